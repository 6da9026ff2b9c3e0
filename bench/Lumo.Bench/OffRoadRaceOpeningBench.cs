using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>The first twelve seconds of a race loaded afresh: the countdown, the go and the first corners, one opening a
/// call. What it allocates is what the race's first frames allocate: the tyre-mark ring, the rain's and the dust's
/// particle meshes and the labels' meshes used to grow there frame after frame; now they are sized when made (in the
/// load, which is not measured) or grow with their own particle arrays only.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class OffRoadRaceOpeningBench
{
    const int Steps = 600;
    TestWorld world = null!;

    [GlobalSetup]
    public void Setup() => world = OffRoadRaceBench.StartWorld();

    [IterationSetup]
    public void Load() => OffRoadRaceBench.LoadRace();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Opening()
    {
        for (int i = 0; i < Steps; i++) Runtime.Step(0.02f);
    }
}
