namespace Lumo.Game.Core;

/// <summary>The banner facts the game's core pieces need.</summary>
public interface IGameAds
{
    /// <summary>Height in pixels of the adaptive bottom banner, safe area included.</summary>
    float GetBottomBannerHeightInPx();

    /// <summary>Banners are switched off by remote configuration.</summary>
    bool IsRemoveBanner { get; }
}
