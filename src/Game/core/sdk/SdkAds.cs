/*
 * Forwards each ad call to the static AdsManager and reads the banner switch from DataSdkManager.
 * It holds no state of its own, so instances are interchangeable and GameSdk.Reset can replace one
 * with a new one.
 */
using Quenvo;
using Quenvo.Data;

namespace Lumo.Game.Core;

/// <summary>The game's ad calls through the SDK's ads facade.</summary>
public sealed class SdkAds : IGameAds
{
    public float GetBottomBannerHeightInPx() =>
        AdsManager.GetBannerHeightInPx(AdUnitSize.Adaptive, AdUnitPosition.Bottom, false);

    public bool IsRemoveBanner => DataSdkManager.IsRemoveBanner;

    public void ShowBanner(string placement) => AdsManager.ShowBanner(placement);
    public void HideAllBanner() => AdsManager.HideAllBanner();
    public void ShowMRec(string placement, string adName) => AdsManager.ShowMRec(placement, adName);
    public void HideMRec(string adName) => AdsManager.HideMRec(adName);
    public void DismissBannerMRecs() => AdsManager.DismissBannerMRecs();
    public void RestoreBannerMRecs() => AdsManager.RestoreBannerMRecs();

    /// <summary>
    /// The callback is handed on unwrapped, so the caller's onDone receives the SDK's status and
    /// flag directly.
    /// </summary>
    public void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup) =>
        AdsManager.ShowRewarded(placement, onDone, isUseInterstitialBackup);
}
