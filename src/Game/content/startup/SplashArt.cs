using System.Numerics;
using Lumo.Engine;
using static Lumo.Game.Content.IconPainter;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The splash's pictures in the game's style: the emblem (a car on the road under a rising sun) and the
/// loading dot. The start-up warm-up paints them while the window opens; the splash takes them, waiting if need be.</summary>
public static class SplashArt
{
    static readonly Lazy<Sprite> emblem = new(PaintEmblem), dot = new(PaintDot);

    public static Sprite Emblem => emblem.Value;

    public static Sprite Dot => dot.Value;

    static Sprite PaintEmblem() => GameIcons.Paint("splash_emblem", p =>
    {
        var c = P(0.5f, 0.5f);
        p.Shape(Sdf.Circle(c, 0.46f), S.Night);
        p.Flat(Sdf.Intersect(Sdf.Circle(c, 0.42f), Sdf.Intersect(Sdf.Circle(P(0.5f, 0.52f), 0.3f), Sdf.Above(0.5f))), S.Orange);
        p.Flat(Sdf.Intersect(Sdf.Circle(c, 0.42f), Sdf.Intersect(Sdf.Circle(P(0.5f, 0.52f), 0.2f), Sdf.Above(0.5f))), S.Gold);
        // the road, narrowing to the horizon
        p.Flat(Sdf.Intersect(Sdf.Circle(c, 0.42f), Sdf.Polygon(P(0.12f, 0f), P(0.88f, 0f), P(0.54f, 0.5f), P(0.46f, 0.5f))), S.Ink);
        p.Flat(Sdf.Polygon(P(0.485f, 0.4f), P(0.515f, 0.4f), P(0.52f, 0.3f), P(0.48f, 0.3f)), S.Paper);
        p.Flat(Sdf.Polygon(P(0.475f, 0.22f), P(0.525f, 0.22f), P(0.535f, 0.1f), P(0.465f, 0.1f)), S.Paper);
        // the car seen from behind
        p.Shape(Sdf.Box(P(0.5f, 0.3f), P(0.17f, 0.07f), 0.04f), S.Cyan);
        p.Shape(Sdf.Box(P(0.5f, 0.385f), P(0.11f, 0.05f), 0.04f), S.CyanDeep);
        p.Flat(Sdf.Box(P(0.39f, 0.305f), P(0.035f, 0.018f), 0.01f), S.Red);
        p.Flat(Sdf.Box(P(0.61f, 0.305f), P(0.035f, 0.018f), 0.01f), S.Red);
        p.Flat(Sdf.Box(P(0.39f, 0.215f), P(0.035f, 0.03f), 0.012f), S.Ink);
        p.Flat(Sdf.Box(P(0.61f, 0.215f), P(0.035f, 0.03f), 0.012f), S.Ink);
        p.Flat(Sdf.Ring(c, 0.44f, 0.02f), S.Gold);
    });

    static Sprite PaintDot() => GameIcons.Paint("splash_dot", p => p.Shape(Sdf.Circle(new Vector2(0.5f, 0.5f), 0.32f), S.Gold));
}
