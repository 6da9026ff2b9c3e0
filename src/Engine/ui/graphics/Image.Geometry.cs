/*
 * Adds the triangles for three ways of drawing a sprite in rectangle r: a three-by-three grid that
 * scales the borders apart from the middle, repeated tiles, and a partial fill. Each builder
 * appends to the mesh it is given, in the coordinates of r, and only reads the image's settings.
 * Straight fills are cut directly in BuildFilled, while partial radial fills go on to
 * RadialGeometry, which finds its outline with BoxExit and maps it to texture coordinates with
 * Point. The sliced and tiled builders need a non-null sprite.
 */
using System.Numerics;

namespace Lumo.Engine.UI;

// Sliced, tiled and filled geometry.
public sealed partial class Image
{
    const int MaxTiles = 4096;

    void BuildSliced(UiMesh mesh, Rect r, Color32 c)
    {
        var s = sprite!;
        float k = UnitsPerPixel();
        var b = s.Border; // left, bottom, right, top in pixels
        // Border sizes are scaled from sprite pixels to rectangle units here, while the texture
        // coordinates below keep the unscaled pixels. A border that has to shrink therefore still
        // shows its whole strip of the picture. Borders of 30 and 10 in a width of 20 give f = 0.5
        // and become 15 and 5.
        float bl = b.X * k, bb = b.Y * k, br = b.Z * k, bt = b.W * k;
        // borders wider than the rectangle shrink together so they still meet
        if (bl + br > r.Width && bl + br > 0) { float f = r.Width / (bl + br); bl *= f; br *= f; }
        if (bb + bt > r.Height && bb + bt > 0) { float f = r.Height / (bb + bt); bb *= f; bt *= f; }

        Span<float> xs = [r.XMin, r.XMin + bl, r.XMax - br, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + bb, r.YMax - bt, r.YMax];
        float tw = s.Texture.Width, th = s.Texture.Height;
        var sr = s.Rect;
        Span<float> us = [sr.XMin / tw, (sr.XMin + b.X) / tw, (sr.XMax - b.Z) / tw, sr.XMax / tw];
        Span<float> vs = [sr.YMin / th, (sr.YMin + b.Y) / th, (sr.YMax - b.W) / th, sr.YMax / th];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter) continue;
                mesh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                             new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
            }
    }

    void BuildTiled(UiMesh mesh, Rect r, Color32 c, Vector2 uv0, Vector2 uv1)
    {
        var tile = sprite!.Size * UnitsPerPixel();
        // A near-zero tile would make the divisions below huge or infinite, so nothing is drawn.
        if (tile.X <= 1e-3f || tile.Y <= 1e-3f) return;
        int nx = (int)MathF.Ceiling(r.Width / tile.X), ny = (int)MathF.Ceiling(r.Height / tile.Y);
        if (nx <= 0 || ny <= 0) return;
        // The product is taken as a long because two large int counts could overflow and slip
        // under the limit.
        if ((long)nx * ny > MaxTiles)
        {
            // too many repeats to be useful: stretch instead
            mesh.AddRect(r.Min, r.Max, uv0, uv1, c);
            return;
        }
        for (int y = 0; y < ny; y++)
            for (int x = 0; x < nx; x++)
            {
                var min = new Vector2(r.XMin + x * tile.X, r.YMin + y * tile.Y);
                var max = Vector2.Min(min + tile, r.Max);
                // With a width of 25 and tiles of 10, nx is 3 and the last column runs from 20 to
                // 25, so part.X is 0.5 and it samples the left half of the sprite.
                var part = (max - min) / tile; // the last row and column are cut, not squeezed
                var u1 = uv0 + (uv1 - uv0) * part;
                mesh.AddRect(min, max, uv0, u1, c);
            }
    }

    void BuildFilled(UiMesh mesh, Rect r, Color32 c, Vector2 uv0, Vector2 uv1)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                int axis = fillMethod == FillMethod.Horizontal ? 0 : 1;
                Vector2 min = r.Min, max = r.Max, t0 = uv0, t1 = uv1;
                // Origin 1 keeps the max edge in place, any other value the min edge. For 0 to 100
                // at f = 0.25 that leaves 75 to 100 or 0 to 25. Texture coordinates are cut by the
                // same share, so the picture is uncovered, not squeezed.
                if (fillOrigin == 1)
                {
                    min[axis] = max[axis] - (max[axis] - min[axis]) * f;
                    t0[axis] = t1[axis] - (t1[axis] - t0[axis]) * f;
                }
                else
                {
                    max[axis] = min[axis] + (max[axis] - min[axis]) * f;
                    t1[axis] = t0[axis] + (t1[axis] - t0[axis]) * f;
                }
                mesh.AddRect(min, max, t0, t1, c);
                return;
            }
        }
        // A full radial fill is the plain rectangle, so RadialGeometry only sees amounts strictly
        // between 0 and 1.
        if (f >= 1f) { mesh.AddRect(r.Min, r.Max, uv0, uv1, c); return; }
        RadialGeometry(mesh, r, c, uv0, uv1);
    }

    /// <summary>The part of the rectangle inside an angular sector around the fill centre, as a fan of triangles.</summary>
    void RadialGeometry(UiMesh mesh, Rect r, Color32 c, Vector2 uv0, Vector2 uv1)
    {
        // centre, counter-clockwise start angle and sweep of the full fill, in degrees
        Vector2 centre;
        float a0, sweep;
        // The remainder keeps the sign in C#, so this wraps negatives too: -1 becomes 3.
        int o = ((fillOrigin % 4) + 4) % 4;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                sweep = 90f;
                (centre, a0) = o switch
                {
                    1 => (new Vector2(r.XMin, r.YMax), -90f),
                    2 => (new Vector2(r.XMax, r.YMax), 180f),
                    3 => (new Vector2(r.XMax, r.YMin), 90f),
                    _ => (new Vector2(r.XMin, r.YMin), 0f),
                };
                break;
            case FillMethod.Radial180:
                sweep = 180f;
                (centre, a0) = o switch
                {
                    1 => (new Vector2(r.XMin, r.Center.Y), -90f),
                    2 => (new Vector2(r.Center.X, r.YMax), 180f),
                    3 => (new Vector2(r.XMax, r.Center.Y), 90f),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f),
                };
                break;
            default:
                sweep = 360f;
                centre = r.Center;
                float dir = o switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
                // a full turn starts and ends at the origin direction whichever way it grows
                a0 = fillClockwise ? dir - sweep : dir;
                break;
        }
        float span = sweep * fillAmount;
        // counter-clockwise fills grow from the start; clockwise ones from the far end backwards
        float from = fillClockwise ? a0 + sweep - span : a0;
        float to = from + span;

        // At most six points are used: two ray exits and four corners.
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = 0;
        pts[n++] = BoxExit(r, centre, from);
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = [new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax)];
        Span<int> order = stackalloc int[4];
        int m = 0;
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // In a quarter fill the centre is itself a corner, which has no direction.
            if (d.LengthSquared() < 1e-10f) continue;
            float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            // Angles are measured from the sector's start and wrapped into 0 to 360, so -135 seen
            // from 0 is 225. Corners on either end are skipped because BoxExit already supplies
            // those points.
            float rel = ((a - from) % 360f + 360f) % 360f;
            if (rel <= 1e-4f || rel >= span - 1e-4f) continue;
            cornerAngles[m] = rel;
            order[m++] = i;
        }
        // Corners are listed from the lower left, but the fan needs them by rising angle, or its
        // triangles would overlap.
        for (int i = 1; i < m; i++) // a few items: insertion sort by angle
            for (int j = i; j > 0 && cornerAngles[j] < cornerAngles[j - 1]; j--)
            {
                (cornerAngles[j], cornerAngles[j - 1]) = (cornerAngles[j - 1], cornerAngles[j]);
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        for (int i = 0; i < m; i++) pts[n++] = corners[order[i]];
        pts[n++] = BoxExit(r, centre, to);

        int ci = mesh.AddVertex(Point(centre, r, uv0, uv1, c));
        int prev = mesh.AddVertex(Point(pts[0], r, uv0, uv1, c));
        for (int i = 1; i < n; i++)
        {
            int cur = mesh.AddVertex(Point(pts[i], r, uv0, uv1, c));
            mesh.AddTriangle(ci, prev, cur);
            prev = cur;
        }
    }

    static UiVertex Point(Vector2 p, Rect r, Vector2 uv0, Vector2 uv1, Color32 c)
    {
        // A flat rectangle maps to 0 on that axis instead of dividing by zero.
        var t = new Vector2(r.Width > 0 ? (p.X - r.XMin) / r.Width : 0, r.Height > 0 ? (p.Y - r.YMin) / r.Height : 0);
        return new UiVertex(new Vector3(p, 0), c, uv0 + (uv1 - uv0) * t);
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    static Vector2 BoxExit(Rect r, Vector2 from, float degrees)
    {
        var (s, co) = MathF.SinCos(degrees * (MathF.PI / 180f));
        // The float cosine of 90 degrees is a tiny negative number. From a centre on the left edge
        // it would give tx = 0 and collapse the point onto the centre; as exact zero, that axis is
        // ignored.
        if (MathF.Abs(co) < 1e-6f) co = 0;
        if (MathF.Abs(s) < 1e-6f) s = 0;
        float tx = co > 0 ? (r.XMax - from.X) / co : co < 0 ? (r.XMin - from.X) / co : float.PositiveInfinity;
        float ty = s > 0 ? (r.YMax - from.Y) / s : s < 0 ? (r.YMin - from.Y) / s : float.PositiveInfinity;
        // The ray leaves through whichever side it reaches first.
        float t = MathF.Max(0, MathF.Min(tx, ty));
        var p = from + new Vector2(co, s) * t;
        return Vector2.Clamp(p, r.Min, r.Max);
    }
}
