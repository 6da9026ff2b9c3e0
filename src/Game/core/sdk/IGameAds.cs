using Quenvo.Data;

namespace Lumo.Game.Core;

/// <summary>The ad calls of the game's core pieces and menus: banner facts, banners, medium rectangles and rewarded ads.</summary>
public interface IGameAds
{
    /// <summary>Height in pixels of the adaptive bottom banner, safe area included.</summary>
    float GetBottomBannerHeightInPx();

    /// <summary>Banners are switched off by remote configuration.</summary>
    bool IsRemoveBanner { get; }

    void ShowBanner(string placement);
    void HideAllBanner();
    void ShowMRec(string placement, string adName);
    void HideMRec(string adName);
    void DismissBannerMRecs();
    void RestoreBannerMRecs();
    void ShowRewarded(string placement, Action<AdShowStatus, bool> onDone, bool isUseInterstitialBackup);
}
