namespace Quenvo.Data;

/// <summary>Where and how a banner or medium-rectangle view is placed.</summary>
public readonly struct AdViewOptions : IEquatable<AdViewOptions>
{
    public readonly AdUnitPosition Position;
    public readonly float X;
    public readonly float Y;
    public readonly bool IsCollapsible;

    public AdViewOptions(AdUnitPosition position, float x, float y, bool isCollapsible)
    {
        Position = position;
        X = x;
        Y = y;
        IsCollapsible = isCollapsible;
    }

    // Exact float comparison on purpose: any moved offset asks for a new view.
    public bool Equals(AdViewOptions other) =>
        Position == other.Position && X == other.X && Y == other.Y && IsCollapsible == other.IsCollapsible;

    public override bool Equals(object? obj) => obj is AdViewOptions other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Position, X, Y, IsCollapsible);

    public static bool operator ==(AdViewOptions a, AdViewOptions b) => a.Equals(b);

    public static bool operator !=(AdViewOptions a, AdViewOptions b) => !a.Equals(b);
}
