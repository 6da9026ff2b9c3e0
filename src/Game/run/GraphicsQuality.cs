using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The graphics quality level of the running game: Low, Medium or High. It lives for the process only (the
/// game does not store it) and is applied to the loaded scenes' lights when it changes.</summary>
public static class GraphicsQuality
{
    public static readonly string[] Names = { "Low", "Medium", "High" };

    static int level = Names.Length - 1;

    public static int Level => level;

    /// <summary>Sets the level, clamped to the known ones.</summary>
    public static void Set(int index) => level = Math.Clamp(index, 0, Names.Length - 1);

    /// <summary>How lights are lit at a level: per vertex on Low, chosen by the renderer on Medium, per pixel on High.</summary>
    public static LightQuality LightQualityOf(int index) => index <= 0 ? LightQuality.PerVertex : index == 1 ? LightQuality.Auto : LightQuality.PerPixel;

    internal static void ResetStatics() => level = Names.Length - 1;
}
