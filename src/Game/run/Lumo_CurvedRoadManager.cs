using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Keeps the endless highway: copies the piece templates into a chain along +z, moves pieces that fell behind
/// the camera to the front, and drives the world bend with random bends between straight stretches.</summary>
public class Lumo_CurvedRoadManager : Behaviour
{
    public const string ContainerName = "Lumo_CurvedRoads";
    /// <summary>A piece whose end point lies this far behind the camera moves to the front.</summary>
    public const float RecycleDistance = 100f;
    public const int MinimumPieces = 3;
    /// <summary>While the road ahead is hidden, pieces starting up to this far ahead of the camera stay, so a car that
    /// still coasts under a result screen never runs onto missing road.</summary>
    public const float KeepAheadWhenHidden = 250f;

    [Serializable]
    public class RoadObjects
    {
        public Lumo_CurvedRoad? road;
    }

    public delegate void onAllRoadsAligned(List<Lumo_CurvedRoad> roads);
    public delegate void onRoadAligned(Lumo_CurvedRoad road);

    /// <summary>The active run's <see cref="RunContext.AllRoadsAligned"/>; a scene's own parts subscribe to theirs.</summary>
    public static event onAllRoadsAligned? OnAllRoadsAligned
    {
        add { if (RunContext.Active is { } r) r.AllRoadsAligned += value; }
        remove { if (RunContext.Active is { } r) r.AllRoadsAligned -= value; }
    }

    /// <summary>The active run's <see cref="RunContext.RoadAligned"/>.</summary>
    public static event onRoadAligned? OnRoadAligned
    {
        add { if (RunContext.Active is { } r) r.RoadAligned += value; }
        remove { if (RunContext.Active is { } r) r.RoadAligned -= value; }
    }

    /// <summary>The active run's road manager, or null.</summary>
    public static Lumo_CurvedRoadManager? Instance => RunContext.Active?.RoadManager;

    RunContext? run;
    /// <summary>The run this belongs to.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);

    public Lumo_Player? player;
    public RoadObjects[] roads = Array.Empty<RoadObjects>();
    public List<Lumo_CurvedRoad> spawnedRoads = new();
    Lumo_CurvedRoad? lastRoad;
    public SceneObject? spawnedRoadsContainer;
    public WorldBend? worldBendController;
    float randomRangeMinH = -0.5f, randomRangeMaxH = 0.5f;
    float randomRangeMinV = -0.3f, randomRangeMaxV = 0.3f;
    public float lerpDuration = 1f;
    public float randomIntervalMin = 2f, randomIntervalMax = 5f;
    public float currentHorizontalSize, currentVerticalSize;
    public float timeStraightCurved;
    public float currentTimeStraightCurved;
    public bool isStraightCurved;
    float elapsedTime;
    float timeInterval = 1f;
    float nextRandomizeTime;
    float initialHorizontalSize, initialVerticalSize;
    float targetHorizontalSize, targetVerticalSize;
    bool isLerping;

    /// <summary>Where bend draws come from (tests script it).</summary>
    public RunRandom random = RunRandom.Shared;

    public bool IsLerping => isLerping;
    public Lumo_CurvedRoad? LastRoad => lastRoad;

    protected override void OnCreated()
    {
        if (Run is { } owner && owner.RoadManager == null) owner.RoadManager = this;
        foreach (var r in roads) if (r.road.Exists()) r.road.SceneObject.SetActive(false);
        CreateRoads();
    }

    protected override void OnEnabled()
    {
        if (Run is { } r) r.PlayerSpawned += PlayerSpawned;
    }

    protected override void OnDisabled()
    {
        if (Run is { } r) r.PlayerSpawned -= PlayerSpawned;
    }

    protected override void OnDestroyed()
    {
        if (Run is { } r && r.RoadManager == this) r.RoadManager = null;
    }

    void PlayerSpawned(Lumo_Player p) => player = p;

    protected override void OnStarted() => BeginSchedule(Clock.Time);

    protected override void OnFrame()
    {
        AnimateRoads();
        Tick(Clock.Delta, Clock.Time);
    }

    /// <summary>Lays the templates out as a chain of at least three pieces and announces it once.</summary>
    public void CreateRoads()
    {
        spawnedRoadsContainer ??= SceneObject.Find(ContainerName) ?? new SceneObject(ContainerName);
        spawnedRoadsContainer.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        bool anyTemplate = false;
        foreach (var r in roads) anyTemplate |= r.road.Exists();
        if (!anyTemplate)
        {
            // each pass adds one copy of every template: without one the chain could never grow
            Log.Error("[Lumo_CurvedRoadManager] No road templates: the road cannot be built");
            return;
        }
        do
        {
            foreach (var r in roads)
            {
                if (!r.road.Exists()) continue;
                var t = r.road.Transform;
                var copy = SceneObject.Instantiate(r.road.SceneObject, t.Position, t.WorldRotation);
                copy.SetActive(true);
                copy.Transform.SetParent(spawnedRoadsContainer.Transform, true);
                var piece = copy.GetComponent<Lumo_CurvedRoad>();
                if (piece != null) spawnedRoads.Add(piece);
            }
            for (int i = 1; i < spawnedRoads.Count; i++)
            {
                var end = spawnedRoads[i - 1].EndPoint;
                spawnedRoads[i].Transform.SetPositionAndRotation(end.Position, end.WorldRotation);
            }
        } while (spawnedRoads.Count < MinimumPieces);
        Run?.RaiseAllRoadsAligned(spawnedRoads);
    }

    /// <summary>Moves every piece whose end point fell far enough behind the camera to the front of the chain.</summary>
    public void AnimateRoads()
    {
        var cam = Camera.Main;
        if (cam == null || spawnedRoads.Count == 0) return;
        var reference = cam.Transform.Root;
        for (int i = 0; i < spawnedRoads.Count; i++)
        {
            var piece = spawnedRoads[i];
            if (!piece.Exists() || !IsInFront(piece.EndPoint, reference)) continue;
            var front = (lastRoad.Exists() ? lastRoad : spawnedRoads[^1]).EndPoint;
            piece.Transform.SetPositionAndRotation(front.Position, front.WorldRotation);
            lastRoad = piece;
            piece.Transform.SetAsLastSibling();
            Run?.RaiseRoadAligned(piece);
        }
    }

    /// <summary>True once <paramref name="target"/> lies at least 100 m from <paramref name="other"/> and
    /// <paramref name="other"/> is ahead of its facing (a road end point behind the camera).</summary>
    public static bool IsInFront(Transform target, Transform other) =>
        PathSearch.Ahead(target, other, out float distance) && distance >= RecycleDistance;

    /// <summary>All pieces shown, or only the three rearmost and those the car may still coast onto.</summary>
    public void ShowRoad(bool isAll)
    {
        if (!spawnedRoadsContainer.Exists()) return;
        var kids = spawnedRoadsContainer.Transform.Children;
        var cam = Camera.Main;
        float limit = cam != null ? cam.Transform.Root.Position.Z + KeepAheadWhenHidden : float.NegativeInfinity;
        for (int i = 0; i < kids.Count; i++)
            kids[i].SceneObject.SetActive(isAll || i < MinimumPieces || kids[i].Position.Z <= limit);
    }

    // ---- bend schedule ----

    /// <summary>The first straight stretch of 7 to 10 s from no bend.</summary>
    public void BeginSchedule(float now)
    {
        targetHorizontalSize = currentHorizontalSize;
        targetVerticalSize = currentVerticalSize;
        timeStraightCurved = random.Range(7f, 10f);
        currentTimeStraightCurved = timeStraightCurved;
        isStraightCurved = true;
        nextRandomizeTime = now + timeInterval;
    }

    /// <summary>One frame of the bend schedule: <paramref name="dt"/> game seconds ending at game time <paramref name="now"/>.</summary>
    public void Tick(float dt, float now)
    {
        if (currentTimeStraightCurved > 0f && isStraightCurved)
        {
            currentTimeStraightCurved -= dt;
            elapsedTime += dt;
            float f = MathX.Clamp01(timeStraightCurved > 0f ? elapsedTime / timeStraightCurved : 1f);
            currentHorizontalSize = initialHorizontalSize * (1f - f);
            currentVerticalSize = initialVerticalSize * (1f - f);
            ApplyBend();
            if (currentTimeStraightCurved <= 0f)
            {
                isStraightCurved = false;
                currentHorizontalSize = currentVerticalSize = 0f;
                ApplyBend();
            }
            return;
        }
        if (!player.Exists()) return;
        if (!isLerping)
        {
            if (now < nextRandomizeTime || player.speed <= 50f) return;
            targetHorizontalSize = random.Range(randomRangeMinH, randomRangeMaxH);
            targetVerticalSize = random.Range(randomRangeMinV, randomRangeMaxV);
            initialHorizontalSize = currentHorizontalSize;
            initialVerticalSize = currentVerticalSize;
            elapsedTime = 0f;
            lerpDuration = random.Range(randomIntervalMin, randomIntervalMax);
            isLerping = true;
        }
        if (player.speed <= 50f) return;
        elapsedTime += dt;
        float k = MathX.Clamp01(lerpDuration > 0f ? elapsedTime / lerpDuration : 1f);
        currentHorizontalSize = initialHorizontalSize + (targetHorizontalSize - initialHorizontalSize) * k;
        currentVerticalSize = initialVerticalSize + (targetVerticalSize - initialVerticalSize) * k;
        ApplyBend();
        if (elapsedTime >= lerpDuration)
        {
            currentHorizontalSize = targetHorizontalSize;
            currentVerticalSize = targetVerticalSize;
            ApplyBend();
            isLerping = false;
            isStraightCurved = random.Value > 0.5f;
            if (isStraightCurved)
            {
                currentTimeStraightCurved = timeStraightCurved + random.Range(0f, 5f);
                elapsedTime = 0f;
                initialHorizontalSize = currentHorizontalSize;
                initialVerticalSize = currentVerticalSize;
            }
            nextRandomizeTime = now + timeInterval;
        }
    }

    void ApplyBend()
    {
        if (!worldBendController.Exists()) return;
        worldBendController.HorizontalBend = currentHorizontalSize;
        worldBendController.VerticalBend = currentVerticalSize;
    }
}
