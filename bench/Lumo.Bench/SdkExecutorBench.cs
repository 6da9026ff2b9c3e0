using BenchmarkDotNet.Attributes;
using Lumo.Engine;
using Quenvo;

namespace Lumo.Bench;

/// <summary>The SDK's per-frame drain of main-thread actions: idle (the usual frame) and with a small batch.</summary>
[MemoryDiagnoser]
public class SdkExecutorBench
{
    static readonly Action noop = static () => { };

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
    }

    [Benchmark(Baseline = true)]
    public void DrainEmpty() => MainThreadExecutor.Drain();

    [Benchmark]
    public void QueueAndDrainEight()
    {
        for (int i = 0; i < 8; i++) MainThreadExecutor.Execute(noop);
        MainThreadExecutor.Drain();
    }
}
