using System.Numerics;
using Lumo.Engine;
using Lumo.Game;
using Lumo.Game.Content;

namespace Game.Tests;

/// <summary>A fresh game world for the highway run's road, lanes and traffic, with the run's statics forgotten.</summary>
public abstract class RunTestBase : GameTestBase
{
    static readonly object ScenesGate = new();
    static bool scenesRegistered;

    protected RunTestBase()
    {
        Lumo_CurvedRoadManager.ResetStatics();
        Lumo_FixFloatingOrigin.ResetStatics();
        lock (ScenesGate) if (!scenesRegistered) { ThemeScenes.Register(); scenesRegistered = true; }
    }

    public override void Dispose()
    {
        Lumo_CurvedRoadManager.ResetStatics();
        Lumo_FixFloatingOrigin.ResetStatics();
        base.Dispose();
    }

    /// <summary>A main camera whose rig root sits at <paramref name="at"/>, facing +z.</summary>
    protected static Transform MainCamera(Vector3 at)
    {
        var root = new SceneObject("Rig");
        root.Transform.Position = at;
        var cam = new SceneObject("Camera", root.Transform) { Tag = Camera.MainTag };
        cam.AddComponent<Camera>();
        return root.Transform;
    }

    /// <summary>A player car stand-in announced as spawned.</summary>
    protected static Lumo_Player SpawnPlayer(Vector3 at, float speed = 0f)
    {
        var p = new SceneObject("Player").AddComponent<Lumo_Player>();
        p.Transform.Position = at;
        p.speed = speed;
        Lumo_Events.Event_OnPlayerSpawned(p);
        return p;
    }
}

/// <summary>Scripted draws: each call takes the next queued value (floats and ints share one queue), else the fallback.</summary>
public sealed class ScriptedRandom() : RunRandom(new Rng(1))
{
    public readonly Queue<float> Values = new();
    public Func<float, float, float>? Fallback;
    public readonly List<(float Min, float Max)> Calls = new();

    public ScriptedRandom(params float[] values) : this()
    {
        foreach (var v in values) Values.Enqueue(v);
    }

    public override float Range(float min, float max)
    {
        Calls.Add((min, max));
        return Values.Count > 0 ? Values.Dequeue() : Fallback?.Invoke(min, max) ?? min;
    }

    public override int Range(int min, int maxExclusive)
    {
        Calls.Add((min, maxExclusive));
        return Values.Count > 0 ? (int)Values.Dequeue() : min;
    }

    public override float Value => Values.Count > 0 ? Values.Dequeue() : 0f;
}
