using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;
using Xunit.Abstractions;

namespace Game.Tests.Run;

/// <summary>A whole Mission-less run in a theme scene, flat out for ten simulated minutes: the road is always under the
/// car, the distance keeps counting across every origin shift, traffic is always ahead, and memory stays flat.</summary>
public class LongRunTests(ITestOutputHelper output) : RunTestBase
{
    const float Frame = 1f / 50f;

    /// <summary>The stock car flat out holding its lane, or a plain drive at 300 km/h (the road, the
    /// distance and the traffic faster than any catalogue car goes).</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ten_minutes_flat_out_keep_road_distance_and_traffic_right(bool stockCar)
    {
        BootThemeRun(EModeGame.Endless);
        // a plain drive of its own: this checks the road, the distance and the traffic, not the car's handling
        var plain = new Template("Test/LongRunCar", o =>
        {
            o.AddComponent<Lumo_Player>().carInfo = new CarInfo();
            o.AddComponent<PlainRunCar>();
        });
        void UsePlainCar(ThemeSceneParts _) => GlobalAsset.Instance.cars = new[] { new Cars { carPlayer = plain } };
        if (!stockCar) ThemeScenes.Register(parts => { ThemeScenes.WithRunAndModes(parts); UsePlainCar(parts); });
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        Runtime.Step(Frame);
        var manager = Lumo_GamePlayManager.Instance!;
        var player = manager.player!;
        var drive = player.CarController as PlainRunCar;
        var kavo = player.SceneObject.GetComponent<Kavo_CarController>();
        Assert.Equal(stockCar, kavo != null);
        if (drive != null)
        {
            drive.keyboard = false;
            drive.maximumSpeed = 300f;
        }
        float lane = player.Transform.Position.X;
        player.isImmortal = true; // flat out through the traffic: every touch smashes and keeps the speed
        var roads = Lumo_CurvedRoadManager.Instance!;
        var traffic = Lumo_TrafficManager.Instance!;
        var origin = SceneObject.FindFirst<Lumo_FixFloatingOrigin>()!;

        int frames = (int)(600f / Frame), gaps = 0, noTraffic = 0, minAhead = int.MaxValue;
        double travelled = 0;
        float lastZ = player.Transform.Position.Z, lastDistance = player.distance, topSpeed = 0f;
        int shifts = 0;
        long memoryAtOneMinute = 0;
        for (int f = 0; f < frames; f++)
        {
            if (drive != null) drive.throttleInput = 1f;
            if (kavo != null)
            {
                // flat out, holding the spawn lane with a damped pull
                kavo.overrideInputs = true;
                kavo.inputs.throttleInput = 1f;
                kavo.inputs.steerInput = Math.Clamp((lane - kavo.Transform.Position.X) * 0.08f - kavo.Rigid!.Velocity.X * 0.12f, -0.4f, 0.4f);
            }
            Runtime.Step(Frame);
            float z = player.Transform.Position.Z;
            if (origin.ShiftCount != shifts)
            {
                travelled += z + origin.zLimit * (origin.ShiftCount - shifts) - lastZ;
                shifts = origin.ShiftCount;
            }
            else travelled += z - lastZ;
            lastZ = z;
            Assert.InRange(player.distance - lastDistance - travelled / 1000.0, -0.002, 0.002); // within 2 m
            if (!RoadUnder(roads, z)) gaps++;
            if (manager.gameStarted)
            {
                int ahead = 0;
                foreach (var car in traffic.SpawnedTrafficCars)
                    if (car.SceneObject.ActiveSelf && car.Transform.Position.Z > z && car.Transform.Position.Z < z + 700f) ahead++;
                if (f > 500) { minAhead = Math.Min(minAhead, ahead); if (ahead == 0) noTraffic++; }
            }
            topSpeed = Math.Max(topSpeed, player.speed);
            if (f == (int)(60f / Frame)) { GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect(); memoryAtOneMinute = GC.GetTotalMemory(true); }
        }
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        long memoryAtEnd = GC.GetTotalMemory(true);
        output.WriteLine((stockCar ? "stock car: " : "stand-in: ") + $"distance {player.distance:0.00} km, top {topSpeed:0} km/h, {shifts} origin shifts, {traffic.SpawnedTrafficCars.Count} traffic cars, "
            + $"fewest ahead {minAhead}, memory {memoryAtOneMinute / 1024} KiB at 1 min and {memoryAtEnd / 1024} KiB at 10 min");
        Assert.Equal(0, gaps);
        Assert.Equal(0, noTraffic);
        Assert.True(shifts > 0);
        Assert.True(memoryAtEnd < memoryAtOneMinute + 4 * 1024 * 1024, "memory stays flat");
        Assert.False(Logged.Contains("Exception"));
    }

    static bool RoadUnder(Lumo_CurvedRoadManager roads, float z)
    {
        foreach (var piece in roads.spawnedRoads)
        {
            if (!piece.SceneObject.ActiveInHierarchy) continue;
            float a = piece.Transform.Position.Z, b = piece.EndPoint.Position.Z;
            if (z >= Math.Min(a, b) - 0.01f && z <= Math.Max(a, b) + 0.01f) return true;
        }
        return false;
    }
}
