using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Lumo.Bench;

/// <summary>The highway run's steady frame: an endless run's traffic at density 80 (as many cars as the run itself
/// places for the Bridge theme's lanes and templates), road recycling, lanes re-posed and the
/// world bend, with a stand-in player car and the camera rig driving on at 60 m/s.</summary>
[MemoryDiagnoser]
public class RunRoadBench
{
    TestWorld world = null!;
    const float Frame = 1f / 60f;
    Lumo_Player player = null!;
    Transform rig = null!;
    Lumo_TrafficManager traffic = null!;
    Lumo_CurvedRoadManager road = null!;
    Lumo_LaneManager lanes = null!;
    float now;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        GameContent.Register();
        GameData.SelectedMode = EModeGame.Endless;
        GameData.SetDensity(EModeGame.Endless, 80);
        Scenes.Load("Bridge4");
        traffic = Lumo_TrafficManager.Instance!;
        road = Lumo_CurvedRoadManager.Instance!;
        lanes = Lumo_LaneManager.Instance!;
        rig = Camera.Main!.Transform.Root;
        player = new SceneObject("Player").AddComponent<Lumo_Player>();
        player.Transform.Position = rig.Position + new Vector3(0f, 0f, 8f);
        player.speed = 216f;
        Lumo_Events.Event_OnPlayerSpawned(player);
        Runtime.Run(10, Frame); // the scene's own game-play manager creates the traffic as the run starts
        Lumo_Events.Event_OnRaceStarted();
        int weights = traffic.trafficCars.Sum(t => t.amount);
        int expected = Lumo_TrafficManager.CarCount(EModeGame.Endless, weights, lanes.LaneCount, GameData.GetDensity(EModeGame.Endless), null, 0, 0);
        if (expected <= 0 || traffic.SpawnedTrafficCars.Count != expected)
            throw new InvalidOperationException($"{traffic.SpawnedTrafficCars.Count} traffic cars, the run asks for {expected}");
        for (int i = 0; i < 600; i++) Drive(); // every piece and car has been recycled at least once
    }

    void Drive()
    {
        var step = new Vector3(0f, 0f, 60f * Frame);
        player.Transform.Position += step;
        rig.Position += step;
        Runtime.Step(Frame);
    }

    /// <summary>One whole frame: physics steps, traffic driving, recycling, lanes, bend and origin shift.</summary>
    [Benchmark]
    public void RunFrame() => Drive();

    /// <summary>The run's own work in a frame without the physics: recycling, lanes and every car driving and lit.</summary>
    [Benchmark]
    public void RoadAndTrafficLogic()
    {
        now += Frame;
        var step = new Vector3(0f, 0f, 60f * Frame);
        player.Transform.Position += step;
        rig.Position += step;
        road.AnimateRoads();
        road.Tick(Frame, now);
        lanes.UpdateWaypoints();
        traffic.Recycle(rig.Position.Z);
        var cars = traffic.SpawnedTrafficCars;
        for (int i = 0; i < cars.Count; i++)
        {
            if (!cars[i].SceneObject.ActiveInHierarchy) continue;
            cars[i].Navigate(Frame, now);
            cars[i].UpdateVisuals(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
