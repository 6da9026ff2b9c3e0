using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Run;

/// <summary>A run in a theme scene as the game loads it: the player's lane (and a dual rival's) is clear ahead at the
/// spawn, at the go and through a revive, and the traffic is recycled only while the run races.</summary>
public class StartClearanceTests : RunTestBase
{
    const float Frame = 1f / 50f;

    /// <summary>A theme scene loaded for a run of <paramref name="mode"/> with the stock car, one frame in.</summary>
    Lumo_GamePlayManager Load(EModeGame mode, int lanes, EThemeScenes theme = EThemeScenes.Bridge)
    {
        RunModesContent.RegisterData();
        BootThemeRun(mode);
        Assert.True(Scenes.Load(ThemeScenes.SceneName(theme, lanes)));
        Runtime.Step(Frame);
        return Lumo_GamePlayManager.Instance!;
    }

    /// <summary>Traffic cars standing in the lane of <paramref name="car"/> within the clear distance ahead of it.</summary>
    static List<string> InTheWay(Lumo_TrafficManager traffic, Transform car, string moment)
    {
        var found = new List<string>();
        foreach (var t in traffic.SpawnedTrafficCars)
        {
            if (!t.SceneObject.ActiveInHierarchy) continue;
            var d = t.Transform.Position - car.Position;
            if (MathF.Abs(d.X) < Lumo_TrafficManager.SameLaneHalfWidth && d.Z > -Lumo_TrafficManager.StartClearBehind
                && d.Z < Lumo_TrafficManager.StartClearAhead)
                found.Add($"{moment}: {t.Name} {d.Z:0} m ahead of {car.Name}, {d.X:0.0} m aside");
        }
        return found;
    }

    public static TheoryData<EModeGame, int> ModesAndLanes()
    {
        var d = new TheoryData<EModeGame, int>();
        foreach (var mode in new[] { EModeGame.Mission, EModeGame.Dual, EModeGame.Endless, EModeGame.Challenge, EModeGame.TimeTrial, EModeGame.Police })
            foreach (var lanes in ThemeScenes.LaneCounts) d.Add(mode, lanes);
        return d;
    }

    [Theory]
    [MemberData(nameof(ModesAndLanes))]
    public void No_traffic_car_stands_close_ahead_in_the_players_or_the_rivals_lane_at_the_spawn_or_the_go(EModeGame mode, int lanes)
    {
        var manager = Load(mode, lanes);
        var traffic = Lumo_TrafficManager.Instance!;
        var player = manager.player!.Transform;
        var rival = traffic.carBot;
        Assert.Equal(mode == EModeGame.Dual, rival != null);
        var blocked = new List<string>();
        Seconds(0.2f); // the first placement
        Assert.Contains(traffic.SpawnedTrafficCars, c => c.SceneObject.ActiveSelf);
        blocked.AddRange(InTheWay(traffic, player, "spawn"));
        if (rival != null) blocked.AddRange(InTheWay(traffic, rival.Transform, "spawn"));
        for (int f = 0; !manager.gameStarted; f++)
        {
            Assert.True(f < 8f / Frame, "the countdown ends");
            Runtime.Step(Frame);
        }
        blocked.AddRange(InTheWay(traffic, player, "go"));
        if (rival != null) blocked.AddRange(InTheWay(traffic, rival.Transform, "go"));
        Assert.Empty(blocked);
    }

    [Fact]
    public void A_revive_starts_clear_and_recycling_waits_for_the_run_to_race_again()
    {
        var manager = Load(EModeGame.Endless, 4);
        var traffic = Lumo_TrafficManager.Instance!;
        var player = manager.player!;
        while (!manager.gameStarted) Runtime.Step(Frame);
        Seconds(1f);
        manager.GameLose(false);
        var cam = Camera.Main!.Transform;
        var far = traffic.SpawnedTrafficCars[^1];
        void FarBehind()
        {
            far.SceneObject.SetActive(true);
            far.Transform.Position = new Vector3(-4.8f, 0f, cam.Position.Z - 160f);
            far.maximumSpeed = 0f; // it stands there, so only the recycling can bring it closer
        }
        FarBehind();
        Runtime.Step(Frame);
        Assert.True(far.Transform.Position.Z < cam.Position.Z - 150f, "a lost run recycles no traffic");

        // one car right ahead in the player's lane, beyond the 10 m the revive clears itself
        var ahead = traffic.SpawnedTrafficCars[0];
        ahead.SceneObject.SetActive(true);
        ahead.Transform.Position = player.Transform.Position + new Vector3(0f, 0f, 30f);
        manager.Revive();
        FarBehind();
        Runtime.Step(Frame);
        Assert.Empty(InTheWay(traffic, player.Transform, "revive"));
        Assert.True(far.Transform.Position.Z < cam.Position.Z - 150f, "no recycling through the revive's hold");
        for (int f = 0; !manager.gameStarted; f++)
        {
            Assert.True(f < 4f / Frame, "the revive hands the control back");
            Runtime.Step(Frame);
            Assert.Empty(InTheWay(traffic, player.Transform, "hold"));
        }
        Runtime.Step(Frame);
        Assert.True(far.Transform.Position.Z > cam.Position.Z, "racing again, the car far behind is placed ahead");
    }

    [Theory]
    [InlineData(EModeGame.TimeTrial, 0)]
    [InlineData(EModeGame.Mission, 4)] // the fifth level is a bonus run, with pickups
    public void Nothing_the_run_places_is_drawn_between_the_camera_and_the_car_at_the_start_and_while_passing_pickups(EModeGame mode, int level)
    {
        GameData.SetLevel(mode, level);
        var manager = Load(mode, 4);
        Assert.True(mode == EModeGame.TimeTrial || manager.player!.isBonus);
        Lumo_TrafficManager.Instance!.SceneObject.SetActive(false); // the pickups alone on the road
        var car = manager.player!.GetComponent<Kavo_CarController>()!;
        int pickups = 0, passed = 0, go = -1;
        for (int f = 0; go < 0 || f < go + 6f / Frame; f++)
        {
            Assert.True(f < 14f / Frame, "the countdown ends");
            if (manager.gameStarted && go < 0) go = f;
            car.overrideInputs = true;
            car.inputs.throttleInput = 1f;
            Runtime.Step(Frame);
            var cam = Camera.Main!.Transform.Position;
            var focus = car.Transform.Position + Vector3.UnitY * Lumo_Camera.FocusHeight;
            var placed = SceneObject.FindAll<ItemPickup>().Select(p => p.Transform)
                .Concat(SceneObject.FindAll<BoosterItem>().Select(b => b.Transform)).ToList();
            pickups = Math.Max(pickups, placed.Count);
            foreach (var t in placed)
            {
                if (t.Position.Z < focus.Z - 5f) passed++;
                if (!t.Children.Any(c => c.SceneObject.ActiveSelf)) continue; // nothing of it is drawn
                // nearest point of the sight line from the camera to the car
                var line = focus - cam;
                float u = Math.Clamp(Vector3.Dot(t.Position - cam, line) / line.LengthSquared(), 0f, 1f);
                float off = Vector3.Distance(t.Position, cam + line * u);
                Assert.True(off > 2.5f, $"{t.Name} is drawn {off:0.0} m off the sight line at frame {f}");
            }
        }
        Assert.True(pickups > 0, "the run carries pickups");
        Assert.True(passed > 0, "the car passed pickups");
    }

    static void Seconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }
}
