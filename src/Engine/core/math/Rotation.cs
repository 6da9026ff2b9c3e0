using System.Numerics;

namespace Lumo.Engine;

// Minimal rotation helpers; the full set lives with the maths work.
public static class Rotation
{
    const float D2R = MathF.PI / 180f;

    public static Quaternion Euler(Vector3 deg) => Euler(deg.X, deg.Y, deg.Z);

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * D2R)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * D2R)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * D2R);

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        float x = MathF.Asin(Math.Clamp(-fwd.Y, -1f, 1f));
        float y, z;
        if (MathF.Abs(fwd.Y) < 0.9999f)
        {
            y = MathF.Atan2(fwd.X, fwd.Z);
            var right = Vector3.Transform(Vector3.UnitX, q);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            var right = Vector3.Transform(Vector3.UnitX, q);
            y = MathF.Atan2(-right.Z, right.X);
            z = 0;
        }
        return new Vector3(Wrap(x / D2R), Wrap(y / D2R), Wrap(z / D2R));
    }

    static float Wrap(float d) { d %= 360f; if (d < 0) d += 360f; return d; }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitY, f) : Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
