using Quenvo.Data;

namespace Quenvo;

public abstract class AbstractRewarded : AbstractFullScreenAd
{
    // Written by the network's reward notice on its own thread, read by the close wait on the main thread.
    volatile bool isCanClaimReward;

    protected AbstractRewarded(AdUnitConfig config) : base(config) => Reset();

    public bool IsCanClaimReward
    {
        get => isCanClaimReward;
        set => isCanClaimReward = value;
    }

    public override void Reset()
    {
        IsCanClaimReward = false;
        AdSourceName = string.Empty;
        base.Reset();
    }
}
