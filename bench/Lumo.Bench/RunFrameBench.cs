using BenchmarkDotNet.Attributes;
using Desktop.Tests.SceneFixtures;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Lumo.Bench;

/// <summary>One headless frame of a highway run in a theme scene, HUD absent: the stock player car flat out with its
/// run logic, 40 traffic cars, road recycling and the world bend, lanes and path, the origin shift and the chase camera.</summary>
[MemoryDiagnoser]
public class RunFrameBench
{
    TestWorld world = null!;
    const float Frame = 1f / 60f;
    Lumo_Player player = null!;
    Kavo_CarController car = null!;
    float lane;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        GameContent.Register();
        RunBoot.Load();
        for (int i = 0; i < 3; i++) Runtime.Step(Frame);
        player = Lumo_GamePlayManager.Instance!.player!;
        car = player.SceneObject.GetComponent<Kavo_CarController>()!;
        player.isImmortal = true;
        lane = car.Transform.Position.X;
        var traffic = Lumo_TrafficManager.Instance!;
        int more = 40 - traffic.SpawnedTrafficCars.Count;
        if (more > 0) traffic.SpawnCarsForDensity(more * 100f / traffic.NumCarBase + 0.5f);
        // past the countdown and the first placements, into steady driving
        for (int i = 0; i < 60 * 20; i++) Step();
        Console.WriteLine($"// traffic cars {traffic.SpawnedTrafficCars.Count}, car at {player.speed:0} km/h, {player.distance:0.00} km");
    }


    void Step()
    {
        car.overrideInputs = true;
        car.inputs.throttleInput = 1f;
        // hold the spawn lane, damped so the car does not weave
        float x = car.Transform.Position.X, vx = car.Rigid!.Velocity.X;
        car.inputs.steerInput = Math.Clamp((lane - x) * 0.08f - vx * 0.12f, -0.4f, 0.4f);
        Runtime.Step(Frame);
    }

    [Benchmark]
    public void RunFrame() => Step();

    /// <summary>Reads the run's scoring does every frame and fixed step: the saved mode (an enum from the prefs, once
    /// boxed on the way) and the traffic layer's mask (once a params array). Both 0 B.</summary>
    [Benchmark]
    public int RunFrameReads() => (int)GameData.SelectedMode + PhysicsLayers.GetMask(Lumo_TrafficCar.TrafficLayerName);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// after the runs: car at {player.speed:0} km/h, {player.distance:0.00} km, {player.numDestroy} smashed");
        world.Dispose();
    }
}
