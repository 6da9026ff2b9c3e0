using Quenvo.Data;

namespace Lumo.Game.Run;

/// <summary>The ad calls of the run screens; the default goes to the SDK's ads facade.</summary>
public interface IRunAds
{
    void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup);
    void ShowInterstitial(string placement);
    void ShowMRec(string placement, string adName);
    void HideAllBanner();
    void HideAllMrec();
}
