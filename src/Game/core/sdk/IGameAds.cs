namespace Lumo.Game;

/// <summary>The ad calls of the game's core pieces; the ads facade arrives later, until then nothing shows.</summary>
public interface IGameAds
{
    /// <summary>Height in pixels of the adaptive bottom banner, safe area included.</summary>
    float GetBottomBannerHeightInPx();

    /// <summary>Banners are switched off by remote configuration.</summary>
    bool IsRemoveBanner { get; }
}
