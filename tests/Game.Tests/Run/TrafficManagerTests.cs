/*
 * Checks the Lumo_TrafficManager from counting to placing. CarCount and the weighted draw are
 * tested alone, and the rest load a scene and use its manager. There cars are first spawned
 * switched off, then ReAlignTraffic gives each a lane and a distance ahead of the camera, and
 * Recycle does so again for cars that have left the window. Randomness is scripted where a test
 * needs a known spot, and the draws come in pairs, lane first and distance second. The window
 * itself is state of the manager, and a mission overwrites it.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>How many traffic cars a run gets, which template is drawn, where cars are placed and when they are
/// placed again.</summary>
public sealed class TrafficManagerTests : RunTestBase
{
    /// <summary>
    /// One mission row per number, with only the car count filled in; the index in the list is the
    /// mission level.
    /// </summary>
    static LvMissionConfig[] Table(params int[] numCarTraffics) => numCarTraffics.Select(n => new LvMissionConfig { numCarTraffics = n }).ToArray();

    /// <summary>
    /// The base is the sum of the weights, scaled by lanes over 4 in the dual row (37.5 becomes 37)
    /// and by density over 50 in endless (25 x 80 / 50 = 40). Missions use the row's own count,
    /// times 1.5 for balances 4 and 5 and times 0.5 for -3 and -4. Here a half goes to the even
    /// neighbour, so 13.5 gives 14 but 10.5 gives 10, unlike the dual row, where the fraction is
    /// dropped.
    /// </summary>
    public static TheoryData<EModeGame, int, int, int, LvMissionConfig[]?, int, int, int> Counts() => new()
    {
        // mode, weights, lanes, endless density, table, mission level, mission balance, cars
        { EModeGame.Challenge, 25, 4, 50, null, 0, 0, 25 },
        { EModeGame.Dual, 25, 6, 50, null, 0, 0, 37 },
        { EModeGame.Endless, 25, 4, 80, null, 0, 0, 40 },
        { EModeGame.Endless, 25, 4, 50, null, 0, 0, 25 },
        { EModeGame.Mission, 25, 4, 50, Table(9), 0, 0, 9 },
        { EModeGame.Mission, 25, 4, 50, Table(9), 0, 4, 14 },   // 13.5 to the even neighbour
        { EModeGame.Mission, 25, 4, 50, Table(9), 0, -3, 4 },   // 4.5 to the even neighbour
        { EModeGame.Mission, 25, 4, 50, Table(7), 0, 5, 10 },   // 10.5
        { EModeGame.Mission, 25, 4, 50, Table(3), 0, -4, 2 },   // 1.5
        { EModeGame.Mission, 25, 4, 50, Table(9), 3, 0, 25 },   // past the end of the table
        { EModeGame.Mission, 25, 4, 50, Table(0), 0, 0, 25 },   // the level keeps the manager's own
        { EModeGame.Mission, 25, 4, 50, null, 0, 0, 25 },
        { EModeGame.TimeTrial, 0, 4, 50, null, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_car_count_follows_mode_lanes_weights_density_and_mission(EModeGame mode, int weights, int lanes, int density,
        LvMissionConfig[]? table, int level, int balance, int expected) =>
        Assert.Equal(expected, Lumo_TrafficManager.CarCount(mode, weights, lanes, density, table, level, balance));

    /// <summary>
    /// The weights 10, 10 and 5 split the draws 0 to 24 into 0-9, 10-19 and 20-24. The rows test
    /// both sides of the first border and the last possible draw.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(24, 2)]
    public void A_template_is_drawn_by_its_weight(int draw, int record)
    {
        var m = new SceneObject("Traffic").AddComponent<Lumo_TrafficManager>();
        m.trafficCars = new[] { 10, 10, 5 }.Select(w => new Lumo_TrafficManager.TrafficCars { amount = w }).ToArray();
        m.random = new ScriptedRandom(draw);
        Assert.Same(m.trafficCars[record], m.GetRandomCarByWeight());
    }

    /// <summary>
    /// The weights add up to zero, so there is no range to draw from; a record must still come
    /// back, not null or an exception.
    /// </summary>
    [Fact]
    public void With_every_weight_zero_the_first_record_is_drawn()
    {
        var m = new SceneObject("Traffic").AddComponent<Lumo_TrafficManager>();
        m.trafficCars = new[] { new Lumo_TrafficManager.TrafficCars { amount = 0 }, new Lumo_TrafficManager.TrafficCars { amount = 0 } };
        Assert.Same(m.trafficCars[0], m.GetRandomCarByWeight());
    }

    Lumo_TrafficManager Scene(string name = "Bridge4")
    {
        Assert.True(Scenes.Load(name));
        return Lumo_TrafficManager.Instance!;
    }

    [Fact]
    public void Density_steps_add_a_share_of_the_base_count_and_never_grow_the_base()
    {
        var m = Scene();
        m.SpawnCarsForLevel(25);
        Assert.Contains(Logged.Lines, l => l.Text == "Spawning 25 traffic cars.");
        m.SpawnCarsForDensity(50);
        // Half of 25 is 12.5, so each call adds 12 and the total is 49. If the second call worked
        // from the 37 cars already there it would add about 18, and the traffic would grow faster
        // with each step.
        m.SpawnCarsForDensity(50);
        Assert.Equal(49, m.SpawnedTrafficCars.Count);
        Assert.Equal(25, m.NumCarBase);
        var container = m.spawnedTrafficCarsContainer!.Transform;
        Assert.All(m.SpawnedTrafficCars, c =>
        {
            Assert.Same(container, c.Transform.Parent);
            // New cars wait switched off and behind the start, so they are not seen or hit before
            // they are placed.
            Assert.False(c.SceneObject.ActiveSelf);
            Assert.InRange(c.Transform.Position.Z, -199f, -50f);
        });
    }

    [Fact]
    public void The_first_placement_spreads_the_cars_60_m_to_the_window_start_ahead_and_recycling_keeps_them_in_the_window()
    {
        var m = Scene();
        m.mode = EModeGame.Challenge;
        m.CreateTraffic();
        Runtime.Run(10);
        var cam = Camera.Main!.Transform;
        // placed within 60..300 m, then driving on for the ten frames
        Assert.All(m.SpawnedTrafficCars.Where(c => c.SceneObject.ActiveSelf), c => Assert.InRange(c.Transform.Position.Z - cam.Position.Z, 60f, 302f));

        var car = m.SpawnedTrafficCars[0];
        // Puts the one car at a chosen distance from the camera, so each call to Recycle tests one
        // side of a limit.
        void At(float dz, bool active)
        {
            car.SceneObject.SetActive(active);
            car.Transform.Position = new Vector3(1.6f, 0, cam.Position.Z + dz);
        }
        // The limit behind the camera lies at 150 m: at 149 m the car is left alone, at 151 m it
        // is placed again 300 to 600 m ahead.
        At(-149f, true);
        m.Recycle(cam.Position.Z);
        Assert.Equal(cam.Position.Z - 149f, car.Transform.Position.Z, 2);
        // Switched off on purpose: a hidden car has to be recycled too, or one that found no free
        // place would never come back.
        At(-151f, false);
        m.Recycle(cam.Position.Z);
        Assert.InRange(car.Transform.Position.Z - cam.Position.Z, 300f, 600f);
        // Just past the far end of the window, where a car is also brought back.
        At(601f, true);
        m.Recycle(cam.Position.Z);
        Assert.InRange(car.Transform.Position.Z - cam.Position.Z, 300f, 600f);
        Assert.Same(car.currentLane, car.currentLane!.SceneObject.GetComponent<Lumo_Lane>());
    }

    [Fact]
    public void A_car_whose_new_place_overlaps_another_cars_sensor_is_placed_again_and_hidden_when_no_place_is_free()
    {
        var m = Scene();
        m.mode = EModeGame.Challenge;
        m.SpawnCarsForLevel(3);
        var cars = m.SpawnedTrafficCars;
        var lane = Lumo_LaneManager.Instance!.lanes[2].lane!;
        // the second car draws the first car's spot three times, then a free one
        m.random = new ScriptedRandom(2, 400f, 2, 401f, 2, 402f, 2, 403f, 1, 500f);
        m.ReAlignTraffic(cars[0], false);
        m.ReAlignTraffic(cars[1], false);
        Assert.True(cars[1].SceneObject.ActiveSelf);
        Assert.Same(Lumo_LaneManager.Instance.lanes[1].lane, cars[1].currentLane);
        Assert.Equal(Camera.Main!.Transform.Position.Z + 500f, cars[1].Transform.Position.Z, 1);

        // every try overlaps: hidden where it stands until the recycling picks it up
        m.random = new ScriptedRandom(Enumerable.Range(0, Lumo_TrafficManager.PlacementAttempts).SelectMany(i => new[] { 2f, 400f + i }).ToArray());
        m.ReAlignTraffic(cars[2], false);
        Assert.False(cars[2].SceneObject.ActiveSelf);
        // The lane of the last try stays set even though the car is hidden.
        Assert.Same(lane, cars[2].currentLane);
    }

    /// <summary>
    /// The rows cover a level past the end of tables with one, two and six rows, and one level
    /// inside the table.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 7)]
    [InlineData(6, 9)]
    [InlineData(6, 2)]
    public void A_mission_places_its_traffic_in_the_window_of_the_row_the_run_plays(int length, int level)
    {
        GameData.SetLevel(EModeGame.Mission, level);
        var m = Scene();
        m.mode = EModeGame.Mission;
        var table = DataAsset.Create<MissionModeData>();
        // Each row has its own window, 100 + i to 200 + i, so the distances read back at the end
        // tell which row was used.
        table.missionData = Enumerable.Range(0, length).Select(i => new LvMissionConfig { minDisSpawn = 100 + i, maxDisSpawn = 200 + i }).ToArray();
        m.MissionTable = table;
        // the run's row, as the player car drew it; past the end of a table it is one of the last rows but the last
        int row = RunLevels.WrapMission(level, length, new Rng(7));
        var manager = new SceneObject("Lumo_GamePlayManager").AddComponent<Lumo_GamePlayManager>();
        // Switched off so that the manager only holds the player and does not start a run of its
        // own.
        manager.Enabled = false;
        manager.player = new SceneObject("Player").AddComponent<Lumo_Player>();
        manager.player.gameRequire = table.missionData[row];
        m.SpawnCarsForLevel(3);
        // Answers each draw with its lower limit and records the limits asked for, which the check
        // below goes through.
        var random = new ScriptedRandom { Fallback = (a, b) => a };
        m.random = random;
        foreach (var car in m.SpawnedTrafficCars) m.ReAlignTraffic(car, false);
        // only lanes and distances are drawn: the mission row is never drawn a second time
        Assert.All(random.Calls, c => Assert.True(c.Min >= 100f || c == (0f, Lumo_LaneManager.Instance!.lanes.Length), c.ToString()));
        // the row's window is written back and holds for every placement
        Assert.Equal(100f + row, m.minDistance);
        Assert.Equal(200f + row, m.maxDistance);
    }

    [Fact]
    public void Without_a_run_a_mission_level_in_the_table_gives_its_own_window_and_one_past_it_keeps_the_managers()
    {
        var m = Scene();
        m.mode = EModeGame.Mission;
        var table = DataAsset.Create<MissionModeData>();
        table.missionData = new[] { new LvMissionConfig { minDisSpawn = 150, maxDisSpawn = 250 } };
        m.MissionTable = table;
        m.SpawnCarsForLevel(1);
        m.ReAlignTraffic(m.SpawnedTrafficCars[0], false);
        Assert.Equal((150f, 250f), (m.minDistance, m.maxDistance));

        GameData.SetLevel(EModeGame.Mission, 3);
        // The first placement wrote the mission's window over the manager's own, so it is put back
        // by hand before the second case.
        m.minDistance = 300f;
        m.maxDistance = 600f;
        // Level 3 is past a table with one row and there is no run to ask, so the window must stay
        // as it was set.
        m.ReAlignTraffic(m.SpawnedTrafficCars[0], false);
        Assert.Equal((300f, 600f), (m.minDistance, m.maxDistance));
    }
}
