using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>State shared by the units of every ad format: configuration, load state and stamps.</summary>
public abstract class AbstractAdUnit
{
    public readonly AdUnitConfig Config;
    public AdStatus Status = AdStatus.NotLoaded;
    /// <summary>Real seconds since start when the running request began, or the unset stamp.</summary>
    public float RequestTime = DataSdkManager.MinRealtimeFromStart;
    public string Placement = string.Empty;
    public int LoadedRetryAttempts;
    /// <summary>The pending retry wait, or none.</summary>
    public Routine? CoTryReloadAd;
    public string AdSourceName = string.Empty;

    protected AbstractAdUnit(AdUnitConfig config) => Config = config;

    public virtual float TimeOutLoadSec => 120f;

    /// <summary>Whether a show request can go to the network now.</summary>
    public abstract bool IsReadyToShow { get; }

    /// <summary>Releases whatever the network holds for the unit.</summary>
    public abstract void DestroyAd();

    public string Name => Config.Name;

    internal static float Now => (float)Clock.RealTime;

    internal static bool IsSet(float stamp) => stamp > DataSdkManager.MinRealtimeFromStart;

    /// <summary>The hang check: a request running longer than the time-out counts as lost.</summary>
    public bool UpdateStatusLoading()
    {
        if (Status != AdStatus.Loading || !(TimeOutLoadSec < Now - RequestTime)) return false;
        Status = AdStatus.NotLoaded;
        return true;
    }

    public float GetLoadedDuration(float fallback)
    {
        if (!IsSet(RequestTime)) return fallback;
        float d = Now - RequestTime;
        return d <= 0 ? fallback : d;
    }

    public virtual AdData AdData => new(Placement, Config.AdUnitIdAndroid, Config.Type, AdSourceName);
}
