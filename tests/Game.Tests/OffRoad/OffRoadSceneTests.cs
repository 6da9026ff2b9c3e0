using Dravik;
using Lumo.Engine;
using Lumo.Game.Content.OffRoad;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.OffRoad;

/// <summary>The "OffRoadMode" circuit loaded headless: the grid and the start timeline, and a whole race where the
/// player's car is driven by the same computer driver as the others.</summary>
public sealed class OffRoadSceneTests : GameTestBase
{
    const float Step = 0.02f;
    readonly ITestOutputHelper output;
    readonly RecordingRaceScreens screens = new();

    public OffRoadSceneTests(ITestOutputHelper output) => this.output = output;

    Race_Manager Load()
    {
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        var manager = SceneObject.FindFirst<Race_Manager>()!;
        manager.offRoadUI = screens;
        manager.winOffRoadUI = screens;
        return manager;
    }

    [Fact]
    public void Five_cars_start_from_the_grid_after_the_countdown()
    {
        var m = Load();
        Runtime.Step(Step);
        Assert.Equal(5, m.listCars.Count);
        Assert.Equal(Race_Manager.PlayerTag, m.listCars[0].SceneObject.Tag);
        Assert.All(m.listCars.Skip(1), c => Assert.Equal(Race_Manager.RacerTag, c.SceneObject.Tag));
        Assert.Equal(new[] { "Path_2", "Path_1", "Path_2", "Path_1" }, m.listCars.Skip(1).Select(c => c.GetComponent<Car_AI>()!.pathName));
        Assert.All(m.listCars, c => Assert.True(c.Clutch));
        var input = SceneObject.FindFirst<RaceInputHandler>()!;
        Assert.False(input.canControl);
        GameData.NumberNitro = 2;
        SceneContext.Active<RaceContext>()!.Screens.PressNitro();
        Assert.Equal(2, GameData.NumberNitro);

        Runtime.Step(Step);
        float t0 = Clock.Time;
        Assert.True(Race_Manager.InitDone);
        Assert.True(input.canControl);
        float? hud = null, go = null, hidden = null, reverse = null;
        var counter = SceneObject.FindFirst<Start_Counter>(true)!;
        while (Clock.Time - t0 < 8f)
        {
            Runtime.Step(Step);
            float t = Clock.Time - t0;
            if (hud == null && screens.Shown > 0) hud = t;
            if (go == null && m.listCars[1].GetComponent<Car_AI>()!.raceStarted) go = t;
            if (go != null && hidden == null && !counter.SceneObject.ActiveSelf) hidden = t;
            if (reverse == null && m.listCars[1].GetComponent<Car_AI>()!.canReverseCheck) reverse = t;
        }
        output.WriteLine($"hud {hud} go {go} counter hidden {hidden} reverse checks {reverse}");
        // each wait ends on the first frame past its time, so the marks may be a few frames late
        Assert.InRange(hud!.Value, 1f, 1.1f);
        Assert.InRange(go!.Value, 4f, 4.12f);
        Assert.InRange(hidden!.Value, 6.3f, 6.45f);
        Assert.InRange(reverse!.Value, 6.7f, 6.85f);
        Assert.All(m.listCars, c => Assert.False(c.Clutch));
        Assert.True(SceneObject.FindFirst<Pause_Menu>()!.raceIsStarted);
        Assert.Equal(1, screens.Shown);
        // after the go the nitro key goes through the HUD's button: one from the stock, the race's nitro on
        GameData.NumberNitro = 2;
        SceneContext.Active<RaceContext>()!.Screens.PressNitro();
        Assert.Equal(1, GameData.NumberNitro);
        Assert.True(SceneObject.FindFirst<Nitro>()!.NitroOn);
    }

    [Fact]
    public void The_circuit_carries_the_camera_pieces()
    {
        var m = Load();
        Runtime.Step(Step);
        var main = Camera.Main!;
        Assert.Equal(600f, main.FarClip);
        Assert.Equal(400f, main.DrawDistanceOf(OffRoadTrack.PropLayer));
        Assert.Equal(150f, main.DrawDistanceOf(PhysicsLayers.NameToLayer(PickupItem.PickupLayer)));
        Assert.Equal(600f, main.DrawDistanceOf(PhysicsLayers.Default));
        var chase = SceneObject.FindFirst<SmoothFollow2>()!;
        Assert.Equal((8f, 1.8f, 9f), (chase.distance, chase.height, chase.Angle));
        // the camera switch's second camera circles the gate
        var cameras = SceneObject.FindFirst<Race_Camera_Switch>()!;
        Assert.Equal(2, cameras.cameras.Length);
        var orbit = cameras.cameras[1].GetComponent<CameraRotator>()!;
        cameras.NextCamera();
        Assert.Same(cameras.cameras[1].GetComponent<Camera>(), Camera.Main);
        Assert.Equal(400f, Camera.Main!.DrawDistanceOf(OffRoadTrack.PropLayer));
        var before = orbit.Transform.Position;
        Runtime.RunFor(1f, Step);
        Assert.NotEqual(before, orbit.Transform.Position);
        cameras.Activate(0);
        Assert.Equal(8, SceneObject.FindFirst<Track_Camera_Manager>()!.cameraList.Length);
        Assert.Equal(OffRoadHorizon.TreeCards, SceneObject.FindAll<Billboard>().Count());
        var clouds = SceneObject.FindAll<Cloud_Billboard>().ToList();
        Assert.Equal(OffRoadHorizon.Clouds, clouds.Count);
        Assert.All(clouds, c => Assert.Same(m.playerController!.Transform, c.target));
    }

    [Fact]
    public void Only_the_computer_racers_fire_the_random_nitro()
    {
        var m = Load();
        Runtime.Step(Step);
        var player = m.playerController!;
        var playerNitro = player.GetComponent<Racer_Nitro>()!;
        float mass = player.Rigid!.Mass;
        float lightest = mass;
        int flames = 0, racerDraws = 0;
        float start = Clock.Time;
        // the go, then the racers' first draw 10 s after creation and five more
        while (Clock.Time - start < 40f)
        {
            Runtime.Step(Step);
            lightest = MathF.Min(lightest, player.Rigid.Mass);
            if (playerNitro.nitroParticles.Any(p => p.EmissionEnabled)) flames++;
            if (m.listCars.Skip(1).Any(c => c.GetComponent<Racer_Nitro>()!.nitroOn)) racerDraws++;
        }
        Assert.False(playerNitro.raceIsStarted);
        Assert.False(playerNitro.nitroOn);
        Assert.Equal(0, flames);
        Assert.Equal(mass, lightest);
        Assert.All(m.listCars.Skip(1), c => Assert.True(c.GetComponent<Racer_Nitro>()!.raceIsStarted));
        Assert.True(racerDraws > 0);
    }

    [Fact]
    public void A_whole_race_ends_once_with_standings()
    {
        var m = Load();
        Runtime.Step(Step);
        var player = m.playerController!;
        Runtime.Step(Step);
        // the player's car is driven by the same computer driver as the others
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        player.GetComponent<Car_AI>()!.Enabled = true;

        var slowSince = new float[5];
        var worstStuck = new float[5];
        float start = Clock.Time;
        while (!m.raceFinished && Clock.Time - start < 500f)
        {
            Runtime.Step(Step);
            for (int i = 0; i < 5; i++)
            {
                var car = m.listCars[i];
                bool done = car.GetComponent<Car_Position>()!.finished;
                if (car.currentSpeed * 1.609f > Car_AI.StuckRespawnKmh || done || Clock.Time - start < 7f) slowSince[i] = Clock.Time;
                worstStuck[i] = MathF.Max(worstStuck[i], Clock.Time - slowSince[i]);
            }
            // the player's record always holds its place in the ranking
            Assert.Equal(m.positions[0].Index, m.playerPosition!.currentPosition);
        }
        float raceTime = Clock.Time - start;
        var laps = m.listCars.Select(c => c.GetComponent<Car_Position>()!.currentLap).ToArray();
        output.WriteLine($"race {raceTime:0.0} s, laps {string.Join(",", laps)}, worst stuck {string.Join(",", worstStuck.Select(s => s.ToString("0.0")))}");
        Assert.True(m.raceFinished);
        // three laps of the circuit at the speeds its turns allow; a knock between cars or a spin now and then costs
        // the slowest car (the player's) the odd lap
        Assert.InRange(raceTime, 90f, 420f);
        Assert.Equal(1, m.FinishCount);
        Assert.Equal(1, screens.ResultsShown);
        Assert.Equal(m.playerPositionInfo!.Index + 1, screens.PosDetail);
        // the reward of the place and the whole seconds since set-up; the pickups go with it
        int place = m.playerPositionInfo.Index;
        Assert.Equal(RaceRewards.For(5 - place, (int)(screens.ResultAt - m.timeStart)).Total, screens.Total);
        Assert.Contains($"pickups {m.CoinReward} {m.GemReward}", screens.Calls);
        // the standings once, in place order, with the player's own time and the unfinished racers marked
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, screens.Standings.Select(r => r.Place));
        var me = screens.Standings.Single(r => r.Player);
        Assert.Equal(place + 1, me.Place);
        Assert.Equal(Race_Manager.FormatTime(m.FinishTimeOf(0)), me.Time);
        Assert.All(screens.Standings.Where(r => r.Place > place + 1), r => Assert.Equal(Race_Manager.StillRacing, r.Time));
        Assert.Equal(4, laps[0]);
        // every computer racer, on either path, completed at least one lap and was never stuck longer than the
        // respawn rule's four readings plus a reverse and its cool-down
        Assert.All(laps.Skip(1), l => Assert.True(l >= 2));
        Assert.All(worstStuck, s => Assert.True(s < 12f));
        Assert.All(SceneObject.FindAll<Car_AI>(), ai => Assert.False(ai.raceStarted));
        // the standings are the ranking: places 0..4 once each
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, m.sortedPositions.Select(p => p.Index));
        Assert.Equal(m.sortedPositions.Select(p => p.ID).OrderBy(i => i), new[] { 0, 1, 2, 3, 4 });
    }
}
