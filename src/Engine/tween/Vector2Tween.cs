/*
 * Mixes both components with an unclamped t, so easing may overshoot the end; snap rounds only the
 * blended result.
 */
using System.Numerics;

namespace Lumo.Engine;

public sealed class Vector2Tween(Func<Vector2>? getter, Action<Vector2>? setter, Vector2 end, float duration, bool snap = false)
    : ValueTween<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Mix(Vector2 a, Vector2 b, float t)
    {
        var v = a + (b - a) * t;
        return snap ? new Vector2(MathF.Round(v.X), MathF.Round(v.Y)) : v;
    }
}
