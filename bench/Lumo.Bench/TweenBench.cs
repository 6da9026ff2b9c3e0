/*
 * Measures the cost of one engine step while a fixed mix of looping tweens runs. Setup starts them
 * and steps past their first frames; the benchmark then advances the same world, so tween state
 * carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>500 running tweens (moves, scales, turns, punches, numbers, a few chains) stepped one frame at a time.
/// A steady frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    TestWorld world = null!;
    /// <summary>
    /// Written by the number tweens' callbacks and returned by the benchmark, so their output is
    /// used.
    /// </summary>
    float sink;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        for (int i = 0; i < 500; i++)
        {
            // Each kind gets 100 of the 500 objects, and looping with -1 keeps the load from
            // shrinking as tweens finish.
            var tr = new SceneObject("o" + i).Transform;
            switch (i % 5)
            {
                case 0: tr.MoveTo(new Vector3(i, 1, 0), 1f + i % 7).Loops(-1, LoopMode.Yoyo); break;
                case 1: tr.ScaleTo(2f, 0.5f).Loops(-1, LoopMode.Yoyo).Ease(Easing.OutBack); break;
                case 2: tr.RotateTo(new Vector3(0, 270, 0), 2f, TurnMode.Unclamped).Loops(-1, LoopMode.Incremental); break;
                case 3: tr.PunchScale(new Vector3(0.2f), 1f).Loops(-1).RealTime(); break;
                default:
                    // Of the 100 indices here, 4, 29, 54 up to 479 match: 20 chains, leaving 80
                    // plain number tweens.
                    if (i % 25 == 4)
                        Tweens.Chain().Then(tr.MoveLocalYTo(3f, 0.5f)).With(Tweens.Number(0f, 1f, 0.5f, v => sink = v)).Loops(-1, LoopMode.Yoyo);
                    else
                        Tweens.Number(0f, 100f, 3f, v => sink = v).Ease(Easing.InOutElastic).Loops(-1);
                    break;
            }
        }
        Runtime.Run(10);    // past every first step
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public float Step_500_tweens()
    {
        Runtime.Step(1f / 60f);
        return sink;
    }
}
