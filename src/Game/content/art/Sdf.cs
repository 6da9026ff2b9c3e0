using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Signed distances of simple shapes in pixels (negative inside), for painting pictures with smooth edges.</summary>
public static class Sdf
{
    public delegate float Shape(Vector2 p);

    public static Shape Circle(Vector2 c, float r) => p => (p - c).Length() - r;

    public static Shape Ring(Vector2 c, float r, float halfWidth) => p => MathF.Abs((p - c).Length() - r) - halfWidth;

    public static Shape Box(Vector2 c, Vector2 half, float radius) =>
        p => SpritePainter.RoundBox(p - c, half, MathF.Min(radius, MathF.Min(half.X, half.Y)));

    /// <summary>A stroke of half width <paramref name="w"/> from a to b, round at the ends.</summary>
    public static Shape Line(Vector2 a, Vector2 b, float w) => p => SpritePainter.Segment(p, a, b) - w;

    /// <summary>A simple polygon (even-odd inside test).</summary>
    public static Shape Polygon(params Vector2[] v) => new(SpritePainter.Polygon(v));

    /// <summary>A regular star or, with inner = outer × cos(π/n), a regular polygon, pointing up.</summary>
    public static Shape Star(Vector2 c, int points, float outer, float inner, float turn = 0f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            var a = MathF.PI * 0.5f + turn + i * MathF.PI / points;
            var r = (i & 1) == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Shape Cut(Shape shape, Shape hole) => p => MathF.Max(shape(p), -hole(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>Everything above the height <paramref name="y"/>.</summary>
    public static Shape Above(float y) => p => y - p.Y;

    /// <summary>The shape turned by <paramref name="radians"/> about <paramref name="c"/>.</summary>
    public static Shape Turn(Shape shape, Vector2 c, float radians)
    {
        var (sin, cos) = MathF.SinCos(-radians);
        return p =>
        {
            var d = p - c;
            return shape(c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }
}
