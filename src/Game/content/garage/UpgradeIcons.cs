/*
 * Paints the upgrade screen's sprites in code on first use and keeps them in static fields, so
 * later reads return the same objects. UpgradeTemplate reads them while it builds its tabs and
 * buttons. The glyphs go through GameIcons.Paint, while the four backgrounds go through Rounded,
 * which also registers them by name.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The upgrade screen's pictures: white stat glyphs that the tabs tint, and the tab backgrounds.</summary>
public static class UpgradeIcons
{
    static Vector2 P(float x, float y) => new(x, y);
    static readonly Vector2 C = new(0.5f, 0.5f);

    /// <summary>
    /// Filled on first read. Callers share this one array, so writing to an element would change
    /// the glyph for every tab.
    /// </summary>
    static Sprite[]? stats;
    static Sprite? tabOn, tabOff, buttonOn, buttonOff;

    /// <summary>Speed, acceleration, handling and nitro glyphs in white, in tab order.</summary>
    public static Sprite[] Stats => stats ??= new[]
    {
        GameIcons.Paint("upgrade_speed", p => p
            .Flat(Sdf.Cut(Sdf.Ring(P(0.5f, 0.42f), 0.3f, 0.06f), Sdf.Polygon(P(0.5f, 0.42f), P(0.05f, 0f), P(0.95f, 0f))), Color.White)
            .Flat(Sdf.Line(P(0.5f, 0.42f), P(0.7f, 0.64f), 0.05f), Color.White)),
        GameIcons.Paint("upgrade_accel", p => p
            .Flat(Sdf.Union(Sdf.Polygon(P(0.5f, 0.86f), P(0.22f, 0.56f), P(0.78f, 0.56f)), Sdf.Box(P(0.5f, 0.36f), P(0.12f, 0.22f), 0.03f)), Color.White)),
        GameIcons.Paint("upgrade_handling", p => p
            .Flat(Sdf.Ring(C, 0.3f, 0.06f), Color.White)
            .Flat(Sdf.Union(Sdf.Line(P(0.22f, 0.5f), P(0.78f, 0.5f), 0.05f), Sdf.Line(C, P(0.5f, 0.22f), 0.05f)), Color.White)),
        GameIcons.Paint("upgrade_nitro", p => p
            .Flat(Sdf.Box(P(0.5f, 0.42f), P(0.16f, 0.3f), 0.08f), Color.White)
            .Flat(Sdf.Box(P(0.5f, 0.8f), P(0.07f, 0.07f), 0.02f), Color.White)),
    };

    public static Sprite TabOn => tabOn ??= Rounded("upgrade_tab_on", S.Gold);
    public static Sprite TabOff => tabOff ??= Rounded("upgrade_tab_off", S.Night);
    public static Sprite ButtonOn => buttonOn ??= Rounded("upgrade_button_on", S.Green);
    public static Sprite ButtonOff => buttonOff ??= Rounded("upgrade_button_off", S.Slate);

    /// <summary>A wide rounded card in one colour, stretched by its nine-slice border.</summary>
    static Sprite Rounded(string name, Color fill)
    {
        var painter = new IconPainter(name);
        painter.Flat(Sdf.Box(C, P(0.48f, 0.48f), 0.16f), fill);
        var s = painter.Finish();
        // The border is 0.3 of the picture's width, which reaches past the rounded corner that
        // ends 0.02 + 0.16 = 0.18 from the edge. A picture 100 wide keeps 30 unstretched on each
        // side.
        var sprite = new Sprite(s.Texture, s.Rect, new Vector2(0.5f), s.PixelsPerUnit, new Vector4(s.Size.X * 0.3f), name);
        Sprites.Register("lumo/" + name, sprite);
        return sprite;
    }
}
