/*
 * Runs the time trial end to end and checks its pure formulas beside it. The config tests call
 * TimeTrialConfig directly with hand-made numbers, while the run tests go through Trial, which
 * builds a playing run, adds a TimeTrialManager and steps two frames so that the mode is already
 * going. From there a test changes the player's distance or lets time pass, steps the runtime and
 * reads the trial, the player's timeLeft and the recorded HUD calls. Config must be filled and
 * given to the manager before the first step.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The time trial: lap lengths and their pay, the traffic phases and the booster.</summary>
public class TimeTrialTests : RunModesTestBase
{
    /// <summary>
    /// Keeps the HUD calls as text such as "time +30", so a test can check what the player was
    /// shown without building a real HUD.
    /// </summary>
    readonly RecordingHud hud = new();

    /// <summary>
    /// Puts the recorder in place before a test creates its trial, so calls made while the mode
    /// starts are recorded too.
    /// </summary>
    public TimeTrialTests() => Context.ModeHud = hud;

    /// <summary>
    /// With the defaults and a top speed of 180 km/h (50 m/s), the first lap lasts 40 s and each
    /// further lap 5 s more. An empty density list leaves the asset's own list untouched, so a test
    /// that depends on traffic amounts has to pass its own.
    /// </summary>
    static TimeTrialConfig Config(float t = 40f, float t1 = 5f, float t2 = 0f, float range = 30f, params float[] density)
    {
        var c = DataAsset.Create<TimeTrialConfig>();
        c._t = t;
        c._t1 = t1;
        c._t2 = t2;
        c._rangeTime = range;
        if (density.Length > 0) c._trafficDensity = density.ToList();
        return c;
    }

    (TimeTrialManager Trial, Lumo_Player Player, Lumo_GamePlayManager Manager) Trial(TimeTrialConfig config, float maxSpeed = 180f)
    {
        var (manager, player) = PlayingRun(EModeGame.TimeTrial);
        player.maxSpeed = maxSpeed;
        // Plenty of time for the first frames. The mode replaces it with its own starting time,
        // which is how the start test can tell that the mode has set it.
        player.timeLeft = 1000f;
        var o = new SceneObject("TimeTrialManager");
        o.Transform.SetParent(null);
        var trial = o.AddComponent<TimeTrialManager>();
        // The fields are filled after AddComponent but before the first step, because the mode
        // works out its first lap, line and booster during the steps below.
        trial._config = config;
        trial._boosterTemplate = new Template("Test/Booster", b => b.AddComponent<BoosterItem>());
        trial._lineTemplate = new Template("Test/Line", _ => { });
        trial.random = new ScriptedRandom();
        // Two steps are needed as the mode starts a frame late; after only one, the lap and the
        // line might not be there yet.
        Runtime.Step(Frame);
        Runtime.Step(Frame);
        return (trial, player, manager);
    }

    /// <summary>Keeps the run's own timer from ending a long test.</summary>
    static void Endless(Lumo_Player player) => player.timeLeft = 100000f;


    /// <summary>
    /// Length is speed in m/s times lap seconds: 180 / 3.6 = 50 m/s, so 40 s gives 2000 m, 45 s
    /// gives 2250 m and 50 s gives 2500 m.
    /// </summary>
    [Theory]
    [InlineData(1, 2000f)]
    [InlineData(2, 2250f)]
    [InlineData(3, 2500f)]
    public void Laps_grow_with_the_top_speed_and_the_lap_number(int lap, float metres) =>
        Assert.Equal(metres, Config().LapLength(180f, 1, lap), 2);

    /// <summary>
    /// In the second row t2 (20) outweighs t (10), and in the third the time is not a number. Each
    /// falls back to the minimum lap time, since a lap of no length would be finished the moment it
    /// began.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 0f, 20f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void A_lap_time_of_nothing_or_less_still_gives_a_lap_with_length(float t, float t1, float t2)
    {
        var c = Config(t, t1, t2);
        Assert.Equal(180f * TimeTrialConfig.MinimumLapSeconds / 3.6f, c.LapLength(180f, 1, 1), 2);
    }

    /// <summary>
    /// The phase is the number of whole 30 s ranges passed, wrapped after six, plus one: 60 s gives
    /// 3, 179.9 s still gives 6 and 180 s starts again at 1. A border belongs to the later phase,
    /// and a time below zero counts as the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(29.9f, 1)]
    [InlineData(30f, 2)]
    [InlineData(60f, 3)]
    [InlineData(90f, 4)]
    [InlineData(120f, 5)]
    [InlineData(150f, 6)]
    [InlineData(179.9f, 6)]
    [InlineData(180f, 1)]
    [InlineData(-5f, 1)]
    public void Phases_run_one_to_six_and_repeat(float time, int phase)
    {
        // Each density is ten times its phase number, so the value returned also proves which list
        // entry was read.
        var c = Config(density: new[] { 10f, 20f, 30f, 40f, 50f, 60f });
        Assert.Equal(phase, c.currentTimeDensity(time));
        Assert.Equal(phase * 10f, c.GetTrafficDensity(time));
        Assert.Equal(phase % 2 == 0, c.canSpawnBooster(time));
    }

    /// <summary>
    /// At 45 s a 30 s range would already be in phase 2 with density 20, so the 10 shows that the
    /// bad range was not used to divide.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    [InlineData(float.NaN)]
    public void A_range_that_is_not_positive_keeps_the_first_phase(float range)
    {
        var c = Config(range: range, density: new[] { 10f, 20f });
        Assert.Equal(1, c.currentTimeDensity(45f));
        Assert.Equal(10f, c.GetTrafficDensity(45f));
    }

    /// <summary>
    /// 100 s lies in phase 4, but the list ends at phase 2; the lookup must answer zero and not
    /// read past the end.
    /// </summary>
    [Fact]
    public void A_short_density_list_gives_no_traffic_for_the_missing_phases() =>
        Assert.Equal(0f, Config(density: new[] { 10f, 20f }).GetTrafficDensity(100f));

    [Fact]
    public void The_mode_starts_a_frame_later_with_the_first_lap_the_starting_time_and_the_line()
    {
        var (trial, player, manager) = Trial(Config());
        Assert.True(trial.isStart);
        Assert.Equal(2000f, trial.NextLap, 2);
        Assert.Equal(2000f, manager.requireDistance, 2);
        Assert.Equal(35f, player.timeLeft, 2);
        Assert.Equal(2000f, trial.CurrentLine!.Transform.Position.Z, 2);
        Assert.False(trial.CurrentBooster!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Calling AddTotalDistance first stands for a world that has been moved back by 2000 m. The
    /// lap end stays at 4250 m in run distance, but the line has to stand at 4250 - 2000 = 2250 in
    /// the scene.
    /// </summary>
    [Fact]
    public void Finishing_a_lap_pays_the_bonus_shows_it_and_moves_the_line_to_the_next_lap_end_after_shifts()
    {
        var (trial, player, manager) = Trial(Config());
        trial.AddTotalDistance(2000f);
        // distanceSave is in kilometres, so this is exactly 2000 m; reaching the lap end is enough
        // to finish the lap.
        player.distanceSave = 2f;
        player.Transform.Position = new Vector3(0f, 0f, 1f);
        float before = player.timeLeft;
        Runtime.Step(Frame);
        Assert.Equal(2, trial.CurrentLap);
        Assert.Equal(before + 30f, player.timeLeft, 1);
        Assert.Contains("time +30", hud.Calls);
        Assert.Contains("lap 2/2", hud.Calls);
        Assert.Equal(2000f, trial.OldLap, 2);
        Assert.Equal(4250f, trial.NextLap, 2);
        Assert.Equal(4250f, manager.requireDistance, 2);
        Assert.Equal(2250f, trial.CurrentLine!.Transform.LocalPosition.Z, 2);
        // A second frame at the same distance must not pay again, as 2000 m is short of the new
        // lap end.
        Runtime.Step(Frame);
        Assert.Equal(2, trial.CurrentLap);
    }

    [Fact]
    public void The_huds_distance_bar_and_lap_counter_follow_the_trials_laps()
    {
        var (trial, player, _) = Trial(Config());
        var ui = Lumo.Game.Content.RunHudTemplate.Create().Build().GetComponent<GameplayUI>()!;
        var link = Context.Link;
        Assert.Equal((1, 0f, 2000f, 40f), (link.CurrentLap, link.OldLap, link.NextLap, link.LapSeconds));
        // 1000 m of the first 2000 m, so the bar is half full.
        player.distanceSave = 1f;
        Runtime.Step(Frame);
        ui.UpdatePlayerPoint();
        Assert.Equal(0.5f, ui.fillDistance!.FillAmount, 3);

        player.distanceSave = 3.125f; // past the first lap, halfway through the second (2000 m to 4250 m)
        Runtime.Step(Frame);
        Assert.Equal((2, 2000f, 4250f), (link.CurrentLap, link.OldLap, link.NextLap));
        // The bar starts afresh with each lap: (3125 - 2000) / (4250 - 2000) = 0.5.
        ui.UpdatePlayerPoint();
        Assert.Equal(0.5f, ui.fillDistance.FillAmount, 2);
    }

    [Fact]
    public void Zero_lap_times_do_not_end_a_lap_every_frame()
    {
        var (trial, player, _) = Trial(Config(0f, 0f, 0f));
        // 600 m lies past the first minimum-length lap but short of the second lap's end, so ten
        // frames may finish one lap only.
        player.distanceSave = 0.6f;
        for (int i = 0; i < 10; i++) Runtime.Step(Frame);
        Assert.Equal(2, trial.CurrentLap);
    }

    [Fact]
    public void The_lap_marker_is_never_NaN()
    {
        var (trial, player, _) = Trial(Config());
        player.distanceSave = 1f;
        Runtime.Step(Frame);
        Assert.Equal(0.5f, trial.LapProgress, 3);
        // An empty span gives 0, not a division by zero; a position that is not a number also
        // gives 0, and one past the end stops at 1.
        Assert.Equal(0f, RunModeHud.Progress(100f, 500f, 500f));
        Assert.Equal(0f, RunModeHud.Progress(float.NaN, 0f, 1000f));
        Assert.Equal(0f, RunModeHud.Progress(50f, 0f, 0f));
        Assert.Equal(1f, RunModeHud.Progress(5000f, 0f, 1000f));
    }

    [Fact]
    public void Traffic_phases_add_cars_only_up_to_the_busiest_phase_so_the_traffic_stays_bounded()
    {
        var traffic = new SceneObject("Traffic").AddComponent<Lumo_TrafficManager>();
        traffic.trafficCars = new[] { new Lumo_TrafficManager.TrafficCars { trafficCar = new Template("Test/Traffic", o => o.AddComponent<Lumo_TrafficCar>()), amount = 1 } };
        traffic.SpawnCarsForLevel(10);
        // The densities fall from 60 to 30 on purpose, to show that a quieter phase neither adds
        // nor removes cars.
        var (trial, player, _) = Trial(Config(density: new[] { 0f, 20f, 40f, 60f, 30f, 80f }));
        Endless(player);
        var counts = new List<int>();
        for (int cycle = 0; cycle < 3; cycle++)
            for (int phase = 0; phase < 6; phase++)
            {
                // Each count is taken just past a phase border. With a base of 10 cars, densities
                // 20, 40, 60 and 80 give totals of 12, 14, 16 and 18. The 30 adds nothing to 16,
                // and later cycles stay at 18 because no phase is busier than 80.
                Seconds(30f, 0.25f);
                counts.Add(traffic.SpawnedTrafficCars.Count);
            }
        Assert.Equal(18, counts.Max());
        Assert.Equal(new[] { 12, 14, 16, 16, 18, 18 }, counts.Take(6));
        Assert.All(counts.Skip(5), c => Assert.Equal(18, c));
    }

    [Fact]
    public void A_booster_comes_once_in_even_phases_5_to_9_s_in_400_m_ahead_beside_the_car_and_pays_once()
    {
        var (trial, player, _) = Trial(Config());
        Endless(player);
        player.Transform.Position = new Vector3(1f, 0f, 50f);
        // Stops one second short of phase 2, so the scripted draws can be put in before the
        // booster's countdown is drawn.
        Seconds(29f, 0.1f);
        Assert.False(trial.InSpawnBoosterZone);
        // The first draw is the 7 s countdown; with 0.2 as the second, the booster stands 1.5 m to
        // the +x side of the car.
        var random = new ScriptedRandom(7f, 0.2f);
        trial.random = random;
        Seconds(1.2f, 0.1f);
        Assert.True(trial.InSpawnBoosterZone);
        // About 6.7 s into the phase here, so still hidden; the next 0.6 s takes the countdown
        // past 7 s.
        Seconds(6.5f, 0.1f);
        Assert.False(trial.CurrentBooster!.SceneObject.ActiveSelf);
        Seconds(0.6f, 0.1f);
        var booster = trial.CurrentBooster!;
        Assert.True(booster.SceneObject.ActiveSelf);
        // The car stands at x 1 and z 50, so 1.5 m beside it and 400 m ahead make 2.5 and 450.
        Assert.Equal(new Vector3(2.5f, 0f, 450f), booster.Transform.Position);
        float before = player.timeLeft;
        // The collider sits on a child of the player, so Take has to accept a part of the car and
        // not just the player's own object.
        var hull = new SceneObject("Hull", player.Transform).AddComponent<BoxCollider>();
        Assert.True(booster.Take(hull));
        Assert.False(booster.Take(hull));
        Assert.Equal(before + 5f, player.timeLeft, 2);
        Assert.Contains("time +5", hud.Calls);
    }

    [Fact]
    public void The_phase_clock_and_the_booster_countdown_stop_while_the_run_does_not_play()
    {
        var (trial, player, _) = Trial(Config());
        Endless(player);
        Seconds(10f);
        RunVehicle.GameState = GameState.GameOver;
        // Had the clock run on, it would read 50 s and be in phase 2; it has to stay at 10 s in
        // phase 1.
        Seconds(40f);
        Assert.Equal(1, trial.currentTrafficDensityIndex);
        Assert.InRange(trial.TimePlayMode, 9.9f, 10.1f);
    }
}
