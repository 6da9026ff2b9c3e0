using Lumo.Engine;
using Lumo.Game.Content;
using Lumo.Tests.Driving;
using Plovix;
using Xunit.Abstractions;

namespace Game.Tests.Run;

/// <summary>The automatic driver plays every theme scene headless, with the stock car, the real traffic and road,
/// through the keys alone: it wins the first Mission and the first Dual, keeps an Endless run going for three
/// minutes, and the car is never held below 10 km/h for more than 3 s with the throttle down.</summary>
public class DriverTests(ITestOutputHelper output)
{
    const float EndlessSeconds = 180f, HeldLimit = 3f;

    public static TheoryData<EThemeScenes, int, EModeGame> Cases()
    {
        var d = new TheoryData<EThemeScenes, int, EModeGame>();
        foreach (var mode in new[] { EModeGame.Mission, EModeGame.Dual, EModeGame.Endless })
            foreach (var theme in Enum.GetValues<EThemeScenes>())
                foreach (var lanes in ThemeScenes.LaneCounts)
                    d.Add(theme, lanes, mode);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_driver_plays_each_theme_and_mode_through_the_keys(EThemeScenes theme, int lanes, EModeGame mode)
    {
        using var world = new DriverWorld();
        var run = world.Start(theme, lanes, mode);
        float limit = mode switch
        {
            EModeGame.Mission => run.Player.timeLeft + 2f,
            EModeGame.Dual => 240f,
            _ => EndlessSeconds,
        };
        // LUMO_DRIVER_TRACE=1 writes what the driver saw each second (=0.1: each decision)
        float.TryParse(Environment.GetEnvironmentVariable("LUMO_DRIVER_TRACE"), System.Globalization.CultureInfo.InvariantCulture, out float every);
        run.Drive(limit, HeldLimit, every > 0f ? output.WriteLine : null, every);

        var (player, tally, state) = (run.Player, run.Tally, Kavo_SceneManager.Instance);
        float km = player.distance, minutes = tally.RaceTime / 60f;
        string figures = $"{run.Scene} {mode}: {state.gameState}, {km * 1000f:0} m in {tally.RaceTime:0.0} s, "
            + $"{km / MathF.Max(minutes, 1e-3f):0.00} km/min, {tally.Crashes} crashes ({tally.Crashes / MathF.Max(km, 1e-3f):0.00}/km), "
            + $"{tally.RailTouches} rail touches, {run.Driver.NitroTaps} nitro taps, longest held {tally.LongestHeld:0.0} s"
            + (run.Rival.Exists() ? $", rival at {run.Rival!.distance:0} m" : "");
        output.WriteLine(figures);
        foreach (var note in tally.CrashNotes) output.WriteLine("  crash " + note);
        string where = figures + "; last look: " + run.Driver.LastSeen;

        Assert.True(tally.LongestHeld <= HeldLimit, $"held below 10 km/h with the throttle down for {tally.LongestHeld:0.0} s {tally.WorstHold}; {where}");
        if (mode == EModeGame.Endless)
        {
            Assert.True(state.gameState == GameState.Playing && !player.crashed, $"the endless run ended: {where}");
            Assert.True(tally.RaceTime >= EndlessSeconds - 0.1f, $"the race never ran three minutes: {where}");
        }
        else Assert.True(state.gameState == GameState.Victory, mode == EModeGame.Dual && player.isLoseDual
            ? $"the rival reached {run.Manager.requireDistance:0} m first: {where}"
            : $"not won ({run.Manager.requireDistance:0} m to drive, {player.timeLeft:0.0} s left): {where}");
        Assert.False(world.Log.Contains("Exception"), string.Join("\n", world.Log.Errors.Take(3)));
    }

    [Fact]
    public void A_fresh_world_plays_the_same_run_whatever_ran_before()
    {
        string Drive()
        {
            using var world = new DriverWorld();
            var run = world.Start(EThemeScenes.Fog, 4, EModeGame.Dual);
            var steps = new System.Text.StringBuilder();
            run.Drive(12f, float.MaxValue, line => steps.AppendLine(line), 1f);
            Assert.True(run.Rival.Exists(), "the dual runs without its rival");
            return steps.ToString();
        }
        string first = Drive();
        // an earlier test that started the whole game (as the menu's tests and the app do) registers every scene's
        // content for the process
        using (new DriverWorld()) GameContent.Register();
        string after = Drive();
        Assert.Equal(first, after);
    }

    /// <summary>A fresh game world that loads a theme scene for a run, as the game builds it, with the driver at the keys.</summary>
    sealed class DriverWorld : RunTestBase
    {
        public LogCapture Log => Logged;

        public DriverRun Start(EThemeScenes theme, int lanes, EModeGame mode)
        {
            string scene = ThemeScenes.SceneName(theme, lanes);
            BootThemeRun(mode);
            Assert.True(Scenes.Load(scene));
            // the same traffic each time the case runs, whatever ran before it, so a failure can be replayed; the
            // driver never reads it ahead
            Rng.Shared.Seed(1000 + (int)theme * 100 + lanes * 10 + (int)mode);
            Runtime.Step(DriverRun.Frame);
            var manager = Lumo_GamePlayManager.Instance!;
            var player = manager.player!;
            Assert.NotNull(player.SceneObject.GetComponent<Kavo_CarController>());
            var driver = new SceneObject("Driver").AddComponent<LaneDriver>();
            var tally = player.SceneObject.AddComponent<DriveTally>();
            tally.Driver = driver;
            return new DriverRun(scene, manager, player, driver, tally);
        }
    }

    sealed record DriverRun(string Scene, Lumo_GamePlayManager Manager, Lumo_Player Player, LaneDriver Driver, DriveTally Tally)
    {
        public const float Frame = 1f / 50f;

        public CarDual? Rival => Lumo_TrafficManager.Instance?.carBot;

        /// <summary>Steps the run until the race time reaches the limit, the run ends or the car is held too long;
        /// what the driver sees is written to the trace every so often of race time when one is given.</summary>
        public void Drive(float limit, float heldLimit, Action<string>? trace, float traceEvery)
        {
            var state = Kavo_SceneManager.Instance;
            float clock = 0f, nextTrace = 0f;
            while (Tally.RaceTime < limit && clock < limit + 30f && state.gameState == GameState.Playing && Tally.LongestHeld <= heldLimit)
            {
                Runtime.Step(Frame);
                clock += Frame;
                if (trace == null || Tally.RaceTime < nextTrace) continue;
                nextTrace += traceEvery;
                var rival = Rival.Exists() ? $", rival {Rival!.Transform.Position.Z:0.00} m" : "";
                trace($"{Tally.RaceTime:0.0} s {Player.distance * 1000f:0.00} m x {Player.Transform.Position.X:0.000}{rival}: {Driver.LastSeen}");
            }
        }
    }
}
