using Quenvo.Data;

namespace Quenvo;

/// <summary>Never created: the inactive adapter builds no units.</summary>
public sealed class AdmobOpenAd(AdUnitConfig config) : AbstractOpenAd(config)
{
    public override bool IsReadyToShow => true;

    public override void DestroyAd() { }
}
