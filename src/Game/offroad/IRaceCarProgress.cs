using System.Numerics;

namespace Dravik;

/// <summary>A race car's place on the track as the race keeps it, for putting a stuck or overturned car back.</summary>
public interface IRaceCarProgress
{
    /// <summary>The checkpoint the car passed last (the grid line before the first); false when the car has none.</summary>
    bool TryGetResetPoint(out Vector3 point);
}
