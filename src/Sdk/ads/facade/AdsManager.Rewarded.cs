using System.Collections;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

// The rewarded ad with its interstitial backup, the open ad, and the splash ad's choice and preload.
public sealed partial class AdsManager
{
    public static void ShowRewarded(string placement, Action<AdShowStatus, bool>? onDone, bool isUseInterstitialBackup) =>
        ShowRewarded(placement, string.Empty, 0f, onDone, isUseInterstitialBackup);

    public static void ShowRewarded(string placement, string adName, Action<AdShowStatus, bool>? onDone, bool isUseInterstitialBackup) =>
        ShowRewarded(placement, adName, 0f, onDone, isUseInterstitialBackup);

    public static void ShowRewarded(string placement, float timeWaitToLoading, Action<AdShowStatus, bool>? onDone,
                                    bool isUseInterstitialBackup) =>
        ShowRewarded(placement, string.Empty, timeWaitToLoading, onDone, isUseInterstitialBackup);

    /// <summary>Shows a rewarded ad; the done callback gets the status and whether the reward was earned, exactly
    /// once. A reward the network granted is paid (as a shown ad) even when the show then failed or never closed.
    /// When no rewarded ad could be shown and the backup is asked for, an interstitial is shown at once
    /// instead and earns the reward when it shows.</summary>
    public static void ShowRewarded(string placement, string adName, float timeWaitToLoading,
                                    Action<AdShowStatus, bool>? onDone, bool isUseInterstitialBackup)
    {
        var done = ShowCallbacks.Once(onDone, "ShowRewarded");
        var network = Instance?._rewardNetwork;
        if (network == null)
        {
            done?.Invoke(AdShowStatus.NoMediation, false);
            return;
        }
        network.ShowRewarded(placement, adName ?? string.Empty, timeWaitToLoading, (status, earned) =>
        {
            if (earned && status != AdShowStatus.ShowOk)
            {
                // the player watched to the reward; a lost close must not take it away or play a second ad
                SdkLogger.LogWarning("AdsManager:ShowRewarded: the reward was earned but the show ended with " + status + "; it is paid");
                done?.Invoke(AdShowStatus.ShowOk, true);
                return;
            }
            if (isUseInterstitialBackup && IsNoRewardedShown(status))
            {
                ShowInterstitialImmediately(placement, string.Empty, s => done?.Invoke(s, s == AdShowStatus.ShowOk));
                return;
            }
            done?.Invoke(status, earned);
        });
    }

    /// <summary>The statuses that mean no rewarded ad could be shown. A request refused because another one is
    /// busy is not among them: backing it up would play a second ad and grant a second reward for one tap.</summary>
    public static bool IsNoRewardedShown(AdShowStatus status) => status is AdShowStatus.AdNotAvailable
        or AdShowStatus.LoadFailed or AdShowStatus.LoadTimeOut or AdShowStatus.AdExpired or AdShowStatus.ShowFailed
        or AdShowStatus.NoInternet or AdShowStatus.SdkNotInit or AdShowStatus.AdUnitNotInit or AdShowStatus.AdUnitNotExists;

    public static void LoadRewarded(string adName) => Instance?._rewardNetwork?.LoadRewarded(adName ?? string.Empty);

    public static AbstractRewarded? GetRewardedByName(string adName) => Instance?._rewardNetwork?.GetRewardedByName(adName);

    public static void LoadOpenAd(string adName) => Instance?._openAdNetwork?.LoadOpenAd(adName ?? string.Empty);

    public static void ShowOpenAd(string placement, string adName, Action<AdShowStatus>? onDone) =>
        ShowOpenAd(placement, 0f, adName, onDone);

    /// <summary>Shows an open ad; without an open-ad network the callback answers <see cref="AdShowStatus.NoMediation"/>,
    /// so no caller waits for ever.</summary>
    public static void ShowOpenAd(string placement, float timeWaitToLoading, string adName, Action<AdShowStatus>? onDone)
    {
        var done = ShowCallbacks.Once(onDone, "ShowOpenAd");
        var network = Instance?._openAdNetwork;
        if (network == null)
        {
            done?.Invoke(AdShowStatus.NoMediation);
            return;
        }
        network.ShowOpenAd(placement, adName ?? string.Empty, timeWaitToLoading, done);
    }

    public static AbstractOpenAd? GetOpenAdByName(string adName) => Instance?._openAdNetwork?.GetOpenAdByName(adName);

    /// <summary>Whether the game's splash screen shows an ad, and which format and unit.</summary>
    public static bool IsShowSplashAd(out AdUnitType type, out string adName)
    {
        type = AdUnitType.OpenAd;
        adName = string.Empty;
        if (DataSdkManager.UserData.SessionCount < RemoteConfigManager.GetLong(RemoteKeys.SplashShowFromSession)) return false;
        if (RemoteConfigManager.GetLong(RemoteKeys.SplashType) != 0)
        {
            if (DataSdkManager.IsRemoveInters) return false;
            type = AdUnitType.Interstitial;
            adName = DataSdkManager.IaaSettings.SplashIntersName;
            return true;
        }
        if (DataSdkManager.IsRemoveOpenAd) return false;
        adName = DataSdkManager.IaaSettings.SplashOpenAdName;
        return true;
    }

    IEnumerator CoPreloadSplashAd()
    {
        if (!IsShowSplashAd(out var type, out var adName)) yield break;
        double timeout = RemoteConfigManager.GetDouble(RemoteKeys.SplashLoadTimeOut, DataSdkManager.IaaSettings.SplashAdLoadTimeout);
        AbstractFullScreenAd? unit;
        if (type == AdUnitType.Interstitial)
        {
            var inter = _intersNetwork?.GetInterstitialByName(adName);
            if (inter != null) _intersNetwork!.LoadInterstitial(inter);
            unit = inter;
        }
        else
        {
            var open = _openAdNetwork?.GetOpenAdByName(adName);
            if (open != null) _openAdNetwork!.LoadOpenAd(open);
            unit = open;
        }
        if (unit == null) yield break;
        while (!unit.IsReadyToShow && timeout > 0)
        {
            yield return new WaitSeconds(0.05f);
            timeout -= 0.05;
        }
    }
}
