/*
 * Adds one parabolic arc per hop to the Y of a straight move, measured from the position that
 * CaptureStart stored.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>Moves a transform to an end position in <c>count</c> hops of height <c>power</c> along the up axis.</summary>
public sealed class JumpTween : Tween
{
    readonly Transform transform;
    readonly bool local, snap;
    readonly Vector3 end;
    readonly float power;
    readonly int count;
    Vector3 start;

    internal JumpTween(Transform transform, bool local, Vector3 end, float power, int count, float duration, bool snap) : base(duration)
    {
        this.transform = transform;
        this.local = local;
        this.end = end;
        this.power = power;
        this.count = Math.Max(0, count);
        this.snap = snap;
    }

    protected override void CaptureStart() => start = local ? transform.LocalPosition : transform.Position;

    protected override void Apply(float eased, int passes)
    {
        // Finished passes extend the line: pass 1 at eased 0.5 lies 1.5 changes from the start.
        var p = start + (end - start) * (passes + eased);
        if (count > 0)
        {
            float x = Math.Clamp(eased, 0f, 1f) * count;
            // f is the progress within the current hop. With 2 hops, eased 0.25 gives f = 0.5,
            // where 4f(1 - f) is 1, the full height.
            float f = x - MathF.Floor(x);
            if (x >= count) f = 0f;
            p.Y += power * 4f * f * (1f - f);
        }
        if (snap) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}
