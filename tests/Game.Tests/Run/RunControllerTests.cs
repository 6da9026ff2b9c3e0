/*
 * Plays whole runs on a plain car, from the countdown through win, loss or crash to the result
 * screen and the revive. Run sets up the scene; a test then steps past the countdown, forces a
 * condition by writing timeLeft, requireDistance or a player flag, and steps on. Outcomes are read
 * from RunVehicle.GameState, the saved GameData and the counters of the screens, road and
 * analytics doubles. Because result screens open after a delay, state checks come right after the
 * event and screen checks some seconds later.
 */
using System.Numerics;
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Run;

/// <summary>The run controller and the player car's run logic on a plain car: countdown, finish rules per mode, the two
/// ends of a run, revive and slow motion.</summary>
public class RunControllerTests : RunSceneTestBase
{
    /// <summary>
    /// The state is Playing during the countdown already, so gameStarted and CanControl are what
    /// tell a started run from a waiting one. The steps of 3.9 s and 0.2 s bracket the 4 s
    /// countdown.
    /// </summary>
    [Fact]
    public void The_car_spawns_at_sixty_and_gets_the_control_when_the_countdown_ends()
    {
        var (manager, player, car) = Run(EModeGame.Mission);
        Assert.InRange(car.Velocity.Z * 3.6f, 59.9f, 60.1f);
        Assert.Equal(GameState.Playing, RunVehicle.GameState);
        Assert.False(car.CanControl);
        Seconds(3.9f);
        Assert.False(manager.gameStarted);
        Seconds(0.2f);
        Assert.True(manager.gameStarted);
        Assert.True(car.CanControl);
        Assert.Contains("level_start", Analytics.Names);
        Assert.Equal(1, road.CreateTrafficCalls);
        Assert.Same(player, manager.player);
    }

    /// <summary>
    /// Ten seconds pass with the splash still up, longer than any of the countdowns, so a countdown
    /// that began with the scene would be caught. It is counted from the moment IsSplashEnded
    /// becomes true.
    /// </summary>
    [Theory]
    [InlineData(EModeGame.Dual, 6f)]
    [InlineData(EModeGame.Mission, 4f)]
    [InlineData(EModeGame.Challenge, 4f)]
    public void The_countdown_waits_for_the_splash_then_runs_its_length(EModeGame mode, float seconds)
    {
        var (manager, _, _) = Run(mode, splashEnded: false);
        Seconds(10f);
        Assert.False(manager.gameStarted);
        GlobalManager.IsSplashEnded = true;
        Seconds(seconds - 0.1f);
        Assert.False(manager.gameStarted);
        Seconds(0.2f);
        Assert.True(manager.gameStarted);
    }

    [Fact]
    public void A_mission_that_runs_out_of_time_loses_once_and_opens_the_lose_screen_in_real_time()
    {
        var (manager, player, _) = Run(EModeGame.Mission);
        Seconds(4.1f);
        player.isBonus = false;
        // Puts the goal 1000 km away, so that only the clock can end this mission.
        manager.requireDistance = 1e6f;
        player.timeLeft = 0.05f;
        Seconds(0.1f);
        Assert.Equal(GameState.GameOver, RunVehicle.GameState);
        Assert.True(player.crashed);
        Assert.Equal(-1, GameData.CountPlayMissionWin);
        Assert.Equal(1, screens.MissionDone.Count(w => !w));
        Assert.Equal(0, screens.LoseOpened);
        // The loss takes effect at once but the screen follows later; when it opens, it stops the
        // game clock.
        Seconds(4.5f);
        Assert.Equal(1, screens.LoseOpened);
        Assert.Equal(0f, Clock.Scale);
        Assert.Single(Analytics.Names, "level_lose");
        Assert.DoesNotContain("level_win", Analytics.Names);
    }

    /// <summary>
    /// Both conditions hold in the same frame: the time is shorter than one frame and a distance of
    /// 0 is already reached. The loss must take precedence, leaving level and experience untouched.
    /// </summary>
    [Fact]
    public void A_mission_lost_on_time_in_the_frame_it_reaches_the_goal_is_not_also_won()
    {
        var (manager, player, _) = Run(EModeGame.Mission);
        Seconds(4.1f);
        int level = GameData.GetLevel(EModeGame.Mission);
        player.isBonus = false;
        player.timeLeft = 0.001f;
        manager.requireDistance = 0f;
        Seconds(Frame);
        Assert.Equal(GameState.GameOver, RunVehicle.GameState);
        Assert.Equal(level, GameData.GetLevel(EModeGame.Mission));
        Assert.Equal(-1, GameData.CountPlayMissionWin);
        Assert.DoesNotContain("level_win", Analytics.Names);
        Assert.Equal(0f, GameData.Exp);
    }

    /// <summary>
    /// The goal distance of 0 is met from the start, yet the run is still going after 0.5 s. Only
    /// the end of the 1 s clock, passed at 1.1 s, brings the victory.
    /// </summary>
    [Fact]
    public void A_bonus_mission_wins_when_its_time_runs_out_and_the_distance_does_not_count()
    {
        var (manager, player, _) = Run(EModeGame.Mission);
        Seconds(4.1f);
        player.isBonus = true;
        manager.requireDistance = 0f;
        player.timeLeft = 1f;
        Seconds(0.5f);
        Assert.Equal(GameState.Playing, RunVehicle.GameState);
        Seconds(0.6f);
        Assert.Equal(GameState.Victory, RunVehicle.GameState);
    }

    [Fact]
    public void A_mission_reaching_its_distance_wins_with_time_left_and_repeated_wins_grant_once()
    {
        var (manager, player, _) = Run(EModeGame.Mission);
        Seconds(4.1f);
        Assert.NotNull(manager.goal); // the finish arch stands at the level's distance
        Assert.Equal(manager.requireDistance, manager.goal!.Position.Z);
        player.isBonus = false;
        player.timeLeft = 100f;
        // player.distance is in kilometres and requireDistance in metres, hence the factor 1000.
        // The goal is set 5 m ahead, after the arch has been checked at the level's own distance.
        manager.requireDistance = player.distance * 1000f + 5f;
        int level = GameData.GetLevel(EModeGame.Mission);
        Seconds(1f);
        Assert.Equal(GameState.Victory, RunVehicle.GameState);
        Assert.False(manager.goal.SceneObject.ActiveSelf);
        // A finished run ignores further results: the extra win and the loss change neither level
        // nor win count. They still trim the road, which makes three calls with the first win.
        manager.GameWin();
        manager.GameLose(false);
        Assert.Equal(level + 1, GameData.GetLevel(EModeGame.Mission));
        Assert.Equal(1, GameData.CountPlayMissionWin);
        Assert.Single(Analytics.Names, "level_win");
        Assert.Equal(2, GameData.Level); // 100 experience at level 1 is one level
        Assert.Equal(3, road.ShowRoadFalse); // the road is trimmed on every call
        // The win screen has a delay of its own and, unlike the lose screen, leaves the clock
        // running.
        Seconds(2.1f);
        Assert.Equal(0, screens.WinOpened);
        Seconds(2.5f);
        Assert.Equal(1, screens.WinOpened);
        Assert.Equal(1f, Clock.Scale);
    }

    /// <summary>
    /// The rival's win is only a flag until the player covers the distance. The 20 m left are more
    /// than 0.2 s of driving, so the run is still open at the first check and lost 2 s later.
    /// </summary>
    [Fact]
    public void A_dual_the_rival_won_is_lost_on_reaching_the_distance_not_before()
    {
        var (manager, player, _) = Run(EModeGame.Dual);
        Seconds(6.1f);
        player.isLoseDual = true;
        manager.requireDistance = player.distance * 1000f + 20f;
        Seconds(0.2f);
        Assert.Equal(GameState.Playing, RunVehicle.GameState);
        Assert.True(player.timeLeft > 0f); // counts up
        Seconds(2f);
        Assert.Equal(GameState.GameOver, RunVehicle.GameState);
        Assert.Contains("level_end", Analytics.Names);
    }

    /// <summary>
    /// Each round lets the clock expire, notes the state, waits for the result screen and revives.
    /// The state is noted before Revive sets it back to Playing.
    /// </summary>
    [Theory]
    [InlineData(EModeGame.Challenge)]
    [InlineData(EModeGame.TimeTrial)]
    public void Timed_modes_lose_on_the_first_two_expiries_and_win_on_the_third(EModeGame mode)
    {
        var (manager, player, _) = Run(mode);
        Seconds(4.1f);
        var states = new List<GameState>();
        for (int i = 0; i < 3; i++)
        {
            player.timeLeft = 0.01f;
            Seconds(Frame * 2);
            states.Add(RunVehicle.GameState);
            Seconds(4f); // the revive is offered on the lose screen
            // Revive is called in all three rounds, also after the victory, so the counter ends at
            // 3.
            manager.Revive();
            // Without new time the expired clock would end the run again in the next frame; the
            // 3.1 s below cover the wait until control returns.
            player.timeLeft = 30f;
            Seconds(3.1f);
        }
        Assert.Equal(new[] { GameState.GameOver, GameState.GameOver, GameState.Victory }, states);
        Assert.Equal(3, player.ReviveTimes);
    }

    /// <summary>
    /// The countdown is not counted: after 4.1 s the clock shows only the 0.1 s since the start,
    /// and the bounds leave room for a few frames.
    /// </summary>
    [Theory]
    [InlineData(EModeGame.Endless)]
    [InlineData(EModeGame.Police)]
    public void Clocks_that_count_up_start_from_zero(EModeGame mode)
    {
        var (_, player, _) = Run(mode);
        Seconds(4.1f);
        Assert.InRange(player.timeLeft, 0f, 0.15f);
        Seconds(30f);
        Assert.InRange(player.timeLeft, 29.9f, 30.25f);
    }

    [Theory]
    [InlineData(EModeGame.Endless)]
    [InlineData(EModeGame.Police)]
    public void Endless_and_police_runs_go_on_until_a_hard_crash_which_ends_them_through_the_crash_path(EModeGame mode)
    {
        var (manager, player, _) = Run(mode);
        Seconds(34.1f);
        Assert.Equal(GameState.Playing, RunVehicle.GameState);
        int died = 0;
        // Held in a variable so that the same delegate can be removed from the static event. It is
        // removed right after the call, so the death must be raised within CrashedPlayer itself.
        Lumo_Events.onPlayerDied count = _ => died++;
        Lumo_Events.OnPlayerDied += count;
        manager.CrashedPlayer(player);
        Lumo_Events.OnPlayerDied -= count;
        Assert.Equal(GameState.GameOver, RunVehicle.GameState);
        Assert.False(manager.gameStarted);
        Assert.True(player.crashed);
        Assert.Equal(1, died);
        Assert.Equal(0, screens.LoseOpened);
        Seconds(3.8f);
        Assert.Equal(1, screens.LoseOpened);
        Assert.Equal(0f, Clock.Scale);
        Assert.Single(Analytics.Names, "level_lose");
    }

    /// <summary>
    /// CrashedPlayer is the same call that ends endless and police runs; in these modes it must
    /// leave both the state and the crashed flag alone.
    /// </summary>
    [Theory]
    [InlineData(EModeGame.Mission)]
    [InlineData(EModeGame.Challenge)]
    [InlineData(EModeGame.Dual)]
    public void A_crash_report_ends_no_run_that_has_a_goal(EModeGame mode)
    {
        var (manager, player, _) = Run(mode);
        Seconds(4.1f);
        manager.requireDistance = 1e6f;
        manager.CrashedPlayer(player);
        Assert.Equal(GameState.Playing, RunVehicle.GameState);
        Assert.False(player.crashed);
    }

    /// <summary>
    /// The minimum counts as a crash itself, so 4 against 4 is one and 3.9 is not. A smash rules a
    /// crash out whatever the speed.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false, 4, false)]
    [InlineData(4f, false, 4, true)]
    [InlineData(25f, false, 4, true)]
    [InlineData(25f, true, 4, false)] // a side hit or a boost smashes the car instead
    public void A_hard_crash_is_a_contact_at_the_settings_closing_speed_that_smashes_nothing(float speed, bool smash, int minimum, bool crash) =>
        Assert.Equal(crash, RunLevels.IsHardCrash(speed, smash, minimum));

    /// <summary>
    /// Pausing silences the horn in a following frame, so a short step is needed; GameLose has to
    /// silence it before it returns.
    /// </summary>
    [Fact]
    public void The_horn_goes_quiet_under_the_pause_and_when_the_run_ends()
    {
        var (manager, player, _) = Run(EModeGame.Endless);
        Seconds(4.1f);
        var horn = player.hornSource!;
        horn.Play();
        RunVehicle.GameState = GameState.Paused;
        Seconds(0.05f);
        Assert.False(horn.IsPlaying);
        RunVehicle.GameState = GameState.Playing;
        horn.Play();
        manager.GameLose(true);
        Assert.False(horn.IsPlaying);
    }

    /// <summary>
    /// Traffic is placed relative to the car before its clock expires, not at the moment of the
    /// revive: 30 m behind and 9 m ahead are cleared, 40 m ahead stays.
    /// </summary>
    [Fact]
    public void A_revive_clears_traffic_near_and_behind_and_gives_the_control_back_after_three_real_seconds()
    {
        var (manager, player, car) = Run(EModeGame.Challenge);
        Seconds(4.1f);
        float z = player.Transform.Position.Z;
        var behind = Traffic(z - 30f);
        var near = Traffic(z + 9f);
        var ahead = Traffic(z + 40f);
        player.timeLeft = 0.01f;
        Seconds(Frame * 2);
        Assert.Equal(GameState.GameOver, RunVehicle.GameState);
        Seconds(4f); // the lose screen stops the game
        Assert.Equal(0f, Clock.Scale);
        player.timeLeft = 30f;
        manager.Revive();
        Assert.Equal(1f, Clock.Scale);
        Assert.False(behind.SceneObject.ActiveSelf);
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(ahead.SceneObject.ActiveSelf);
        Assert.Equal(GameState.Playing, RunVehicle.GameState);
        Assert.Equal(12f, car.Velocity.Z, 3);
        Assert.Equal(1, road.ShowRoadTrue);
        // At a quarter speed the 3.1 real seconds make only about 0.78 s of game time, so a delay
        // in game time would still be running at the last check.
        Clock.Scale = 0.25f; // the delay is real time, not game time
        Seconds(2.9f);
        Assert.False(car.CanControl);
        Seconds(0.2f);
        Assert.True(car.CanControl);
        Assert.True(manager.gameStarted);
        Assert.Contains("level_revive", Analytics.Names);
    }

    /// <summary>
    /// Also lists the car in road.Cars, and returns it so that the test can see whether the revive
    /// switched it off.
    /// </summary>
    Lumo_TrafficCar Traffic(float z)
    {
        var t = new SceneObject("Traffic").AddComponent<Lumo_TrafficCar>();
        t.Transform.Position = new Vector3(3f, 0f, z);
        road.Cars.Add(t);
        return t;
    }

    /// <summary>
    /// The scale drops as soon as the routine starts, before any frame. Checks at 0.5 s and 0.7 s
    /// bracket its 0.6 s. At the end it goes back to 1 only if the game was neither stopped nor
    /// paused meanwhile; otherwise the scale stays as found.
    /// </summary>
    [Fact]
    public void Slow_motion_lasts_six_tenths_of_real_time_and_leaves_a_stopped_game_stopped()
    {
        var (_, player, _) = Run(EModeGame.Endless);
        Seconds(4.1f);
        player.StartRoutine(player.SlowMotion());
        Assert.Equal(0.1f, Clock.Scale);
        Seconds(0.5f);
        Assert.Equal(0.1f, Clock.Scale);
        Seconds(0.2f);
        Assert.Equal(1f, Clock.Scale);

        // another screen stops the game while the slow motion runs
        player.StartRoutine(player.SlowMotion());
        Seconds(0.2f);
        Clock.Scale = 0f;
        Seconds(1f);
        Assert.Equal(0f, Clock.Scale);

        // the pause screen
        Clock.Scale = 1f;
        player.StartRoutine(player.SlowMotion());
        RunVehicle.GameState = GameState.Paused;
        Seconds(1f);
        Assert.Equal(0.1f, Clock.Scale);
    }

    /// <summary>
    /// The win is reached in one frame and its screen is still pending when the new scene loads.
    /// Six seconds are longer than the delay, so a surviving routine would have opened it.
    /// </summary>
    [Fact]
    public void Result_screens_due_after_the_player_left_the_scene_never_open()
    {
        var (manager, player, _) = Run(EModeGame.Mission);
        Seconds(4.1f);
        manager.requireDistance = 0f;
        Seconds(Frame);
        Assert.Equal(GameState.Victory, RunVehicle.GameState);
        Scenes.Load(ThemeSceneName());
        Seconds(6f);
        Assert.Equal(0, screens.WinOpened);
    }

    static string ThemeSceneName() => Lumo.Game.Content.ThemeScenes.SceneName(EThemeScenes.Bridge, 4);

    [Fact]
    public void The_mission_row_past_the_table_is_drawn_once_per_run()
    {
        // Set before Run, because the run picks its mission row from the saved level. The same
        // instance must then come back after 20 frames.
        GameData.SetLevel(EModeGame.Mission, 500);
        var (_, player, _) = Run(EModeGame.Mission);
        var row = player.gameRequire;
        Assert.IsType<LvMissionConfig>(row);
        for (int i = 0; i < 20; i++) Runtime.Step(Frame);
        Assert.Same(row, player.gameRequire);
    }
}
