using Quenvo.Data;

namespace Quenvo;

/// <summary>Never created: the inactive adapter builds no units. It never holds an ad.</summary>
public sealed class AdmobNativeAd(AdUnitConfig config) : AbstractNativeAd(config)
{
    public override bool IsReadyToShow => false;

    public override void DestroyAd() { }
}
