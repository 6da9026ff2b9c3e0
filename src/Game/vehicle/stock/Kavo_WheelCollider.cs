using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>One wheel of the car: the engine's wheel collider plus the model it poses, its slip readings for the
/// assists and the skid marks, and a tyre that can go flat.</summary>
public sealed class Kavo_WheelCollider : Kavo_Component
{
    public WheelCollider? wheelCollider;
    /// <summary>The drawn wheel; left wheels are turned round so their rims face outward.</summary>
    public Transform? wheelModel;
    public bool isLeft;
    /// <summary>Grip of a sound tyre across its rolling direction, before handling upgrades.</summary>
    public float baseSidewaysStiffness = 1f;
    public float baseForwardStiffness = 1f;
    public bool deflated;
    /// <summary>Radius lost while flat, metres.</summary>
    public float deflatedRadiusLoss = 0.06f;
    /// <summary>Mark number of this wheel's last skid section; -1 starts a new trail.</summary>
    public int lastSkidmark = -1;
    /// <summary>Share of the drive torque the traction control lets through.</summary>
    public float tractionShare = 1f;
    /// <summary>Share of the brake torque the anti-lock brakes let through.</summary>
    public float brakeShare = 1f;
    /// <summary>The model follows the collider each frame; the level of detail turns it off far from the camera.</summary>
    public bool alignWheels = true;
    /// <summary>The wheel lays skid marks; the level of detail turns it off far from the camera.</summary>
    public bool drawSkid = true;
    /// <summary>Tilt of the wheel's top inward (camber) and of its steering axis backward (caster), degrees; the brake
    /// caliper follows them.</summary>
    public float camber, caster;

    float sidewaysFactor = 1f, forwardFactor = 1f, radius;

    public WheelCollider WheelCollider => wheelCollider!;
    public bool isGrounded => wheelCollider != null && wheelCollider.IsGrounded;
    public float WheelRPM => wheelCollider?.Rpm ?? 0f;
    public float motorTorque { get => wheelCollider?.MotorTorque ?? 0f; set { if (wheelCollider != null) wheelCollider.MotorTorque = value; } }
    public float brakeTorque { get => wheelCollider?.BrakeTorque ?? 0f; set { if (wheelCollider != null) wheelCollider.BrakeTorque = value; } }
    public float steerAngle { get => wheelCollider?.SteerAngle ?? 0f; set { if (wheelCollider != null) wheelCollider.SteerAngle = value; } }

    /// <summary>Forward and sideways slip of the last step (0 in the air).</summary>
    public float ForwardSlip => wheelCollider != null && wheelCollider.GetGroundHit(out var h) ? h.ForwardSlip : 0f;
    public float SidewaysSlip => wheelCollider != null && wheelCollider.GetGroundHit(out var h) ? h.SidewaysSlip : 0f;

    /// <summary>How much the tyre slides, 0 (gripping) to 1 (sliding hard), from both slips.</summary>
    public float SkidIntensity
    {
        get
        {
            if (wheelCollider == null || !wheelCollider.GetGroundHit(out var h)) return 0f;
            float f = MathF.Max(0f, MathF.Abs(h.ForwardSlip) - 0.5f) / 0.5f;
            float s = MathF.Max(0f, MathF.Abs(h.SidewaysSlip) - 0.25f) / 0.35f;
            return MathX.Clamp01(MathF.Max(f, s));
        }
    }

    public override void Initialize(Kavo_CarController car)
    {
        base.Initialize(car);
        if (wheelCollider != null) radius = wheelCollider.Radius;
        ApplyGrip();
    }

    /// <summary>Multiplies the tyre's grip (handling upgrades, behaviours).</summary>
    public void SetGrip(float sideways, float forward)
    {
        sidewaysFactor = sideways;
        forwardFactor = forward;
        ApplyGrip();
    }

    void ApplyGrip()
    {
        var w = wheelCollider;
        if (w == null) return;
        float flat = deflated ? 0.6f : 1f;
        w.SidewaysFriction = new FrictionCurve(0.2f, 1f, 0.5f, 0.8f, baseSidewaysStiffness * sidewaysFactor * flat);
        // a road tyre: its grip peaks at a small slip, so the wheels turn at nearly the road speed under drive
        w.ForwardFriction = new FrictionCurve(0.15f, 1f, 0.6f, 0.75f, baseForwardStiffness * forwardFactor * flat);
    }

    public void Deflate()
    {
        if (deflated || wheelCollider == null) return;
        deflated = true;
        wheelCollider.Radius = radius - deflatedRadiusLoss;
        ApplyGrip();
        CarController?.RaiseWheelDeflated(this, true);
    }

    public void Inflate()
    {
        if (!deflated || wheelCollider == null) return;
        deflated = false;
        wheelCollider.Radius = radius;
        ApplyGrip();
        CarController?.RaiseWheelDeflated(this, false);
    }

    protected override void OnFrame()
    {
        var w = wheelCollider;
        var model = wheelModel;
        if (w == null || model == null || !alignWheels) return;
        w.GetWorldPose(out var hub, out var turn);
        model.Position = hub;
        model.WorldRotation = isLeft ? turn * Rotation.Euler(0, 180, 0) : turn;
    }
}
