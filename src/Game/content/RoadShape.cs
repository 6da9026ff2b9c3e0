using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Numbers of a kit road piece (metres). The piece runs from z = 0 to z = <see cref="Length"/>, centred on x = 0.</summary>
public sealed record RoadShape
{
    /// <summary>4 or 6 lanes in total (any even number of at least 2 works).</summary>
    public int Lanes { get; init; } = 4;
    public float LaneWidth { get; init; } = 3.5f;
    public float Length { get; init; } = 100f;
    public float Shoulder { get; init; } = 1.2f;
    /// <summary>Traffic in both directions: a double line (and a median barrier) in the middle.</summary>
    public bool TwoWay { get; init; }
    public bool Barriers { get; init; } = true;
    public bool MedianBarrier { get; init; }
    /// <summary>Cell length along z; the world bend needs vertices this often.</summary>
    public float Step { get; init; } = 5f;
    public Color Asphalt { get; init; } = new(0.2f, 0.21f, 0.23f);
    public Color Marking { get; init; } = new(0.93f, 0.93f, 0.88f);
    public Color CentreMarking { get; init; } = new(0.95f, 0.75f, 0.15f);

    public float RoadWidth => Lanes * LaneWidth;
    public float TotalWidth => RoadWidth + 2f * Shoulder;

    /// <summary>Centre x of lane i (0 = leftmost).</summary>
    public float LaneCenter(int lane) => -RoadWidth * 0.5f + (lane + 0.5f) * LaneWidth;
}
