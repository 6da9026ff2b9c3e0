/*
 * Draws the in-game and garage pictures from signed distance shapes the first time a property is
 * read, then hands back the stored sprites. A property calls a builder, which passes a drawing
 * callback to Paint; Paint runs it on a fresh IconPainter, turns the pixels into a sprite and
 * registers that under a "lumo/" name. Helpers such as Wheel, Tread and Wing draw into a painter
 * they are given, so a tab icon and the larger picture of the same part share one drawing. Strokes
 * are layered in call order, so moving a call changes what covers what.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using static Lumo.Game.Content.IconPainter;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The game's icons and sprites, painted once in the one style of <see cref="LumoStyle"/>: price icons for every
/// buy kind, the nitro icon, avatars, garage tab icons and the rim, tyre, spoiler and plate pictures.</summary>
public static class GameIcons
{
    /// <summary>
    /// Centre of the unit square that shapes are given in, with y pointing up.
    /// </summary>
    static readonly Vector2 C = P(0.5f, 0.5f);
    /// <summary>
    /// The painter multiplies a shape's coverage by this alpha, so over an opaque fill a highlight
    /// gives 55% white and leaves 45% of the colour below.
    /// </summary>
    static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    /// <summary>
    /// A fraction of the picture (0.16), not pixels, so it can be mixed with the other shape
    /// coordinates.
    /// </summary>
    static readonly float R = Radius;

    /// <summary>
    /// Null until the matching property is first read. After that the same array instance goes to
    /// each reader, so a caller that changes an element changes it for the others too.
    /// </summary>
    static Sprite[]? currency, avatars, tabs, rims, tires, spoilers, plates;
    static Sprite? nitro;

    /// <summary>Price icons indexed by the <see cref="EBuyType"/> value; the unused value 6 shows a lock.</summary>
    public static Sprite[] Currency => currency ??= new[]
    {
        Free(), Coin(), Gem(), Level(), Ads(), Day(), Locked(), Event(),
    };

    public static Sprite Nitro => nitro ??= NitroIcon("icon_nitro");

    /// <summary>
    /// The count of 8 must match the hair table in Avatar, which is indexed directly by the avatar
    /// number.
    /// </summary>
    public static Sprite[] Avatars => avatars ??= Enumerable.Range(0, 8).Select(Avatar).ToArray();

    /// <summary>Garage tab icons indexed by <see cref="Lumo_CartItem.CartItemType"/>.</summary>
    public static Sprite[] Tabs => tabs ??= new[]
    {
        Tab("tab_paint", p => p.Shape(Sdf.Union(Sdf.Circle(P(0.5f, 0.42f), 0.2f), Sdf.Polygon(P(0.33f, 0.48f), P(0.5f, 0.8f), P(0.67f, 0.48f))), S.Pink)),
        Tab("tab_rim", p => Wheel(p, 0.3f, S.Mist, 6)),
        Tab("tab_tire", p => Tread(p, 0.3f, 14, 0f)),
        Tab("tab_plate", p => Plate(p, S.Paper, 0.26f)),
        Tab("tab_spoiler", p => Wing(p, S.Red, 0.3f, 0.14f)),
        Tab("tab_select_car", p => CarSide(p, S.Blue)),
        Tab("tab_upgrade", p => p.Shape(Arrow(), S.Green)),
        Tab("tab_engine", p => p.Shape(Sdf.Box(P(0.5f, 0.44f), P(0.24f, 0.16f), R * 0.5f), S.Slate)
            .Shape(Sdf.Box(P(0.5f, 0.68f), P(0.08f, 0.08f), R * 0.3f), S.Mist)),
        Tab("tab_handling", p => p.Shape(Sdf.Ring(C, 0.24f, 0.05f), S.Mist).Shape(Sdf.Union(Sdf.Line(P(0.28f, 0.5f), P(0.72f, 0.5f), 0.04f), Sdf.Line(C, P(0.5f, 0.28f), 0.04f)), S.Mist)),
        Tab("tab_speed", p => p.Shape(Sdf.Cut(Sdf.Ring(P(0.5f, 0.42f), 0.26f, 0.05f), Sdf.Polygon(P(0.5f, 0.42f), P(0.1f, 0f), P(0.9f, 0f))), S.Gold)
            .Shape(Sdf.Line(P(0.5f, 0.42f), P(0.66f, 0.6f), 0.035f), S.Red)),
        Tab("tab_brake", p => p.Shape(Sdf.Ring(C, 0.22f, 0.06f), S.Mist).Shape(Sdf.Box(P(0.68f, 0.5f), P(0.07f, 0.16f), R * 0.4f), S.Red)),
        Tab("tab_nitro", p => Bottle(p, 0.8f)),
        Tab("tab_car_select", p => CarSide(p, S.Gold)),
    };

    /// <summary>Rim pictures: each a different spoke count and finish.</summary>
    public static Sprite[] Rims => rims ??= new[] { (S.Mist, 5), (S.Gold, 6), (S.Slate, 8), (S.Red, 10), (S.Paper, 4), (S.Blue, 12) }
        .Select((r, i) => Paint("rim_" + i, p => Wheel(p, 0.42f, r.Item1, r.Item2))).ToArray();

    /// <summary>Tyre pictures: tread patterns from road to sport to off-road.</summary>
    public static Sprite[] Tires => tires ??= new[] { (12, 0f), (18, 0f), (16, 0.35f), (10, 0f), (24, -0.3f) }
        .Select((t, i) => Paint("tire_" + i, p => Tread(p, 0.42f, t.Item1, t.Item2))).ToArray();

    /// <summary>Spoiler pictures; the first is "none".</summary>
    public static Sprite[] Spoilers => spoilers ??= new[]
    {
        Paint("spoiler_0", p => p.Shape(Sdf.Union(Sdf.Ring(C, 0.3f, 0.045f), Sdf.Line(P(0.29f, 0.29f), P(0.71f, 0.71f), 0.045f)), S.Mist)),
        Paint("spoiler_1", p => Wing(p, S.Slate, 0.34f, 0.08f)),
        Paint("spoiler_2", p => Wing(p, S.Red, 0.36f, 0.16f)),
        Paint("spoiler_3", p => Wing(p, S.Gold, 0.4f, 0.24f)),
        Paint("spoiler_4", p => Wing(p, S.Blue, 0.3f, 0.3f)),
    };

    /// <summary>Number plate pictures in their colours.</summary>
    public static Sprite[] Plates => plates ??= new[] { S.Paper, S.Gold, S.Blue, S.Green, S.Red, S.Night }
        .Select((c, i) => Paint("plate_" + i, p => Plate(p, c, 0.4f))).ToArray();

    // ---- price icons ----

    static Sprite Free() => Paint("icon_free", p => p
        .Shape(Sdf.Box(C, P(0.34f, 0.34f), R), S.Green)
        .Flat(Sdf.Union(Sdf.Line(P(0.32f, 0.5f), P(0.45f, 0.36f), 0.05f), Sdf.Line(P(0.45f, 0.36f), P(0.7f, 0.64f), 0.05f)), S.Paper));

    static Sprite Coin() => Paint("icon_coin", p => p
        .Shape(Sdf.Circle(C, 0.38f), S.Gold)
        .Flat(Sdf.Ring(C, 0.27f, 0.03f), S.GoldDeep)
        .Flat(Sdf.Box(C, P(0.05f, 0.15f), 0.03f), S.GoldDeep)
        .Flat(Sdf.Circle(P(0.36f, 0.66f), 0.055f), Shine));

    /// <summary>
    /// The whole stone is painted bright first, then the part below y = 0.62 is darkened and a
    /// narrower bright facet is laid back over its middle. Just the first shape has an outline, so
    /// the facets meet without dark lines between them.
    /// </summary>
    static Sprite Gem() => Paint("icon_gem", p => p
        .Shape(Sdf.Polygon(P(0.2f, 0.62f), P(0.35f, 0.8f), P(0.65f, 0.8f), P(0.8f, 0.62f), P(0.5f, 0.18f)), S.Cyan)
        .Flat(Sdf.Polygon(P(0.2f, 0.62f), P(0.8f, 0.62f), P(0.5f, 0.18f)), S.CyanDeep)
        .Flat(Sdf.Polygon(P(0.36f, 0.62f), P(0.64f, 0.62f), P(0.5f, 0.2f)), S.Cyan)
        .Flat(Sdf.Polygon(P(0.35f, 0.78f), P(0.45f, 0.78f), P(0.36f, 0.64f), P(0.27f, 0.64f)), Shine));

    /// <summary>
    /// The inner radius is 0.4 * cos 30°, about 0.346, which is the distance from the centre to the
    /// middle of a side in a hexagon with corners at 0.4. The six notches therefore lie on the
    /// straight sides and the star comes out as a hexagon.
    /// </summary>
    static Sprite Level() => Paint("icon_level", p => p
        .Shape(Sdf.Star(C, 6, 0.4f, 0.4f * MathF.Cos(MathF.PI / 6f), MathF.PI / 6f), S.GreenDeep)
        .Flat(Sdf.Union(Sdf.Line(P(0.34f, 0.44f), P(0.5f, 0.6f), 0.05f), Sdf.Line(P(0.5f, 0.6f), P(0.66f, 0.44f), 0.05f)), S.Paper)
        .Flat(Sdf.Union(Sdf.Line(P(0.34f, 0.3f), P(0.5f, 0.46f), 0.05f), Sdf.Line(P(0.5f, 0.46f), P(0.66f, 0.3f), 0.05f)), S.Green));

    static Sprite Ads() => Paint("icon_ads", p => p
        .Shape(Sdf.Box(C, P(0.38f, 0.28f), R), S.Violet)
        .Flat(Sdf.Polygon(P(0.42f, 0.36f), P(0.64f, 0.5f), P(0.42f, 0.64f)), S.Paper));

    static Sprite Day() => Paint("icon_day", p =>
    {
        // Kept in a variable because the orange header is this same shape limited to y above 0.6,
        // which makes it follow the rounded top corners.
        var body = Sdf.Box(P(0.5f, 0.45f), P(0.34f, 0.3f), R);
        p.Shape(body, S.Paper).Flat(Sdf.Intersect(body, Sdf.Above(0.6f)), S.Orange);
        // Day marks in three columns (x = 0.34, 0.5, 0.66) and two rows (y = 0.42, 0.28); the
        // middle one of the upper row is orange.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2; j++)
                p.Flat(Sdf.Box(P(0.34f + i * 0.16f, 0.42f - j * 0.14f), P(0.045f, 0.04f), 0.015f), j == 0 && i == 1 ? S.Orange : S.Mist);
        // The binder rings reach from y = 0.68 to 0.84 and the sheet ends at 0.75, so they must
        // come after it to overlap its top edge.
        p.Shape(Sdf.Box(P(0.36f, 0.76f), P(0.03f, 0.08f), 0.03f), S.Slate).Shape(Sdf.Box(P(0.64f, 0.76f), P(0.03f, 0.08f), 0.03f), S.Slate);
    });

    /// <summary>
    /// Cutting the ring below y = 0.5 leaves the shackle's arch. The lock body, painted next,
    /// reaches up to 0.6 and hides the cut ends.
    /// </summary>
    static Sprite Locked() => Paint("icon_locked", p => p
        .Shape(Sdf.Cut(Sdf.Ring(P(0.5f, 0.56f), 0.15f, 0.045f), Sdf.Polygon(P(0f, 0f), P(1f, 0f), P(1f, 0.5f), P(0f, 0.5f))), S.Slate)
        .Shape(Sdf.Box(P(0.5f, 0.4f), P(0.26f, 0.2f), R * 0.7f), S.Mist)
        .Flat(Sdf.Circle(P(0.5f, 0.42f), 0.05f), S.Slate));

    static Sprite Event() => Paint("icon_event", p => p
        .Shape(Sdf.Star(C, 5, 0.42f, 0.19f), S.Pink)
        .Flat(Sdf.Circle(P(0.42f, 0.6f), 0.05f), Shine));

    static Sprite NitroIcon(string name) => Paint(name, p => Bottle(p, 1f));

    // ---- avatars ----

    static Sprite Avatar(int i) => Paint("avatar_" + i, p =>
    {
        // One hair colour per avatar; an index outside 0 to 7 throws here.
        var hair = new[] { S.Ink, S.GoldDeep, S.Red, S.Night, S.Orange, S.Slate, S.Ink, S.GoldDeep }[i];
        var disc = Sdf.Circle(C, 0.4f);
        p.Shape(disc, S.Accents[i % S.Accents.Length]);
        // The shoulders are a large circle centred near the bottom edge, clipped to the disc so
        // that they don't spill over the background's outline.
        p.Flat(Sdf.Intersect(Sdf.Circle(P(0.5f, 0.02f), 0.34f), disc), S.Night);
        p.Shape(Sdf.Circle(P(0.5f, 0.53f), 0.17f), S.Skin);
        // The hair is a slightly larger circle than the head, kept above a line that moves with
        // the index: 0.6, 0.62 or 0.64. Avatar 4 has 4 % 3 = 1, so its hairline is at 0.62.
        p.Flat(Sdf.Intersect(Sdf.Circle(P(0.5f, 0.55f), 0.18f), Sdf.Above(0.6f + 0.02f * (i % 3))), hair);
        p.Flat(Sdf.Circle(P(0.44f, 0.52f), 0.02f), S.Ink).Flat(Sdf.Circle(P(0.56f, 0.52f), 0.02f), S.Ink);
        // Avatars 1 and 5 get glasses, two rings centred on the eyes.
        if (i % 4 == 1) p.Flat(Sdf.Union(Sdf.Ring(P(0.44f, 0.52f), 0.045f, 0.012f), Sdf.Ring(P(0.56f, 0.52f), 0.045f, 0.012f)), S.Ink);
        // Avatars 3 and 7 get a cap over the hair. Its colour is three steps further along the
        // eight accents than the background, so the two differ: avatar 7 has accent 7 behind it
        // and accent 10 % 8 = 2 on the cap.
        if (i % 4 == 3) p.Shape(Sdf.Intersect(Sdf.Circle(P(0.5f, 0.6f), 0.2f), Sdf.Above(0.66f)), S.Accents[(i + 3) % S.Accents.Length]);
    });

    // ---- shared pictures ----

    static void Wheel(IconPainter p, float r, Color metal, int spokes)
    {
        // Sizes are fractions of r, so the small tab icon and the large rim picture keep the same
        // proportions.
        p.Shape(Sdf.Circle(C, r), S.Night).Flat(Sdf.Circle(C, r * 0.72f), metal);
        var arms = new Sdf.Shape[spokes];
        for (int k = 0; k < spokes; k++)
        {
            var a = MathF.PI * 2f * k / spokes;
            // Spokes start at the centre, the first pointing right and the rest following
            // counter-clockwise; with 6 spokes they are 60° apart.
            arms[k] = Sdf.Line(C, C + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.62f, r * 0.06f);
        }
        // The spokes are not painted. They are cut out of the dark disc, so the metal disc below
        // shows through in their place, and the hub then covers the point where they meet.
        p.Flat(Sdf.Cut(Sdf.Circle(C, r * 0.62f), Sdf.Union(arms)), S.Ink);
        p.Flat(Sdf.Circle(C, r * 0.16f), S.Paper);
    }

    static void Tread(IconPainter p, float r, int blocks, float slant)
    {
        p.Shape(Sdf.Circle(C, r), S.Night);
        var cuts = new Sdf.Shape[blocks];
        for (int k = 0; k < blocks; k++)
        {
            var a = MathF.PI * 2f * k / blocks;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A sideways offset at right angles to the groove's direction. Zero gives straight
            // radial grooves and the sign picks the way they lean; slant 0.35 at r = 0.42 shifts
            // each end by about 0.044, in opposite directions.
            var side = new Vector2(-dir.Y, dir.X) * slant * r * 0.3f;
            // Runs from 0.8 r to just past the tyre's edge, so the groove breaks through the edge
            // instead of stopping short of it.
            cuts[k] = Sdf.Line(C + dir * r * 0.8f - side, C + dir * r * 1.02f + side, r * 0.035f);
        }
        p.Flat(Sdf.Union(cuts), S.Slate).Flat(Sdf.Circle(C, r * 0.45f), S.Mist).Flat(Sdf.Circle(C, r * 0.14f), S.Slate);
    }

    static void Wing(IconPainter p, Color color, float halfWidth, float height)
    {
        // Height of the blade's middle: the height argument counts from the picture's centre line,
        // not from the deck.
        var top = 0.5f + height;
        // The struts come first so that the blade and the deck cover their ends. With height 0.16
        // they span y = 0.462 to 0.682, while the blade starts at 0.61 and the deck ends at 0.49.
        p.Shape(Sdf.Union(Sdf.Box(P(0.5f - halfWidth * 0.55f, 0.5f + height * 0.45f), P(0.035f, height * 0.5f + 0.03f), 0.01f),
            Sdf.Box(P(0.5f + halfWidth * 0.55f, 0.5f + height * 0.45f), P(0.035f, height * 0.5f + 0.03f), 0.01f)), S.Slate);
        p.Shape(Sdf.Box(P(0.5f, top), P(halfWidth, 0.05f), 0.04f), color);
        p.Shape(Sdf.Box(P(0.5f, 0.42f), P(0.4f, 0.07f), R * 0.5f), S.Mist);
    }

    static void Plate(IconPainter p, Color color, float half)
    {
        // Dark characters would be lost on the night-blue plate, so that one gets light ones.
        var ink = color == S.Night ? S.Paper : S.Ink;
        p.Shape(Sdf.Box(C, P(half, half * 0.48f), R * half * 1.6f), color);
        // Four character blocks placed evenly about the centre: k - 1.5 gives -1.5, -0.5, 0.5 and
        // 1.5, which for half = 0.4 puts them at x = 0.248, 0.416, 0.584 and 0.752.
        for (int k = 0; k < 4; k++)
            p.Flat(Sdf.Box(P(0.5f + (k - 1.5f) * half * 0.42f, 0.5f), P(half * 0.12f, half * 0.22f), 0.01f), ink);
    }

    static void CarSide(IconPainter p, Color paint)
    {
        p.Shape(Sdf.Polygon(P(0.14f, 0.36f), P(0.14f, 0.5f), P(0.3f, 0.54f), P(0.4f, 0.68f), P(0.66f, 0.68f), P(0.78f, 0.54f), P(0.88f, 0.5f), P(0.88f, 0.36f)), paint);
        p.Flat(Sdf.Polygon(P(0.34f, 0.55f), P(0.42f, 0.65f), P(0.64f, 0.65f), P(0.73f, 0.55f)), S.Cyan);
        // The wheels come last because they overlap the body's lower edge at y = 0.36.
        p.Shape(Sdf.Circle(P(0.3f, 0.34f), 0.09f), S.Night).Shape(Sdf.Circle(P(0.72f, 0.34f), 0.09f), S.Night);
    }

    /// <summary>
    /// Scale shrinks the cap and the body about their own centres, but the lightning bolt keeps its
    /// size. Below a scale of about 0.72 the body would be shorter than the bolt, which spans y =
    /// 0.24 to 0.64.
    /// </summary>
    static void Bottle(IconPainter p, float scale)
    {
        var s = scale;
        p.Shape(Sdf.Box(P(0.5f, 0.76f), P(0.07f * s, 0.06f * s), 0.02f), S.Slate);
        p.Shape(Sdf.Box(P(0.5f, 0.44f), P(0.2f * s, 0.28f * s), R), S.Blue);
        p.Flat(Sdf.Polygon(P(0.54f, 0.64f), P(0.4f, 0.42f), P(0.5f, 0.42f), P(0.46f, 0.24f), P(0.6f, 0.48f), P(0.5f, 0.48f)), S.Paper);
    }

    /// <summary>
    /// Head and shaft are joined into one shape so the outline runs around the whole arrow and not
    /// across the joint.
    /// </summary>
    static Sdf.Shape Arrow() => Sdf.Union(Sdf.Polygon(P(0.5f, 0.78f), P(0.26f, 0.52f), P(0.74f, 0.52f)), Sdf.Box(P(0.5f, 0.38f), P(0.09f, 0.16f), 0.02f));

    /// <summary>
    /// The dark tile has to be painted before the glyph, which would otherwise be hidden beneath
    /// it.
    /// </summary>
    static Sprite Tab(string name, Action<IconPainter> glyph) => Paint(name, p =>
    {
        p.Shape(Sdf.Box(C, P(0.42f, 0.42f), R), S.Night);
        glyph(p);
    });

    /// <summary>
    /// Paints anew on each call; keeping the result is up to the properties. The name serves both
    /// as texture name and as registry key, so "icon_coin" is registered as "lumo/icon_coin".
    /// Drawing must be done when the callback returns, because Finish copies the pixels into the
    /// texture.
    /// </summary>
    internal static Sprite Paint(string name, Action<IconPainter> draw)
    {
        var painter = new IconPainter(name);
        draw(painter);
        var sprite = painter.Finish();
        Sprites.Register("lumo/" + name, sprite);
        return sprite;
    }

    /// <summary>Every picture above, for a contact sheet.</summary>
    public static IEnumerable<Sprite> All() =>
        Currency.Append(Nitro).Concat(Avatars).Concat(Tabs).Concat(Rims).Concat(Tires).Concat(Spoilers).Concat(Plates);
}
