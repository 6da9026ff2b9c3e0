/*
 * Decides whether an interstitial may show and passes allowed requests to the interstitial
 * adapter. ShowInterstitial runs the gate, raises the start callback, requests the show and then
 * resets the step count. The gate reads time stamps that the display bookkeeping writes when
 * interstitials are displayed and rewards earned, plus the step count and level kept in user data.
 * ShowInterstitialImmediately bypasses all of this and also serves as the backup for rewarded ads.
 */
using System.Globalization;
using System.Text;
using Quenvo.Data;

namespace Quenvo;

// The interstitial: its gate of remote switches, spacing, step and level, and its show calls.
public sealed partial class AdsManager
{
    /// <summary>
    /// With no waiting time, the start callback comes only if an ad is ready at the call.
    /// </summary>
    public static void ShowInterstitial(string placement, Action? onStart, float timeDelayShow, Action<AdShowStatus>? onDone) =>
        ShowInterstitial(placement, string.Empty, 0f, onStart, timeDelayShow, onDone);

    public static void ShowInterstitial(string placement, float timeWaitToLoading, Action? onStart, float timeDelayShow,
                                        Action<AdShowStatus>? onDone) =>
        ShowInterstitial(placement, string.Empty, timeWaitToLoading, onStart, timeDelayShow, onDone);

    /// <summary>Shows an interstitial when the gate lets it: the start callback comes when an ad is ready or will be
    /// waited for, the done callback exactly once with the outcome.</summary>
    public static void ShowInterstitial(string placement, string adName, float timeWaitToLoading, Action? onStart,
                                        float timeDelayShow, Action<AdShowStatus>? onDone)
    {
        var done = ShowCallbacks.Once(onDone, "ShowInterstitial");
        // A missing adapter also fails the gate, so it is answered with NotPassRequire here but
        // with NoMediation in ShowInterstitialImmediately.
        if (!IsCanShowInterstitial(placement, out var reasons))
        {
            DebugLog("AdsManager:ShowInterstitial: Not eligible to show interstitial: " + reasons);
            done?.Invoke(AdShowStatus.NotPassRequire);
            return;
        }
        // The null-forgiving marks rest on the gate, which returns true only when the instance and
        // its adapter exist.
        var network = Instance!._intersNetwork!;
        bool ready = network.IsInterstitialReadyToShow(adName ?? string.Empty);
        // With no ad ready and no wait allowed, the start callback is skipped, yet the show is
        // still requested so that the adapter reports the outcome.
        if (timeWaitToLoading > 0 || ready)
        {
            onStart?.Invoke();
            // The delay applies only to an ad that is ready now; one that must still load shows
            // without it.
            if (!ready) timeDelayShow = 0;
        }
        network.ShowInterstitial(placement, adName ?? string.Empty, timeWaitToLoading, timeDelayShow, done);
        // The count restarts after the request, whatever its outcome. It is compared again because
        // the callbacks run before this point and may have changed it.
        if (DataSdkManager.UserData.StepInterstitial >= RemoteConfigManager.GetLong(RemoteKeys.IntersStep, 0))
            DataSdkManager.UserData.StepInterstitial = 0;
    }

    /// <summary>The interstitial gate: every condition is tested and each failing one adds its reason.</summary>
    public static bool IsCanShowInterstitial(string placement, out string reasons)
    {
        var m = Instance;
        // Without an adapter the gate stops here, and this is the sole reason given.
        if (m?._intersNetwork == null)
        {
            reasons = "[NoMediation]";
            return false;
        }
        // The switch is looked up per placement and counts as on when the key has no value.
        bool active = RemoteConfigManager.GetBoolean(RemoteKeys.InterActivePrefix + placement, true);
        long step = RemoteConfigManager.GetLong(RemoteKeys.IntersStep, 0);
        long level = RemoteConfigManager.GetLong(RemoteKeys.IntersPlayerLevelToShow, 0);
        long interval = RemoteConfigManager.GetLong(RemoteKeys.IntersTimeInterval);
        long reduce = RemoteConfigManager.GetLong(RemoteKeys.IntersTimeReduceReward);
        long play = RemoteConfigManager.GetLong(RemoteKeys.IntersTimePlayToShow);
        // In the first open the longer of the two play times applies: 30 and 60 give 60.
        if (DataSdkManager.IsFirstOpen) play = Math.Max(play, RemoteConfigManager.GetLong(RemoteKeys.IntersTimeFirstOpenToShow));

        // Read once, so all time conditions judge the same moment.
        float now = Now;
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        if (!active) text.Append(inv, $"[Active: {active}] ");
        float sinceReward = now - m._lastRewardDisplayedTime;
        if (sinceReward < reduce) text.Append(inv, $"[Reward: {sinceReward}] ");
        // With an interval of 30, a display at 100 and now at 120, 20 is less than 30 and blocks;
        // exactly 30 passes.
        float sinceInters = now - m._lastIntersDisplayedTime;
        if (sinceInters < interval) text.Append(inv, $"[Interval: {sinceInters}] ");
        if (now < play) text.Append(inv, $"[TimePlay: {now}] ");
        int storedStep = DataSdkManager.UserData.StepInterstitial;
        if (storedStep < step) text.Append(inv, $"[Step: {storedStep}] ");
        int storedLevel = DataSdkManager.UserData.PlayerLevel;
        if (storedLevel < level) text.Append(inv, $"[PlayerLevel: {storedLevel} <  {level}] ");
        reasons = text.ToString();
        // Empty text is the pass signal, so a new condition must append something to block.
        return reasons.Length == 0;
    }

    /// <summary>No gate, no wait, no delay.</summary>
    public static void ShowInterstitialImmediately(string placement, string adName, Action<AdShowStatus>? onDone)
    {
        var done = ShowCallbacks.Once(onDone, "ShowInterstitialImmediately");
        var network = Instance?._intersNetwork;
        if (network == null)
        {
            done?.Invoke(AdShowStatus.NoMediation);
            return;
        }
        network.ShowInterstitial(placement, adName ?? string.Empty, 0f, 0f, done);
    }

    /// <summary>
    /// Moves the stored count towards the remote step threshold that the gate checks.
    /// </summary>
    public static void IncreaseStepInterstitial(int step) => DataSdkManager.UserData.StepInterstitial += step;

    public static void LoadInterstitial(string adName) => Instance?._intersNetwork?.LoadInterstitial(adName ?? string.Empty);

    public static AbstractInterstitial? GetInterstitialByName(string adName) =>
        Instance?._intersNetwork?.GetInterstitialByName(adName);
}
