/*
 * An interstitial that is ready only while the network holds an ad for its id and its expiry time
 * is still ahead.
 */
using Quenvo.Data;

namespace Quenvo;

public sealed class MaxInterstitial(AdUnitConfig config, IAdMediation mediation) : AbstractInterstitial(config)
{
    public override bool IsReadyToShow => mediation.IsReady(MediationFormat.Interstitial, Config.AdUnitIdAndroid) && Now < ExpiredTime;

    public override void DestroyAd() { }
}
