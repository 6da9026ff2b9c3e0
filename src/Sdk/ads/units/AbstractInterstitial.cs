/*
 * Base for interstitial units; construction calls DestroyAd before a subclass's constructor body
 * runs.
 */
using Quenvo.Data;

namespace Quenvo;

public abstract class AbstractInterstitial : AbstractFullScreenAd
{
    protected AbstractInterstitial(AdUnitConfig config) : base(config) => DestroyAd();
}
