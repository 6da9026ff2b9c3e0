/*
 * Keeps each game mode's progress in the preferences, under keys made of a fixed prefix and the
 * mode's key name. Setters store the value as given and do not call Commit, so a caller that needs
 * it on disk at once commits or wraps the writes in BeginAction.
 */
using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Core;

public static partial class GameData
{
    /// <summary>
    /// Returned while a mode has no stored density; the read does not write it back.
    /// </summary>
    public const int DefaultDensity = 50;

    /// <summary>Index of the mode's next level in its table, from 0; key "Level " + mode name.</summary>
    public static int GetLevel(EModeGame mode) => Prefs.GetInt(LevelKey(mode), 0);
    public static void SetLevel(EModeGame mode, int level) => Prefs.SetInt(LevelKey(mode), level);

    public static bool IsModeUnlocked(EModeGame mode) => PrefUtils.GetBool("UnlockMode" + GameNames.Key(mode), false);
    public static void SetUnlockMode(EModeGame mode, bool unlock) => PrefUtils.SetBool("UnlockMode" + GameNames.Key(mode), unlock);

    /// <summary>Traffic density of the mode in percent.</summary>
    public static int GetDensity(EModeGame mode) => Prefs.GetInt("Density " + GameNames.Key(mode), DefaultDensity);
    public static void SetDensity(EModeGame mode, int density) => Prefs.SetInt("Density " + GameNames.Key(mode), density);

    public static int GetHighScore(EModeGame mode) => Prefs.GetInt("Score_" + GameNames.Key(mode), 0);
    /// <summary>
    /// Overwrites even a higher score, so the comparison with GetHighScore is left to the caller.
    /// </summary>
    public static void SetHighScore(EModeGame mode, int score) => Prefs.SetInt("Score_" + GameNames.Key(mode), score);

    internal static string LevelKey(EModeGame mode) => "Level " + GameNames.Key(mode);
}
