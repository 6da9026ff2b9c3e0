/*
 * Draws white antialiased masks on the CPU. The texture-returning methods create a texture,
 * describe a shape as a function from a point to a signed distance, and hand both to Paint, which
 * calls that function once per pixel and writes the result as alpha. Points are in pixels,
 * measured from the texture's centre with y up, so shape constants are scaled by the size before
 * use. RoundBox, Segment and Polygon supply the basic distances; taking the minimum of two joins
 * shapes, and the maximum keeps their overlap. No state is kept between calls.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>Simple pictures for content that has no artwork.</summary>
public enum IconShape { Check, Cross, Plus, Minus, Star, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Play, Pause, Lock, Triangle }

/// <summary>
/// Paints shapes into textures with smooth edges: every pixel's coverage comes from its signed distance
/// to the shape, so edges are anti-aliased at any size.
/// </summary>
public static class SpritePainter
{
    /// <summary>A rounded rectangle filled white (tint it through the graphic's colour).</summary>
    public static Texture RoundedRect(int width, int height, float radius, float outline = 0f, string name = "RoundedRect")
    {
        var t = new Texture(width, height, name);
        // Limiting the radius to the shorter half side keeps the corner arcs from overlapping; at
        // that limit the short sides become half circles.
        float hw = width * 0.5f, hh = height * 0.5f, r = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        Paint(t, p =>
        {
            var d = RoundBox(p, new Vector2(hw, hh), r);
            // Folding the distance around -outline/2 leaves a band just inside the edge: with
            // outline 3, d = 0 and d = -3 both give 0, and d = -1.5 gives -1.5.
            return outline > 0 ? MathF.Abs(d + outline * 0.5f) - outline * 0.5f : d;
        });
        return t;
    }

    public static Texture Circle(int diameter, string name = "Circle")
    {
        var t = new Texture(diameter, diameter, name);
        float r = diameter * 0.5f;
        Paint(t, p => p.Length() - r);
        return t;
    }

    public static Texture Ring(int diameter, float thickness, string name = "Ring")
    {
        var t = new Texture(diameter, diameter, name);
        // This is the middle of the band, so the outer edge touches the texture sides: diameter 64
        // and thickness 8 give 28, a band from 24 to 32.
        float r = diameter * 0.5f - thickness * 0.5f;
        Paint(t, p => MathF.Abs(p.Length() - r) - thickness * 0.5f);
        return t;
    }

    public static Texture Icon(IconShape shape, int size, string? name = null)
    {
        var t = new Texture(size, size, name ?? shape.ToString());
        float s = size * 0.5f;          // half size: the shape is drawn in -s..s
        float w = size * 0.09f;          // stroke half width
        // Subtracting w from a segment distance turns the line into a round-ended stroke. The
        // lock's maximum cuts its ring off below 0.15s, exactly the top of the body. The last arm
        // draws the triangle, also for undefined values.
        Paint(t, shape switch
        {
            IconShape.Check => p => MathF.Min(Segment(p, new Vector2(-0.55f, 0.0f) * s, new Vector2(-0.15f, -0.4f) * s),
                                              Segment(p, new Vector2(-0.15f, -0.4f) * s, new Vector2(0.6f, 0.45f) * s)) - w,
            IconShape.Cross => p => MathF.Min(Segment(p, new Vector2(-0.5f, -0.5f) * s, new Vector2(0.5f, 0.5f) * s),
                                              Segment(p, new Vector2(-0.5f, 0.5f) * s, new Vector2(0.5f, -0.5f) * s)) - w,
            IconShape.Plus => p => MathF.Min(Segment(p, new Vector2(-0.6f, 0) * s, new Vector2(0.6f, 0) * s),
                                             Segment(p, new Vector2(0, -0.6f) * s, new Vector2(0, 0.6f) * s)) - w,
            IconShape.Minus => p => Segment(p, new Vector2(-0.6f, 0) * s, new Vector2(0.6f, 0) * s) - w,
            IconShape.Star => Polygon(StarPoints(s * 0.9f, s * 0.38f)),
            IconShape.ArrowRight => Arrow(s, 0f),
            IconShape.ArrowUp => Arrow(s, MathF.PI * 0.5f),
            IconShape.ArrowLeft => Arrow(s, MathF.PI),
            IconShape.ArrowDown => Arrow(s, -MathF.PI * 0.5f),
            IconShape.Play => Polygon([new(-0.45f * s, -0.6f * s), new(0.65f * s, 0), new(-0.45f * s, 0.6f * s)]),
            IconShape.Pause => p => MathF.Min(RoundBox(p - new Vector2(-0.3f * s, 0), new Vector2(0.14f * s, 0.6f * s), 0.04f * s),
                                              RoundBox(p - new Vector2(0.3f * s, 0), new Vector2(0.14f * s, 0.6f * s), 0.04f * s)),
            IconShape.Lock => p => MathF.Min(RoundBox(p - new Vector2(0, -0.25f * s), new Vector2(0.55f * s, 0.4f * s), 0.08f * s),
                                             MathF.Max(MathF.Abs((p - new Vector2(0, 0.2f * s)).Length() - 0.33f * s) - w, -(p.Y - 0.15f * s))),
            _ => Polygon([new(-0.6f * s, -0.5f * s), new(0.6f * s, -0.5f * s), new(0, 0.6f * s)]),
        });
        return t;
    }

    static Func<Vector2, float> Arrow(float s, float angle)
    {
        var head = Polygon([new(0.7f * s, 0), new(0.05f * s, 0.55f * s), new(0.05f * s, -0.55f * s)]);
        float w = 0.16f * s;
        // The point is turned by the opposite angle, which turns the arrow by the given one: for
        // up, (0, 1) maps to (1, 0), where the head points.
        var (sin, cos) = MathF.SinCos(-angle);
        return p =>
        {
            var q = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
            // The shaft ends at 0.1s while the head starts at 0.05s, so they overlap without a
            // seam.
            return MathF.Min(head(q), RoundBox(q - new Vector2(-0.3f * s, 0), new Vector2(0.4f * s, w), 0));
        };
    }

    static Vector2[] StarPoints(float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            // Points alternate between the radii every 36 degrees from the top; the small downward
            // shift balances the star, whose lower tips reach less far than its top one.
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - outer * 0.06f);
        }
        return pts;
    }

    /// <summary>Fills the texture white with alpha = coverage of the shape given by its signed distance (pixels, negative inside).</summary>
    public static void Paint(Texture t, Func<Vector2, float> distance)
    {
        float cx = t.Width * 0.5f, cy = t.Height * 0.5f;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                var p = new Vector2(x + 0.5f - cx, y + 0.5f - cy);
                // Coverage falls over one pixel across the edge: distance -0.5 gives 1, 0 gives
                // 0.5 and 0.5 gives 0.
                float cover = Math.Clamp(0.5f - distance(p), 0f, 1f);
                t.Pixels[y * t.Width + x] = new Color32(255, 255, 255, (byte)MathF.Round(cover * 255f));
            }
        t.Wrap = TextureWrap.Clamp; // stretched edges must not pick up the opposite edge
        t.Commit();
    }

    /// <summary>Signed distance to a box of half size <paramref name="half"/> with corners rounded by <paramref name="r"/>.</summary>
    public static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        // With half (10, 10) and r 4, point (10, 0) gives q = (4, -6) and distance 0; the centre
        // gives -10.
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>Distance to the segment from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        // Clamping makes points beyond an end measure to that end. The ends must differ, since the
        // divisor is the squared length.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    /// <summary>Signed distance to a simple polygon (even-odd inside test).</summary>
    public static Func<Vector2, float> Polygon(Vector2[] v) => p =>
    {
        // Needs at least one vertex, and neighbouring ones must differ. Distances stay squared
        // until the single root at the end.
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            // Each edge crossed to the right of p flips the sign, so winding order does not
            // matter. Pairing >= with < counts a shared vertex once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };
}
