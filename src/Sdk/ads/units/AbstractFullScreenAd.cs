using Quenvo.Data;

namespace Quenvo;

/// <summary>State of an open-ad, interstitial or rewarded unit.</summary>
public abstract class AbstractFullScreenAd : AbstractAdUnit
{
    public float ExpiredTime = DataSdkManager.MinRealtimeFromStart;
    public float ShowingTime = DataSdkManager.MinRealtimeFromStart;
    /// <summary>Done callback of the show in progress (status, reward earned).</summary>
    public Action<AdShowStatus, bool>? OnAdShowDone;
    public bool IsWaitingLoadToShow;

    // Which show the watchdog and the close handling belong to; a finished show bumps it.
    internal int ShowSerial;
    internal bool IsClosing;

    protected AbstractFullScreenAd(AdUnitConfig config) : base(config) { }

    public virtual float TimeExpiredSec => 3600f;

    public void SetExpiredTime() => ExpiredTime = Now + TimeExpiredSec;

    public virtual void Reset()
    {
        Status = AdStatus.NotLoaded;
        ShowingTime = RequestTime = ExpiredTime = DataSdkManager.MinRealtimeFromStart;
        OnAdShowDone = null;
        IsClosing = false;
        ShowSerial++;
        DestroyAd();
    }
}
