using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The graphics quality level of the running game: Low, Medium or High. The player's choice is kept in the
/// preferences store under <see cref="LevelKey"/>, as an engine keeps its quality setting, and is applied to the loaded
/// scenes' lights when it changes.</summary>
public static class GraphicsQuality
{
    public const string LevelKey = "QualityLevel";
    public static readonly string[] Names = { "Low", "Medium", "High" };

    /// <summary>The current level: the stored one, clamped to the known ones.</summary>
    public static int Level => Math.Clamp(Prefs.GetInt(LevelKey, Names.Length - 1), 0, Names.Length - 1);

    /// <summary>Sets the level, clamped to the known ones, and stores it.</summary>
    public static void Set(int index)
    {
        Prefs.SetInt(LevelKey, Math.Clamp(index, 0, Names.Length - 1));
        Prefs.Save();
    }

    /// <summary>How lights are lit at a level: per vertex on Low, chosen by the renderer on Medium, per pixel on High.</summary>
    public static LightQuality LightQualityOf(int index) => index <= 0 ? LightQuality.PerVertex : index == 1 ? LightQuality.Auto : LightQuality.PerPixel;
}
