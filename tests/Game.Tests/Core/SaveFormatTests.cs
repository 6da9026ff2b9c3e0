/*
 * Pins what GameData reads from and writes to the key-value store Prefs: defaults, exact keys and
 * kinds, and how damaged or out-of-range entries are read. Most cases are tables of delegates, run
 * by a theory so that reads and writes happen inside the test against its own store. Writes stay
 * in memory until something saves them; Restart then drops what was not saved and reads the disk
 * again. A changed key or encoding here means that existing saves lose that value, so treat the
 * expected texts as a contract.
 */
using Lumo.Engine;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Core;

/// <summary>The save format: keys, kinds, encodings and defaults. A save written by this build must read the same in a
/// later one, so these cases pin the exact texts.</summary>
public class SaveFormatTests : GameTestBase
{
    /// <summary>
    /// The reads are delegates because xUnit evaluates the table outside the test body, where the
    /// test's store is not yet in place. Expected values must have the exact type returned, since a
    /// boxed 0 does not equal a boxed 0f: Exp needs 0f and coins need 0. Nitro reads 0 as a
    /// currency but 1 as charges, because the two are separate. The joined lists hold one entry per
    /// EModeGame value, so a new mode changes them.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshInstall() => new()
    {
        { "coins", () => GameData.GetCurrency(EResourceType.Coin), 0 },
        { "gems", () => GameData.GetCurrency(EResourceType.Gem), 0 },
        { "nitro as a currency", () => GameData.GetCurrency(EResourceType.Nitro), 0 },
        { "player level", () => GameData.Level, 1 },
        { "experience", () => GameData.Exp, 0f },
        { "sound effects", () => GameData.IsSoundSFX, true },
        { "music", () => GameData.IsSoundMusic, true },
        { "nitro charges", () => GameData.NumberNitro, 1 },
        { "mode", () => GameData.SelectedMode, EModeGame.Mission },
        { "theme", () => GameData.SelectedTheme, EThemeScenes.Bridge },
        { "streets", () => GameData.SelectedStreets, EStreetWays.OneWay },
        { "densities", () => string.Join(",", Enum.GetValues<EModeGame>().Select(GameData.GetDensity)), "50,50,50,50,50,50,50" },
        { "levels", () => string.Join(",", Enum.GetValues<EModeGame>().Select(GameData.GetLevel)), "0,0,0,0,0,0,0" },
        { "high scores", () => Enum.GetValues<EModeGame>().Sum(GameData.GetHighScore), 0 },
        { "modes unlocked", () => Enum.GetValues<EModeGame>().Any(GameData.IsModeUnlocked), false },
        { "unlocked cars", () => GameData.GetUnlockedVehicleIDs().Count, 0 },
        { "selected car", () => GameData.CurrentVehicleIndex, 0 },
        { "garage car", () => GameData.CurrentVehicleIndexPreview, 0 },
        { "player name", () => GameData.PlayerName, "" },
        { "rival name", () => GameData.OtherPlayerName, "" },
        { "avatar", () => GameData.AvatarIndex, 0 },
        { "flag", () => GameData.Flag, 0 },
        { "day", () => GameData.Day, 0 },
        { "age flag", () => GameData.HowOld, true },
        { "tutorial flag", () => GameData.IsTutorial, true },
        { "avatar popup submitted", () => GameData.IsAvatarConsentSubmited, false },
        { "smash tutorial", () => GameData.GetDestroyTut(), 0 },
        { "mission balance", () => GameData.CountPlayMissionWin, 0 },
        { "runs started", () => GameData.NumStartPlay, 0 },
        { "last run won", () => GameData.LastPlayWin, false },
        { "rating shown", () => GameData.ShowRateCount, 0 },
        { "rating level", () => GameData.ShowRateLevel, 0 },
        { "daily logins", () => GameData.NumDailyLogin, 0 },
        { "last daily login", () => GameData.LastDailyLogin, "" },
        { "last spin", () => GameData.LastSpin, "" },
        { "free coin reset", () => GameData.FreeCoinRewardResetTime, DateTime.MinValue },
        { "free gem reset", () => GameData.FreeGemRewardResetTime, DateTime.MinValue },
        { "free nitro reset", () => GameData.FreeNitroRewardResetTime, DateTime.MinValue },
        { "free rewards claimed", () => GameData.FreeCoinRewardNumClaimed + GameData.FreeGemRewardNumClaimed + GameData.FreeNitroRewardNumClaimed, 0 },
        { "watch count of a car", () => GameData.GetNumWatchAdsBuyCar(3), 0 },
        { "fitted part", () => GameData.GetCurrentIDSelectComponent("City Taxi", CartItemType.RimTab), 0 },
    };

    /// <summary>
    /// Uses Assert.True with a message instead of Assert.Equal, so that a failure names the row by
    /// its label.
    /// </summary>
    [Theory, MemberData(nameof(FreshInstall))]
    public void A_fresh_install_reads_the_defaults(string what, Func<object> read, object expected) =>
        Assert.True(Equals(expected, read()), what + " reads " + read());

    // what a writer stores, under which exact key and in which kind of entry
    public static TheoryData<string, Action, string, object> Encodings() => new()
    {
        { "coins", () => GameData.SetCurrency(EResourceType.Coin, 1200), "Coin", 1200 },
        { "gems", () => GameData.AddCurrency(EResourceType.Gem, 7), "Gem", 7 },
        { "level", () => GameData.Level = 4, "LevelPlayer", 4 },
        { "experience", () => GameData.Exp = 42.5f, "Exp", 42.5f },
        { "switch off", () => GameData.IsSoundSFX = false, "IsSoundSFX", 0 },
        { "switch on", () => GameData.IsSoundMusic = true, "IsSoundMusic", 1 },
        { "mode level", () => GameData.SetLevel(EModeGame.TimeTrial, 3), "Level TimeTrial", 3 },
        { "mission level", () => GameData.SetLevel(EModeGame.Mission, 2), "Level Mission", 2 },
        { "density", () => GameData.SetDensity(EModeGame.Dual, 80), "Density Dual", 80 },
        { "high score", () => GameData.SetHighScore(EModeGame.Police, 9000), "Score_Police", 9000 },
        { "mode unlock", () => GameData.SetUnlockMode(EModeGame.OffRoad, true), "UnlockModeOffRoad", 1 },
        { "selected mode", () => GameData.SelectedMode = EModeGame.Challenge, "SelectedMode", 3 },
        { "selected theme", () => GameData.SelectedTheme = EThemeScenes.Fog, "SelectedTheme", 3 },
        { "selected streets", () => GameData.SelectedStreets = EStreetWays.TwoWay, "SelectedStreets", 1 },
        { "smash tutorial", () => GameData.SetDestroyTut(true), "DestroyTut", 1 },
        { "nitro", () => GameData.NumberNitro = 5, "NumberNitro", 5 },
        { "runs", () => GameData.NumStartPlay = 12, "num_start_play", 12 },
        { "last win", () => GameData.LastPlayWin = true, "last_play_win", 1 },
        { "rating", () => GameData.ShowRateLevel = 6, "show_rate_level", 6 },
        { "reset time as ticks", () => GameData.FreeGemRewardResetTime = new DateTime(2026, 12, 27, 10, 0, 0), "free_gem_reward_reset_time", "639339624000000000" },
        { "car watch count", () => GameData.SetNumWatchAdsBuyCar(3, 2), "Car_3_NumWatchAds", 2 },
        { "part watch count", () => GameData.SetNumWatchAdsBuyComponent(CartItemType.RimTab, 2, 1), "Component_RimTab_id_2_NumWatchAds", 1 },
        { "fitted part", () => GameData.SetCurrentIDSelectComponent("City Taxi", CartItemType.SpoilerTab, 4), "Current_ID_Componet_City Taxi_SpoilerTab", 4 },
        { "owned parts", () => GameData.SetUnlockComponent("City Taxi", CartItemType.RimTab, 3), "Unlocked_Car_City Taxi_RimTab", "0,3" },
        { "owned cars in the order added", () => { GameData.UnlockVehicle(5); GameData.UnlockVehicle(2); GameData.UnlockVehicle(9); }, "UnlockedCarIDs", "5,2,9" },
        { "selected car", () => GameData.CurrentVehicleIndex = 6, "CurrentVehicleIndex", 6 },
        { "name", () => GameData.PlayerName = "Ana", "PlayerName", "Ana" },
    };

    [Theory, MemberData(nameof(Encodings))]
    public void Each_value_is_stored_under_its_key_in_its_kind(string what, Action write, string key, object raw)
    {
        write();
        // The type of the expected value picks the kind of entry to read, and each fallback is a
        // value no row expects, so a missing entry fails. The arms share no common type, so each
        // result is boxed as its own. Without the string arm, C# would turn the int into a float
        // and the int rows would fail.
        object stored = raw switch
        {
            int => Prefs.GetInt(key, int.MinValue),
            float => Prefs.GetFloat(key, float.NaN),
            _ => Prefs.GetString(key, "<missing>"),
        };
        Assert.True(Equals(raw, stored), what + " stored " + stored);
    }

    [Fact]
    public void A_save_written_to_disk_reads_the_same_after_a_restart()
    {
        GameData.SetCurrency(EResourceType.Coin, 350);
        GameData.Exp = 12.5f;
        GameData.SetLevel(EModeGame.Dual, 4);
        GameData.FreeCoinRewardResetTime = new DateTime(2027, 1, 2, 3, 4, 5);
        GameData.SetUnlockComponent("Volt GT", CartItemType.TireTab, 2);
        // Has to come last: its save carries the four writes above it to disk, and Restart would
        // otherwise lose them.
        GameData.UnlockVehicle(4); // writes the store to disk at once
        Restart();
        Assert.Equal(350, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(12.5f, GameData.Exp);
        Assert.Equal(4, GameData.GetLevel(EModeGame.Dual));
        Assert.Equal(new DateTime(2027, 1, 2, 3, 4, 5), GameData.FreeCoinRewardResetTime);
        Assert.True(GameData.IsComponentUnlocked("Volt GT", CartItemType.TireTab, 2));
        Assert.True(GameData.IsVehicleUnlocked(4));
    }

    /// <summary>
    /// Writes the raw entries directly, without GameData, to show that reading depends on nothing
    /// but keys and kinds. The car list keeps its stored order 3,1 and is not sorted.
    /// </summary>
    [Fact]
    public void A_save_made_by_another_build_reads_through_the_same_keys()
    {
        Prefs.SetInt("Coin", 90);
        Prefs.SetInt("IsSoundMusic", 0);
        Prefs.SetInt("IsSoundSFX", 2); // only exactly 1 is true
        Prefs.SetString("UnlockedCarIDs", "3,1");
        Prefs.SetString("free_nitro_reward_reset_time", "638000000000000000");
        Prefs.SetInt("Level 9", 6); // a mode this build does not know
        Assert.Equal(90, GameData.GetCurrency(EResourceType.Coin));
        Assert.False(GameData.IsSoundMusic);
        Assert.False(GameData.IsSoundSFX);
        Assert.Equal(new[] { 3, 1 }, GameData.GetUnlockedVehicleIDs());
        Assert.Equal(new DateTime(638000000000000000), GameData.FreeNitroRewardResetTime);
        // An enum value without a name is formatted as its number, so mode 9 maps to the key
        // "Level 9" for reading and writing alike.
        Assert.Equal(6, GameData.GetLevel((EModeGame)9));
        GameData.SetLevel((EModeGame)9, 7);
        Assert.Equal(7, Prefs.GetInt("Level 9", 0));
    }

    /// <summary>
    /// Rows are stored experience, amount added, experience left and levels gained, at 100 per
    /// level. 50 + 260 = 310 gives 3 levels and leaves 10. A stored NaN reads as 0, while a huge or
    /// infinite one reads as 100, so adding 10 gives 1 level and leaves 10. An infinite grant is
    /// ignored, but a huge finite one stops at MaxPlayerLevel levels with nothing left.
    /// </summary>
    public static TheoryData<float, float, float, int> ExpCases() => new()
    {
        { 80f, 10f, 90f, 0 },
        { 80f, 30f, 10f, 1 },   // the 10 above the level is kept, not dropped
        { 99f, 1f, 0f, 1 },
        { 0f, 99.5f, 99.5f, 0 },
        { 50f, 260f, 10f, 3 },  // more than one level at once
        { float.NaN, 30f, 30f, 0 },
        { 4.3e9f, 10f, 10f, 1 }, // a huge stored value reads as a full level and the grant ends
        { float.PositiveInfinity, 10f, 10f, 1 },
        { 20f, float.PositiveInfinity, 20f, 0 },
        { 20f, 4e30f, 0f, GameData.MaxPlayerLevel },
    };

    [Theory, MemberData(nameof(ExpCases))]
    public void Adding_experience_reports_its_levels_and_keeps_the_rest(float start, float add, float left, int levels)
    {
        GameData.Exp = start;
        // AddExpLevels returns the number of levels gained and stores the rest in Exp. Raising the
        // player's level is not checked here; ExpService's cases cover that. The rest is compared
        // to 3 decimals.
        Assert.Equal(levels, GameData.AddExpLevels(add));
        Assert.Equal(left, GameData.Exp, 3);
    }

    /// <summary>
    /// The index is a place in the catalogue, where 0 to 9 are valid, so -1 and 10 are the nearest
    /// misses on either side. The rows show the limits from both sides: car 2 opens at level 5, car
    /// 3 after 3 watched ads and car 5 on day 7. Reaching the limit is enough, without any entry in
    /// the list of owned cars. Car 5 given outright is open whatever the day.
    /// </summary>
    public static TheoryData<string, int, Action, bool> UnlockCases() => new()
    {
        { "below the catalogue", -1, () => { }, false },
        { "past the catalogue", 10, () => { }, false },
        { "the free car", 0, () => { }, true },
        { "a coin car not bought", 1, () => { }, false },
        { "a coin car bought", 1, () => GameData.UnlockVehicle(1), true },
        { "level unlock one short", 2, () => GameData.Level = 4, false },
        { "level unlock reached", 2, () => GameData.Level = 5, true },
        { "level unlock passed", 2, () => GameData.Level = 6, true },
        { "ads car after 2 of 3", 3, () => GameData.SetNumWatchAdsBuyCar(3, 2), false },
        { "ads car after 3 of 3", 3, () => GameData.SetNumWatchAdsBuyCar(3, 3), true },
        { "day car before its day", 5, () => GameData.Day = 6, false },
        { "day car on its day", 5, () => GameData.Day = 7, true },
        { "day car given outright", 5, () => GameData.UnlockVehicle(5), true },
        { "gem car not bought", 6, () => { }, false },
        { "event car", 9, () => { }, false },
    };

    /// <summary>
    /// The set-up delegate runs first, on a fresh store, so a row has just the one condition it
    /// names.
    /// </summary>
    [Theory, MemberData(nameof(UnlockCases))]
    public void The_car_unlock_rule_follows_the_buy_kind(string what, int index, Action given, bool unlocked)
    {
        given();
        Assert.True(unlocked == GameData.IsUnlockedCar(index), what);
    }

    [Fact]
    public void Unlocking_a_car_twice_writes_and_logs_once_and_reaches_the_disk_at_once()
    {
        GameData.UnlockVehicle(5);
        // Stands for a write that is never saved. Read as a car list it holds no cars, so the
        // second unlock must know car 5 from what it already holds in memory, not from this entry.
        Prefs.SetString("UnlockedCarIDs", "marker"); // a second write would replace this
        GameData.UnlockVehicle(5);
        Assert.Equal("marker", Prefs.GetString("UnlockedCarIDs"));
        Assert.Single(Analytics.Events);
        // The event carries the car id padded to three digits, 5 as "005".
        Assert.Equal(("car_unlock", "005"), (Analytics.Events[0].Name, (string)Analytics.Events[0].Params["car_id"]));
        // Restart drops the unsaved marker, so what is read next is what the first unlock put on
        // disk.
        Restart();
        Assert.Equal("5", Prefs.GetString("UnlockedCarIDs")); // the flush wrote the first unlock
    }

    [Fact]
    public void A_part_list_never_stored_owns_part_0_and_writes_it()
    {
        // A plain question with a side effect: asking about a part list that was never stored
        // creates it as "0". No unlock event comes from that, as the single event below belongs to
        // the RimTab part.
        Assert.True(GameData.IsComponentUnlocked("Sun Coupe", CartItemType.PlateTab, 0));
        Assert.Equal("0", Prefs.GetString("Unlocked_Car_Sun Coupe_PlateTab"));
        GameData.SetUnlockComponent("City Taxi", CartItemType.RimTab, 3);
        GameData.SetUnlockComponent("City Taxi", CartItemType.RimTab, 3);
        var e = Assert.Single(Analytics.Events);
        Assert.Equal("component_unlock", e.Name);
        // Names are made lower case for the event, with spaces as underscores and the part number
        // padded to three digits: part 3 of RimTab is "rimtab_003" and "City Taxi" is "city_taxi".
        Assert.Equal("rimtab_003", e.Params["name"]);
        Assert.Equal("city_taxi", e.Params["car_id"]);
    }

    /// <summary>
    /// The key holds the part kind and id but no car name, so ads watched for a part on one car
    /// count for it on the others.
    /// </summary>
    [Fact]
    public void A_part_watch_count_is_shared_by_every_car() =>
        Assert.Equal("Component_RimTab_id_2_NumWatchAds", GameData.GetComponentWatchAdsKey(CartItemType.RimTab, 2));

    /// <summary>
    /// These fail for different reasons: no number, a fraction, a negative, a number too big for a
    /// long, and one that fits a long but lies 2 ticks past DateTime.MaxValue. The last would make
    /// the DateTime constructor throw if the range were not checked first.
    /// </summary>
    public static TheoryData<string> BadTimes() => new() { "soon", "12.5", "-1", "99999999999999999999", "3155378976000000001" };

    [Theory, MemberData(nameof(BadTimes))]
    public void A_reset_time_that_is_no_tick_count_reads_as_the_minimum_date(string text)
    {
        Prefs.SetString("free_coin_reward_reset_time", text);
        Assert.Equal(DateTime.MinValue, GameData.FreeCoinRewardResetTime);
        // The log line has to name the key, so that a bad entry can be found in the save.
        Assert.True(Logged.Contains("free_coin_reward_reset_time"));
    }

    /// <summary>
    /// Pieces are judged one at a time, so a bad one costs the player that piece and not the whole
    /// list. The empty piece between the commas is skipped too.
    /// </summary>
    [Fact]
    public void A_malformed_car_list_keeps_its_good_pieces()
    {
        Prefs.SetString("UnlockedCarIDs", "1,,x,3");
        Assert.Equal(new[] { 1, 3 }, GameData.GetUnlockedVehicleIDs());
        Assert.True(Logged.Contains("Skipped 'x'"));
    }

    /// <summary>
    /// 10 is one past the last index, 9. The correction is made on reading and not written back, so
    /// the stored number stays as it was.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-3)]
    public void A_selected_car_outside_the_catalogue_reads_as_car_0(int stored)
    {
        Prefs.SetInt("CurrentVehicleIndex", stored);
        Assert.Equal(0, GameData.CurrentVehicleIndex);
        Assert.Equal("Street Hatch", GameData.CarInfoSelect!.carName);
        Assert.Equal(stored, Prefs.GetInt("CurrentVehicleIndex")); // kept for the build that wrote it
        Assert.True(Logged.Contains("not in the catalogue"));
    }

    /// <summary>
    /// GameData ignores Nitro in both calls, so the charges stay at their default of 1 and no
    /// "Nitro" entry appears. Charges are changed through NumberNitro, which is where
    /// CurrencyService sends them.
    /// </summary>
    [Fact]
    public void Nitro_is_not_a_stored_currency_of_the_save()
    {
        GameData.AddCurrency(EResourceType.Nitro, 3);
        GameData.SetCurrency(EResourceType.Nitro, 3);
        Assert.Equal(1, GameData.NumberNitro);
        Assert.False(Prefs.HasKey("Nitro"));
    }

    /// <summary>
    /// 300 - 500 is read back as -200. Callers that must not overspend have to check the balance
    /// first. Compare the Coin row of HostileValues, where a negative amount met after a restart
    /// reads as 0.
    /// </summary>
    [Fact]
    public void Spending_below_zero_is_not_stopped_here()
    {
        GameData.SetCurrency(EResourceType.Coin, 300);
        GameData.AddCurrency(EResourceType.Coin, -500);
        Assert.Equal(-200, GameData.GetCurrency(EResourceType.Coin));
    }

    /// <summary>
    /// With no remote value the new table is used, so the switch can only turn it off. The value is
    /// asked for again on each read here, as the change shows without a restart.
    /// </summary>
    [Fact]
    public void The_mission_table_choice_follows_the_remote_switch()
    {
        Assert.True(GameData.ConfigLevelNewFirebase);
        Remote.Values["app_config_level_new"] = false;
        Assert.False(GameData.ConfigLevelNewFirebase);
    }

    /// <summary>
    /// Rows are key, raw write, read and expected value. Numbers with a range go to its nearest
    /// end, such as Exp 170 to 100 and -5 to 0, while an unknown enum number falls back to the
    /// first choice. In the car list just the ids outside the catalogue are dropped. The first
    /// column is also the text looked for in the log, except for "unlocked car", which is a label
    /// and not a key.
    /// </summary>
    public static TheoryData<string, Action, Func<object>, object> HostileValues() => new()
    {
        { "Exp", () => Prefs.SetFloat("Exp", 170f), () => GameData.Exp, 100f },
        { "Exp", () => Prefs.SetFloat("Exp", -5f), () => GameData.Exp, 0f },
        { "Exp", () => Prefs.SetFloat("Exp", float.NaN), () => GameData.Exp, 0f },
        { "LevelPlayer", () => Prefs.SetInt("LevelPlayer", 0), () => GameData.Level, 1 },
        { "LevelPlayer", () => Prefs.SetInt("LevelPlayer", int.MaxValue), () => GameData.Level, GameData.MaxPlayerLevel },
        { "SelectedMode", () => Prefs.SetInt("SelectedMode", 42), () => GameData.SelectedMode, EModeGame.Mission },
        { "SelectedTheme", () => Prefs.SetInt("SelectedTheme", -1), () => GameData.SelectedTheme, EThemeScenes.Bridge },
        { "SelectedStreets", () => Prefs.SetInt("SelectedStreets", 7), () => GameData.SelectedStreets, EStreetWays.OneWay },
        { "Coin", () => Prefs.SetInt("Coin", -300), () => GameData.GetCurrency(EResourceType.Coin), 0 },
        { "Gem", () => Prefs.SetInt("Gem", int.MinValue), () => GameData.GetCurrency(EResourceType.Gem), 0 },
        { "NumberNitro", () => Prefs.SetInt("NumberNitro", -2), () => GameData.NumberNitro, 0 },
        { "NumDailyLogin", () => Prefs.SetInt("NumDailyLogin", -1), () => GameData.NumDailyLogin, 0 },
        { "unlocked car", () => Prefs.SetString("UnlockedCarIDs", "-1,3,2147483647"), () => string.Join(",", GameData.GetUnlockedVehicleIDs()), "3" },
    };

    [Theory, MemberData(nameof(HostileValues))]
    public void A_saved_value_out_of_range_reads_into_range_with_a_log_line_and_the_rest_of_the_save_stays(
        string key, Action store, Func<object> read, object expected)
    {
        // Two good values that have to survive next to the bad one. They are written before store,
        // so in the Coin row the bad amount replaces 1234, which is why that row skips the check
        // further down.
        Prefs.SetInt("Coin", 1234);
        Prefs.SetString("PlayerName", "Mira");
        store();
        // Saving and restarting makes the value come from disk, as it would at the start of the
        // game.
        Prefs.Save();
        Restart();
        Assert.Equal(expected, read());
        Assert.Contains(Logged.Texts, t => t.Contains(key.StartsWith("unlocked") ? "not in the catalogue" : key));
        if (key != "Coin") Assert.Equal(1234, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal("Mira", GameData.PlayerName);
    }

    /// <summary>
    /// Plain int addition would wrap round to a negative balance here; the sum has to stay at
    /// int.MaxValue instead.
    /// </summary>
    [Fact]
    public void A_sum_past_the_largest_amount_stops_there()
    {
        GameData.SetCurrency(EResourceType.Coin, int.MaxValue - 5);
        GameData.AddCurrency(EResourceType.Coin, 100);
        Assert.Equal(int.MaxValue, GameData.GetCurrency(EResourceType.Coin));
    }
}
