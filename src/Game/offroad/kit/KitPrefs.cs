using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The racing set's own preference keys and its convention that 3 means on or owned.</summary>
public static class KitPrefs
{
    public const int On = 3;
    public const int Off = 0;

    public const string FirstRun = "FirstRun";
    public const string TargetFps = "Target FPS";
    public const string OriginalX = "OriginalX";
    public const string OriginalY = "OriginalY";
    public const string QualityLevel = "QualityLevel";
    public const string DifficultyLevel = "Difficulty Level";
    public const string ControlType = "ControlType";
    public const string AccelSensibility = "accelSensibility";
    public const string SteeringWheelSens = "SteeringWheelSens";
    public const string CarColor = "CarColor";
    public const string Music = "Music";
    public const string ShowPositionUI = "ShowPositionUI";
    public const string ShowLocalPosition = "ShowLocalPosition";
    public const string Car = "Car";
    public const string Level = "Level";
    public const string AwardLevel = "Award_Level_";
    public const string TotalScores = "TotalScores";
    public const string DisplayFps = "Display FPS";
    public const string SunShaft = "Sun Shaft";
    public const string DynamicCamera = EasyCarController.DynamicCameraKey;
    public const string WheelSmoke = EasyCarController.WheelSmokeKey;
    public const string Balloons = "Balloons";
    public const string CarID = "CarID";
    public const string LevelID = "LevelID";
    public const string Reflection = "Reflection";

    /// <summary>Levels whose award starts at "none" on the first run.</summary>
    public const int AwardedLevels = 4;

    /// <summary>The score line of the set's panels.</summary>
    public static string TotalScoresText =>
        "Total Scores : " + Prefs.GetInt(TotalScores).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsOn(string key) => Prefs.GetInt(key) == On;

    public static void SetOn(string key, bool on) => Prefs.SetInt(key, on ? On : Off);

    public static bool IsOwned(string family, int n) => Prefs.GetInt(family + n) == On;

    /// <summary>A stored index, or <paramref name="fallback"/> when it is outside 0..count-1 (a list that shrank, a
    /// hand-edited store): applying it unchecked would fail on a missing element.</summary>
    public static int StoredIndex(string owner, string key, int count, int fallback = 0)
    {
        int i = Prefs.GetInt(key);
        if (i >= 0 && i < count) return i;
        if (count > 0) Log.Warning($"[{owner}] stored {key} = {i} is outside 0..{count - 1}; using {fallback}");
        return fallback;
    }

    /// <summary>True when <paramref name="i"/> addresses an element of a list of <paramref name="count"/>; logs the
    /// refusal otherwise.</summary>
    public static bool InRange(string owner, string what, int i, int count)
    {
        if (i >= 0 && i < count) return true;
        Log.Warning($"[{owner}] {what} {i} is outside 0..{count - 1}; ignored");
        return false;
    }
}
