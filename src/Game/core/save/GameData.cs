using Lumo.Engine;
using Plovix;

namespace Lumo.Game;

/// <summary>The player's whole progress over the preferences store. Every read goes to the store and every write goes
/// straight to it (only the unlocked car list is cached). Key names, kinds and defaults are the save format: a save
/// written by one build must read the same in another, so none of them may change.</summary>
public static partial class GameData
{
    public const int ShowRateMax = 2;
    public const string KeyUnlockedCarIDs = "UnlockedCarIDs";
    public const float ExpPerLevel = 100f;

    // ---- currencies ----

    static string? CurrencyKey(EResourceType type) => type switch
    {
        EResourceType.Coin => "Coin",
        EResourceType.Gem => "Gem",
        _ => null,
    };

    /// <summary>Coins or gems owned; 0 for any other kind.</summary>
    public static int GetCurrency(EResourceType type) => CurrencyKey(type) is { } key ? Prefs.GetInt(key, 0) : 0;

    /// <summary>Adds a signed amount to coins or gems; other kinds are ignored here (nitro has its own key).</summary>
    public static void AddCurrency(EResourceType type, int value)
    {
        if (CurrencyKey(type) is not { } key) return;
        Prefs.SetInt(key, Prefs.GetInt(key, 0) + value);
    }

    public static void SetCurrency(EResourceType type, int value)
    {
        if (CurrencyKey(type) is not { } key) return;
        Prefs.SetInt(key, value);
    }

    // ---- level and experience ----

    public static int Level { get => Prefs.GetInt("LevelPlayer", 1); set => Prefs.SetInt("LevelPlayer", value); }

    public static float Exp { get => Prefs.GetFloat("Exp", 0f); set => Prefs.SetFloat("Exp", value); }

    /// <summary>Adds experience; true when it reaches a level. The part above the level's 100 is kept towards the next
    /// level rather than dropped, so a grant never loses progress (the experience service takes each further level).</summary>
    public static bool AddExp(float value)
    {
        var sum = Exp + value;
        if (sum < ExpPerLevel)
        {
            Exp = sum;
            return false;
        }
        Exp = sum - ExpPerLevel;
        return true;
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
    public static int NumDailyLogin { get => Prefs.GetInt("NumDailyLogin", 0); set => Prefs.SetInt("NumDailyLogin", value); }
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

    public static EModeGame SelectedMode { get => (EModeGame)Prefs.GetInt("SelectedMode", 0); set => Prefs.SetInt("SelectedMode", (int)value); }
    public static EThemeScenes SelectedTheme { get => (EThemeScenes)Prefs.GetInt("SelectedTheme", 0); set => Prefs.SetInt("SelectedTheme", (int)value); }
    public static EStreetWays SelectedStreets { get => (EStreetWays)Prefs.GetInt("SelectedStreets", 0); set => Prefs.SetInt("SelectedStreets", (int)value); }

    // ---- counters ----

    public static int NumStartPlay { get => Prefs.GetInt("num_start_play", 0); set => Prefs.SetInt("num_start_play", value); }
    public static bool LastPlayWin { get => PrefUtils.GetBool("last_play_win", false); set => PrefUtils.SetBool("last_play_win", value); }
    public static int ShowRateCount { get => Prefs.GetInt("show_rate_count", 0); set => Prefs.SetInt("show_rate_count", value); }
    public static int ShowRateLevel { get => Prefs.GetInt("show_rate_level", 0); set => Prefs.SetInt("show_rate_level", value); }
    public static int NumberNitro { get => Prefs.GetInt("NumberNitro", 1); set => Prefs.SetInt("NumberNitro", value); }

    // ---- remote setting ----

    /// <summary>True selects the newer mission table.</summary>
    public static bool ConfigLevelNewFirebase => GameSdk.RemoteConfig.GetBoolean("app_config_level_new", true);
}
