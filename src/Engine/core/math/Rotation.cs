using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Rotations as <see cref="Quaternion"/>s in the world's frame: left-handed, x right, y up, z forward.
/// Angles are in degrees. Euler angles (x, y, z) turn a vector about z first, then about x, then about y,
/// so yaw is y, pitch is x (positive pitches the nose down) and roll is z.
/// </summary>
public static class Rotation
{
    /// <summary>The rotation of Euler angles in degrees (see the type's remarks for the order).</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Euler(float x, float y, float z) =>
        AxisRotation(Vector3.UnitY, y) * AxisRotation(Vector3.UnitX, x) * AxisRotation(Vector3.UnitZ, z);

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="Euler(Vector3)"/> turns back into q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Work in double: near straight up or down the angles come from small differences.
        double len = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (len == 0d || double.IsNaN(len))
            return Vector3.Zero;
        double x = q.X / len, y = q.Y / len, z = q.Z / len, w = q.W / len;

        // Entries of the rotation matrix R = Ry * Rx * Rz (column vectors).
        double r00 = 1 - 2 * (y * y + z * z);
        double r01 = 2 * (x * y - w * z);
        double r02 = 2 * (x * z + w * y);
        double r10 = 2 * (x * y + w * z);
        double r11 = 1 - 2 * (x * x + z * z);
        double r12 = 2 * (y * z - w * x);
        double r22 = 1 - 2 * (x * x + y * y);

        double cosPitch = Math.Sqrt(r10 * r10 + r11 * r11);
        double pitch = Math.Atan2(-r12, cosPitch);
        double yaw, roll;
        if (cosPitch > 1e-6)
        {
            yaw = Math.Atan2(r02, r22);
            roll = Math.Atan2(r10, r11);
        }
        else
        {
            // Facing straight up or down: yaw and roll turn about the same axis, so fold all of it into yaw.
            roll = 0;
            yaw = r12 < 0 ? Math.Atan2(r01, r00) : Math.Atan2(-r01, r00);
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>A rotation of degrees about axis (which need not be unit length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unit = axis.NormalizedOrZero();
        return unit == Vector3.Zero ? Quaternion.Identity : AxisRotation(unit, degrees);
    }

    /// <summary>
    /// The rotation that turns +z to forward and +y as close to up as it can go.
    /// A zero forward gives identity; an up parallel to forward gives the shortest turn from +z to forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.NormalizedOrZero();
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        Vector3 right = Vector3.Cross(up, f).NormalizedOrZero();
        if (right == Vector3.Zero)
            return FromToRotation(Vector3.UnitZ, f);
        Vector3 u = Vector3.Cross(f, right);
        // Rows are the images of x, y and z, as System.Numerics expects for row vectors.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation that turns direction from into direction to; identity when either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        // Double precision: near opposite directions the turn comes from a tiny cross product and 1 + dot.
        double fl = Math.Sqrt((double)from.X * from.X + (double)from.Y * from.Y + (double)from.Z * from.Z);
        double tl = Math.Sqrt((double)to.X * to.X + (double)to.Y * to.Y + (double)to.Z * to.Z);
        if (fl < 1e-20 || tl < 1e-20)
            return Quaternion.Identity;
        double ax = from.X / fl, ay = from.Y / fl, az = from.Z / fl;
        double bx = to.X / tl, by = to.Y / tl, bz = to.Z / tl;
        double w = 1d + ax * bx + ay * by + az * bz;
        if (w < 1e-12)
        {
            // Opposite directions: any axis square to from will do for a half turn.
            Vector3 a = new((float)ax, (float)ay, (float)az);
            Vector3 axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        double len = Math.Sqrt(cx * cx + cy * cy + cz * cz + w * w);
        return new Quaternion((float)(cx / len), (float)(cy / len), (float)(cz / len), (float)(w / len));
    }

    /// <summary>The angle in degrees of the smallest turn from a to b, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sin = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * MathX.Rad2Deg;
    }

    /// <summary>Turns from toward to by at most maxDegrees, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle)
            return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical interpolation along the shorter way, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Slerp(a, b, MathX.Clamp01(t));

    /// <summary>Normalised linear interpolation along the shorter way, t clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Lerp(a, b, MathX.Clamp01(t));

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    private static Quaternion AxisRotation(Vector3 unitAxis, float degrees) =>
        Quaternion.CreateFromAxisAngle(unitAxis, degrees * MathX.Deg2Rad);

    private static float WrapDegrees(double radians)
    {
        double d = radians * (180d / Math.PI) % 360d;
        if (d < 0d)
            d += 360d;
        float f = (float)d;
        return f >= 360f ? 0f : f;
    }
}
