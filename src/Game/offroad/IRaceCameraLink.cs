namespace Dravik;

/// <summary>What a race car tells the race camera rig: its speed and ground for the road shake, a hard hit, the mud
/// on the screen and the chase cameras' dynamic offset. The race camera attaches itself to its <see cref="RaceContext"/>.</summary>
public interface IRaceCameraLink
{
    /// <summary>Each frame of the player's car: speed in mph and whether it is off the road.</summary>
    void CarSpeed(float mph, bool offRoad);

    /// <summary>A hard collision starts (with its intensity) or ends.</summary>
    void CollisionShake(bool on, float intensity);

    /// <summary>Mud thrown onto the screen after a delay in seconds (a hard hit).</summary>
    void ApplyMud(float delay);

    /// <summary>Mud shown for a moment (nitro).</summary>
    void MudDuration(float delay);

    /// <summary>Adds to every chase camera's dynamic offset (negative while shifting up).</summary>
    void AddDynamicOffset(float delta);

    /// <summary>Moves every chase camera's dynamic offset towards 0 by the factor.</summary>
    void SettleDynamicOffset(float factor);
}
