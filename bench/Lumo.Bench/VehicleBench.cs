using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>The tyre marks of a full ring (1024 sections on four trails): a rebuild with the array filling on a worker,
/// the part of it that stays on the main thread (copying the ring, giving the mesh its arrays), and the whole rebuild
/// on the main thread for comparison.</summary>
[MemoryDiagnoser]
public class SkidmarkBench
{
    TestWorld world = null!;
    Kavo_Skidmarks marks = null!;
    readonly int[] trails = new int[4];
    float z;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        marks = new SceneObject("Skidmarks").AddComponent<Kavo_Skidmarks>();
        Array.Fill(trails, -1);
        while (marks.NumMarks < marks.maxMarks + 8) AddRow();
        Kavo_SceneManager.Instance.mutlithreadingSupported = true;
        Runtime.Step(0.02f);
        marks.FinishRebuild();
        builder = new Kavo_SkidmarkBuilder(marks.maxMarks);
        builder.TakeSnapshot(marks.skidmarks, marks.NumMarks);
        builder.Fill();
    }

    Kavo_SkidmarkBuilder builder = null!;
    readonly Mesh mesh = new("Bench marks");

    void AddRow()
    {
        z += 0.5f;
        for (int t = 0; t < trails.Length; t++)
            trails[t] = marks.AddSkidMark(new Vector3(t * 1.6f - 2.4f, 0f, z), Vector3.UnitY, 0.8f, 0.25f, trails[t]);
    }

    /// <summary>New sections, then the frame's rebuild on the worker and its result taken back on the main thread.</summary>
    [Benchmark]
    public void RebuildOnWorker()
    {
        Kavo_SceneManager.Instance.mutlithreadingSupported = true;
        AddRow();
        Runtime.Step(0.02f);
        marks.FinishRebuild();
    }

    /// <summary>The same rebuild with the filling on the main thread.</summary>
    [Benchmark]
    public void RebuildOnMainThread()
    {
        Kavo_SceneManager.Instance.mutlithreadingSupported = false;
        AddRow();
        Runtime.Step(0.02f);
    }

    /// <summary>The main thread's share of a worker rebuild, part one: copying the full ring.</summary>
    [Benchmark]
    public void CopyRing() => builder.TakeSnapshot(marks.skidmarks, marks.NumMarks);

    /// <summary>The worker's share: the quads of the full ring.</summary>
    [Benchmark]
    public void FillArrays() => builder.Fill();

    /// <summary>The main thread's share, part two: giving the mesh the filled arrays.</summary>
    [Benchmark]
    public void ApplyToMesh() => builder.Apply(mesh);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}

/// <summary>One frame of the stock car at speed with its sound model running: four engine bands with their on- and
/// off-load loops, gear clicks, wind, brake, reverse and nitro.</summary>
[MemoryDiagnoser]
public class CarSoundBench
{
    TestWorld world = null!;
    Kavo_CarController car = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        var ground = new SceneObject("Road");
        ground.Transform.Position = new Vector3(0, -0.5f, 40000f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 90000f);
        var root = new SceneObject("Player");
        var shape = new Lumo.Game.Content.CarShape();
        var kit = Lumo.Game.Content.Kit.Car(shape, Color.Red, root.Transform, "Body");
        car = Kavo_CarBuilder.Build(root, kit.Drivable(shape), new Kavo_CarSetup());
        car.overrideInputs = true;
        root.AddComponent<Kavo_Audio>().Reset();
        car.inputs.throttleInput = 1f;
        Runtime.Run(300, 0.02f); // up through the gears, every source made
    }

    [Benchmark]
    public void Frame()
    {
        car.inputs.throttleInput = car.speed < 150f ? 1f : 0f;
        Runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
