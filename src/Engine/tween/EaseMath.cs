/*
 * Turns linear progress into eased progress with pure functions that share no state. The short
 * Evaluate fills in default shape parameters and calls the long one, which picks a formula by enum
 * value. Power eases go through In, Out and InOut, while elastic and bounce eases have their own
 * helpers, and the in and in-out bounces are mirrored or halved copies of OutBounce. Exponential
 * and elastic curves only come close to 0 or 1 by formula, so they return exact end values through
 * guards.
 */
namespace Lumo.Engine;

/// <summary>The easing formulas: progress t in 0..1 to an eased value (0 at t = 0, 1 at t = 1; back and elastic overshoot).</summary>
public static class EaseMath
{
    /// <summary>Overshoot of the back eases when none is given (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Elastic amplitude and period when none are given; the in-out form stretches the period by 1.5.</summary>
    public const float DefaultAmplitude = 1f;
    public const float DefaultPeriod = 0.3f;

    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Passes period 0 rather than DefaultPeriod, so that InOutElastic can pick its own longer
    /// default of 0.45.
    /// </summary>
    public static float Evaluate(Easing ease, float t) => Evaluate(ease, t, DefaultOvershoot, DefaultAmplitude, 0f);

    /// <summary>
    /// <paramref name="overshoot"/> is for the back eases; <paramref name="amplitude"/> (at least 1) and
    /// <paramref name="period"/> (0 = default) for the elastic ones.
    /// </summary>
    public static float Evaluate(Easing ease, float t, float overshoot, float amplitude, float period)
    {
        switch (ease)
        {
            // An Unset that gets this far runs as linear; no default is looked up here.
            case Easing.Unset:
            case Easing.Linear: return t;
            case Easing.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Easing.OutSine: return MathF.Sin(t * HalfPi);
            case Easing.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Easing.InQuad: return In(t, 2);
            case Easing.OutQuad: return Out(t, 2);
            case Easing.InOutQuad: return InOut(t, 2);
            case Easing.InCubic: return In(t, 3);
            case Easing.OutCubic: return Out(t, 3);
            case Easing.InOutCubic: return InOut(t, 3);
            case Easing.InQuart: return In(t, 4);
            case Easing.OutQuart: return Out(t, 4);
            case Easing.InOutQuart: return InOut(t, 4);
            case Easing.InQuint: return In(t, 5);
            case Easing.OutQuint: return Out(t, 5);
            case Easing.InOutQuint: return InOut(t, 5);
            // The power alone gives 2^-10, about 0.001, at t = 0, so the guard keeps the start
            // exact.
            case Easing.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Easing.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Easing.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Max keeps the root's argument from going below zero, which would give NaN for t
            // outside 0..1.
            case Easing.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Easing.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Easing.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - (-2f * t + 2f) * (-2f * t + 2f))) + 1f) / 2f;
            // Dips below 0 before rising, to about -0.1 with the default overshoot.
            case Easing.InBack: return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Easing.OutBack: return OutBack(t, overshoot);
            case Easing.InOutBack:
            {
                // Each half covers only half the range, so the overshoot is enlarged: 1.70158
                // becomes about 2.595. Both branches give 0.5 at the middle whatever s is.
                float s = overshoot * 1.525f;
                return t < 0.5f
                    ? (2f * t) * (2f * t) * ((s + 1f) * 2f * t - s) / 2f
                    : ((2f * t - 2f) * (2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Easing.InElastic: return InElastic(t, amplitude, period > 0f ? period : DefaultPeriod);
            case Easing.OutElastic: return OutElastic(t, amplitude, period > 0f ? period : DefaultPeriod);
            case Easing.InOutElastic: return InOutElastic(t, amplitude, period > 0f ? period : DefaultPeriod * 1.5f);
            case Easing.InBounce: return 1f - OutBounce(1f - t);
            case Easing.OutBounce: return OutBounce(t);
            // Each half runs a full bounce at double speed: t = 0.25 gives (1 - OutBounce(0.5)) /
            // 2 = (1 - 0.765625) / 2, about 0.117.
            case Easing.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>tⁿ.</summary>
    public static float In(float t, int n) => Pow(t, n);

    /// <summary>1 - (1 - t)ⁿ.</summary>
    public static float Out(float t, int n) => 1f - Pow(1f - t, n);

    /// <summary>2ⁿ⁻¹·tⁿ up to the middle, then 1 - (2 - 2t)ⁿ / 2.</summary>
    public static float InOut(float t, int n) => t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - Pow(-2f * t + 2f, n) / 2f;

    /// <summary>1 + (s + 1)·u³ + s·u² with u = t - 1: past the end by the overshoot s, then back.</summary>
    public static float OutBack(float t, float overshoot)
    {
        // u runs from -1 to 0. With the default overshoot the curve peaks near 1.1 at t of about
        // 0.58, then settles on 1.
        float u = t - 1f;
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }

    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    // Amplitudes below 1 would not reach the end value; they are raised to 1 as in the classic formulas.
    static float Phase(ref float a, float period)
    {
        // A quarter period is also what the arcsine below yields for an amplitude of exactly 1.
        // The ref parameter hands the raised amplitude back to the caller's formula.
        if (a < 1f) { a = 1f; return period / 4f; }
        // Chosen so that a * sin(s * 2π / period) is 1, which makes the wave meet the curve's end
        // value; amplitude 2 gives a twelfth of the period.
        return period / TwoPi * MathF.Asin(1f / a);
    }

    static float InElastic(float t, float a, float p)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Phase must run before the return line, since it may raise a.
        float s = Phase(ref a, p), u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
    }

    static float OutElastic(float t, float a, float p)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float s = Phase(ref a, p);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
    }

    static float InOutElastic(float t, float a, float p)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // u runs from -1 to 1; at u = 0 both branches give 0.5, so the halves join without a step.
        float s = Phase(ref a, p), u = 2f * t - 1f;
        return u < 0f
            ? -0.5f * a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p)
            : 0.5f * a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) + 1f;
    }

    static float OutBounce(float t)
    {
        // n equals d squared, so the first arc reaches exactly 1 at t = 1/d. Each later arc is
        // shifted to its own centre and lifted by 0.75, 0.9375 or 0.984375, which brings its edges
        // back to 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
