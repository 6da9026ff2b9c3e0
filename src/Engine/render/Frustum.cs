using System.Numerics;

namespace Lumo.Engine;

/// <summary>Six planes facing inward (left, right, bottom, top, near, far).</summary>
public struct Frustum
{
    public Plane Left, Right, Bottom, Top, Near, Far;

    /// <summary>From a world-to-clip matrix for row vectors with clip z in -w..w.</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            Left = Make(c4 + c1), Right = Make(c4 - c1),
            Bottom = Make(c4 + c2), Top = Make(c4 - c2),
            Near = Make(c4 + c3), Far = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float len = n.Length();
        return len < 1e-12f ? new Plane(Vector3.Zero, 0f) : new Plane(n / len, v.W / len);
    }

    public readonly Plane this[int i] => i switch { 0 => Left, 1 => Right, 2 => Bottom, 3 => Top, 4 => Near, _ => Far };

    /// <summary>False only when the box lies wholly outside one plane (a cheap test that may keep a few boxes near corners).</summary>
    public readonly bool Intersects(Bounds b) =>
        Inside(Left, b) && Inside(Right, b) && Inside(Bottom, b) && Inside(Top, b) && Inside(Near, b) && Inside(Far, b);

    /// <summary>Whether the box corner furthest along the plane's normal lies on its inner side.</summary>
    static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        var c = b.Center; var e = b.Extents;
        float reach = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, c) + reach + p.D >= 0f;
    }

    public readonly bool Contains(Vector3 point)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = this[i];
            if (Vector3.Dot(p.Normal, point) + p.D < 0f) return false;
        }
        return true;
    }
}
