/*
 * Times one `RenderWorld` build over a scene that stays fixed. Setup fills the world once with a
 * camera, meshes, particles and a bend, and the benchmark then rebuilds the draw lists from it
 * without stepping the engine, so each call sees the same input. Cleanup disposes the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>The engine side of drawing a frame: culling and sorting the draw lists of 300 meshes (a quarter of them
/// transparent, some outside the view) plus one particle emitter.</summary>
[MemoryDiagnoser]
public class RenderBench
{
    TestWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        world = TestWorld.Start(new NullBackend { ScreenWidth = 1280, ScreenHeight = 720 }, "lumo-bench");
        var cam = new SceneObject("Camera") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 3, -10);
        cam.Transform.LookAt(new Vector3(0, 0, 40));
        cam.AddComponent<Camera>().FarClip = 400f;
        var box = Meshes.Box(1f);
        var rounded = Meshes.RoundedBox(new Vector3(2, 1, 4), 0.2f);
        var solid = new Material("Solid");
        var glass = new Material("Glass") { Blend = MaterialBlend.Transparent };
        // The fixed seed repeats the same mesh positions in each run, which keeps results
        // comparable.
        var rng = new Rng(3);
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("Mesh " + i);
            o.Transform.Position = new Vector3(rng.Range(-60f, 60f), 0, rng.Range(-80f, 500f));
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = i % 2 == 0 ? box : rounded;
            // Multiples of 4 are even, so glass lands only on boxes: 75 glass boxes, 75 solid
            // boxes and 150 solid rounded ones.
            r.SharedMaterial = i % 4 == 0 ? glass : solid;
        }
        var fx = new SceneObject("Fx").AddComponent<ParticleEmitter>();
        fx.SetSeed(1);
        fx.Lifetime = 100f;
        fx.Emit(200);
        var bend = new SceneObject("Bend").AddComponent<WorldBend>();
        bend.HorizontalBend = 0.3f;
        // Builds once here so first-build costs stay out of the measurement.
        RenderWorld.Current.Build(1280, 720);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int BuildDrawLists()
    {
        var w = RenderWorld.Current;
        w.Build(1280, 720);
        var v = w.GetView(0);
        return v.Opaque.Count + v.Transparent.Count;
    }
}
