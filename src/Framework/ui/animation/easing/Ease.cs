using Lumo.Engine;

namespace TweenCustom;

/// <summary>The polynomial easing set of the animation timelines: progress x (0 at the start, 1 at the end) to an
/// eased value, chosen by kind and power; x is not clamped.</summary>
public static class Ease
{
    public enum Type { In = 0, Out = 1, InOut = 2, OutBack = 3 }

    public enum Power { Linear = 0, Quad = 1, Cubic = 2, Quart = 3, Quint = 4 }

    public delegate float Function(float x);

    public static Function GetEase(Type type, Power power)
    {
        switch (power)
        {
            case Power.Linear: return Linear;
            case Power.Quad:
                return type switch { Type.In => InQuad, Type.Out => OutQuad, Type.InOut => InOutQuad, Type.OutBack => OutBackQuad, _ => Linear };
            case Power.Cubic:
                return type switch { Type.In => InCubic, Type.Out => OutCubic, Type.InOut => InOutCubic, Type.OutBack => OutBackCubic, _ => Linear };
            case Power.Quart:
                return type switch { Type.In => InQuart, Type.Out => OutQuart, Type.InOut => InOutQuart, Type.OutBack => OutBackQuart, _ => Linear };
            case Power.Quint:
                return type switch { Type.In => InQuint, Type.Out => OutQuint, Type.InOut => InOutQuint, Type.OutBack => OutBackQuint, _ => Linear };
            default: return Linear;
        }
    }

    public static float Linear(float x) => x;

    // the power curves are the engine's; only the back curves of the timelines are their own
    public static float InQuad(float x) => EaseMath.In(x, 2);
    public static float OutQuad(float x) => EaseMath.Out(x, 2);
    public static float InOutQuad(float x) => EaseMath.InOut(x, 2);
    public static float OutBackQuad(float x) => OutPowBack(x, 2f);

    public static float InCubic(float x) => EaseMath.In(x, 3);
    public static float OutCubic(float x) => EaseMath.Out(x, 3);
    public static float InOutCubic(float x) => EaseMath.InOut(x, 3);
    public static float OutBackCubic(float x) => OutPowBack(x, 3f);

    public static float InQuart(float x) => EaseMath.In(x, 4);
    public static float OutQuart(float x) => EaseMath.Out(x, 4);
    public static float InOutQuart(float x) => EaseMath.InOut(x, 4);
    public static float OutBackQuart(float x) => OutPowBack(x, 4f);

    public static float InQuint(float x) => EaseMath.In(x, 5);
    public static float OutQuint(float x) => EaseMath.Out(x, 5);
    public static float InOutQuint(float x) => EaseMath.InOut(x, 5);
    public static float OutBackQuint(float x) => OutPowBack(x, 5f);

    public static float OutBackLinear(float x) => OutPowBack(x, 1f);

    /// <summary>1 + p(u² + u³) - u⁴ with u = x - 1: starts at 0, overshoots, settles at 1.</summary>
    public static float OutPowBack(float x, float p)
    {
        float u = x - 1f, u2 = u * u;
        return 1f + p * (u2 + u2 * u) - u2 * u2;
    }

    /// <summary>1 + 2.70158·u³ + 1.70158·u²: the engine's back curve at its usual overshoot.</summary>
    public static float OutBack(float x) => EaseMath.OutBack(x, EaseMath.DefaultOvershoot);
}
