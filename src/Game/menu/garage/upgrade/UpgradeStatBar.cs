using System.Globalization;

namespace Lumo.Game.Menu;

/// <summary>The upgrade screen's stat bar rule: a stat's base grows by 7.5% of itself per level and fills against
/// the stat's maximum; the rating text is a value times ten.</summary>
public static class UpgradeStatBar
{
    public const int MaxLevel = 3;
    public const float PerLevel = 0.075f;
    public const float SpeedMax = 345f, AccelMax = 125f, HandlingMax = 155f, NitroMax = 175f;

    /// <summary>The bar fill of a float stat at a level, 0..1.</summary>
    public static float Fill(float stat, int level, float maximum) => Math.Clamp((stat + stat * level * PerLevel) / maximum, 0f, 1f);

    /// <summary>The bar fill of a whole-number stat: the base times the level is a whole product before scaling.</summary>
    public static float Fill(int stat, int level, float maximum) => Math.Clamp((stat + stat * level * PerLevel) / maximum, 0f, 1f);

    /// <summary>Ten times the value in the format, invariant culture.</summary>
    public static string ValueToPoint(float value, string format) => (value * 10f).ToString(format, CultureInfo.InvariantCulture);
}
