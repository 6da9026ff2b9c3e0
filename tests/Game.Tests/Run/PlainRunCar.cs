using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>A plain drivable car for the tests' run templates, which carry no vehicle package: it moves along the road on
/// its own integration (no wheels, no body), speeds up to its top speed under throttle, brakes and steers from the
/// keyboard (arrows or WASD) or from the inputs a test sets. With <see cref="autoThrottle"/> it drives flat out.</summary>
public sealed class PlainRunCar : RunCar
{
    /// <summary>km/h.</summary>
    public float maximumSpeed = 220f;
    /// <summary>m/s² at rest under full throttle; it falls off towards top speed.</summary>
    public float acceleration = 9f;
    /// <summary>m/s² under full brake.</summary>
    public float braking = 14f;
    /// <summary>m/s of sideways speed under full steering.</summary>
    public float steerSpeed = 7f;
    /// <summary>Full throttle without a key, for long headless runs.</summary>
    public bool autoThrottle;
    /// <summary>Reads the keyboard while it has control.</summary>
    public bool keyboard = true;

    public float throttleInput, brakeInput, steerInput;
    public bool canControl, engineRunning, engineStarting, lowBeam, highBeam, indicators;
    public bool hasLights = true;
    Vector3 velocity, angularVelocity;
    float drag = 0.01f;
    bool kinematic;

    public override float Speed => Vector3.Dot(velocity, Transform.Forward) * 3.6f;
    public override float MaximumSpeed => maximumSpeed;
    public override float ThrottleInput { get => throttleInput; set => throttleInput = value; }
    public override float BrakeInput => brakeInput;
    public override float SteerInput => steerInput;
    public override bool Shifting => false;
    public override bool IsGrounded => true;
    public override bool CanControl { get => canControl; set => canControl = value; }
    public override bool EngineRunning { get => engineRunning; set => engineRunning = value; }
    public override bool EngineStarting { get => engineStarting; set => engineStarting = value; }
    public override Vector3 Velocity { get => velocity; set => velocity = value; }
    public override Vector3 AngularVelocity { get => angularVelocity; set => angularVelocity = value; }
    public override float Drag { get => drag; set => drag = MathF.Max(0f, value); }
    public override bool IsKinematic { get => kinematic; set => kinematic = value; }
    public override Vector3 CenterOfMass => Transform.Position + Transform.Up * 0.5f;
    public override bool HasLights => hasLights;
    public override bool LowBeamHeadlights { get => lowBeam; set => lowBeam = value; }
    public override bool HighBeamHeadlights => highBeam;
    public override bool IndicatorsAll { get => indicators; set => indicators = value; }

    public override void Place(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    protected override void OnFixedStep()
    {
        if (kinematic) return;
        float dt = Clock.FixedDelta;
        if (canControl && keyboard) ReadKeys();
        float throttle = canControl && engineRunning ? throttleInput : 0f;
        float brake = canControl ? brakeInput : 0f;
        var forward = Transform.Forward;
        float v = Vector3.Dot(velocity, forward);
        float top = maximumSpeed / 3.6f;
        v += acceleration * throttle * MathF.Max(0f, 1f - v / top) * dt;
        v -= braking * brake * MathF.Sign(v) * dt;
        var side = velocity - forward * Vector3.Dot(velocity, forward);
        side.Y = 0f;
        side = canControl ? Transform.Right * (steerInput * steerSpeed) : side * MathF.Max(0f, 1f - 3f * dt);
        velocity = forward * v + side;
        velocity *= MathF.Max(0f, 1f - drag * dt);
        Transform.Position += velocity * dt;
    }

    void ReadKeys()
    {
        bool up = Input.KeyHeld(Key.Up) || Input.KeyHeld(Key.W);
        bool down = Input.KeyHeld(Key.Down) || Input.KeyHeld(Key.S);
        throttleInput = up || (autoThrottle && !down) ? 1f : 0f;
        brakeInput = down ? 1f : 0f;
        steerInput = (Input.KeyHeld(Key.Right) || Input.KeyHeld(Key.D) ? 1f : 0f) - (Input.KeyHeld(Key.Left) || Input.KeyHeld(Key.A) ? 1f : 0f);
        highBeam = Input.KeyHeld(Key.H);
    }
}
