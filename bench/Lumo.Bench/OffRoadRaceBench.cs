using BenchmarkDotNet.Attributes;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;

namespace Lumo.Bench;

/// <summary>One step of a race on the "OffRoadMode" circuit once the cars are under way: five race cars (controller,
/// audio, tyre marks, nitro) driven by their computer drivers with their feeler rays, the checkpoints, blockers,
/// speed zones, progress reports, ranking and the chase camera; and the draw lists of that frame alone. With
/// <see cref="LayerDistances"/> off the race camera draws every layer out to 800 m, as it did before it had its own
/// distances; the setup prints what the race camera's view holds either way, which is what the desktop layer draws.</summary>
[MemoryDiagnoser]
public class OffRoadRaceBench
{
    [Params(true, false)]
    public bool LayerDistances;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        Runtime.Start(new NullBackend { ScreenWidth = 1280, ScreenHeight = 720 });
        GameContent.RegisterData();
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        for (int i = 0; i < 3; i++) Runtime.Step(0.02f);
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        RaceInputHandler.FindPlayerCar()!.GetComponent<Car_AI>()!.Enabled = true;
        if (!LayerDistances)
        {
            var cam = Camera.Main!;
            cam.LayerDrawDistances = new float[32];
            cam.FarClip = 800f;
        }
        // past the go and the first lap's opening corners, so every routine and pool has warmed up
        for (int i = 0; i < 1500; i++) Runtime.Step(0.02f);
        Report();
    }

    /// <summary>Draws and triangles of the race camera's view over the next 30 s of the race, each frame's lists built
    /// once with the camera's layer distances and once without them.</summary>
    void Report()
    {
        var cam = Camera.Main!;
        var own = (float[])cam.LayerDrawDistances.Clone();
        float ownFar = cam.FarClip;
        long[] draws = new long[2], triangles = new long[2];
        const int Samples = 30;
        for (int s = 0; s < Samples; s++)
        {
            for (int i = 0; i < 50; i++) Runtime.Step(0.02f);
            for (int k = 0; k < 2; k++)
            {
                cam.LayerDrawDistances = k == 0 ? own : new float[32];
                cam.FarClip = k == 0 ? ownFar : 800f;
                var (d, t) = Count(cam);
                draws[k] += d;
                triangles[k] += t;
            }
            cam.LayerDrawDistances = own;
            cam.FarClip = ownFar;
        }
        Console.WriteLine($"// race camera, mean of {Samples} frames a second apart: with layer distances {draws[0] / Samples} draws, " +
            $"{triangles[0] / Samples} triangles; without {draws[1] / Samples} draws, {triangles[1] / Samples} triangles");
    }

    static (int Draws, long Triangles) Count(Camera cam)
    {
        var w = RenderWorld.Current;
        w.Build(1280, 720);
        for (int v = 0; v < w.ViewCount; v++)
        {
            var view = w.GetView(v);
            if (view.Camera != cam) continue;
            long t = 0;
            foreach (var d in view.Opaque) t += d.Mesh?.TriangleCount ?? 0;
            foreach (var d in view.Transparent) t += d.Mesh?.TriangleCount ?? 0;
            return (view.Opaque.Count + view.Transparent.Count, t);
        }
        return (0, 0);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Shutdown();

    [Benchmark]
    public void RaceStep() => Runtime.Step(0.02f);

    [Benchmark]
    public int DrawLists()
    {
        var w = RenderWorld.Current;
        w.Build(1280, 720);
        return w.ViewCount;
    }
}
