/*
 * Paints the settings icons from signed distance shapes and keeps each one in a static field. The
 * first read of a property runs GameIcons.Paint with a key and a drawing callback, and later reads
 * return the stored sprite without painting again. SettingsTemplate reads them while it builds its
 * rows.
 */
using Lumo.Engine;
using static Lumo.Game.Content.IconPainter;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The settings rows' pictures in the one style: steering wheel, quality, loudspeaker and music note.</summary>
public static class SettingsIcons
{
    static Sprite? controls, quality, sound, music;

    public static Sprite Controls => controls ??= GameIcons.Paint("settings_controls", p => p
        .Shape(Sdf.Ring(P(0.5f, 0.5f), 0.3f, 0.06f), S.Mist)
        .Shape(Sdf.Union(Sdf.Line(P(0.22f, 0.52f), P(0.78f, 0.52f), 0.05f), Sdf.Line(P(0.5f, 0.52f), P(0.5f, 0.22f), 0.05f)), S.Mist)
        .Flat(Sdf.Circle(P(0.5f, 0.52f), 0.08f), S.Gold));

    /// <summary>
    /// Read as centre and half extents, the bars share a base at 0.32 - 0.1 = 0.42 - 0.2 = 0.52 -
    /// 0.3 = 0.22, so changing a height means moving the centre by the same amount.
    /// </summary>
    public static Sprite Quality => quality ??= GameIcons.Paint("settings_quality", p => p
        .Shape(Sdf.Box(P(0.27f, 0.32f), P(0.07f, 0.1f), 0.02f), S.Green)
        .Shape(Sdf.Box(P(0.5f, 0.42f), P(0.07f, 0.2f), 0.02f), S.Green)
        .Shape(Sdf.Box(P(0.73f, 0.52f), P(0.07f, 0.3f), 0.02f), S.Green));

    /// <summary>
    /// Each Cut takes away the ring's left part, leaving arcs to the right of the cone.
    /// </summary>
    public static Sprite Sound => sound ??= GameIcons.Paint("settings_sound", p => p
        .Shape(Sdf.Polygon(P(0.2f, 0.4f), P(0.34f, 0.4f), P(0.52f, 0.24f), P(0.52f, 0.76f), P(0.34f, 0.6f), P(0.2f, 0.6f)), S.Cyan)
        .Shape(Sdf.Cut(Sdf.Ring(P(0.52f, 0.5f), 0.14f, 0.035f), Sdf.Polygon(P(0f, 0f), P(0.56f, 0f), P(0.56f, 1f), P(0f, 1f))), S.Cyan)
        .Shape(Sdf.Cut(Sdf.Ring(P(0.52f, 0.5f), 0.26f, 0.035f), Sdf.Polygon(P(0f, 0f), P(0.58f, 0f), P(0.58f, 1f), P(0f, 1f))), S.Cyan));

    public static Sprite Music => music ??= GameIcons.Paint("settings_music", p => p
        .Shape(Sdf.Union(Sdf.Circle(P(0.34f, 0.3f), 0.1f), Sdf.Circle(P(0.7f, 0.36f), 0.1f),
            Sdf.Line(P(0.43f, 0.3f), P(0.43f, 0.76f), 0.035f), Sdf.Line(P(0.79f, 0.36f), P(0.79f, 0.82f), 0.035f),
            Sdf.Line(P(0.43f, 0.76f), P(0.79f, 0.82f), 0.06f)), S.Pink));
}
