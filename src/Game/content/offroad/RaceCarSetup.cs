namespace Lumo.Game.Content;

/// <summary>The numbers a race car is built with beside its body (defaults for a dirt circuit).</summary>
public sealed record RaceCarSetup
{
    public float Mass { get; init; } = 1200f;
    public float EnginePower { get; init; } = 2000f;
    public float BrakePower { get; init; } = 2000f;
    public float WheelTravel { get; init; } = 0.35f;
    public float Spring { get; init; } = 30000f;
    public float Damper { get; init; } = 3500f;
    /// <summary>Physics layer of the wheel objects (their ground rays use its collision mask); -1 keeps the default.</summary>
    public int WheelLayer { get; init; } = -1;
    /// <summary>Held on the grid until the race lets the clutch go.</summary>
    public bool Clutch { get; init; }
}
