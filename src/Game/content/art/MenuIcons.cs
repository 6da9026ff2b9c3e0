/*
 * Draws the menu pictures in code and keeps them after the first request. Fixed pictures sit in
 * one field or array per property, while car side views depend on arguments and go into a
 * dictionary. Both ways end in Paint, which runs a drawing callback on a new IconPainter, finishes
 * the sprite and registers it under a "lumo/" name. Coordinates are fractions of the picture with
 * y up, and later strokes cover earlier ones, so many pictures rely on their order to hide cut or
 * overlapping ends.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using static Lumo.Game.Content.IconPainter;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The menus' pictures in the one style: a side view of every catalogue car in its paint, the menu buttons'
/// glyphs, one picture per game mode, map theme and street direction.</summary>
public static class MenuIcons
{
    static readonly Vector2 C = P(0.5f, 0.5f);
    static readonly Color Shine = new(1f, 1f, 1f, 0.55f);
    /// <summary>
    /// Null until the property is first read; from then on readers get the same sprite.
    /// </summary>
    static Sprite? gear, shop, reel, gift, garage, upgrade, play, back, cars, check, trophy;
    static Sprite[]? modes, themes, streets;
    /// <summary>
    /// Side views already painted, by car index and paint together, so one car can have a picture
    /// for each paint.
    /// </summary>
    static readonly Dictionary<string, Sprite> carIcons = new();

    /// <summary>A car's side view, stretched by its body proportions.</summary>
    public static Sprite Car(int index, Color paint, float length, float height)
    {
        // Length and height are not part of the key: the measures given with the first request for
        // a car and paint decide the picture that later requests get.
        var key = index + "_" + paint;
        if (carIcons.TryGetValue(key, out var s)) return s;
        // Half the car's length and its roof height in picture units, scaled from a 4.4 by 1.45
        // car, which gives 0.36 and 0.16. The clamps hold half between 0.306 and 0.414: the ends
        // stay outside the fixed cabin, whose base runs from x = 0.32 to 0.75, and the outlined
        // body stays inside the picture.
        float half = Math.Clamp(length / 4.4f, 0.85f, 1.15f) * 0.36f, roof = Math.Clamp(height / 1.45f, 0.8f, 1.3f) * 0.16f;
        s = Paint("car_" + index, p =>
        {
            // Just the two ends and the roof line move with the proportions; the cabin's x
            // positions are fixed.
            p.Shape(Sdf.Polygon(P(0.5f - half, 0.36f), P(0.5f - half, 0.5f), P(0.32f, 0.53f), P(0.41f, 0.53f + roof), P(0.64f, 0.53f + roof),
                P(0.75f, 0.53f), P(0.5f + half, 0.49f), P(0.5f + half, 0.36f)), paint);
            // The window's top edge follows the roof 0.02 below it, so a taller car gets a taller
            // window and the roof keeps its thickness.
            p.Flat(Sdf.Polygon(P(0.37f, 0.54f), P(0.43f, 0.51f + roof), P(0.62f, 0.51f + roof), P(0.7f, 0.54f)), S.Cyan);
            p.Flat(Sdf.Box(P(0.5f, 0.43f), P(half * 0.8f, 0.012f), 0.01f), Shine);
            // Wheels sit at 58% of the half length, so they move apart on longer cars: x = 0.291
            // and 0.709 when half is 0.36. They are painted after the body to cover its lower
            // edge.
            p.Shape(Sdf.Circle(P(0.5f - half * 0.58f, 0.35f), 0.085f), S.Night).Flat(Sdf.Circle(P(0.5f - half * 0.58f, 0.35f), 0.035f), S.Mist);
            p.Shape(Sdf.Circle(P(0.5f + half * 0.58f, 0.35f), 0.085f), S.Night).Flat(Sdf.Circle(P(0.5f + half * 0.58f, 0.35f), 0.035f), S.Mist);
        });
        carIcons[key] = s;
        return s;
    }

    public static Sprite Gear => gear ??= Paint("menu_settings", p =>
    {
        var teeth = new Sdf.Shape[8];
        for (int k = 0; k < 8; k++)
        {
            // Eight teeth, 45° apart.
            float a = MathF.PI * 2f * k / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A tooth starts at 0.2, inside the disc of radius 0.26, so that it merges with the
            // disc and leaves no gap.
            teeth[k] = Sdf.Line(C + d * 0.2f, C + d * 0.36f, 0.06f);
        }
        // Disc and teeth are joined before the hole is cut, so the wheel gets one continuous
        // outline with no lines at the roots of the teeth.
        p.Shape(Sdf.Cut(Sdf.Union(Sdf.Circle(C, 0.26f), Sdf.Union(teeth)), Sdf.Circle(C, 0.1f)), S.Mist);
    });

    /// <summary>
    /// The ring is cut below y = 0.6 to leave the handle's arch, and the bag, painted next with its
    /// top at 0.62, hides the cut ends.
    /// </summary>
    public static Sprite Shop => shop ??= Paint("menu_shop", p => p
        .Shape(Sdf.Cut(Sdf.Ring(P(0.5f, 0.62f), 0.13f, 0.035f), Sdf.Polygon(P(0f, 0f), P(1f, 0f), P(1f, 0.6f), P(0f, 0.6f))), S.GoldDeep)
        .Shape(Sdf.Polygon(P(0.24f, 0.62f), P(0.76f, 0.62f), P(0.72f, 0.2f), P(0.28f, 0.2f)), S.Gold)
        .Flat(Sdf.Circle(P(0.5f, 0.42f), 0.07f), S.GoldDeep));

    public static Sprite Reel => reel ??= Paint("menu_reel", p =>
    {
        p.Shape(Sdf.Circle(C, 0.38f), S.Red);
        // Stepping by two fills every other eighth with gold, four in total; the red disc shows in
        // between.
        for (int k = 0; k < 8; k += 2)
        {
            // Start and end angle of the wedge; for k = 2 they are 90° and 135°.
            float a0 = MathF.PI * 2f * k / 8f, a1 = MathF.PI * 2f * (k + 1) / 8f;
            // The extra corner halfway along the arc keeps the wedge close to a round edge: its
            // sides dip to about 0.353 from the centre, where a single straight side would dip to
            // 0.333. The radius of 0.36 leaves a thin red rim inside the disc's 0.38.
            p.Flat(Sdf.Polygon(C, C + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.36f, C + new Vector2(MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2)) * 0.36f,
                C + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.36f), S.Gold);
        }
        // The hub covers the point where the wedges meet. The pointer hangs from the top with its
        // tip at y = 0.8, inside the disc, so it too must come after the wedges.
        p.Shape(Sdf.Circle(C, 0.08f), S.Paper).Shape(Sdf.Polygon(P(0.44f, 0.94f), P(0.56f, 0.94f), P(0.5f, 0.8f)), S.Paper);
    });

    /// <summary>
    /// The order builds the parcel up: box, lid over the box's top edge, ribbon across both, then
    /// the bow over the ribbon's upper end at y = 0.73.
    /// </summary>
    public static Sprite Gift => gift ??= Paint("menu_daily", p => p
        .Shape(Sdf.Box(P(0.5f, 0.38f), P(0.3f, 0.2f), S.CornerRadius * 0.5f), S.Pink)
        .Shape(Sdf.Box(P(0.5f, 0.6f), P(0.34f, 0.07f), S.CornerRadius * 0.4f), S.Pink)
        .Flat(Sdf.Box(P(0.5f, 0.45f), P(0.05f, 0.28f), 0.01f), S.Gold)
        .Shape(Sdf.Union(Sdf.Circle(P(0.41f, 0.72f), 0.07f), Sdf.Circle(P(0.59f, 0.72f), 0.07f)), S.Gold));

    /// <summary>
    /// The handle goes first and the head covers its end. The jaw is a circle joined with a small
    /// box towards the upper right, cut from the head as one opening.
    /// </summary>
    public static Sprite Garage => garage ??= Paint("menu_customize", p => p
        .Shape(Sdf.Line(P(0.28f, 0.28f), P(0.62f, 0.62f), 0.06f), S.Mist)
        .Shape(Sdf.Cut(Sdf.Circle(P(0.68f, 0.68f), 0.16f), Sdf.Union(Sdf.Box(P(0.78f, 0.78f), P(0.06f, 0.06f), 0.01f), Sdf.Circle(P(0.68f, 0.68f), 0.06f))), S.Mist));

    /// <summary>
    /// Triangle and shaft form one shape, so no outline crosses the arrow where they meet.
    /// </summary>
    public static Sprite Upgrade => upgrade ??= Paint("menu_upgrade", p => p
        .Shape(Sdf.Union(Sdf.Polygon(P(0.5f, 0.84f), P(0.24f, 0.56f), P(0.76f, 0.56f)), Sdf.Box(P(0.5f, 0.38f), P(0.1f, 0.2f), 0.02f)), S.Green));

    public static Sprite Play => play ??= Paint("menu_play", p => p.Shape(Sdf.Polygon(P(0.32f, 0.22f), P(0.8f, 0.5f), P(0.32f, 0.78f)), S.Paper));

    public static Sprite Back => back ??= Paint("menu_back", p => p
        .Shape(Sdf.Union(Sdf.Polygon(P(0.18f, 0.5f), P(0.48f, 0.78f), P(0.48f, 0.22f)), Sdf.Box(P(0.6f, 0.5f), P(0.22f, 0.1f), 0.03f)), S.Paper));

    /// <summary>
    /// The blue block overlaps the lower right corner of the violet one; being painted second, its
    /// dark outline separates the two.
    /// </summary>
    public static Sprite Cars => cars ??= Paint("menu_cars", p =>
    {
        p.Shape(Sdf.Box(P(0.36f, 0.62f), P(0.22f, 0.12f), 0.05f), S.Violet).Shape(Sdf.Box(P(0.62f, 0.4f), P(0.26f, 0.13f), 0.05f), S.Blue);
        p.Shape(Sdf.Circle(P(0.46f, 0.26f), 0.07f), S.Night).Shape(Sdf.Circle(P(0.78f, 0.26f), 0.07f), S.Night);
    });

    /// <summary>
    /// The two strokes of the tick share the point (0.45, 0.37) and are joined, so they meet in a
    /// single rounded corner.
    /// </summary>
    public static Sprite Check => check ??= Paint("menu_check", p => p
        .Shape(Sdf.Circle(C, 0.38f), S.Green)
        .Flat(Sdf.Union(Sdf.Line(P(0.32f, 0.5f), P(0.45f, 0.37f), 0.055f), Sdf.Line(P(0.45f, 0.37f), P(0.69f, 0.63f), 0.055f)), S.Paper));

    /// <summary>
    /// The cup is painted last to cover the inner halves of the two handle rings. Its rim is flat
    /// because the part above y = 0.8 is cut away; the larger circle it is intersected with
    /// encloses the cup's circle completely (0.04 + 0.24 is less than 0.3), so the cut alone shapes
    /// the top.
    /// </summary>
    public static Sprite Trophy => trophy ??= Paint("menu_trophy", p => p
        .Shape(Sdf.Box(P(0.5f, 0.22f), P(0.2f, 0.05f), 0.02f), S.GoldDeep)
        .Shape(Sdf.Box(P(0.5f, 0.32f), P(0.05f, 0.08f), 0.01f), S.GoldDeep)
        .Shape(Sdf.Union(Sdf.Ring(P(0.3f, 0.62f), 0.09f, 0.03f), Sdf.Ring(P(0.7f, 0.62f), 0.09f, 0.03f)), S.GoldDeep)
        .Shape(Sdf.Intersect(Sdf.Circle(P(0.5f, 0.66f), 0.24f), Sdf.Cut(Sdf.Circle(P(0.5f, 0.7f), 0.3f), Sdf.Above(0.8f))), S.Gold));

    /// <summary>One picture per <see cref="EModeGame"/> value.</summary>
    public static Sprite[] Modes => modes ??= new[]
    {
        Paint("mode_mission", p => p.Shape(Sdf.Box(P(0.3f, 0.5f), P(0.035f, 0.34f), 0.01f), S.Mist)
            .Shape(Sdf.Polygon(P(0.33f, 0.82f), P(0.78f, 0.68f), P(0.33f, 0.52f)), S.Red)),
        Paint("mode_dual", p => p.Shape(Sdf.Box(P(0.32f, 0.62f), P(0.2f, 0.1f), 0.05f), S.Blue).Shape(Sdf.Box(P(0.68f, 0.38f), P(0.2f, 0.1f), 0.05f), S.Red)
            .Flat(Sdf.Line(P(0.42f, 0.42f), P(0.58f, 0.58f), 0.03f), S.Paper)),
        Paint("mode_endless", p => p.Shape(Sdf.Union(Sdf.Ring(P(0.33f, 0.5f), 0.15f, 0.05f), Sdf.Ring(P(0.67f, 0.5f), 0.15f, 0.05f)), S.Cyan)),
        Paint("mode_challenge", p => p.Shape(Sdf.Star(C, 5, 0.4f, 0.18f), S.Orange).Flat(Sdf.Circle(P(0.43f, 0.6f), 0.05f), Shine)),
        Paint("mode_timetrial", p => p.Shape(Sdf.Box(P(0.5f, 0.84f), P(0.08f, 0.04f), 0.01f), S.Slate).Shape(Sdf.Circle(P(0.5f, 0.46f), 0.32f), S.Paper)
            .Flat(Sdf.Union(Sdf.Line(P(0.5f, 0.46f), P(0.5f, 0.68f), 0.035f), Sdf.Line(P(0.5f, 0.46f), P(0.65f, 0.38f), 0.035f)), S.Ink)),
        Paint("mode_police", p => p.Shape(Sdf.Box(P(0.5f, 0.3f), P(0.3f, 0.08f), 0.03f), S.Slate)
            .Shape(Sdf.Intersect(Sdf.Circle(P(0.5f, 0.38f), 0.26f), Sdf.Cut(Sdf.Circle(P(0.5f, 0.38f), 0.3f), Sdf.Above(0.38f))), S.Blue)
            .Flat(Sdf.Circle(P(0.44f, 0.5f), 0.05f), Shine)),
        Paint("mode_offroad", p => p.Shape(Sdf.Polygon(P(0.1f, 0.22f), P(0.4f, 0.72f), P(0.56f, 0.48f), P(0.68f, 0.62f), P(0.9f, 0.22f)), S.GreenDeep)
            .Flat(Sdf.Polygon(P(0.33f, 0.6f), P(0.4f, 0.72f), P(0.47f, 0.6f)), S.Paper)),
    };

    /// <summary>One picture per <see cref="EThemeScenes"/> value.</summary>
    public static Sprite[] Themes => themes ??= new[]
    {
        Paint("theme_bridge", p => p.Shape(Sdf.Box(P(0.5f, 0.34f), P(0.42f, 0.05f), 0.01f), S.Slate)
            .Shape(Sdf.Union(Sdf.Box(P(0.3f, 0.5f), P(0.04f, 0.3f), 0.01f), Sdf.Box(P(0.7f, 0.5f), P(0.04f, 0.3f), 0.01f)), S.Red)
            .Flat(Sdf.Union(Sdf.Line(P(0.3f, 0.78f), P(0.08f, 0.4f), 0.015f), Sdf.Line(P(0.3f, 0.78f), P(0.5f, 0.4f), 0.015f),
                Sdf.Line(P(0.7f, 0.78f), P(0.5f, 0.4f), 0.015f), Sdf.Line(P(0.7f, 0.78f), P(0.92f, 0.4f), 0.015f)), S.Paper)),
        Paint("theme_night", p => p.Shape(Sdf.Cut(Sdf.Circle(P(0.46f, 0.5f), 0.3f), Sdf.Circle(P(0.6f, 0.6f), 0.26f)), S.Gold)
            .Flat(Sdf.Star(P(0.74f, 0.28f), 4, 0.07f, 0.02f), S.Paper)),
        Paint("theme_sunset", p => p.Shape(Sdf.Intersect(Sdf.Circle(P(0.5f, 0.38f), 0.3f), Sdf.Cut(Sdf.Circle(P(0.5f, 0.38f), 0.4f), Sdf.Above(0.38f))), S.Orange)
            .Flat(Sdf.Box(P(0.5f, 0.34f), P(0.4f, 0.025f), 0.01f), S.Pink).Flat(Sdf.Box(P(0.5f, 0.25f), P(0.32f, 0.02f), 0.01f), S.Pink)),
        Paint("theme_fog", p => p.Shape(Sdf.Union(Sdf.Circle(P(0.36f, 0.5f), 0.15f), Sdf.Circle(P(0.56f, 0.58f), 0.19f), Sdf.Circle(P(0.72f, 0.48f), 0.13f),
            Sdf.Box(P(0.54f, 0.42f), P(0.26f, 0.08f), 0.08f)), S.Mist)
            .Flat(Sdf.Union(Sdf.Box(P(0.46f, 0.24f), P(0.28f, 0.025f), 0.02f), Sdf.Box(P(0.56f, 0.16f), P(0.22f, 0.025f), 0.02f)), S.Mist)),
    };

    /// <summary>One picture per <see cref="EStreetWays"/> value.</summary>
    public static Sprite[] Streets => streets ??= new[]
    {
        Paint("street_oneway", p => p.Shape(Sdf.Union(Sdf.Polygon(P(0.5f, 0.86f), P(0.26f, 0.6f), P(0.74f, 0.6f)), Sdf.Box(P(0.5f, 0.38f), P(0.09f, 0.24f), 0.02f)), S.Cyan)),
        Paint("street_twoway", p => p
            .Shape(Sdf.Union(Sdf.Polygon(P(0.33f, 0.86f), P(0.14f, 0.64f), P(0.52f, 0.64f)), Sdf.Box(P(0.33f, 0.44f), P(0.07f, 0.22f), 0.02f)), S.Cyan)
            .Shape(Sdf.Union(Sdf.Polygon(P(0.67f, 0.14f), P(0.48f, 0.36f), P(0.86f, 0.36f)), Sdf.Box(P(0.67f, 0.56f), P(0.07f, 0.22f), 0.02f)), S.Orange)),
    };

    /// <summary>
    /// Registers under the same "lumo/" prefix as the painter in GameIcons, so names must differ
    /// between the two classes as well. The prefixes here (car_, menu_, mode_, theme_, street_)
    /// keep them apart.
    /// </summary>
    static Sprite Paint(string name, Action<IconPainter> draw)
    {
        var painter = new IconPainter(name);
        draw(painter);
        var sprite = painter.Finish();
        Sprites.Register("lumo/" + name, sprite);
        return sprite;
    }

    /// <summary>
    /// The properties are read when this is called, before the result is enumerated, so the call
    /// itself paints whatever is still missing. Car side views are not included, since they need a
    /// paint and measures from the caller.
    /// </summary>
    public static IEnumerable<Sprite> All() =>
        new[] { Gear, Shop, Reel, Gift, Garage, Upgrade, Play, Back, Cars, Check, Trophy }.Concat(Modes).Concat(Themes).Concat(Streets);
}
