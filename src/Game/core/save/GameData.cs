using Lumo.Engine;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>The player's whole progress over the preferences store. Every read goes to the store and every write goes
/// straight to it (only the unlocked car list is cached). Key names, kinds and defaults are the save format: a save
/// written by one build must read the same in another, so none of them may change.</summary>
public static partial class GameData
{
    public const int ShowRateMax = 2;
    public const string KeyUnlockedCarIDs = "UnlockedCarIDs";
    public const float ExpPerLevel = 100f;

    // ---- currencies ----

    static readonly string[] CurrencyKeys = ["Coin", "Gem"];

    static string? CurrencyKey(EResourceType type) => type switch
    {
        EResourceType.Coin => "Coin",
        EResourceType.Gem => "Gem",
        _ => null,
    };

    /// <summary>Coins or gems owned; 0 for any other kind.</summary>
    public static int GetCurrency(EResourceType type)
    {
        CheckStoredCurrency();
        return CurrencyKey(type) is { } key ? Prefs.GetInt(key, 0) : 0;
    }

    /// <summary>Adds a signed amount to coins or gems; other kinds are ignored here (nitro has its own key). Callers
    /// check the balance before a spend; the sum only stops at the ends of int instead of wrapping.</summary>
    public static void AddCurrency(EResourceType type, int value)
    {
        if (CurrencyKey(type) is not { } key) return;
        CheckStoredCurrency();
        Prefs.SetInt(key, (int)Math.Clamp((long)Prefs.GetInt(key, 0) + value, int.MinValue, int.MaxValue));
    }

    public static void SetCurrency(EResourceType type, int value)
    {
        if (CurrencyKey(type) is not { } key) return;
        CheckStoredCurrency();
        Prefs.SetInt(key, value);
    }

    // ---- level and experience ----

    /// <summary>The highest player level a save may hold.</summary>
    public const int MaxPlayerLevel = 9999;

    /// <summary>The player level, 1 to <see cref="MaxPlayerLevel"/>; a stored value outside reads as the nearest end (logged).</summary>
    public static int Level
    {
        get
        {
            var stored = Prefs.GetInt("LevelPlayer", 1);
            var level = ClampLevel(stored);
            if (level != stored) OutOfRange("LevelPlayer", stored, level);
            return level;
        }
        set => Prefs.SetInt("LevelPlayer", ClampLevel(value));
    }

    public static int ClampLevel(long level) => (int)Math.Clamp(level, 1, MaxPlayerLevel);

    /// <summary>Experience towards the next level, 0 to 100; a stored NaN or value outside reads into that range (logged).</summary>
    public static float Exp
    {
        get
        {
            var stored = Prefs.GetFloat("Exp", 0f);
            var exp = float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, ExpPerLevel);
            if (BitConverter.SingleToInt32Bits(exp) != BitConverter.SingleToInt32Bits(stored)) OutOfRange("Exp", stored, exp);
            return exp;
        }
        set => Prefs.SetFloat("Exp", value);
    }

    /// <summary>Adds experience; the number of levels it reaches. The part above each level's 100 is kept towards the
    /// next level rather than dropped, so a grant never loses progress. A grant that is not a finite number adds nothing.</summary>
    public static bool AddExp(float value) => AddExpLevels(value) > 0;

    /// <summary>As <see cref="AddExp"/>, with the number of levels reached.</summary>
    public static int AddExpLevels(float value)
    {
        if (!float.IsFinite(value))
        {
            Logg.LogWarning("[GameData] Ignored an experience grant of " + value);
            return 0;
        }
        double sum = Math.Max(0d, (double)Exp + value);
        if (sum < ExpPerLevel)
        {
            Exp = (float)sum;
            return 0;
        }
        // counted, not looped: a grant of any size ends at once
        double levels = Math.Floor(sum / ExpPerLevel);
        Exp = (float)(sum - levels * ExpPerLevel);
        return (int)Math.Min(levels, MaxPlayerLevel);
    }

    // ---- switches and profile ----

    public static bool IsSoundSFX { get => PrefUtils.GetBool("IsSoundSFX", true); set => PrefUtils.SetBool("IsSoundSFX", value); }
    public static bool IsSoundMusic { get => PrefUtils.GetBool("IsSoundMusic", true); set => PrefUtils.SetBool("IsSoundMusic", value); }
    public static int CountPlayMissionWin { get => Prefs.GetInt("CountPlayMissionWin", 0); set => Prefs.SetInt("CountPlayMissionWin", value); }
    public static bool HowOld { get => PrefUtils.GetBool("HowOld", true); set => PrefUtils.SetBool("HowOld", value); }
    public static string PlayerName { get => Prefs.GetString("PlayerName", ""); set => Prefs.SetString("PlayerName", value); }
    public static string OtherPlayerName { get => Prefs.GetString("OtherPlayerName", ""); set => Prefs.SetString("OtherPlayerName", value); }
    public static int AvatarIndex { get => Prefs.GetInt("AvatarIndex", 0); set => Prefs.SetInt("AvatarIndex", value); }
    public static int Flag { get => Prefs.GetInt("Flag", 0); set => Prefs.SetInt("Flag", value); }
    public static int Day { get => Prefs.GetInt("Day", 0); set => Prefs.SetInt("Day", value); }
    public static int NumDailyLogin { get => NotNegative("NumDailyLogin", 0); set => Prefs.SetInt("NumDailyLogin", value); }
    public static string LastDailyLogin { get => Prefs.GetString("LastDailyLogin", ""); set => Prefs.SetString("LastDailyLogin", value); }
    public static string LastSpin { get => Prefs.GetString("LastSpin", ""); set => Prefs.SetString("LastSpin", value); }
    public static bool IsTutorial { get => PrefUtils.GetBool("isTutorial", true); set => PrefUtils.SetBool("isTutorial", value); }

    public static bool IsAvatarConsentSubmited
    {
        get => PrefUtils.GetBool("IsAvatarConsentSubmited", false);
        set => PrefUtils.SetBool("IsAvatarConsentSubmited", value);
    }

    /// <summary>1 once the smash tutorial has been shown.</summary>
    public static int GetDestroyTut() => Prefs.GetInt("DestroyTut", 0);
    public static void SetDestroyTut(bool shown) => Prefs.SetInt("DestroyTut", shown ? 1 : 0);

    // ---- next run ----

    public static EModeGame SelectedMode { get => Defined<EModeGame>("SelectedMode"); set => Prefs.SetInt("SelectedMode", (int)value); }
    public static EThemeScenes SelectedTheme { get => Defined<EThemeScenes>("SelectedTheme"); set => Prefs.SetInt("SelectedTheme", (int)value); }
    public static EStreetWays SelectedStreets { get => Defined<EStreetWays>("SelectedStreets"); set => Prefs.SetInt("SelectedStreets", (int)value); }

    // ---- counters ----

    public static int NumStartPlay { get => Prefs.GetInt("num_start_play", 0); set => Prefs.SetInt("num_start_play", value); }
    public static bool LastPlayWin { get => PrefUtils.GetBool("last_play_win", false); set => PrefUtils.SetBool("last_play_win", value); }
    public static int ShowRateCount { get => Prefs.GetInt("show_rate_count", 0); set => Prefs.SetInt("show_rate_count", value); }
    public static int ShowRateLevel { get => Prefs.GetInt("show_rate_level", 0); set => Prefs.SetInt("show_rate_level", value); }
    public static int NumberNitro { get => NotNegative("NumberNitro", 1); set => Prefs.SetInt("NumberNitro", Math.Max(0, value)); }

    // ---- remote setting ----

    /// <summary>True selects the newer mission table.</summary>
    public static bool ConfigLevelNewFirebase => GameSdk.RemoteConfig.GetBoolean("app_config_level_new", true);
}
