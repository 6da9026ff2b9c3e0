using Quenvo;

namespace Lumo.Game;

/// <summary>Banner facts from the SDK. The ads facade that measures the adaptive banner comes later; until it is wired
/// here no banner takes room.</summary>
public sealed class SdkAds : IGameAds
{
    public float GetBottomBannerHeightInPx() => 0f;

    public bool IsRemoveBanner => DataSdkManager.IsRemoveBanner;
}
