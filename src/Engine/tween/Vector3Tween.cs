/*
 * Mixes three components with an unclamped t; snap rounds the blend, with halves going to the even
 * neighbour (2.5 gives 2).
 */
using System.Numerics;

namespace Lumo.Engine;

public sealed class Vector3Tween(Func<Vector3>? getter, Action<Vector3>? setter, Vector3 end, float duration, bool snap = false)
    : ValueTween<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Mix(Vector3 a, Vector3 b, float t)
    {
        var v = a + (b - a) * t;
        return snap ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
    }
}
