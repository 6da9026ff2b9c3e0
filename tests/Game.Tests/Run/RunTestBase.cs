using System.Numerics;
using System.Threading;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Run;

/// <summary>A fresh game world for the highway run's road, lanes and traffic; the theme scenes carry their road alone.</summary>
public abstract class RunTestBase : GameTestBase
{
    protected RunTestBase()
    {
        // the road's tests build the theme scenes alone, whatever an earlier test registered for the run
        ThemeScenes.Register(ThemeScenes.RoadOnly);
    }

    /// <summary>The run context of the scene the test builds its objects in.</summary>
    protected static RunContext Context => RunContext.Active!;

    /// <summary>A fresh world that builds the theme scenes as the game does, with the run and its modes' parts (the
    /// dual's rival, the road's pickups) in them, splash over, for a run of the mode.</summary>
    protected void BootThemeRun(EModeGame mode)
    {
        ThemeScenes.Register();
        Boot();
        GlobalManager.IsSplashEnded = true;
        GameData.SelectedMode = mode;
    }

    static int templateCount;

    /// <summary>An inactive road piece of the given length along +z with bones every 10 m, built from a template so the
    /// road manager can copy it.</summary>
    protected static Lumo_CurvedRoad Piece(float length = 100f, float z = 0f)
    {
        var t = new Template("Test/Piece" + Interlocked.Increment(ref templateCount), root =>
        {
            var road = root.AddComponent<Lumo_CurvedRoad>();
            var bones = new List<Transform>();
            for (float b = 0f; b < length - 1e-3f; b += 10f)
            {
                var bone = new SceneObject("Bone_" + bones.Count, root.Transform).Transform;
                bone.LocalPosition = new Vector3(0f, 0f, b);
                bones.Add(bone);
            }
            road.bones = bones.ToArray();
            var end = new SceneObject(Lumo_CurvedRoad.EndPointName, root.Transform);
            end.Transform.LocalPosition = new Vector3(0f, 0f, length);
        });
        var o = t.Build();
        o.SetActive(false);
        o.Transform.Position = new Vector3(0f, 0f, z);
        return o.GetComponent<Lumo_CurvedRoad>()!;
    }

    /// <summary>A road manager over the given templates, created (and its chain laid out) when this returns.</summary>
    protected static Lumo_CurvedRoadManager RoadManager(params Lumo_CurvedRoad[] templates)
    {
        var o = new SceneObject("Road manager");
        o.SetActive(false);
        var m = o.AddComponent<Lumo_CurvedRoadManager>();
        m.roads = templates.Select(t => new Lumo_CurvedRoadManager.RoadObjects { road = t }).ToArray();
        o.SetActive(true);
        return m;
    }

    /// <summary>Lanes at the given x offsets (negative ones on the left side).</summary>
    protected static Lumo_LaneManager Lanes(params float[] offsets)
    {
        var o = new SceneObject("Lane manager");
        var m = o.AddComponent<Lumo_LaneManager>();
        m.lanes = offsets.Select((x, i) =>
        {
            var l = new SceneObject("Lane_" + (i + 1), o.Transform);
            l.Transform.Position = new Vector3(x, 0f, 0f);
            var lane = l.AddComponent<Lumo_Lane>();
            lane.leftSide = x < 0f;
            return new Lumo_LaneManager.Lane { lane = lane };
        }).ToArray();
        return m;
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
