using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>The one look of the game's pictures and screens: a palette, a corner radius and an outline weight, shared by
/// every icon and sprite painted in code and by the menus built on them.</summary>
public static class LumoStyle
{
    // palette
    public static readonly Color Ink = Rgb(0x1E2235);
    public static readonly Color Paper = Rgb(0xF4F1EA);
    public static readonly Color Night = Rgb(0x27304F);
    public static readonly Color Slate = Rgb(0x5A6580);
    public static readonly Color Mist = Rgb(0xA8B0C0);
    public static readonly Color Gold = Rgb(0xFFC83D);
    public static readonly Color GoldDeep = Rgb(0xE59A1C);
    public static readonly Color Cyan = Rgb(0x38C8F0);
    public static readonly Color CyanDeep = Rgb(0x1F8FC9);
    public static readonly Color Green = Rgb(0x5BD16B);
    public static readonly Color GreenDeep = Rgb(0x2E9E4A);
    public static readonly Color Violet = Rgb(0x9B6BF2);
    public static readonly Color Orange = Rgb(0xFF8A3D);
    public static readonly Color Pink = Rgb(0xFF5C8A);
    public static readonly Color Blue = Rgb(0x3D7BFF);
    public static readonly Color Red = Rgb(0xE84A4A);
    public static readonly Color Skin = Rgb(0xF2C29B);

    /// <summary>Avatar backgrounds and car paints pick from this row, in order.</summary>
    public static readonly Color[] Accents = { Blue, Red, Green, Gold, Violet, Orange, Cyan, Pink };

    static Color Rgb(int hex) => new Color32((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex, 255);

    /// <summary>Pixel size of the icons and sprites.</summary>
    public const int IconSize = 128;
    /// <summary>Corner radius of every rounded shape, as a fraction of the icon size.</summary>
    public const float CornerRadius = 0.16f;
    /// <summary>Outline weight of every shape, as a fraction of the icon size.</summary>
    public const float OutlineWeight = 0.045f;

    public static float Radius(int size = IconSize) => CornerRadius * size;
    public static float Outline(int size = IconSize) => OutlineWeight * size;
}
