
/*
 * Drives the static TrackingData through text forms, level events and car clicks, and checks what
 * reaches the analytics service. GameTestBase makes TrackingData.Now return the Now field and puts
 * a recorder in GameSdk.Analytics, so a test moves time by assigning Now and reads the result from
 * Analytics.Events. A run starts with ResetLevel, whose clock reading is the zero point of later
 * durations. The caller sets IngameTimeLose before it logs a loss, while a win or a quit needs
 * only the clock.
 */
namespace Game.Tests.Core;

/// <summary>The gameplay analytics: text forms, the events of one run on a fake clock, and the repeat rule of car clicks.</summary>
public class TrackingTests : GameTestBase
{
    /// <summary>
    /// The number is padded to three digits, the name is lower-cased with underscores for spaces,
    /// and a missing half drops out together with its separator. With both missing the text is
    /// "none", so the parameter is not empty.
    /// </summary>
    public static TheoryData<int, string, string> CarIds() => new()
    {
        { 7, "City Taxi", "007_city_taxi" },
        { 7, "", "007" },
        { TrackingData.NoId, "City Taxi", "city_taxi" },
        { TrackingData.NoId, "", "none" },
        { 123, "Aurora RS", "123_aurora_rs" },
    };

    [Theory, MemberData(nameof(CarIds))]
    public void Car_ids(int id, string name, string text) => Assert.Equal(text, TrackingData.GetCarId(id, name));

    /// <summary>
    /// An exact half goes to the even neighbour: 12.5 gives 12 but 13.5 gives 14. Other fractions
    /// go to the nearest second, so 62.6 - 2 = 60.6 gives 61.
    /// </summary>
    [Theory]
    [InlineData(0f, 12.5f, 12)]
    [InlineData(0f, 13.5f, 14)]
    [InlineData(10f, 10.4f, 0)]
    [InlineData(2f, 62.6f, 61)]
    public void Durations_round_halves_to_even(float start, float end, int seconds) =>
        Assert.Equal(seconds, TrackingData.GetDuration(start, end));

    [Theory]
    [InlineData(EModeGame.TimeTrial, EThemeScenes.Fog, EStreetWays.TwoWay, "timetrial", "fog_twoway")]
    [InlineData(EModeGame.Mission, EThemeScenes.Bridge, EStreetWays.OneWay, "mission", "bridge_oneway")]
    [InlineData((EModeGame)9, (EThemeScenes)5, EStreetWays.OneWay, "mission", "bridge_oneway")] // undefined ones read as the first
    public void Mode_and_map_are_lower_case_member_names(EModeGame mode, EThemeScenes theme, EStreetWays ways, string modeText, string map)
    {
        GameData.SelectedMode = mode;
        GameData.SelectedTheme = theme;
        GameData.SelectedStreets = ways;
        var p = TrackingData.GetCurGameData();
        Assert.Equal((modeText, map), ((string)p["mode"], (string)p["map"]));
    }

    [Fact]
    public void A_lost_run_logs_start_revive_lose_and_one_end_with_its_parameters()
    {
        GameData.SelectedMode = EModeGame.Mission;
        GameData.SetLevel(EModeGame.Mission, 4);
        GameData.CurrentVehicleIndex = 1;
        Now = 100f;
        TrackingData.ResetLevel();
        TrackingData.LogLevelStart();
        Now = 112.5f;
        // The loss time is stored by the caller, and the loss and revive durations are both
        // measured to it. The revive at 115 therefore reports 112.5 - 100 = 12.5, rounded to 12,
        // and not 15.
        TrackingData.IngameTimeLose = Now;
        TrackingData.LogLevelLose();
        Now = 115f;
        TrackingData.LogLevelRevive();
        Now = 130f;
        TrackingData.IngameTimeLose = Now;
        TrackingData.LogLevelLose();
        // The check for an earlier end is made here by the caller. The first LogLevelEnd sets the
        // flag, so the repeated line adds no sixth event.
        if (!TrackingData.IngameLevelEndLogged) TrackingData.LogLevelEnd("lose");
        if (!TrackingData.IngameLevelEndLogged) TrackingData.LogLevelEnd("lose"); // the results screen left once more

        Assert.Equal(new[] { "level_start", "level_lose", "level_revive", "level_lose", "level_end" }, Analytics.Names);
        foreach (var (_, p) in Analytics.Events)
        {
            Assert.Equal("mission", p["mode"]);
            Assert.Equal("bridge_oneway", p["map"]);
            Assert.Equal("001_city_taxi", p["car_id"]);
            Assert.Equal("004", p["level_id"]);
        }
        Assert.False(Analytics.Events[0].Params.ContainsKey("duration"));
        Assert.Equal(12, Analytics.Events[1].Params["duration"]);
        Assert.Equal(12, Analytics.Events[2].Params["duration"]); // the revive reports the loss it undoes
        Assert.Equal(30, Analytics.Events[4].Params["duration"]);
        Assert.Equal("lose", Analytics.Events[4].Params["status"]);
    }

    [Fact]
    public void A_won_run_logs_win_then_end_for_the_level_played()
    {
        Now = 5f;
        TrackingData.ResetLevel();
        GameData.SetLevel(EModeGame.Mission, 3); // the run controller has advanced the level already
        Now = 65.5f;
        // The level comes from the argument, so the events say 002 although the saved level is
        // already 3. This one call logs both the win and the end, with 65.5 - 5 = 60.5 rounded to
        // 60.
        TrackingData.LogLevelWin(2);
        Assert.Equal(new[] { "level_win", "level_end" }, Analytics.Names);
        Assert.Equal("002", Analytics.Events[0].Params["level_id"]);
        Assert.Equal(60, Analytics.Events[0].Params["duration"]);
        Assert.False(Analytics.Events[0].Params.ContainsKey("status"));
        Assert.Equal("win", Analytics.Events[1].Params["status"]);
        Assert.True(TrackingData.IngameLevelEndLogged);
    }

    [Fact]
    public void A_quit_ends_the_run_with_the_seconds_until_the_quit()
    {
        Now = 20f;
        TrackingData.ResetLevel();
        Now = 47f;
        TrackingData.LogLevelQuit();
        var (name, p) = Assert.Single(Analytics.Events);
        Assert.Equal(("level_end", "quit", 27), (name, (string)p["status"], (int)p["duration"]));
    }

    [Theory]
    [InlineData(EModeGame.Dual, true)]
    [InlineData(EModeGame.Mission, false)]
    [InlineData(EModeGame.TimeTrial, false)]
    public void Only_a_lost_duel_logs_its_end_at_once(EModeGame mode, bool atOnce)
    {
        GameData.SelectedMode = mode;
        Assert.Equal(atOnce, TrackingData.IsLogEndWhenLose);
    }

    /// <summary>
    /// The five seconds count from the previous click, logged or not. The click at 8 is dropped
    /// because it is 4 seconds after the one at 4, though 8 after the logged one; the click at 14
    /// comes 6 seconds after the last and logs again.
    /// </summary>
    [Fact]
    public void Repeated_clicks_on_one_car_within_5_seconds_of_each_other_log_once()
    {
        var car = DataGame.CarData!.cars[0];
        foreach (var t in new[] { 0f, 4f, 8f, 14f })
        {
            Now = t;
            TrackingData.LogCarClick(car);
        }
        Assert.Equal(2, Analytics.Events.Count);
        Assert.All(Analytics.Events, e => Assert.Equal(("car_click", "000_street_hatch"), (e.Name, (string)e.Params["car_id"])));
    }

    /// <summary>
    /// The clock stands still here, yet the return to the first car logs too: a click is compared
    /// with the last car clicked, not with every car seen earlier.
    /// </summary>
    [Fact]
    public void Another_car_logs_at_once()
    {
        TrackingData.LogCarClick(DataGame.CarData!.cars[1]);
        TrackingData.LogCarClick(DataGame.CarData!.cars[2]);
        TrackingData.LogCarClick(DataGame.CarData!.cars[1]);
        Assert.Equal(3, Analytics.Events.Count);
    }

    [Fact]
    public void The_spin_event_names_how_it_was_paid()
    {
        TrackingData.LogSpin("ad");
        var (name, p) = Assert.Single(Analytics.Events);
        Assert.Equal(("spin_done", "ad"), (name, (string)p["type"]));
    }
}
