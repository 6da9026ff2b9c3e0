using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The driving assists: ABS eases a locking brake, TCS cuts the torque of a spinning driven wheel, ESP
/// brakes single wheels against a slide, the steering helper turns the velocity with the body and the traction
/// helper calms the yaw while the car slides.</summary>
public sealed class Kavo_Stability : Kavo_Component
{
    public bool ABS = true;
    public bool ESP = true;
    public bool TCS = true;
    public bool steeringHelper = true;
    public bool tractionHelper = true;

    /// <summary>Forward slip below minus this counts as a locking wheel.</summary>
    public float engageABSThreshold = 0.15f;
    /// <summary>Forward slip above this counts as a spinning driven wheel.</summary>
    public float engageTCSThreshold = 0.2f;
    /// <summary>Yaw rate error (radians per second) the ESP lets pass.</summary>
    public float engageESPThreshold = 0.08f;
    public float ABSIntensity = 1f;
    public float TCSIntensity = 1f;
    public float ESPIntensity = 1f;
    public float steerHelperStrength = 0.1f;
    public float tractionHelperStrength = 0.1f;

    public bool ABSEngaged, TCSEngaged, ESPEngaged, underSteering, overSteering;

    float lastYaw;
    bool hasYaw;

    internal void BeginStep() => ABSEngaged = TCSEngaged = ESPEngaged = underSteering = overSteering = false;

    /// <summary>Brake torque left on a wheel after the ABS: while the wheel slips past the tyre's grip peak its share of
    /// the pedal is eased off step by step, and given back gradually once it rolls again.</summary>
    internal float AntiLock(Kavo_WheelCollider wheel, float brakeTorque, float dt)
    {
        if (!Enabled || !ABS || brakeTorque <= 0f || !wheel.isGrounded) { wheel.brakeShare = 1f; return brakeTorque; }
        if (wheel.ForwardSlip < -engageABSThreshold)
        {
            ABSEngaged = true;
            wheel.brakeShare = MathF.Max(0.1f, wheel.brakeShare * (1f - 0.3f * Math.Clamp(ABSIntensity, 0f, 1f)));
        }
        else wheel.brakeShare = MathF.Min(1f, wheel.brakeShare + 2f * dt);
        return brakeTorque * wheel.brakeShare;
    }

    /// <summary>Drive torque left on a wheel after the TCS: while the wheel spins past the threshold its share is cut
    /// back step by step, and given back gradually once it grips again.</summary>
    internal float Traction(Kavo_WheelCollider wheel, float motorTorque, float dt)
    {
        if (!Enabled || !TCS || !wheel.isGrounded) { wheel.tractionShare = 1f; return motorTorque; }
        float slip = wheel.ForwardSlip * MathF.Sign(motorTorque);
        if (motorTorque != 0f && slip > engageTCSThreshold)
        {
            TCSEngaged = true;
            wheel.tractionShare = MathF.Max(0.05f, wheel.tractionShare * (1f - 0.25f * Math.Clamp(TCSIntensity, 0f, 1f)));
        }
        else wheel.tractionShare = MathF.Min(1f, wheel.tractionShare + 3f * dt);
        return motorTorque * wheel.tractionShare;
    }

    /// <summary>Compares the yaw rate with the one the steering asks for and brakes a wheel against the difference:
    /// the outer front against oversteer, the inner rear against understeer. Adds to the wheels' brake torque.</summary>
    internal void StabilityControl(RigidBody body, float steerAngle, float wheelbase, Kavo_Axle? front, Kavo_Axle? rear)
    {
        if (!Enabled) return;
        if (!ESP || front == null || rear == null || !front.IsComplete || !rear.IsComplete) return;
        var t = body.Transform;
        float v = Vector3.Dot(body.Velocity, t.Forward);
        if (v < 5f) return;
        float yaw = Vector3.Dot(body.AngularVelocity, t.Up);
        // the rate the steering asks for, no more than the tyres can give
        float wanted = v * MathF.Tan(steerAngle * MathF.PI / 180f) / MathF.Max(wheelbase, 1f);
        float limit = 9.81f / v;
        wanted = Math.Clamp(wanted, -limit, limit);
        float error = yaw - wanted;
        if (MathF.Abs(error) < engageESPThreshold) return;
        ESPEngaged = true;
        float torque = MathF.Min(2000f, (MathF.Abs(error) - engageESPThreshold) * 4000f) * ESPIntensity;
        bool turningRight = wanted > 0f || (wanted == 0f && yaw > 0f);
        if (MathF.Abs(yaw) > MathF.Abs(wanted) && MathF.Sign(yaw) == MathF.Sign(wanted == 0f ? yaw : wanted))
        {
            overSteering = true;
            var outer = turningRight ? front.leftWheelCollider! : front.rightWheelCollider!;
            outer.brakeTorque += torque;
        }
        else
        {
            underSteering = true;
            var inner = turningRight ? rear.rightWheelCollider! : rear.leftWheelCollider!;
            inner.brakeTorque += torque;
        }
    }

    /// <summary>Turns the velocity by a share of the body's yaw in this step, so the car goes where it points.</summary>
    internal void SteerHelper(RigidBody body, bool grounded)
    {
        if (!Enabled) return;
        var f = body.Transform.Forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        if (!steeringHelper || !grounded || !hasYaw) { lastYaw = yaw; hasYaw = true; return; }
        float delta = yaw - lastYaw;
        if (delta > MathF.PI) delta -= 2f * MathF.PI;
        if (delta < -MathF.PI) delta += 2f * MathF.PI;
        lastYaw = yaw;
        if (MathF.Abs(delta) > 10f * MathF.PI / 180f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, delta * steerHelperStrength);
        body.Velocity = Vector3.Transform(body.Velocity, turn);
    }

    /// <summary>While the car slides sideways, takes some of its yaw away so it does not spin.</summary>
    internal void TractionHelper(RigidBody body, bool grounded)
    {
        if (!Enabled) return;
        if (!tractionHelper || !grounded) return;
        var t = body.Transform;
        var v = body.Velocity;
        float speed = v.Length();
        if (speed < 3f) return;
        float side = MathF.Abs(Vector3.Dot(v, t.Right)) / speed;
        if (side < 0.05f) return;
        var w = body.AngularVelocity;
        float yaw = Vector3.Dot(w, t.Up);
        body.AngularVelocity = w - t.Up * (yaw * Math.Clamp(side * tractionHelperStrength * 2f, 0f, 0.5f));
    }
}
