using BenchmarkDotNet.Attributes;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;

namespace Lumo.Bench;

/// <summary>One step of a race on the "OffRoadMode" circuit once the cars are under way: five race cars (controller,
/// audio, tyre marks, nitro) driven by their computer drivers with their feeler rays, the checkpoints, blockers,
/// speed zones, progress reports, ranking and the chase camera.</summary>
[MemoryDiagnoser]
public class OffRoadRaceBench
{
    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        Runtime.Start();
        GameContent.RegisterData();
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        for (int i = 0; i < 3; i++) Runtime.Step(0.02f);
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        RaceInputHandler.FindPlayerCar()!.GetComponent<Car_AI>()!.Enabled = true;
        // past the go and the first lap's opening corners, so every routine and pool has warmed up
        for (int i = 0; i < 1500; i++) Runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Shutdown();

    [Benchmark]
    public void RaceStep() => Runtime.Step(0.02f);
}
