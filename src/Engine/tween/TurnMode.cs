namespace Lumo.Engine;

/// <summary>How a rotation tween turns towards its end.</summary>
public enum TurnMode
{
    /// <summary>The shortest way to the end orientation (never more than half a turn).</summary>
    Shortest,
    /// <summary>The Euler angles run numerically from the current ones to the given ones, so 0 to 720 turns twice.</summary>
    Unclamped,
    /// <summary>The given Euler angles are turned on top of the start rotation, about the object's own axes.</summary>
    AddLocal,
    /// <summary>The given Euler angles are turned on top of the start rotation, about the world axes.</summary>
    AddWorld,
}
