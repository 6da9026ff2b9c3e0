/*
 * Paints the run screens' icons from Sdf shapes and keeps each finished sprite in a static field.
 * A property paints its picture the first time it is read and returns the stored sprite from then
 * on. Drawing calls are chained on an IconPainter, and later shapes lie over earlier ones, so
 * their order matters. Shape coordinates lie between 0 and 1 with y upwards, and boxes are given
 * by centre and half size. Reading All touches each property and so paints whatever has not been
 * painted yet.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using static Lumo.Game.Content.IconPainter;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The run screens' pictures, painted in the style of <see cref="GameIcons"/>: pause and camera, the clock,
/// the goal flag, the two bar markers, the near-miss and destroy badges and the result trophy.</summary>
public static class RunIcons
{
    static readonly Vector2 C = P(0.5f, 0.5f);
    /// <summary>
    /// Null until the matching property is first read; ??= then fills the field, and nothing here
    /// clears it again.
    /// </summary>
    static Sprite? pause, camera, clock, flag, playerMark, rivalMark, nearMiss, destroy, trophy, points, timeUp, crash;

    public static Sprite Pause => pause ??= Paint("run_pause", p => p
        .Shape(Sdf.Box(P(0.38f, 0.5f), P(0.07f, 0.24f), 0.03f), S.Paper)
        .Shape(Sdf.Box(P(0.62f, 0.5f), P(0.07f, 0.24f), 0.03f), S.Paper));

    /// <summary>
    /// The body's right edge is at 0.44 + 0.26 = 0.70, exactly where the triangle has its tip, so
    /// the two must be moved together.
    /// </summary>
    public static Sprite Camera => camera ??= Paint("run_camera", p => p
        .Shape(Sdf.Box(P(0.44f, 0.48f), P(0.26f, 0.18f), Radius * 0.7f), S.Paper)
        .Shape(Sdf.Polygon(P(0.7f, 0.5f), P(0.88f, 0.66f), P(0.88f, 0.3f)), S.Paper)
        .Flat(Sdf.Circle(P(0.44f, 0.48f), 0.09f), S.Night)
        .Flat(Sdf.Circle(P(0.44f, 0.48f), 0.045f), S.Cyan));

    /// <summary>
    /// The hands point straight up and to the right, which reads as three o'clock. The knob's lower
    /// edge at 0.86 touches the top of the face.
    /// </summary>
    public static Sprite Clock => clock ??= Paint("run_clock", p => p
        .Shape(Sdf.Circle(C, 0.36f), S.Paper)
        .Flat(Sdf.Ring(C, 0.3f, 0.025f), S.Mist)
        .Flat(Sdf.Union(Sdf.Line(C, P(0.5f, 0.74f), 0.04f), Sdf.Line(C, P(0.68f, 0.5f), 0.04f)), S.Night)
        .Shape(Sdf.Box(P(0.5f, 0.9f), P(0.08f, 0.04f), 0.02f), S.Paper));

    public static Sprite Flag => flag ??= Paint("run_flag", p =>
    {
        p.Shape(Sdf.Box(P(0.28f, 0.5f), P(0.03f, 0.36f), 0.02f), S.Mist);
        var cloth = Sdf.Box(P(0.55f, 0.68f), P(0.24f, 0.16f), 0.02f);
        p.Shape(cloth, S.Paper);
        // Lays a chequer of four columns and two rows over the cloth. Squares 0.12 by 0.16 cover
        // it exactly, from 0.31 to 0.79 across and 0.52 to 0.84 up; an even i + j picks the four
        // dark ones, and the rest stay paper-coloured.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 2; j++)
                if ((i + j) % 2 == 0) p.Flat(Sdf.Box(P(0.37f + i * 0.12f, 0.6f + j * 0.16f), P(0.06f, 0.08f), 0f), S.Ink);
    });

    public static Sprite PlayerMark => playerMark ??= Marker("run_mark_player", S.Cyan);

    public static Sprite RivalMark => rivalMark ??= Marker("run_mark_rival", S.Red);

    /// <summary>
    /// The two cars end at 0.46 and begin at 0.58, and the gold dashes run down the middle of that
    /// gap at 0.52.
    /// </summary>
    public static Sprite NearMiss => nearMiss ??= Paint("run_nearmiss", p => p
        .Shape(Sdf.Box(P(0.34f, 0.5f), P(0.12f, 0.26f), Radius * 0.6f), S.Green)
        .Shape(Sdf.Box(P(0.7f, 0.5f), P(0.12f, 0.26f), Radius * 0.6f), S.Slate)
        .Flat(Sdf.Union(Sdf.Line(P(0.52f, 0.3f), P(0.52f, 0.42f), 0.025f), Sdf.Line(P(0.52f, 0.58f), P(0.52f, 0.7f), 0.025f)), S.Gold));

    public static Sprite Destroy => destroy ??= Paint("run_destroy", p => p
        .Shape(Sdf.Star(C, 8, 0.42f, 0.22f), S.Orange)
        .Flat(Sdf.Star(C, 8, 0.26f, 0.13f, 0.2f), S.Gold));

    public static Sprite Points => points ??= Paint("run_points", p => p
        .Shape(Sdf.Star(C, 5, 0.42f, 0.19f), S.Gold)
        .Flat(Sdf.Circle(P(0.42f, 0.6f), 0.05f), new Color(1f, 1f, 1f, 0.55f)));

    /// <summary>
    /// The polygon cuts the circle off at 0.86, just below its top at 0.88, which gives the cup a
    /// flat rim. Stem and base overlap the cup and each other, so the union has no gaps.
    /// </summary>
    public static Sprite Trophy => trophy ??= Paint("run_trophy", p => p
        .Shape(Sdf.Union(Sdf.Intersect(Sdf.Circle(P(0.5f, 0.62f), 0.26f), Sdf.Polygon(P(0.2f, 0.36f), P(0.8f, 0.36f), P(0.8f, 0.86f), P(0.2f, 0.86f))),
            Sdf.Box(P(0.5f, 0.3f), P(0.05f, 0.1f), 0.02f), Sdf.Box(P(0.5f, 0.16f), P(0.18f, 0.05f), 0.03f)), S.Gold)
        .Flat(Sdf.Ring(P(0.26f, 0.66f), 0.09f, 0.03f), S.GoldDeep).Flat(Sdf.Ring(P(0.74f, 0.66f), 0.09f, 0.03f), S.GoldDeep)
        .Flat(Sdf.Star(P(0.5f, 0.64f), 5, 0.11f, 0.05f), S.Paper));

    public static Sprite TimeUp => timeUp ??= Paint("run_timeup", p => p
        .Shape(Sdf.Circle(C, 0.38f), S.Red)
        .Flat(Sdf.Union(Sdf.Line(C, P(0.5f, 0.74f), 0.045f), Sdf.Line(C, P(0.66f, 0.42f), 0.045f)), S.Paper));

    /// <summary>
    /// A bar from 0.40 to 0.68 above a dot at 0.33 forms an exclamation mark on the star.
    /// </summary>
    public static Sprite Crash => crash ??= Paint("run_crash", p => p
        .Shape(Sdf.Star(C, 7, 0.42f, 0.2f, 0.3f), S.Red)
        .Flat(Sdf.Box(P(0.5f, 0.54f), P(0.04f, 0.14f), 0.02f), S.Paper)
        .Flat(Sdf.Circle(P(0.5f, 0.33f), 0.045f), S.Paper));

    /// <summary>
    /// A round head over a triangle that ends at (0.5, 0.1). The HUD sets the marker's pivot to
    /// that same point, so moving the tip here means changing the pivot in RunHudTemplate.Marker
    /// too.
    /// </summary>
    static Sprite Marker(string name, Color color) => Paint(name, p => p
        .Shape(Sdf.Union(Sdf.Circle(P(0.5f, 0.6f), 0.28f), Sdf.Polygon(P(0.3f, 0.46f), P(0.7f, 0.46f), P(0.5f, 0.1f))), color)
        .Flat(Sdf.Circle(P(0.5f, 0.6f), 0.12f), S.Paper));

    static Sprite Paint(string name, Action<IconPainter> draw) => GameIcons.Paint(name, draw);

    /// <summary>Every picture above, for a contact sheet.</summary>
    public static IEnumerable<Sprite> All() =>
        new[] { Pause, Camera, Clock, Flag, PlayerMark, RivalMark, NearMiss, Destroy, Points, Trophy, TimeUp, Crash };
}
