/*
 * An open ad that is ready only while the network holds one for its id and its expiry time is
 * still ahead.
 */
using Quenvo.Data;

namespace Quenvo;

public sealed class MaxOpenAd(AdUnitConfig config, IAdMediation mediation) : AbstractOpenAd(config)
{
    public override bool IsReadyToShow => mediation.IsReady(MediationFormat.AppOpen, Config.AdUnitIdAndroid) && Now < ExpiredTime;

    public override void DestroyAd() { }
}
