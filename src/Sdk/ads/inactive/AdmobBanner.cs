using Quenvo.Data;

namespace Quenvo;

/// <summary>Never created: the inactive adapter builds no units.</summary>
public sealed class AdmobBanner(AdUnitConfig config) : AbstractBanner(config)
{
    public override bool IsReadyToShow => true;

    public override void DestroyAd() { }

    public override void SetAutoRefresh(bool isActive) { }
}
