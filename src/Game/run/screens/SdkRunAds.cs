/*
 * Forwards each IRunAds call to the static AdsManager, so the screens depend on an interface that
 * another implementation can fill.
 */
using Quenvo;
using Quenvo.Data;

namespace Lumo.Game.Run;

/// <summary>The run screens' ads through the SDK's facade.</summary>
public sealed class SdkRunAds : IRunAds
{
    public void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup) =>
        AdsManager.ShowRewarded(placement, onDone, isUseInterstitialBackup);

    /// <summary>
    /// Takes no callback, unlike ShowRewarded, so a caller cannot wait on the ad's result through
    /// this method.
    /// </summary>
    public void ShowInterstitial(string placement) => AdsManager.ShowInterstitial(placement, null, 0f, null);

    public void ShowMRec(string placement, string adName) => AdsManager.ShowMRec(placement, adName);

    public void HideAllBanner() => AdsManager.HideAllBanner();

    public void HideAllMrec() => AdsManager.HideAllMrec();
}
