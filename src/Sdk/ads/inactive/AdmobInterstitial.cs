using Quenvo.Data;

namespace Quenvo;

/// <summary>Never created: the inactive adapter builds no units.</summary>
public sealed class AdmobInterstitial(AdUnitConfig config) : AbstractInterstitial(config)
{
    public override bool IsReadyToShow => true;

    public override void DestroyAd() { }
}
