namespace Lumo.Game;

/// <summary>No ad network: no banner takes room.</summary>
public sealed class NoAds : IGameAds
{
    public float GetBottomBannerHeightInPx() => 0f;

    public bool IsRemoveBanner => false;
}
