/*
 * Takes a full-screen ad unit from load request to finished show, driven by the unit's Status.
 * LoadFullScreen filters out needless or impossible requests before the network is asked, and
 * OnFullScreenLoaded marks the unit ready. ShowFullScreenNow refuses a request, shows at once, or
 * starts a routine that delays or waits for a load; a show that reaches the network ends through a
 * close, a failure or the watchdog, which meet in TriggerClosedEvent. Network notices are moved to
 * the main thread before they touch the unit, and Status, IsClosing, IsWaitingLoadToShow and
 * ShowSerial keep overlapping requests and notices apart.
 */
using System.Collections;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

// The load/show machine of open ads, interstitials and rewarded ads; AdFormat holds what differs.
public abstract partial class AbstractNetworkManager
{
    /// <summary>Real seconds, counted while the application is not paused, that a shown ad may go without
    /// a close or a failure before the show is given up as failed. Phones pause the game under an ad.</summary>
    public float ShowTimeOutSec = 15f;

    void LoadFullScreenByName(AdFormat f, string name)
    {
        var unit = (AbstractFullScreenAd?)AdUnitLookup.ByName(f.Units(this), name, u => u.Config);
        if (unit == null)
        {
            DebugError($"{NetworkName}Manager:{f.LoadByNameWord}: No ad unit found with the name '{name}'");
            return;
        }
        LoadFullScreen(f, unit);
    }

    /// <summary>
    /// Starts a load only if every check passes; otherwise it logs and returns, so callers get no
    /// result and must look at the unit's state.
    /// </summary>
    void LoadFullScreen(AdFormat f, AbstractFullScreenAd unit)
    {
        if (!IsStarted)
        {
            var text = $"{NetworkName}Manager:{f.LoadWord}: Unable to load ad '{unit.Name}'. Reason: AdNetwork is not initialized";
            if (f.AlwaysWarnNotStarted) SdkLogger.LogWarning(text);
            else DebugWarning(text);
            return;
        }
        // The pending retry is dropped even if a later check stops this request. The unit may then
        // stay in WaitedToRetryLoad, which is why the status check below accepts that value.
        CancelRetry(unit);
        // IsRemoved is optional: a format without it compares null with true and is never blocked
        // here.
        if (f.IsRemoved?.Invoke() == true)
        {
            SdkLogger.LogWarning($"{NetworkName}Manager:{f.LoadWord}: Remove Ad is actived. Loading ad '{unit.Name}' is not necessary");
            return;
        }
        if (unit.IsReadyToShow)
        {
            DebugLog($"{NetworkName}Manager:{f.LoadWord}: No need to load ad '{unit.Name}'. Reason: Ad has already been loaded previously");
            return;
        }
        // Must run before the status check, or a request that hung in Loading would block every
        // new one.
        CheckHang(f, unit);
        if (unit.Status == AdStatus.Loaded)
        {
            // Loaded but no longer ready: expired, or the network dropped it. Load it again.
            DebugLog($"{NetworkName}Manager:{f.LoadWord}: Ad '{unit.Name}' is no longer ready, loading it again");
            unit.Status = AdStatus.NotLoaded;
            unit.DestroyAd();
        }
        // In effect this refuses a unit that is Loading or Showing, so one unit never has two
        // requests started from here at once.
        if (unit.Status != AdStatus.NotLoaded && unit.Status != AdStatus.WaitedToRetryLoad)
        {
            DebugLog($"{NetworkName}Manager:{f.LoadWord}: Unable to load ad '{unit.Name}'. Reason: Ad status is {unit.Status}");
            return;
        }
        StartNetworkLoad(f, unit);
    }

    void OnFullScreenLoaded(AdFormat f, AbstractFullScreenAd? unit, long networkMs)
    {
        if (unit == null) return;
        DebugLog($"{NetworkName}Manager: {f.Noun} '{unit.Name}{f.LoadedLog}");
        MainThreadExecutor.Execute(() =>
        {
            if (IsLateForShow(f, unit, "load")) return;
            unit.Status = AdStatus.Loaded;
            unit.SetExpiredTime();
            unit.LoadedRetryAttempts = 0;
            // LoadTime measures from RequestTime, so the hook must run before that field is
            // overwritten. A request made at 10.0 and answered at 12.5 reports 2.5 seconds.
            f.RaiseLoaded(unit.AdData, LoadTime(unit, networkMs));
            unit.RequestTime = DataSdkManager.MinRealtimeFromStart;
        });
    }

    /// <summary>Captures the request and runs it on the next drain, also when called on the main thread.</summary>
    void ShowFullScreen(AdFormat f, string placement, string name, float timeWaitToLoading, float timeDelayShow,
                        Action<AdShowStatus, bool>? done) =>
        MainThreadExecutor.Execute(() => ShowFullScreenNow(f, placement ?? string.Empty, name, timeWaitToLoading, timeDelayShow, done));

    void ShowFullScreenNow(AdFormat f, string placement, string name, float timeWaitToLoading, float timeDelayShow,
                           Action<AdShowStatus, bool>? done)
    {
        // No unit is known yet, so the display hook and the early refusals use data built from the
        // request; later outcomes report the unit's own AdData.
        var request = AdData.ForRequest(placement, f.Type);
        f.RaiseDisplay(request);
        if (!IsStarted) { ExecuteShowDone(f, done, AdShowStatus.SdkNotInit, request, name); return; }
        if (f.IsRemoved?.Invoke() == true) { ExecuteShowDone(f, done, AdShowStatus.RemoveAd, request, name); return; }
        var unit = (AbstractFullScreenAd?)AdUnitLookup.ByName(f.Units(this), name, u => u.Config);
        if (unit == null)
        {
            DebugError($"{NetworkName}Manager:{f.ShowWord}: No ad unit found with the name '{name}'");
            ExecuteShowDone(f, done, AdShowStatus.AdUnitNotExists, request, name);
            return;
        }
        // a show waiting, delayed or on screen keeps its callback: the new request is the one refused
        if (unit.IsWaitingLoadToShow || unit.Status == AdStatus.Showing)
        {
            ExecuteShowDone(f, done, AdShowStatus.AdBusyShowing, unit.AdData, unit.Name);
            return;
        }
        // Set only after the busy check, so a refused request cannot change the placement of the
        // show already under way.
        unit.Placement = placement;
        if (unit is AbstractRewarded r) r.IsCanClaimReward = false;
        if (unit.IsReadyToShow)
        {
            if (timeDelayShow > 0) StartRoutine(CoDelayShow(f, unit, timeDelayShow, done));
            else ShowFullScreenImmediately(f, unit, done);
        }
        else if (timeWaitToLoading > 0) StartRoutine(CoWaitToShow(f, unit, timeWaitToLoading, done));
        else
        {
            // An expired ad is loaded again for the next request.
            if (unit.Status == AdStatus.Loaded) LoadFullScreen(f, unit);
            // The current request fails even if a reload was just started above. Only formats with
            // ReportsNoInternet tell being offline apart from having no ad.
            var status = f.ReportsNoInternet && !SdkUtils.IsNetworkReachable ? AdShowStatus.NoInternet : AdShowStatus.AdNotAvailable;
            ExecuteShowDone(f, done, status, unit.AdData, unit.Name);
        }
    }

    IEnumerator CoDelayShow(AdFormat f, AbstractFullScreenAd unit, float seconds, Action<AdShowStatus, bool>? done)
    {
        // busy through the delay, so a second request is refused instead of taking over this one's callback
        unit.IsWaitingLoadToShow = true;
        try
        {
            yield return new WaitRealSeconds(seconds);
        }
        finally { unit.IsWaitingLoadToShow = false; }
        // There is no yield between clearing the flag and setting Showing, so another main-thread
        // request finds no gap to slip into.
        ShowFullScreenImmediately(f, unit, done);
    }

    /// <summary>A load notice arriving while the unit shows belongs to an earlier request (a stale failure of a load
    /// the hang check restarted): it must not change the status, or the show's close would be ignored.</summary>
    internal bool IsLateForShow(AdFormat f, AbstractAdUnit unit, string what)
    {
        // Banners fail this type pattern and give false, so the shared load-failure path handles
        // them normally.
        if (unit is not AbstractFullScreenAd { Status: AdStatus.Showing }) return false;
        DebugWarning($"{NetworkName}Manager: {f.Noun} '{unit.Name}' {what} notice ignored, the ad is showing");
        return true;
    }

    /// <summary>
    /// Sets up the whole show state before calling the network, because close and failure notices
    /// are ignored unless Status is Showing and IsClosing is false.
    /// </summary>
    void ShowFullScreenImmediately(AdFormat f, AbstractFullScreenAd unit, Action<AdShowStatus, bool>? done)
    {
        unit.Status = AdStatus.Showing;
        unit.ShowingTime = AbstractAdUnit.Now;
        unit.OnAdShowDone = done;
        unit.IsClosing = false;
        if (unit is AbstractRewarded r) r.IsCanClaimReward = false;
        // Identifies this show to its watchdog: one started for show 4 stops once the serial reads
        // 5, instead of timing out the newer show.
        int serial = ++unit.ShowSerial;
        StartRoutine(CoShowWatchdog(f, unit, serial));
        f.NetworkShow!(this, unit);
    }

    /// <summary>A show whose close never arrives would hold the unit and its caller for ever.</summary>
    IEnumerator CoShowWatchdog(AdFormat f, AbstractFullScreenAd unit, int serial)
    {
        float waited = 0;
        while (waited < ShowTimeOutSec)
        {
            yield return null;
            // Checked after each yield, since the show may have ended or been replaced in between.
            // IsClosing also stops the watchdog while a rewarded close waits for its reward.
            if (unit.ShowSerial != serial || unit.Status != AdStatus.Showing || unit.IsClosing) yield break;
            if (!App.IsPaused) waited += Clock.UnscaledDelta;
        }
        SdkLogger.LogWarning($"{NetworkName}Manager:{f.ShowWord}: Ad '{unit.Name}' got no close from the network, giving the show up");
        ShowFailedOnMain(f, unit, "Show ad time out");
    }

    /// <summary>Reports a show request that never reached the network.</summary>
    void ExecuteShowDone(AdFormat f, Action<AdShowStatus, bool>? done, AdShowStatus status, AdData data, string name)
    {
        string log = $"{NetworkName}Manager:{f.ShowWord}: Ad '{name}' show execution completed. Status: {status}";
        if (f.DoneLogFirst) DebugLog(log);
        // The finally block raises the completed hook even if the caller's callback throws.
        try
        {
            done?.Invoke(status, false);
        }
        finally
        {
            f.RaiseCompleted(data, status, false);
            if (!f.DoneLogFirst) DebugLog(log);
        }
    }

    /// <summary>
    /// Waits 1.5 seconds first, then polls every 0.2 seconds while the unit is Loading. A budget of
    /// 0.5 goes 0.3, 0.1, -0.1, so three polls make about 2.1 seconds in all. A load that fails
    /// leaves Loading and ends the polling early, but is still reported as LoadTimeOut.
    /// </summary>
    IEnumerator CoWaitToShow(AdFormat f, AbstractFullScreenAd unit, float timeWaitToLoading, Action<AdShowStatus, bool>? done)
    {
        unit.IsWaitingLoadToShow = true;
        LoadFullScreen(f, unit);
        yield return new WaitSeconds(1.5f);
        float budget = timeWaitToLoading;
        while (budget >= 0 && !unit.IsReadyToShow && unit.Status == AdStatus.Loading)
        {
            yield return new WaitRealSeconds(0.2f);
            budget -= 0.2f;
        }
        // Rewarded units drop the busy flag before the callback runs; the other formats keep it
        // until the finally block.
        if (f.IsRewarded) unit.IsWaitingLoadToShow = false;
        try
        {
            if (unit.IsReadyToShow) ShowFullScreenImmediately(f, unit, done);
            else ExecuteShowDone(f, done, AdShowStatus.LoadTimeOut, unit.AdData, unit.Name);
        }
        finally { unit.IsWaitingLoadToShow = false; }
    }

    void OnFullScreenClosed(AdFormat f, AbstractFullScreenAd? unit)
    {
        if (unit == null) return;
        DebugLog($"{NetworkName}Manager: {f.Noun} '{unit.Name}{f.ClosedLog}");
        MainThreadExecutor.Execute(() =>
        {
            if (!IsShowInProgress(f, unit, "close")) return;
            // Status stays Showing until the show is finished, so this flag is what refuses a
            // second close or a failure in the meantime.
            unit.IsClosing = true;
            if (f.IsRewarded) StartRoutine(CoWaitToRewardEarnedCallback(f, (AbstractRewarded)unit));
            else FinishClosed(f, unit);
        });
    }

    /// <summary>Close and failure notices count only for the show in progress, so a late one cannot report twice.</summary>
    bool IsShowInProgress(AdFormat f, AbstractFullScreenAd unit, string what)
    {
        if (unit.Status == AdStatus.Showing && !unit.IsClosing) return true;
        DebugWarning($"{NetworkName}Manager: {f.Noun} '{unit.Name}' {what} ignored, no show in progress");
        return false;
    }

    /// <summary>
    /// Gives a reward notice that comes after the close time to set IsCanClaimReward: ten polls of
    /// 0.05 seconds at most, none if it is already set. The 1e-4 limit keeps a float remainder from
    /// adding an eleventh.
    /// </summary>
    IEnumerator CoWaitToRewardEarnedCallback(AdFormat f, AbstractRewarded unit)
    {
        float budget = 0.5f;
        while (!unit.IsCanClaimReward && budget > 1e-4f)
        {
            yield return new WaitRealSeconds(0.05f);
            budget -= 0.05f;
        }
        FinishClosed(f, unit);
    }

    /// <summary>
    /// The order matters: closed hook, caller's callback with completed hook and reset, then
    /// reload, since LoadFullScreen refuses a unit that is still Showing.
    /// </summary>
    void FinishClosed(AdFormat f, AbstractFullScreenAd unit)
    {
        f.RaiseClosed(unit.AdData);
        TriggerClosedEvent(f, unit, AdShowStatus.ShowOk);
        if (unit.Config.IsReloadAfterShow) LoadFullScreen(f, unit);
    }

    void OnFullScreenShowFailed(AdFormat f, AbstractFullScreenAd? unit, string error)
    {
        if (unit == null) return;
        DebugWarning($"{NetworkName}Manager: {f.Noun} '{unit.Name}' failed to open full screen content with error: {error}");
        MainThreadExecutor.Execute(() =>
        {
            if (IsShowInProgress(f, unit, "show failure")) ShowFailedOnMain(f, unit, error);
        });
    }

    /// <summary>
    /// Shared by the network's failure notice and the watchdog. It does not check the state itself,
    /// so callers must have made sure the show is still in progress.
    /// </summary>
    void ShowFailedOnMain(AdFormat f, AbstractFullScreenAd unit, string error)
    {
        f.RaiseDisplayFailed?.Invoke(unit.AdData, error);
        TriggerClosedEvent(f, unit, AdShowStatus.ShowFailed);
        if (unit.Config.IsReloadAfterShow) LoadFullScreen(f, unit);
    }

    /// <summary>Ends a show that reached the network: the caller's callback once, the completed hook, a reset.</summary>
    void TriggerClosedEvent(AdFormat f, AbstractFullScreenAd unit, AdShowStatus status)
    {
        // The callback is taken off the unit before it is invoked, so nothing it triggers can
        // invoke it a second time.
        var done = unit.OnAdShowDone;
        unit.OnAdShowDone = null;
        // Read before the reset and independent of status, so a failed show can still report an
        // earned reward.
        bool earned = unit is AbstractRewarded r && r.IsCanClaimReward;
        try
        {
            done?.Invoke(status, earned);
        }
        finally
        {
            // The format decides whether the completed hook sees the unit before or after its
            // reset. In the other branch, the inner finally resets the unit even if the hook
            // throws.
            if (f.ResetBeforeCompletedHook)
            {
                unit.Reset();
                f.RaiseCompleted(unit.AdData, status, earned);
            }
            else
            {
                try { f.RaiseCompleted(unit.AdData, status, earned); }
                finally { unit.Reset(); }
            }
        }
    }

    /// <summary>
    /// Loads the units marked for preload one after another, giving each up to about 5 seconds to
    /// become ready before the next starts. The wait looks only at readiness, so a failed load uses
    /// up its full time, and a slow one may still finish later.
    /// </summary>
    IEnumerator PreloadFullScreen(AdFormat f)
    {
        DebugLog(NetworkName + f.PreloadLog);
        foreach (AbstractFullScreenAd unit in f.Units(this))
        {
            if (!unit.Config.IsPreload) continue;
            LoadFullScreen(f, unit);
            float budget = 5f;
            while (budget > 1e-4f && !unit.IsReadyToShow)
            {
                yield return new WaitSeconds(0.1f);
                budget -= 0.1f;
            }
        }
    }

    bool IsFullScreenReady(AdFormat f, string name)
    {
        var unit = AdUnitLookup.ByName(f.Units(this), name, u => u.Config);
        if (unit != null) return unit.IsReadyToShow;
        DebugError($"{NetworkName}Manager:{f.ReadyWord}: No ad unit found with the name '{name}'");
        return false;
    }
}
