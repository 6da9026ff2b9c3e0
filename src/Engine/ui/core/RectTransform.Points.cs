using System.Numerics;

namespace Lumo.Engine.UI;

// Conversions between screen points, world points and the rectangle's local space. On screen canvases one
// world unit is one screen pixel (origin at the lower-left corner, y up) and the view looks along +z.
public partial class RectTransform
{
    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The world point on this rectangle's plane under a screen point; false when the plane is edge-on.</summary>
    public bool ScreenToWorld(Vector2 screen, out Vector3 world)
    {
        var m = LocalToWorld;
        var origin = m.Translation;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        var rayOrigin = new Vector3(screen.X, screen.Y, origin.Z - 1e5f);
        var dir = Vector3.UnitZ;
        float denom = Vector3.Dot(normal, dir);
        if (MathF.Abs(denom) < 1e-8f) { world = default; return false; }
        float t = Vector3.Dot(origin - rayOrigin, normal) / denom;
        world = rayOrigin + dir * t;
        return true;
    }

    /// <summary>The point in this rectangle's local space (pivot at the origin) under a screen point.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!ScreenToWorld(screen, out var world)) { local = default; return false; }
        var p = Vector3.Transform(world, WorldToLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>A world point as a screen point (screen canvases: the x and y of the world point).</summary>
    public static Vector2 WorldToScreen(Vector3 world) => new(world.X, world.Y);

    /// <summary>The screen-space box around the rectangle's four corners.</summary>
    public Rect ScreenBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.FromMinMax(x0, y0, x1, y1);
    }
}
