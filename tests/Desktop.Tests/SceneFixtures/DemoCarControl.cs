using System.Numerics;
using Lumo.Engine;

namespace Desktop.Tests.SceneFixtures;

/// <summary>Drives the demo's physics car from the keyboard ("Vertical": throttle, brake and reverse; "Horizontal":
/// steering) and poses the wheel models from the wheel colliders. Until a driving key is touched it drives
/// itself down its lane at a cruising speed, so the demo moves on its own.</summary>
public sealed class DemoCarControl : Behaviour
{
    public RigidBody? Body { get; set; }
    /// <summary>Front left, front right, rear left, rear right; the rear pair is driven.</summary>
    public WheelCollider[] Wheels { get; set; } = Array.Empty<WheelCollider>();
    /// <summary>The wheel models, in the order of <see cref="Wheels"/>.</summary>
    public Transform[] WheelModels { get; set; } = Array.Empty<Transform>();
    public SceneObject? BrakeLights { get; set; }

    /// <summary>Torque per driven wheel at full throttle from a standstill, newton metres.</summary>
    public float PeakTorque { get; set; } = 900f;
    /// <summary>Watts reaching the road; above the speed where the peak torque meets it, the torque falls with speed.</summary>
    public float Power { get; set; } = 230000f;
    /// <summary>Metres per second where the engine stops pushing.</summary>
    public float TopSpeed { get; set; } = 75f;
    public float ReverseSpeed { get; set; } = 8f;
    public float FrontBrakeTorque { get; set; } = 1100f;
    public float RearBrakeTorque { get; set; } = 700f;
    /// <summary>Brake torque per wheel with no pedal, so a coasting car slows down a little.</summary>
    public float CoastTorque { get; set; } = 25f;
    /// <summary>Air drag force per (metre per second) squared.</summary>
    public float AirDrag { get; set; } = 0.4f;
    public float MaxSteer { get; set; } = 32f;
    /// <summary>At this speed the steering angle is halved; it keeps shrinking above it.</summary>
    public float SteerFalloffSpeed { get; set; } = 20f;

    /// <summary>Forward slip of the driven wheels above which the engine is held back, so they do not spin away.</summary>
    public float TractionSlip { get; set; } = 0.3f;

    /// <summary>Drives itself until a driving key is pressed.</summary>
    public bool SelfDriving { get; set; } = true;
    public float CruiseSpeed { get; set; } = 20f;
    public float LaneX { get; set; }

    /// <summary>How far ahead the self-driving car looks for traffic, metres.</summary>
    public float LookAhead { get; set; } = 40f;
    /// <summary>Gap the self-driving car keeps to the car ahead, metres from its front bumper.</summary>
    public float FollowGap { get; set; } = 12f;
    /// <summary>From the car's origin to just past its front bumper, where the look-ahead ray starts.</summary>
    public float NoseDistance { get; set; } = 2.3f;

    /// <summary>The road runs from z = 0 to here; the car jumps back by this much at the end, as the traffic does.</summary>
    public float RoadLength { get; set; } = 2100f;

    public float ForwardSpeed => Body.Exists() ? Vector3.Dot(Body.Velocity, Transform.Forward) : 0f;
    public bool Braking { get; private set; }

    float traction = 1f, autoPedal;
    int trafficMask;

    protected override void OnStarted() => trafficMask = PhysicsLayers.GetMask(DemoScene.TrafficLayer);

    /// <summary>Full-throttle torque per driven wheel at a speed: the peak low down, then constant power, fading out
    /// over the last 10 m/s before the top speed.</summary>
    public float EngineTorque(float speed)
    {
        speed = MathF.Abs(speed);
        float radius = Wheels.Length > 2 ? Wheels[2].Radius : 0.34f;
        float powerLimited = Power * radius / (2f * MathF.Max(speed, 0.1f));
        return MathF.Min(PeakTorque, powerLimited) * MathX.Clamp01((TopSpeed - speed) / 10f);
    }

    /// <summary>Front wheel angle for a full steering input at a speed.</summary>
    public float SteerLimit(float speed)
    {
        float s = speed / SteerFalloffSpeed;
        return MaxSteer / (1f + s * s);
    }

    protected override void OnFixedStep()
    {
        var body = Body;
        if (!body.Exists() || Wheels.Length != 4) return;
        if (Input.AxisRaw("Vertical") != 0f || Input.AxisRaw("Horizontal") != 0f) SelfDriving = false;

        float v = ForwardSpeed;
        float pedal, steer;
        if (SelfDriving) Autopilot(v, out pedal, out steer);
        else { pedal = Input.Axis("Vertical"); steer = Input.Axis("Horizontal"); }

        // the pedal against the way the car rolls is the brake; from a standstill it drives that way
        float throttle = 0f, brake = 0f;
        if (pedal > 0f) { if (v < -0.5f) brake = pedal; else throttle = pedal; }
        else if (pedal < 0f) { if (v > 0.5f) brake = -pedal; else throttle = pedal; }
        Braking = brake > 0f;

        float drive = throttle * EngineTorque(v) * Traction(Clock.Delta);
        if (throttle < 0f && -v > ReverseSpeed) drive = 0f;
        float angle = steer * SteerLimit(MathF.Abs(v));
        for (int i = 0; i < 4; i++)
        {
            var w = Wheels[i];
            bool front = i < 2;
            w.SteerAngle = front ? angle : 0f;
            w.MotorTorque = front ? 0f : drive;
            w.BrakeTorque = brake > 0f ? brake * (front ? FrontBrakeTorque : RearBrakeTorque) : throttle == 0f ? CoastTorque : 0f;
        }

        var velocity = body.Velocity;
        body.AddForce(-velocity * (velocity.Length() * AirDrag));
        KeepOnRoad(body);
    }

    protected override void OnFrame()
    {
        int n = Math.Min(Wheels.Length, WheelModels.Length);
        for (int i = 0; i < n; i++)
        {
            Wheels[i].GetWorldPose(out var hub, out var turn);
            // the kit turns the left wheels round so their rims face outward
            var model = WheelModels[i];
            model.Position = hub;
            model.WorldRotation = i % 2 == 0 ? turn * Rotation.Euler(0, 180, 0) : turn;
        }
        if (BrakeLights != null && BrakeLights.ActiveSelf != Braking) BrakeLights.SetActive(Braking);
    }

    /// <summary>Share of the engine torque let through: cut back while a driven wheel slips too much, restored after.</summary>
    float Traction(float dt)
    {
        float slip = 0f;
        for (int i = 2; i < 4; i++)
            if (Wheels[i].GetGroundHit(out var hit)) slip = MathF.Max(slip, MathF.Abs(hit.ForwardSlip));
        traction = slip > TractionSlip ? MathF.Max(0.2f, traction * 0.85f) : MathF.Min(1f, traction + 2f * dt);
        return traction;
    }

    /// <summary>Holds the cruising speed, or the speed of a car ahead in the lane, and steers back onto the lane with
    /// the nose pointing down the road.</summary>
    void Autopilot(float v, out float pedal, out float steer)
    {
        float target = MathX.Clamp((SafeSpeed() - v) * 0.5f, -1f, 1f);
        // lifting off and braking come at once; pressing on is eased in
        autoPedal = target < autoPedal ? target : MathX.MoveTowards(autoPedal, target, 3f * Clock.Delta);
        pedal = autoPedal;
        var forward = Transform.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathX.Clamp((LaneX - Transform.Position.X) * 0.04f, -0.1f, 0.1f);
        steer = MathX.Clamp((wanted - heading) * 4f, -1f, 1f);
    }

    /// <summary>The cruising speed, or less with traffic ahead: the speed of the car ahead, more while the gap is
    /// longer than <see cref="FollowGap"/> and less while it is shorter.</summary>
    float SafeSpeed()
    {
        if (trafficMask == 0) return CruiseSpeed;
        var forward = Transform.Forward;
        var from = Transform.Position + forward * NoseDistance + new Vector3(0f, 0.8f, 0f);
        if (!Physics.RayCast(from, forward, out var hit, LookAhead, trafficMask, false)) return CruiseSpeed;
        var ahead = hit.Body.Exists() ? hit.Body.GetComponent<DemoDriver>() : null;
        float lead = ahead != null ? Vector3.Dot(ahead.Velocity, forward) : 0f;
        return MathX.Clamp(lead + (hit.Distance - FollowGap) * 0.5f, 0f, CruiseSpeed);
    }

    /// <summary>Jumps back at the ends of the road and puts a car that fell off back on its lane.</summary>
    void KeepOnRoad(RigidBody body)
    {
        var p = body.Position;
        if (p.Y < -10f)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Teleport(new Vector3(LaneX, 0.5f, MathX.Clamp(p.Z, 0f, RoadLength)), Quaternion.Identity);
        }
        else if (p.Z > RoadLength) body.Teleport(p - new Vector3(0, 0, RoadLength), body.Rotation);
        else if (p.Z < -50f) body.Teleport(p + new Vector3(0, 0, RoadLength), body.Rotation);
    }
}
