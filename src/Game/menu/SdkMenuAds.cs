/*
 * Passes each menu ad request straight to the static AdsManager and holds no state, so one
 * instance can replace another at any time.
 */
using Quenvo;
using Quenvo.Data;

namespace Lumo.Game.Menu;

/// <summary>The menus' ad calls through the SDK's ads facade.</summary>
public sealed class SdkMenuAds : IMenuAds
{
    public void ShowBanner(string placement) => AdsManager.ShowBanner(placement);
    public void HideAllBanner() => AdsManager.HideAllBanner();
    public void ShowMRec(string placement, string adName) => AdsManager.ShowMRec(placement, adName);
    public void HideMRec(string adName) => AdsManager.HideMRec(adName);
    public void DismissBannerMRecs() => AdsManager.DismissBannerMRecs();
    public void RestoreBannerMRecs() => AdsManager.RestoreBannerMRecs();

    /// <summary>
    /// The callback is handed on unwrapped, so when it runs and what it receives is up to
    /// AdsManager.
    /// </summary>
    public void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup) =>
        AdsManager.ShowRewarded(placement, onDone, isUseInterstitialBackup);
}
