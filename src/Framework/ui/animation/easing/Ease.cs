namespace TweenCustom;

/// <summary>The polynomial easing set of the animation timelines: progress x (0 at the start, 1 at the end) to an
/// eased value. Independent of the engine's tween easings; x is not clamped.</summary>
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

    public static float InQuad(float x) => x * x;
    public static float OutQuad(float x) { float v = 1f - x; return 1f - v * v; }
    public static float InOutQuad(float x) { if (x < 0.5f) return 2f * x * x; float v = 2f - 2f * x; return 1f - 0.5f * v * v; }
    public static float OutBackQuad(float x) => OutPowBack(x, 2f);

    public static float InCubic(float x) => x * x * x;
    public static float OutCubic(float x) { float v = 1f - x; return 1f - v * v * v; }
    public static float InOutCubic(float x) { if (x < 0.5f) return 4f * x * x * x; float v = 2f - 2f * x; return 1f - 0.5f * v * v * v; }
    public static float OutBackCubic(float x) => OutPowBack(x, 3f);

    public static float InQuart(float x) { float s = x * x; return s * s; }
    public static float OutQuart(float x) { float v = 1f - x; v *= v; return 1f - v * v; }
    public static float InOutQuart(float x)
    {
        if (x < 0.5f) { float s = x * x; return 8f * s * s; }
        float v = 2f - 2f * x; v *= v;
        return 1f - 0.5f * v * v;
    }
    public static float OutBackQuart(float x) => OutPowBack(x, 4f);

    public static float InQuint(float x) { float s = x * x; return s * s * x; }
    public static float OutQuint(float x) { float v = 1f - x; float s = v * v; return 1f - s * s * v; }
    public static float InOutQuint(float x)
    {
        if (x < 0.5f) { float s = x * x; return 16f * s * s * x; }
        float v = 2f - 2f * x; float q = v * v;
        return 1f - 0.5f * q * q * v;
    }
    public static float OutBackQuint(float x) => OutPowBack(x, 5f);

    public static float OutBackLinear(float x) => OutPowBack(x, 1f);

    /// <summary>1 + p(u² + u³) - u⁴ with u = x - 1: starts at 0, overshoots, settles at 1.</summary>
    public static float OutPowBack(float x, float p)
    {
        float u = x - 1f, u2 = u * u;
        return 1f + p * (u2 + u2 * u) - u2 * u2;
    }

    public static float OutBack(float x)
    {
        float u = x - 1f, u2 = u * u;
        return 1f + 2.70158f * u2 * u + 1.70158f * u2;
    }
}
