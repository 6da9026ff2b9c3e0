/*
 * Runs banners and medium rectangles through one shared set of methods, with a flag choosing which
 * list a name is looked up in. A show sets IsShowing and either displays the view or starts a
 * load; when the load is reported, OnBannerLoaded reads IsShowing again and shows or hides the
 * view to match. Dismiss hides the showing views and remembers them in a list of its kind, and
 * Restore shows them again without display events. Adapter notices may arrive on any thread, and
 * OnBannerLoaded and OnBannerClosed queue their work for the main thread.
 */
using System.Collections;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

// Banners and medium rectangles: a show records that the game wants the view, the view follows each load.
public abstract partial class AbstractNetworkManager
{
    AbstractBanner? FindBanner(string? name, bool isMrec) => isMrec ? GetMRecByName(name) : GetBannerByName(name);

    public void LoadBanner(string name) => LoadBannerMRec(name, false);
    public void LoadMRec(string name) => LoadBannerMRec(name, true);

    public void LoadBannerMRec(string name, bool isMrec)
    {
        var unit = FindBanner(name, isMrec);
        if (unit == null) DebugError($"{NetworkName}Manager:LoadBanner: No ad unit found with the name '{name}'");
        else LoadBanner(unit);
    }

    /// <summary>
    /// Starts a load unless the network is not started, banners are removed or a load is already
    /// running. It returns nothing: the outcome arrives later through OnBannerLoaded or
    /// OnBannerLoadFailed.
    /// </summary>
    public void LoadBanner(AbstractBanner unit)
    {
        var f = AdFormats.Banner;
        if (!IsStarted)
        {
            DebugWarning($"{NetworkName}Manager:LoadBanner: Unable to load ad '{unit.Name}'. Reason: AdNetwork is not initialized");
            return;
        }
        // Comes before the removal check, so a waiting retry is dropped even when no new load
        // follows.
        CancelRetry(unit);
        if (AdFormatSwitches.IsRemoveBanner)
        {
            SdkLogger.LogWarning($"{NetworkName}Manager:LoadBanner: Remove Ad is actived. Loading ad '{unit.Name}' is not necessary");
            return;
        }
        // Must precede the Loading test, which then judges the status this check leaves behind.
        CheckHang(f, unit);
        if (unit.LoadStatus == AdStatus.Loading)
        {
            DebugLog($"{NetworkName}Manager:LoadBanner: Unable to load ad '{unit.Name}'. Reason: Ad status is {unit.LoadStatus}");
            return;
        }
        StartNetworkLoad(f, unit);
    }

    public void ShowBanner(string placement, string name) => ShowBannerMRec(placement, name, false);
    public void ShowMRec(string placement, string name) => ShowBannerMRec(placement, name, true);

    public void ShowBannerMRec(string placement, string name, bool isMrec) =>
        ShowBannerMRec(placement, FindBanner(name, isMrec), name, false);

    public void ShowBanner(string placement, AbstractBanner? unit, string? name) => ShowBannerMRec(placement, unit, name, false);

    /// <summary>The show step; a restore raises no display hooks and keeps the unit's placement.</summary>
    public void ShowBannerMRec(string placement, AbstractBanner? unit, string? name, bool isShowFromRestore)
    {
        // Stands in for the unit's own data when the name is unknown. It carries the Banner type
        // for medium rectangles too.
        var request = AdData.ForRequest(placement, AdUnitType.Banner);
        // Raised before the unit is checked, so a show of an unknown name still reports a display
        // request, followed by AdUnitNotExists.
        if (!isShowFromRestore) AdsManagerCallbacks.Banner.OnDisplayEvent?.Invoke(request);
        if (unit == null)
        {
            DebugError($"{NetworkName}Manager:ShowBannerMRec: No ad unit found with the name '{name}'");
            BannerShowDone(AdShowStatus.AdUnitNotExists, request, name, isShowFromRestore);
            return;
        }
        // Restore passes an empty placement, which would wipe the one the game gave.
        if (!isShowFromRestore) unit.Placement = placement ?? string.Empty;
        if (AdFormatSwitches.IsRemoveBanner)
        {
            // Leaves before IsShowing is set, so a removed banner is not recorded as wanted.
            BannerShowDone(AdShowStatus.RemoveAd, unit.AdData, unit.Name, isShowFromRestore);
            return;
        }
        // Medium rectangles have no cover. The call comes before the ready test, so it is made
        // even when the view still has to load.
        if (!unit.IsMRec) BannerCover.Show(unit.Config.Size, unit.Config.Position);
        // Records the wish before readiness is known; without it OnBannerLoaded would hide the
        // view once it arrives.
        unit.IsShowing = true;
        // A show that has to load ends here without the completed event; the view appears when its
        // load is reported.
        if (!unit.IsReadyToShow)
        {
            LoadBanner(unit);
            return;
        }
        ShowNetworkBanner(unit);
        BannerShowDone(AdShowStatus.ShowOk, unit.AdData, unit.Name, isShowFromRestore);
    }

    void BannerShowDone(AdShowStatus status, AdData data, string? name, bool isShowFromRestore)
    {
        DebugLog($"{NetworkName}Manager:ShowBannerMRec: Ad '{name}' show execution completed. Status: {status}");
        // Restores are silent, so the game gets no completion for a show it did not request.
        if (!isShowFromRestore) AdsManagerCallbacks.Banner.OnDisplayCompletedEvent?.Invoke(data, status);
    }

    public void HideBanner(string name) => HideBannerMRec(name, false);
    public void HideMRec(string name) => HideBannerMRec(name, true);
    public void HideBannerMRec(string name, bool isMrec) => HideBannerMRec(FindBanner(name, isMrec), name);

    /// <summary>Hides the view; the loaded view and its load state stay.</summary>
    public void HideBannerMRec(AbstractBanner? unit, string? name)
    {
        if (unit == null)
        {
            DebugError($"{NetworkName}Manager:HideBannerMRec: No ad unit found with the name '{name}'");
            return;
        }
        if (!unit.IsMRec) BannerCover.Hide();
        // Also settles a load still under way: its fill will find false and keep the view hidden.
        unit.IsShowing = false;
        HideNetworkBanner(unit);
        DebugLog($"{NetworkName}Manager:HideBannerMRec: Ad '{unit.Name}' hide");
    }

    /// <summary>
    /// Goes through every banner, showing or not, so loads in progress also end up hidden.
    /// </summary>
    public void HideAllBanner()
    {
        foreach (var u in _bannerAdList) HideBannerMRec(u, u.Name);
    }

    public void HideAllMrec()
    {
        foreach (var u in _mrecAdList) HideBannerMRec(u, u.Name);
    }

    // ---- dismiss and restore, three independent kinds ----

    public void DismissBannerMRecs() => Dismiss(_dismissBannerList, "DismissBannerMRecs");
    public void RestoreBannerMRecs() => Restore(_dismissBannerList, "RestoreBannerMRecs");
    public void DismissOpenBannerMRecs() => Dismiss(_dismissOpenBannerList, "DismissOpenBannerMRecs");
    public void RestoreOpenBannerMRecs() => Restore(_dismissOpenBannerList, "RestoreOpenBannerMRecs");
    public void DismissInternetBannerMRecs() => Dismiss(_dismissNoInternetBannerList, "DismissInternetBannerMRecs");
    public void RestoreInternetBannerMRecs() => Restore(_dismissNoInternetBannerList, "RestoreInternetBannerMRecs");

    /// <summary>
    /// The kinds do not share views: one already hidden by the first kind is no longer showing, so
    /// a second kind does not record it. After an open dismiss and then an internet dismiss, the
    /// internet restore brings back nothing and the open restore brings back the view.
    /// </summary>
    void Dismiss(List<AbstractBanner> kept, string word)
    {
        DebugLog($"{NetworkName}Manager:{word}: Dissmiss all Banner and MRec ads");
        // Views remembered by an earlier dismiss of this kind stay remembered: nested popups
        // dismiss twice before the first restore, and the views must still come back.
        DismissShowing(_bannerAdList, kept);
        DismissShowing(_mrecAdList, kept);
    }

    void DismissShowing(List<AbstractBanner> units, List<AbstractBanner> kept)
    {
        foreach (var u in units)
        {
            if (!u.IsShowing) continue;
            // A view shown again between two dismisses would otherwise be listed, and later
            // restored, twice.
            if (!kept.Contains(u)) kept.Add(u);
            HideBannerMRec(u, u.Name);
        }
    }

    void Restore(List<AbstractBanner> kept, string word)
    {
        DebugLog($"{NetworkName}Manager:{word}: Restore all Banner and MRec ads");
        if (kept.Count == 0) return;
        // The list is emptied before the shows run, so a dismiss raised meanwhile can add to it
        // without disturbing the loop, and a second restore finds nothing to do.
        var copy = kept.ToArray();
        kept.Clear();
        // The name is needed only for a missing unit, and the placement does not reach the unit on
        // a restore.
        foreach (var u in copy) ShowBannerMRec("", u, null, true);
    }

    // ---- view options ----

    public void UpdateAdViewBanner(string name, AdViewOptions options) => UpdateAdViewBannerMRec(name, false, options);
    public void UpdateAdViewMRec(string name, AdViewOptions options) => UpdateAdViewBannerMRec(name, true, options);

    public void UpdateAdViewBannerMRec(string name, bool isMrec, AdViewOptions options)
    {
        var unit = FindBanner(name, isMrec);
        if (unit == null) DebugError($"{NetworkName}Manager:UpdateAdViewBannerMRec: No ad unit found with the name '{name}'");
        else unit.UpdateAdView(options);
    }

    public void ResetAdViewBanner(string name) => ResetAdViewBannerMRec(name, false);
    public void ResetAdViewMRec(string name) => ResetAdViewBannerMRec(name, true);

    public void ResetAdViewBannerMRec(string name, bool isMrec)
    {
        var unit = FindBanner(name, isMrec);
        if (unit == null) DebugError($"{NetworkName}Manager:ResetAdViewBanner: No ad unit found with the name '{name}'");
        else unit.ResetAdView();
    }

    /// <summary>
    /// Loads the preload units one after another, medium rectangles first, waiting up to 5 seconds
    /// for each. Running out of time does not cancel the load; the next unit simply starts.
    /// </summary>
    public IEnumerator PreloadBannerMRecs()
    {
        DebugLog(NetworkName + AdFormats.Banner.PreloadLog);
        // Copied into an array because the coroutine pauses between units and the lists could
        // change meanwhile.
        foreach (var unit in _mrecAdList.Concat(_bannerAdList).ToArray())
        {
            if (!unit.Config.IsPreload) continue;
            LoadBanner(unit);
            float budget = 5f;
            // 25 waits of 0.2 use up the 5 seconds. The small threshold keeps a rounding remainder
            // just above zero from adding one more wait.
            while (budget > 1e-4f && !unit.IsReadyToShow)
            {
                yield return new WaitSeconds(0.2f);
                budget -= 0.2f;
            }
        }
    }

    // ---- notices from the concrete adapter; any thread ----

    public void OnBannerLoaded(AbstractBanner? unit, long networkMs)
    {
        if (unit == null) return;
        DebugLog($"{NetworkName}Manager: Banner '{unit.Name}' loaded an ad");
        // IsShowing and IsNewAdViewRequired are read when the queued action runs, so a hide or
        // option change made after the notice still counts.
        MainThreadExecutor.Execute(() =>
        {
            AdsManagerCallbacks.Banner.OnLoadedEvent?.Invoke(unit.AdData, LoadTime(unit, networkMs));
            unit.LoadedRetryAttempts = 0;
            unit.RequestTime = DataSdkManager.MinRealtimeFromStart;
            if (unit.IsNewAdViewRequired)
            {
                // the options changed while loading: make the view anew with them
                unit.LoadStatus = AdStatus.NotLoaded;
                // LoadBanner turns away a unit that is still Loading, so the status has to be
                // reset before this call.
                LoadBanner(unit);
                return;
            }
            unit.LoadStatus = AdStatus.Loaded;
            // Applies the latest show or hide request, on a first load and on later fills alike.
            if (unit.IsShowing) ShowNetworkBanner(unit);
            else HideNetworkBanner(unit);
        });
    }

    /// <summary>
    /// Banners add nothing of their own to a failure; the handler shared by the formats does the
    /// work, given the banner format.
    /// </summary>
    public void OnBannerLoadFailed(AbstractBanner? unit, long networkMs, string error) =>
        OnLoadFailed(AdFormats.Banner, unit, networkMs, error);

    public void OnBannerPaid(AbstractBanner? unit, AdPaid paid) => OnPaid(AdFormats.Banner, unit, paid);
    public void OnBannerImpressionRecorded(AbstractBanner? unit) => OnImpression(AdFormats.Banner, unit);
    public void OnBannerClicked(AbstractBanner? unit) => OnClicked(AdFormats.Banner, unit);
    /// <summary>The view was expanded.</summary>
    public void OnBannerOpened(AbstractBanner? unit) => OnOpened(AdFormats.Banner, unit);

    /// <summary>The expanded view collapsed.</summary>
    public void OnBannerClosed(AbstractBanner? unit)
    {
        if (unit == null) return;
        DebugLog($"{NetworkName}Manager: Banner '{unit.Name}' content closed");
        // Only raises the event: collapsing leaves IsShowing and the load state alone, as the view
        // itself stays in place.
        MainThreadExecutor.Execute(() => AdsManagerCallbacks.Banner.OnClosedEvent?.Invoke(unit.AdData));
    }
}
