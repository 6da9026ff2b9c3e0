using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>The steady frame of 1,000 objects, each with a per-frame and a fixed-step behaviour.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    TestWorld world = null!;
    sealed class Spinner : Behaviour
    {
        float angle;
        protected override void OnFrame() => angle += Clock.Delta;
    }

    sealed class Pusher : Behaviour
    {
        float x;
        protected override void OnFixedStep() => x += Clock.FixedDelta;
    }

    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        for (int i = 0; i < Objects; i++)
        {
            var o = new SceneObject("o" + i);
            o.AddComponent<Spinner>();
            o.AddComponent<Pusher>();
        }
        Runtime.Run(10, 0.02f); // start everything
    }

    /// <summary>One frame of 0.02 s: one fixed step and one per-frame pass over every object.</summary>
    [Benchmark]
    public void Frame() => Runtime.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
