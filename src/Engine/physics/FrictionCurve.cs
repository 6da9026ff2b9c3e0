namespace Lumo.Engine;

/// <summary>How much of the load a tyre can push with as it slips: from no slip the grip rises in a straight line
/// to <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, moves to <see cref="AsymptoteValue"/> at
/// <see cref="AsymptoteSlip"/> and stays there. <see cref="Stiffness"/> multiplies the whole curve.</summary>
public struct FrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public FrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Along the rolling direction: a slip is the spin speed's surplus over the ground speed, as a share of it.</summary>
    public static FrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>Across: a slip is the sideways speed as a share of the rolling speed.</summary>
    public static FrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip (force per newton of load) at a slip, stiffness included.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float es = MathF.Max(ExtremumSlip, 1e-4f);
        float value;
        if (slip <= es) value = ExtremumValue * slip / es;
        else if (slip >= AsymptoteSlip || AsymptoteSlip <= es) value = AsymptoteValue;
        else value = ExtremumValue + (AsymptoteValue - ExtremumValue) * (slip - es) / (AsymptoteSlip - es);
        return MathF.Max(0f, value * Stiffness);
    }

    /// <summary>Grip per unit of slip on the rising stretch of the curve.</summary>
    internal readonly float Slope => MathF.Max(0f, ExtremumValue * Stiffness) / MathF.Max(ExtremumSlip, 1e-4f);

    /// <summary>The most grip anywhere on the curve.</summary>
    internal readonly float Peak => MathF.Max(0f, MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness);
}
