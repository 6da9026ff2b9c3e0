using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The gearbox: forward ratios and a reverse, automatic shifting with a window in which no torque passes,
/// and the automatic clutch that lets the car pull away.</summary>
public sealed class Kavo_Gearbox : Kavo_Component
{
    public enum TransmissionType { Automatic = 0, Automatic_DNRP = 1, Manual = 2 }
    public enum SemiAutomaticDNRPGear { D = 0, N = 1, R = 2, P = 3 }

    public TransmissionType transmissionType = TransmissionType.Automatic;
    public SemiAutomaticDNRPGear automaticGear = SemiAutomaticDNRPGear.D;
    public float[] gearRatios = { 3.3f, 2.2f, 1.6f, 1.25f, 1.0f, 0.82f };
    public float reverseGearRatio = 3.2f;
    /// <summary>Seconds the clutch is open during a shift.</summary>
    public float shiftingTime = 0.2f;
    /// <summary>Share of the rev limit at which the automatic shifts up.</summary>
    public float gearShiftingThreshold = 0.92f;
    /// <summary>Share of the rev limit below which it shifts down.</summary>
    public float gearShiftDownThreshold = 0.38f;
    /// <summary>Share of the rev range the clutch starts to bite at.</summary>
    public float clutchThreshold = 0.25f;

    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int currentGear = 1;
    public bool shifting;
    public bool reverseGear => currentGear < 0;
    public bool neutralGear => currentGear == 0;
    /// <summary>0 open .. 1 fully engaged, last step.</summary>
    public float clutchEngagement;

    float shiftTimer, sinceShift;
    int targetGear = 1;

    /// <summary>The ratio of the current gear, negative in reverse, 0 in neutral.</summary>
    public float CurrentRatio => currentGear > 0 ? gearRatios[Math.Min(currentGear, gearRatios.Length) - 1] : currentGear < 0 ? -reverseGearRatio : 0f;

    public float TopGearRatio => gearRatios.Length > 0 ? gearRatios[^1] : 1f;

    public void ShiftTo(int gear)
    {
        gear = Math.Clamp(gear, -1, gearRatios.Length);
        if (gear == currentGear || shifting) return;
        targetGear = gear;
        shifting = true;
        shiftTimer = shiftingTime;
        currentGear = 0;
    }

    public void ShiftUp() => ShiftTo((shifting ? targetGear : currentGear) + 1);
    public void ShiftDown() => ShiftTo((shifting ? targetGear : currentGear) - 1);

    /// <summary>Immediately in a gear, no shift window (spawning, resets).</summary>
    public void SetGear(int gear)
    {
        currentGear = targetGear = Math.Clamp(gear, -1, gearRatios.Length);
        shifting = false;
    }

    /// <summary>One step of the automatic: picks the gear from the revs and the pedals. <paramref name="wheelRPM"/> is the
    /// rpm the wheels turn the engine at in the current gear; <paramref name="wantsReverse"/> is the brake pedal held at a
    /// standstill, <paramref name="wantsForward"/> the throttle at a standstill or while reversing.</summary>
    internal void Step(float throttle, bool wantsForward, bool wantsReverse, float wheelRPM, float maxRPM, float dt)
    {
        sinceShift += dt;
        if (shifting)
        {
            shiftTimer -= dt;
            if (shiftTimer <= 0f) { shifting = false; currentGear = targetGear; sinceShift = 0f; }
            return;
        }
        if (transmissionType == TransmissionType.Manual) return;
        if (transmissionType == TransmissionType.Automatic_DNRP)
        {
            if (automaticGear == SemiAutomaticDNRPGear.N || automaticGear == SemiAutomaticDNRPGear.P) { if (currentGear != 0) SetGear(0); return; }
            if (automaticGear == SemiAutomaticDNRPGear.R) { if (currentGear != -1) ShiftTo(-1); return; }
            if (currentGear <= 0) { ShiftTo(1); return; }
        }
        else
        {
            // the brake held at a standstill selects reverse; the throttle from a standstill or in reverse selects first
            if (currentGear >= 0 && wantsReverse) { ShiftTo(-1); return; }
            if (currentGear <= 0 && wantsForward) { ShiftTo(1); return; }
            if (currentGear <= 0) return;
        }
        if (sinceShift < shiftingTime * 2f) return;
        float max = maxRPM;
        if (wheelRPM >= max * gearShiftingThreshold && currentGear < gearRatios.Length && throttle > 0.1f)
            ShiftTo(currentGear + 1);
        else if (currentGear > 1)
        {
            // down only when the lower gear would not put the revs straight back at the up-shift point
            float lower = wheelRPM * gearRatios[currentGear - 2] / gearRatios[currentGear - 1];
            if (sinceShift > 1f && wheelRPM < max * gearShiftDownThreshold && lower < max * gearShiftingThreshold * 0.9f) ShiftTo(currentGear - 1);
        }
    }

    /// <summary>True while a gear carries the engine to the wheels (not in neutral, not mid-shift).</summary>
    public bool Engaged => !shifting && currentGear != 0;

    /// <summary>Revs a slipping clutch holds the engine at when pulling away at full throttle.</summary>
    public float LaunchRPM(float minRPM, float maxRPM) => minRPM + clutchThreshold * (maxRPM - minRPM);

    /// <summary>Reports how much the clutch holds (1 once the wheels turn the engine past the launch revs).</summary>
    internal void UpdateClutch(float coupledRPM, float launchRPM) =>
        clutchEngagement = Engaged ? Math.Clamp(coupledRPM / MathF.Max(launchRPM, 1f), 0f, 1f) : 0f;
}
