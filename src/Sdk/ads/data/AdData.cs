namespace Quenvo.Data;

/// <summary>What every ad hook carries.</summary>
public readonly record struct AdData(string Placement, string AdUnitId, AdUnitType AdType, string AdSourceName)
{
    /// <summary>The record of a hook raised before a unit is found: only placement and format.</summary>
    public static AdData ForRequest(string? placement, AdUnitType type) =>
        new(placement ?? string.Empty, string.Empty, type, string.Empty);
}
