namespace Lumo.Game.Vehicle;

/// <summary>The numbers a drivable car is tuned from. The final drive is worked out so the rev limit in top gear
/// gives <see cref="TopSpeedKmh"/>, and the air drag so the engine still has a margin there.</summary>
public sealed record Kavo_CarSetup
{
    public enum Drive { Front, Rear, All }

    public float TopSpeedKmh { get; init; } = 200f;
    public float MaxTorque { get; init; } = 300f;
    public float MaxRPM { get; init; } = 7000f;
    public float IdleRPM { get; init; } = 800f;
    public float PeakTorqueRPM { get; init; } = 4500f;
    public int Gears { get; init; } = 6;
    public float FirstGear { get; init; } = 3.4f;
    public float TopGear { get; init; } = 0.82f;
    public Drive DriveType { get; init; } = Drive.Rear;
    public float Mass { get; init; } = 1350f;
    /// <summary>Height of the centre of mass above the ground, metres.</summary>
    public float CenterOfMassHeight { get; init; } = 0.32f;
    public float FrontBrakeTorque { get; init; } = 1150f;
    public float RearBrakeTorque { get; init; } = 600f;
    public float DownForce { get; init; } = 0.6f;
    /// <summary>Share of the drive force at top speed that the air drag takes there.</summary>
    public float DragShareAtTopSpeed { get; init; } = 0.5f;
    public float SidewaysGrip { get; init; } = 1.1f;
    public float ForwardGrip { get; init; } = 1.1f;
    public float SuspensionDistance { get; init; } = 0.2f;
    public float Spring { get; init; } = 55000f;
    public float Damper { get; init; } = 3500f;
    public float SuspensionTarget { get; init; } = 0.5f;
    public float AntiRoll { get; init; } = 12000f;
    public float MaxSteerAngle { get; init; } = 38f;
    public float SteerHelperStrength { get; init; } = 0.1f;
    public float TractionHelperStrength { get; init; } = 0.1f;
}
