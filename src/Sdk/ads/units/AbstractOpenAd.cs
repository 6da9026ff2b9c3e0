/*
 * Gives open-ad units 14400 s (four hours) before expiry instead of one.
 */
using Quenvo.Data;

namespace Quenvo;

public abstract class AbstractOpenAd : AbstractFullScreenAd
{
    protected AbstractOpenAd(AdUnitConfig config) : base(config) => DestroyAd();

    public override float TimeExpiredSec => 14400f;
}
