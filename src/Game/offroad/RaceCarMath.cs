namespace Dravik;

/// <summary>The race car's tables and curves as plain functions of their inputs, so the drive step, the gearbox, the
/// nitro and the engine sound read one rule each.</summary>
public static class RaceCarMath
{
    /// <summary>Physics speed (m/s) to the racing set's miles per hour.</summary>
    public const float MsToMph = 2.2369363f;

    /// <summary>Below this speed (mph) the tyres take the brake friction and brakes count as reversing intent.</summary>
    public const float LowSpeed = 7f;
    public const float BrakeThreshold = 3f;

    /// <summary>value + (target - value) x clamp01(factor).</summary>
    public static float Approach(float value, float target, float factor) =>
        value + (target - value) * (factor < 0f ? 0f : factor > 1f ? 1f : factor);

    /// <summary>The gear ratio for a gear, 1 when the table has no entry for it (a short table on a template).</summary>
    public static float GearRatio(float[]? ratios, int gear)
    {
        int i = gear + 1;
        return ratios != null && i >= 0 && i < ratios.Length && float.IsFinite(ratios[i]) ? ratios[i] : 1f;
    }

    /// <summary>Whether a wheel (0, 1 front; 2, 3 rear) is driven.</summary>
    public static bool IsDriven(DriveType drive, int wheel) => drive switch
    {
        DriveType.Front => wheel < 2,
        DriveType.Rear => wheel >= 2,
        _ => true,
    };

    /// <summary>Motor torque of one driven wheel: throttle x power (x the gear ratio for rear drive), doubled while
    /// reversing, clamped to [-0.5 P, P] forwards and [-P, P] in reverse.</summary>
    public static float Torque(DriveType drive, float throttle, float power, float ratio, bool reversing)
    {
        float t = throttle * power;
        if (drive == DriveType.Rear) t *= ratio;
        if (reversing) return Math.Clamp(t * 2f, -power, power);
        return Math.Clamp(t, -0.5f * power, power);
    }

    /// <summary>The steering lock at a speed (mph): the full lock up to 10 mph, then shrinking in proportion.</summary>
    public static float SteerLimit(float maxSteer, float mph)
    {
        float s = MathF.Abs(mph);
        return s <= 10f || !float.IsFinite(s) ? maxSteer : maxSteer * 10f / s;
    }

    /// <summary>Air drag of the speed cap: strong at or above the cap, light below it.</summary>
    public static float Drag(float mph, float maxSpeed) => mph >= maxSpeed ? 0.3f : 0.05f;

    /// <summary>Braking rather than driving: against the direction of travel at more than 3 mph.</summary>
    public static bool IsBraking(float throttle, bool reversing, float mph) =>
        mph > BrakeThreshold && ((throttle < 0f && !reversing) || (throttle > 0f && reversing));

    /// <summary>The gear after one gearbox check: -1 to shift down, +1 to shift up, 0 to stay.</summary>
    public static int GearShift(float mph, float nextGearSpeed, int gear, int gears)
    {
        if (gears <= 0 || nextGearSpeed <= 0f) return 0;
        float a = MathF.Abs(mph / nextGearSpeed), b = 1f / gears;
        if (gear > 0 && a < b * gear) return -1;
        if (a > b * (gear + 1) && gear < gears - 1) return 1;
        return 0;
    }

    /// <summary>Where the speed sits inside the current gear's band, 0 to 1.</summary>
    public static float GearBand(float mph, float nextGearSpeed, int gear, int gears)
    {
        if (gears <= 0 || nextGearSpeed <= 0f) return 0f;
        float f = gear / (float)gears;
        return Clamp01((MathF.Abs(mph / nextGearSpeed) - f) / (1f / gears));
    }

    /// <summary>The revs the engine settles at in a gear with the given band position.</summary>
    public static float RevsTarget(float gearFactor, int gear, int gears, float ratio)
    {
        float f = gears > 0 ? gear / (float)gears : 0f;
        return (gearFactor + (1f - (1f - f) * (1f - f)) * (1f - gearFactor)) * ratio;
    }

    /// <summary>Revving on the grid at full throttle: 60 % to 100 % and back every 0.14 s of game time.</summary>
    public static float GridRevs(float time)
    {
        float u = time / 0.07f % 2f;
        return 0.6f + 0.4f * (1f - MathF.Abs(u - 1f));
    }

    /// <summary>Engine pitch target for normalised revs; revs that are not a number count as idle.</summary>
    public static float PitchTarget(float revs, float revMultiplier, float pitchMin, float pitchMax, float pitchMultiplier)
    {
        float r = revs * revMultiplier;
        if (!float.IsFinite(r)) r = 0f;
        float p = pitchMax * r + pitchMin * (1f - r);
        float target = MathF.Min(pitchMax, p) * pitchMultiplier;
        return float.IsFinite(target) ? MathF.Max(0f, target) : pitchMin;
    }

    /// <summary>The mass factor while nitro burns.</summary>
    public static float NitroMassFactor(NitroBoostPower power) => power switch
    {
        NitroBoostPower.X1 => 0.5f,
        NitroBoostPower.X2 => 1f / 3f,
        _ => 0.25f,
    };

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
