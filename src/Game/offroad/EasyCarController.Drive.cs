/*
 * Drives the wheels from the throttle, steering and brake state, with wheels 0 and 1 at the front
 * and 2 and 3 at the rear. StoreFriction has to run before DriveStep, whose grip setters build on
 * the stored curves. Gearbox chooses currentGear and sets the shift flags; DriveStep first calls
 * UpdateRevs, which turns them into Revs and enginePower, and then applies torque, steering,
 * brakes and lights.
 */
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

public sealed partial class EasyCarController
{
    /// <summary>
    /// Base curves for the grip setters, which change only the stiffness. Both come from wheel 2,
    /// so the front wheels get the rest of its forward curve as well.
    /// </summary>
    FrictionCurve handBrakeCurve, brakeCurve;
    float frontForwardStiffness = 1f, rearForwardStiffness = 1f, sidewaysStiffness = 1f;

    /// <summary>The grip the template gave the wheels, taken once: wheel 2's curves, wheel 0's and 2's stiffness.</summary>
    void StoreFriction()
    {
        var w0 = Wheel(0);
        var w2 = Wheel(2);
        if (w2 != null)
        {
            handBrakeCurve = w2.SidewaysFriction;
            brakeCurve = w2.ForwardFriction;
            rearForwardStiffness = w2.ForwardFriction.Stiffness;
            sidewaysStiffness = w2.SidewaysFriction.Stiffness;
        }
        else
        {
            handBrakeCurve = FrictionCurve.DefaultSideways;
            brakeCurve = FrictionCurve.DefaultForward;
        }
        // Without wheel 0 the front takes the rear value, which stays 1 if wheel 2 is missing too.
        frontForwardStiffness = w0?.ForwardFriction.Stiffness ?? rearForwardStiffness;
    }

    /// <summary>
    /// Gives null past the end of the array, so a car with fewer than four wheels is handled by the
    /// callers' null tests.
    /// </summary>
    WheelCollider? Wheel(int i) => i < Wheel_Colliders.Length ? Wheel_Colliders[i] : null;

    /// <summary>One gearbox check. An up-shift holds the changing-up flag for the shift delay, then takes the gear.</summary>
    void Gearbox(float dt)
    {
        // A started up-shift is always completed: no other shift is considered until the timer
        // runs out, even if the car slows down meanwhile.
        if (changingGearUp)
        {
            upShiftTimer -= dt;
            if (upShiftTimer > 0f) return;
            changingGearUp = false;
            // With 5 gears the index stops at 4; with 0 or 1 gears it stays at 0.
            currentGear = Math.Min(currentGear + 1, Math.Max(0, numberOfGears - 1));
            return;
        }
        if (reversing) { currentGear = 0; return; }
        int shift = RaceCarMath.GearShift(currentSpeed, nextGearSpeed, currentGear, numberOfGears);
        if (shift < 0)
        {
            // A down-shift takes effect at once. The flag stays set after it, until an up-shift
            // clears it, and makes the revs follow their target faster.
            changingGearDown = true;
            currentGear--;
            // About half of the down-shifts pop, on cars with exhaustFlame.
            if (exhaustFlame && Random.Shared.Next(2) == 1) carAudio?.Play_Flame_Sound();
        }
        else if (shift > 0)
        {
            changingGearUp = true;
            changingGearDown = false;
            if (isPlayer) carAudio?.Play_ChangeGear_Sound();
            upShiftTimer = GearShiftDelay;
        }
    }

    void DriveStep(float dt)
    {
        // Comes first because it sets the enginePower used for the torque below, and because the
        // revs must also move with the clutch in, when the rest of the step is skipped.
        UpdateRevs(dt);
        if (Clutch) return;
        if (rigid != null) rigid.Drag = RaceCarMath.Drag(currentSpeed, maxSpeed);
        if (isPlayer) RaceContext.CameraOf(this).CarSpeed(currentSpeed, !inRoad);

        // At low speed brakeFriction replaces the stored grip. The rear wheels keep it to the end
        // of the step; the front values are written again below unless the handbrake is on.
        bool slow = currentSpeed <= RaceCarMath.LowSpeed;
        SetForwardStiffness(0, slow ? brakeFriction : frontForwardStiffness);
        SetForwardStiffness(1, slow ? brakeFriction : frontForwardStiffness);
        SetForwardStiffness(2, slow ? brakeFriction : rearForwardStiffness);
        SetForwardStiffness(3, slow ? brakeFriction : rearForwardStiffness);

        float ratio = RaceCarMath.GearRatio(gearRatio, currentGear);
        for (int i = 0; i < 4; i++)
        {
            var w = Wheel(i);
            if (w == null) continue;
            w.MotorTorque = RaceCarMath.IsDriven(driveWheels, i)
                ? RaceCarMath.Torque(driveWheels, throttleInput, enginePower, ratio, reversing)
                : 0f;
        }

        // both front wheels turn from one angle, so they always agree
        var w1 = Wheel(1);
        // Moves from the present angle towards the wanted one, then clamps to the limit for this
        // speed. With maxSteer 30 and input 0.5 the aim is 15 degrees, but a limit of 10 holds the
        // wheels at 10.
        float angle = RaceCarMath.Approach(w1?.SteerAngle ?? 0f, maxSteer * steerInput, dt * steerSensibility);
        float limit = RaceCarMath.SteerLimit(maxSteer, currentSpeed);
        angle = Math.Clamp(angle, -limit, limit);
        if (Wheel(0) is { } w0) w0.SteerAngle = angle;
        if (w1 != null) w1.SteerAngle = angle;

        float t = throttleInput;
        if (handBrake)
        {
            // The handbrake works on the rear wheels alone, at full brakePower whatever the
            // throttle.
            SetRearSideways(handBrakeFriction);
            SetBrake(2, brakePower);
            SetBrake(3, brakePower);
        }
        else
        {
            SetRearSideways(sidewaysStiffness);
            if (RaceCarMath.IsBraking(t, reversing, currentSpeed))
            {
                SetForwardStiffness(0, brakeFriction);
                SetForwardStiffness(1, brakeFriction);
                // The rear wheels get half the front torque: with brakePower 1000 and t = -0.8 the
                // front gets 800 each and the rear 400.
                SetBrake(0, brakePower * MathF.Abs(t));
                SetBrake(1, brakePower * MathF.Abs(t));
                SetBrake(2, brakePower * MathF.Abs(t * 0.5f));
                SetBrake(3, brakePower * MathF.Abs(t * 0.5f));
                BrakeLights(1f);
                BrakeMaterial(maxHDR);
                ReverseLights(0f);
            }
            else
            {
                // A wheel holds its brake torque until it is written again, so it is cleared here,
                // also after the handbrake is released.
                for (int i = 0; i < 4; i++) SetBrake(i, 0f);
                SetForwardStiffness(0, frontForwardStiffness);
                SetForwardStiffness(1, frontForwardStiffness);
                BrakeLights(0f);
                BrakeMaterial(minHDR);
                ReverseLights(0f);
            }
        }
        // Runs last so that it overrides the lights set above: driving backwards shows the reverse
        // lights, not the brake lights.
        if (reversing && t < 0f)
        {
            BrakeLights(0f);
            BrakeMaterial(minHDR);
            ReverseLights(1f);
        }
    }

    void UpdateRevs(float dt)
    {
        int gears = Math.Max(1, numberOfGears);
        GearFactor = RaceCarMath.Approach(GearFactor, RaceCarMath.GearBand(currentSpeed, nextGearSpeed, currentGear, gears), 5f * dt);
        if (!Clutch)
        {
            if (nitro_Mode)
            {
                Revs = RaceCarMath.Approach(Revs, 1f, 5f * dt);
            }
            else if (changingGearUp)
            {
                Revs = RaceCarMath.Approach(Revs, 0.3f, 5f * dt);
                // Power drops to two thirds during an up-shift, 300 becoming 200, and the engine
                // fades down with it; the normal branch restores both.
                enginePower = enginePowerTemp / 1.5f;
                carAudio?.FadeEngineVolume(0.1f, 2f * dt);
            }
            else
            {
                float target = RaceCarMath.RevsTarget(GearFactor, currentGear, gears, RaceCarMath.GearRatio(gearRatio, currentGear));
                // With dt 0.02 the factor is 2 after a down-shift and 0.02 otherwise.
                Revs = RaceCarMath.Approach(Revs, target, changingGearDown ? 100f * dt : dt);
                enginePower = enginePowerTemp;
                if (carAudio != null) carAudio.FadeEngineVolume(carAudio.engineVolume, 2f * dt);
            }
            return;
        }
        // With the clutch in, the revs follow the throttle alone. At dt 0.02 a fifth of the gap
        // closes per step: revs 0.5 at full throttle become 0.6. The clamp keeps a long step from
        // overshooting.
        float d = MathF.Abs(throttleInput) - Revs;
        if (Revs < 0.6f)
        {
            Revs += d * RaceCarMath.Clamp01(10f * dt);
        }
        else if (throttleInput != 1f)
        {
            Revs += d * RaceCarMath.Clamp01(10f * dt);
            shaking = false;
            if (carAudio != null) carAudio.stopRandom = true;
        }
        else
        {
            // Reached only at revs of 0.6 or more with the throttle at exactly 1; the revs then
            // come from the clock instead of the throttle.
            shaking = true;
            Revs = RaceCarMath.GridRevs(Clock.Time);
            if (carAudio != null)
            {
                // Cleared before the call, since the pop routine ends at its first check if it
                // finds this set.
                carAudio.stopRandom = false;
                if (exhaustFlame) carAudio.Play_RandomFlame_Sound();
            }
        }
    }

    void SetForwardStiffness(int i, float stiffness)
    {
        var w = Wheel(i);
        if (w == null) return;
        var c = brakeCurve;
        c.Stiffness = stiffness;
        w.ForwardFriction = c;
    }

    void SetRearSideways(float stiffness)
    {
        var c = handBrakeCurve;
        c.Stiffness = stiffness;
        if (Wheel(2) is { } a) a.SidewaysFriction = c;
        if (Wheel(3) is { } b) b.SidewaysFriction = c;
    }

    void SetBrake(int i, float torque)
    {
        if (Wheel(i) is { } w) w.BrakeTorque = torque;
    }
}
