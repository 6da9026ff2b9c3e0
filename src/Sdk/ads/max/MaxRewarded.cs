/*
 * A rewarded ad that is ready only while the network holds one for its id and its expiry time is
 * still ahead.
 */
using Quenvo.Data;

namespace Quenvo;

public sealed class MaxRewarded(AdUnitConfig config, IAdMediation mediation) : AbstractRewarded(config)
{
    public override bool IsReadyToShow => mediation.IsReady(MediationFormat.Rewarded, Config.AdUnitIdAndroid) && Now < ExpiredTime;

    public override void DestroyAd() { }
}
