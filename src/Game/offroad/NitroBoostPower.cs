namespace Dravik;

/// <summary>How much lighter a car gets while its nitro burns.</summary>
public enum NitroBoostPower
{
    X1 = 0,
    X2 = 1,
    X3 = 2,
}

public static class NitroBoostPowerExtensions
{
    /// <summary>The factor applied to the car's mass while nitro is on; an unknown value gives no boost.</summary>
    public static float MassFactor(this NitroBoostPower power) => power switch
    {
        NitroBoostPower.X1 => 0.5f,
        NitroBoostPower.X2 => 1f / 3f,
        NitroBoostPower.X3 => 0.25f,
        _ => 1f,
    };
}
