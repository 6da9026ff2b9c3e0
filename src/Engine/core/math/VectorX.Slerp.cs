using System.Numerics;

namespace Lumo.Engine;

public static partial class VectorX
{
    /// <summary>Turns <paramref name="a"/> toward <paramref name="b"/> by the fraction <paramref name="t"/> (0 to 1) of the
    /// angle between them, blending the length linearly; a zero vector on either side blends linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = MathX.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot) * t;
        var ortho = db - da * dot;
        var dir = ortho.LengthSquared() < ZeroSquared
            ? (dot > 0f ? da : Vector3.Lerp(da, db, t).NormalizedOrZero())
            : da * MathF.Cos(angle) + Vector3.Normalize(ortho) * MathF.Sin(angle);
        return dir * (la + (lb - la) * t);
    }
}
