namespace Quenvo;

/// <summary>One banner or medium-rectangle view of the simulated network.</summary>
internal sealed class SimulatedAdView(MediationFormat format, string adUnitId)
{
    public readonly MediationFormat Format = format;
    public readonly string AdUnitId = adUnitId;
    public AdViewPosition Position = AdViewPosition.BottomCenter;
    /// <summary>Custom place of a medium rectangle in dp from the safe area's top-left, or none.</summary>
    public (float X, float Y)? CustomDp;
    public bool IsAdaptive;
    public bool IsShown;
    public bool IsFilled;
    public bool AutoRefresh = true;
}
