using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

public sealed partial class Kavo_CarController
{
    protected override void OnFixedStep()
    {
        var body = Rigid;
        if (body == null || !body.Exists()) return;
        Ready();
        float dt = Clock.Delta;
        var t = Transform;
        float v = Vector3.Dot(body.Velocity, t.Forward);
        speed = v * MsToKmh;
        isGrounded = AnyGrounded();

        if (canControl && !overrideInputs) Kavo_InputManager.Read(inputs, Kavo_Settings.Instance.mobileController, Kavo_Settings.Instance.gyroSensitivity, keyAxes);
        else if (!canControl) inputs.Clear();
        if (canControl && IsPlayerVehicle && !overrideInputs) ReadShiftKeys();
        throttleInput_V = Math.Clamp(inputs.throttleInput, 0f, 1f);
        brakeInput_V = Math.Clamp(inputs.brakeInput, 0f, 1f);
        steerInput_V = Math.Clamp(inputs.steerInput, -1f, 1f);
        handbrakeInput_V = Math.Clamp(inputs.handbrakeInput, 0f, 1f);
        nosInput_V = Math.Clamp(inputs.nosInput, 0f, 1f);

        stability?.BeginStep();
        float wheelBrake = Drivetrain(v, dt);
        Steer(body, v);
        Brakes(wheelBrake, dt);
        stability?.StabilityControl(body, steerAngle, Wheelbase, frontAxle, rearAxle);
        stability?.SteerHelper(body, isGrounded);
        stability?.TractionHelper(body, isGrounded);
        ReturnToRoadHeading(body, v);
        aero?.Step(body, isGrounded);
        for (int i = 0; i < axles.Length; i++) axles[i].AntiRoll(body);

        if (lights != null)
        {
            // the brake pedal lights them, also while it holds the car at a standstill or selects reverse
            lights.braking = wheelBrake > 0.1f || (brakeInput_V > 0.1f && currentGear >= 0);
            lights.reversing = currentGear < 0;
        }
    }

    /// <summary>Gearbox, clutch, engine and differential; sets the driven wheels' torque and returns the pedal that
    /// brakes the wheels (the brake, or the throttle while reversing).</summary>
    float Drivetrain(float v, float dt)
    {
        if (engine == null || gearbox == null) return brakeInput_V;
        float finalDrive = differential?.finalDriveRatio ?? 1f;
        bool reversing = gearbox.currentGear < 0;
        float fuel = reversing ? brakeInput_V : throttleInput_V;
        float pedalBrake = reversing ? throttleInput_V : brakeInput_V;
        bool standing = MathF.Abs(v) < standstillSpeed;
        bool wantsReverse = brakeInput_V > 0.1f && throttleInput_V < 0.1f && (standing || v < 0f) && !reversing;
        bool wantsForward = throttleInput_V > 0.1f && brakeInput_V < 0.1f && (standing || v > 0f) && gearbox.currentGear <= 0;
        // while the gearbox swaps direction, the pedal that asked for it does not also brake
        if (wantsReverse || wantsForward || (gearbox.shifting && (standing || (reversing == (v > 0f))))) pedalBrake = 0f;

        float ratio = gearbox.CurrentRatio;
        float wheelRPM = DrivenWheelRPM();
        tractionWheelRPM2EngineRPM = MathF.Abs(wheelRPM * ratio * finalDrive);
        // shifts follow the road speed plus a little of the wheel spin, so a spinning wheel neither shifts up early
        // nor holds the engine on the limiter
        float roadRPM = MathF.Abs(v) / (2f * MathF.PI * DrivenWheelRadius()) * 60f * MathF.Abs(ratio) * finalDrive;
        float spin = Math.Clamp(tractionWheelRPM2EngineRPM - roadRPM, 0f, 0.08f * engine.maxEngineRPM);
        gearbox.Step(fuel, wantsForward, wantsReverse, roadRPM + spin, engine.maxEngineRPM, dt);
        ratio = gearbox.CurrentRatio;
        tractionWheelRPM2EngineRPM = MathF.Abs(wheelRPM * ratio * finalDrive);
        float launch = gearbox.LaunchRPM(engine.minEngineRPM, engine.maxEngineRPM);
        gearbox.UpdateClutch(tractionWheelRPM2EngineRPM, launch);
        if (reversing && -speed > maximumReverseSpeed) fuel = 0f;
        if (!engine.engineRunning) fuel = 0f;
        fuelInput_V = fuel;

        float damageLoss = damage != null ? 1f - damage.damage * damage.engineDamageLoss : 1f;
        float torque = engine.Step(fuel, tractionWheelRPM2EngineRPM, gearbox.Engaged, launch, dt) * damageLoss;
        float total = torque * ratio * finalDrive * drivetrainEfficiency;

        float share = 0f;
        for (int i = 0; i < axles.Length; i++) if (axles[i].isPower) share += axles[i].powerMultiplier;
        for (int i = 0; i < axles.Length; i++)
        {
            var a = axles[i];
            var l = a.leftWheelCollider; var r = a.rightWheelCollider;
            if (l == null || r == null) continue;
            if (!a.isPower || share <= 0f) { l.motorTorque = 0f; r.motorTorque = 0f; continue; }
            float axleTorque = total * a.powerMultiplier / share;
            float tl = axleTorque * 0.5f, tr = axleTorque * 0.5f;
            differential?.Split(axleTorque, l.WheelRPM, r.WheelRPM, out tl, out tr);
            if (stability != null) { tl = stability.Traction(l, tl, dt); tr = stability.Traction(r, tr, dt); }
            l.motorTorque = tl;
            r.motorTorque = tr;
        }
        return pedalBrake;
    }

    /// <summary>Front wheel angle for a full steering input at a speed (m/s): it shrinks with speed, and the limiter
    /// caps it at what the tyres can turn.</summary>
    public float SteerLimit(float v)
    {
        v = MathF.Abs(v);
        float s = v / MathF.Max(steerFalloffSpeed, 0.1f);
        float angle = maxSteerAngle / (1f + s * s);
        if (steeringLimiter && steeringLimiterMargin > 0f && v > 1f)
        {
            float grip = MathF.Atan(9.81f * Wheelbase / (v * v)) * 180f / MathF.PI * steeringLimiterMargin;
            angle = MathF.Min(angle, grip);
        }
        return angle;
    }

    void Steer(RigidBody body, float v)
    {
        float angle = steerInput_V * SteerLimit(v);
        if (counterSteering && v > 3f)
        {
            // into the slide: the angle between where the car points and where it goes
            var local = Transform.InverseTransformDirection(body.Velocity);
            float slide = MathF.Atan2(local.X, MathF.Abs(local.Z)) * 180f / MathF.PI;
            angle += slide * counterSteeringFactor;
        }
        angle = Math.Clamp(angle, -maxSteerAngle, maxSteerAngle);
        steerAngle = angle;
        for (int i = 0; i < axles.Length; i++)
        {
            var a = axles[i];
            float wheelAngle = a.isSteer ? angle * a.steerMultiplier : 0f;
            if (a.leftWheelCollider != null) a.leftWheelCollider.steerAngle = wheelAngle;
            if (a.rightWheelCollider != null) a.rightWheelCollider.steerAngle = wheelAngle;
        }
    }

    /// <summary>Yaw rate (radians per second, positive to the right) that brings a car pointing
    /// <paramref name="errorDegrees"/> off the road back to it; 0 beyond the largest error it corrects.</summary>
    public float HeadingReturnYaw(float errorDegrees, bool edge = false) =>
        MathF.Abs(errorDegrees) < headingReturnMaxAngle ? -errorDegrees * (MathF.PI / 180f) * (edge ? edgeHeadingReturnRate : headingReturnRate) : 0f;

    /// <summary>m/s: slower than this with the throttle held, a car aimed off the road is stopped by what it pushes
    /// against (a wall, the roadside); it then turns in place, since its tyres cannot swing it round without rolling.</summary>
    public const float BlockedSpeed = 4f;

    void ReturnToRoadHeading(RigidBody body, float v)
    {
        bool edge = atRoadEdge || scraping > 0f;
        scraping = MathF.Max(0f, scraping - Clock.Delta);
        if (roadDirection.LengthSquared() < 1e-6f || !isGrounded || MathF.Abs(steerInput_V) > 0.05f) return;
        bool blocked = v < BlockedSpeed && v > -BlockedSpeed && throttleInput_V > 0.5f && currentGear >= 0;
        if (v < BlockedSpeed && !blocked) return;
        var up = Vector3.UnitY;
        var road = roadDirection - up * Vector3.Dot(roadDirection, up);
        var f = Transform.Forward;
        f -= up * Vector3.Dot(f, up);
        if (road.LengthSquared() < 1e-6f || f.LengthSquared() < 1e-6f) return;
        road = Vector3.Normalize(road);
        f = Vector3.Normalize(f);
        // positive when the car points to the right of the road
        float error = MathF.Atan2(Vector3.Dot(Vector3.Cross(road, f), up), Vector3.Dot(road, f)) * (180f / MathF.PI);
        float wanted = HeadingReturnYaw(error, edge);
        if (wanted == 0f) return;
        if (blocked)
        {
            float turn = Math.Clamp(wanted * Clock.Delta, -MathF.Abs(error) * (MathF.PI / 180f), MathF.Abs(error) * (MathF.PI / 180f));
            body.Rotation = Quaternion.CreateFromAxisAngle(up, turn) * body.Rotation;
            return;
        }
        var w = body.AngularVelocity;
        float yaw = Vector3.Dot(w, up);
        body.AngularVelocity = w + up * ((wanted - yaw) * MathX.Clamp01(Clock.Delta * 10f));
    }

    void Brakes(float pedal, float dt)
    {
        bool coasting = pedal <= 0f && fuelInput_V <= 0f;
        for (int i = 0; i < axles.Length; i++)
        {
            var a = axles[i];
            Brake(a, a.leftWheelCollider, pedal, coasting, dt);
            Brake(a, a.rightWheelCollider, pedal, coasting, dt);
        }
    }

    void Brake(Kavo_Axle a, Kavo_WheelCollider? w, float pedal, bool coasting, float dt)
    {
        if (w == null) return;
        float torque = a.isBrake ? pedal * a.maxBrakeTorque : 0f;
        if (stability != null) torque = stability.AntiLock(w, torque, dt);
        if (a.isHandbrake && handbrakeInput_V > 0f) torque = MathF.Max(torque, handbrakeInput_V * a.maxHandbrakeTorque);
        if (coasting) torque = MathF.Max(torque, rollingResistanceTorque);
        if (a.isHandbrake && handbrakeInput_V > 0f) w.motorTorque = 0f;
        w.brakeTorque = torque;
    }

    void ReadShiftKeys()
    {
        if (Kavo_InputManager.Pressed(Kavo_InputActions.StartEngine)) ToggleEngine();
        if (gearbox == null || gearbox.transmissionType != Kavo_Gearbox.TransmissionType.Manual) return;
        if (Kavo_InputManager.Pressed(Kavo_InputActions.GearShiftUp)) gearbox.ShiftUp();
        if (Kavo_InputManager.Pressed(Kavo_InputActions.GearShiftDown)) gearbox.ShiftDown();
    }

    float DrivenWheelRPM()
    {
        float sum = 0f; int n = 0;
        for (int i = 0; i < axles.Length; i++)
        {
            var a = axles[i];
            if (!a.isPower) continue;
            if (a.leftWheelCollider != null) { sum += a.leftWheelCollider.WheelRPM; n++; }
            if (a.rightWheelCollider != null) { sum += a.rightWheelCollider.WheelRPM; n++; }
        }
        return n > 0 ? sum / n : 0f;
    }

    bool AnyGrounded()
    {
        for (int i = 0; i < wheels.Length; i++) if (wheels[i].isGrounded) return true;
        return false;
    }
}
