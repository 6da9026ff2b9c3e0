using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Dravik;

/// <summary>A racer's progress as a numeric key: laps, then checkpoints, then nearness to the next checkpoint.
/// Compared field by field, so close racers never tie through rounding and no text is involved.</summary>
public readonly record struct RaceProgress(int Lap, int Checkpoint, float Distance) : IComparable<RaceProgress>
{
    public int CompareTo(RaceProgress other)
    {
        if (Lap != other.Lap) return Lap.CompareTo(other.Lap);
        if (Checkpoint != other.Checkpoint) return Checkpoint.CompareTo(other.Checkpoint);
        // nearer to the next checkpoint is further ahead
        return other.Distance.CompareTo(Distance);
    }
}
