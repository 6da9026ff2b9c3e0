using Quenvo.Data;

namespace Lumo.Game.Menu;

/// <summary>The ad calls of the menus, behind a seam so tests can script a rewarded ad's answer.</summary>
public interface IMenuAds
{
    void ShowBanner(string placement);
    void HideAllBanner();
    void ShowMRec(string placement, string adName);
    void HideMRec(string adName);
    void DismissBannerMRecs();
    void RestoreBannerMRecs();
    void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup);
}
