/*
 * Holds native-ad state, with a Reset that unsets status and request stamp before calling
 * DestroyAd.
 */
using Quenvo.Data;

namespace Quenvo;

public abstract class AbstractNativeAd : AbstractAdUnit
{
    protected AbstractNativeAd(AdUnitConfig config) : base(config) => DestroyAd();

    /// <summary>
    /// Reports an empty ad source whatever AdSourceName holds.
    /// </summary>
    public override AdData AdData => new(Placement, Config.AdUnitIdAndroid, Config.Type, string.Empty);

    public void Reset()
    {
        Status = AdStatus.NotLoaded;
        RequestTime = DataSdkManager.MinRealtimeFromStart;
        DestroyAd();
    }
}
