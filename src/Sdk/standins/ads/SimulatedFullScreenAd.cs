namespace Quenvo;

/// <summary>A full-screen ad open on the simulated network: it counts down, then may be closed.</summary>
public sealed class SimulatedFullScreenAd(MediationFormat format, string adUnitId, float durationSec)
{
    public MediationFormat Format { get; } = format;
    public string AdUnitId { get; } = adUnitId;
    public float Remaining { get; private set; } = durationSec;
    public bool IsCountdownFinished { get; private set; }
    public bool IsClosed { get; private set; }

    public event Action? CountdownFinished;
    public event Action? Closed;

    /// <summary>Counts real seconds down; the end is reported once.</summary>
    internal void Tick(float realDelta)
    {
        if (IsClosed || IsCountdownFinished) return;
        Remaining = MathF.Max(0f, Remaining - realDelta);
        if (Remaining > 0f) return;
        IsCountdownFinished = true;
        CountdownFinished?.Invoke();
    }

    /// <summary>The user pressed close.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Closed?.Invoke();
    }
}
