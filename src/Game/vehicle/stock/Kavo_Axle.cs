using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A pair of wheels: whether they steer, are driven, brake or take the handbrake, and the anti-roll bar
/// that keeps the body level through a fast lane change.</summary>
public sealed class Kavo_Axle : Kavo_Component
{
    public Kavo_WheelCollider? leftWheelCollider;
    public Kavo_WheelCollider? rightWheelCollider;
    public bool isSteer;
    public bool isPower;
    public bool isBrake = true;
    public bool isHandbrake;
    /// <summary>Share of the brake pedal's torque this axle takes, newton metres per wheel at full pedal.</summary>
    public float maxBrakeTorque = 1000f;
    public float maxHandbrakeTorque = 3000f;
    /// <summary>Newtons per metre of compression difference between the two sides.</summary>
    public float antirollForce = 9000f;
    public float steerMultiplier = 1f;
    public float powerMultiplier = 1f;

    /// <summary>Brake torque at full pedal before upgrades; upgrades scale <see cref="maxBrakeTorque"/> from it.</summary>
    internal float baseBrakeTorque = -1f;

    public bool IsComplete => leftWheelCollider?.wheelCollider != null && rightWheelCollider?.wheelCollider != null;

    public override void Initialize(Kavo_CarController car)
    {
        base.Initialize(car);
        if (baseBrakeTorque < 0f) baseBrakeTorque = maxBrakeTorque;
    }

    /// <summary>Pushes the compressed side up and the other down, by the difference of their compressions.</summary>
    internal void AntiRoll(RigidBody body)
    {
        var l = leftWheelCollider?.wheelCollider;
        var r = rightWheelCollider?.wheelCollider;
        if (l == null || r == null || antirollForce <= 0f) return;
        float travelL = l.IsGrounded ? l.Compression : 0f;
        float travelR = r.IsGrounded ? r.Compression : 0f;
        float force = (travelL - travelR) * antirollForce;
        if (force == 0f) return;
        var up = body.Transform.Up;
        if (l.IsGrounded) body.AddForceAtPosition(up * force, l.Transform.Position);
        if (r.IsGrounded) body.AddForceAtPosition(up * -force, r.Transform.Position);
    }
}
