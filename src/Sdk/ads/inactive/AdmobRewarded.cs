using Quenvo.Data;

namespace Quenvo;

/// <summary>Never created: the inactive adapter builds no units.</summary>
public sealed class AdmobRewarded(AdUnitConfig config) : AbstractRewarded(config)
{
    public override bool IsReadyToShow => true;

    public override void DestroyAd() { }
}
