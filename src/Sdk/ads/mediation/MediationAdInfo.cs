namespace Quenvo;

/// <summary>What the mediation network says about an ad it loaded, showed or was paid for.</summary>
public sealed record MediationAdInfo(
    string NetworkName,
    long LatencyMillis,
    double Revenue,
    string RevenuePrecision,
    string AdFormat,
    string AdUnitId,
    string Placement,
    string NetworkPlacement);
