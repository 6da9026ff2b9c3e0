using Quenvo;
using Quenvo.Data;

namespace Lumo.Game.Core;

/// <summary>Banner facts from the SDK's ads facade.</summary>
public sealed class SdkAds : IGameAds
{
    public float GetBottomBannerHeightInPx() =>
        AdsManager.GetBannerHeightInPx(AdUnitSize.Adaptive, AdUnitPosition.Bottom, false);

    public bool IsRemoveBanner => DataSdkManager.IsRemoveBanner;
}
