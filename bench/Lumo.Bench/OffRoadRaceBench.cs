using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;

namespace Lumo.Bench;

/// <summary>One step of a race on the "OffRoadMode" circuit once the cars are under way: five race cars (controller,
/// audio, tyre marks, nitro) driven by their computer drivers with their feeler rays, the checkpoints, blockers,
/// speed zones, progress reports, ranking and the chase camera. Then, with the race standing still, the draw lists
/// of the race camera placed behind twelve points round the lap, with its layer distances and without them (every
/// layer out to 800 m, as before the camera had them); the setup prints what the views hold, which is what the
/// desktop layer draws.</summary>
[MemoryDiagnoser]
public class OffRoadRaceBench
{
    TestWorld world = null!;
    const int Viewpoints = 12;
    Camera cam = null!;
    float[] own = Array.Empty<float>();
    float ownFar;
    static readonly float[] None = new float[32];
    readonly (Vector3 At, Quaternion Turn)[] views = new (Vector3, Quaternion)[Viewpoints];

    [GlobalSetup]
    public void Setup()
    {
        world = StartWorld();
        LoadRace();
        cam = Camera.Main!;
        own = (float[])cam.LayerDrawDistances.Clone();
        ownFar = cam.FarClip;
        // past the go and the first lap's opening corners, so every routine and pool has warmed up
        for (int i = 0; i < 1500; i++) Runtime.Step(0.02f);
        var track = new OffRoadTrack();
        for (int k = 0; k < Viewpoints; k++)
        {
            int s = k * track.Count / Viewpoints;
            var turn = track.Heading(s) * Rotation.Euler(9f, 0f, 0f);
            views[k] = (track.Points[s] + Vector3.Transform(new Vector3(0f, 1.8f, -8f), turn), turn);
        }
        Report();
    }

    /// <summary>Draws and triangles of the race camera's view behind the twelve points, with the camera's own layer
    /// distances, without any, and with 300 m on the same four layers.</summary>
    void Report()
    {
        var short300 = (float[])own.Clone();
        for (int i = 0; i < short300.Length; i++) if (short300[i] < ownFar) short300[i] = 300f;
        var configs = new[] { (own, ownFar, "own"), (None, 800f, "none"), (short300, ownFar, "300 m") };
        foreach (var (distances, far, name) in configs)
        {
            Use(distances, far);
            long draws = 0, triangles = 0;
            foreach (var (at, turn) in views)
            {
                cam.Transform.SetPositionAndRotation(at, turn);
                var (d, t) = Count();
                draws += d;
                triangles += t;
            }
            Console.WriteLine($"// race camera, layer distances {name}: {draws / Viewpoints} draws, {triangles / Viewpoints} triangles (mean of {Viewpoints} points round the lap)");
        }
        Use(own, ownFar);
    }

    void Use(float[] distances, float far)
    {
        cam.LayerDrawDistances = distances;
        cam.FarClip = far;
    }

    (int Draws, long Triangles) Count()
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

    /// <summary>An engine world without a window, with the game's data and the circuit's scene known.</summary>
    public static TestWorld StartWorld()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        var w = TestWorld.Start(new NullBackend { ScreenWidth = 1280, ScreenHeight = 720 }, "lumo-bench");
        GameContent.RegisterData();
        OffRoadScene.Register();
        return w;
    }

    /// <summary>The circuit loaded afresh, on the grid, the player's car handed to its computer driver.</summary>
    public static void LoadRace()
    {
        Scenes.Load(OffRoadScene.Name);
        for (int i = 0; i < 3; i++) Runtime.Step(0.02f);
        SceneObject.FindFirst<RaceInputHandler>()!.Enabled = false;
        RaceInputHandler.FindPlayerCar()!.GetComponent<Car_AI>()!.Enabled = true;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void RaceStep() => Runtime.Step(0.02f);

    [Benchmark]
    public void DrawListsWithLayerDistances() => BuildRound(own, ownFar);

    [Benchmark]
    public void DrawListsWithout() => BuildRound(None, 800f);

    /// <summary>The draw lists from each of the twelve points (the race stands still between calls).</summary>
    void BuildRound(float[] distances, float far)
    {
        Use(distances, far);
        var w = RenderWorld.Current;
        foreach (var (at, turn) in views)
        {
            cam.Transform.SetPositionAndRotation(at, turn);
            w.Build(1280, 720);
        }
        Use(own, ownFar);
    }
}
