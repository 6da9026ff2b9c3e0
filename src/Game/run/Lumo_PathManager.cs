using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The road's centre path: every bone of every piece in z order, the points around and ahead of the player
/// car, the point nearest to it and the road's direction ahead.</summary>
public class Lumo_PathManager : Behaviour
{
    public const float NearRadius = 125f;
    public const float BesideRadius = 20f;

    /// <summary>The active run's path manager; one is made when the run has none.</summary>
    public static Lumo_PathManager Instance =>
        RunContext.Active?.Path ?? new SceneObject(nameof(Lumo_PathManager)).AddComponent<Lumo_PathManager>();

    RunContext? run;
    /// <summary>The run this belongs to.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);

    public Lumo_Player? player;
    public List<Transform> pathPoints = new();
    public List<Transform> closestPathPointsToPlayer = new();
    public Transform? closestPathPointToPlayer;
    float interval = 0.5f;
    float nextTime;

    protected override void OnCreated()
    {
        if (Run is { } r && r.Path == null) r.Path = this;
        // refreshes count from now: a scene loaded late in the application's life does not catch up frame by frame
        nextTime = Clock.Time;
    }

    protected override void OnEnabled()
    {
        if (Run is not { } r) return;
        r.PlayerSpawned += PlayerSpawned;
        r.AllRoadsAligned += AllRoadsAligned;
        r.RoadAligned += RoadAligned;
    }

    protected override void OnDisabled()
    {
        if (Run is not { } r) return;
        r.PlayerSpawned -= PlayerSpawned;
        r.AllRoadsAligned -= AllRoadsAligned;
        r.RoadAligned -= RoadAligned;
    }

    protected override void OnDestroyed()
    {
        if (Run is { } r && r.Path == this) r.Path = null;
    }

    void PlayerSpawned(Lumo_Player p) => player = p;

    void AllRoadsAligned(List<Lumo_CurvedRoad> roads)
    {
        foreach (var r in roads) AddPath(r);
    }

    void RoadAligned(Lumo_CurvedRoad road) => ProcessPath();

    protected override void OnFrame()
    {
        if (Clock.Time < nextTime) return;
        nextTime += interval;
        ProcessPath();
    }

    /// <summary>Appends the piece's bones that are present and not yet on the path.</summary>
    public void AddPath(Lumo_CurvedRoad? piece)
    {
        if (!piece.Exists()) return;
        foreach (var bone in piece.bones)
            if (bone.Exists() && !pathPoints.Contains(bone)) pathPoints.Add(bone);
    }

    public void ProcessPath()
    {
        if (pathPoints.Count > 2) CheckPathPoints();
        if (player.Exists()) closestPathPointToPlayer = FindClosestPointOnPathWithTransform(player.Transform.Position, out _);
        var v = GetPathAngle();
        if (v.LengthSquared() > 0.0001f) Transform.Forward = Vector3.Normalize(v);
    }

    /// <summary>Refreshes the points near the player car, then sorts the path by z. The sort runs even before the car
    /// is known, so the lanes mirror a path in z order from the first moved piece on.</summary>
    public void CheckPathPoints()
    {
        if (player.Exists()) KeepPointsNearPlayer(player.Transform);
        SortByZPosition();
    }

    void KeepPointsNearPlayer(Transform car)
    {
        var at = car.Position;
        for (int i = 0; i < pathPoints.Count; i++)
        {
            var p = pathPoints[i];
            if (!p.Exists()) continue;
            bool wasIn = closestPathPointsToPlayer.Contains(p);
            if (Vector3.Distance(p.Position, at) < NearRadius)
            {
                if (!wasIn) closestPathPointsToPlayer.Add(p);
            }
            else if (wasIn) closestPathPointsToPlayer.Remove(p);
            if (!IsInFront(car, p)) closestPathPointsToPlayer.Remove(p);
        }
        closestPathPointsToPlayer.RemoveAll(static t => !t.Exists());
    }

    public void SortByZPosition() => PathSearch.SortByZ(pathPoints);

    /// <summary>True within 20 m, else when <paramref name="other"/> is ahead of <paramref name="target"/>'s facing.</summary>
    public static bool IsInFront(Transform target, Transform other) =>
        PathSearch.Ahead(target, other, out float distance) || distance < BesideRadius;

    /// <summary>The nearest point on the centre path; the zero vector and world forward with fewer than two points.</summary>
    public Vector3 FindClosestPointOnPath(Vector3 target, out Vector3 direction)
    {
        if (PathSearch.Nearest(pathPoints, target, out var best, out direction) < 0)
        {
            direction = Vector3.UnitZ;
            return Vector3.Zero;
        }
        return best;
    }

    /// <summary>The path point that starts the nearest segment; none with fewer than two points.</summary>
    public Transform? FindClosestPointOnPathWithTransform(Vector3 target, out Vector3 direction)
    {
        int i = PathSearch.Nearest(pathPoints, target, out _, out direction);
        if (i < 0)
        {
            direction = Vector3.UnitZ;
            return null;
        }
        return pathPoints[i];
    }

    public Transform? GetFirstClosestPoint()
    {
        foreach (var p in closestPathPointsToPlayer) if (p.Exists()) return p;
        return null;
    }

    /// <summary>The entry a third of the way from <paramref name="first"/> to the end of the list.</summary>
    public Transform? GetMiddleClosestPoint(Transform? first)
    {
        if (first == null) return null;
        int k = closestPathPointsToPlayer.IndexOf(first);
        if (k < 0) return first;
        int n = closestPathPointsToPlayer.Count;
        // counted from first's own place, so the middle never lies before it
        return closestPathPointsToPlayer[k + (n - 1 - k) / 3];
    }

    public Transform? GetLastClosestPoint()
    {
        for (int i = closestPathPointsToPlayer.Count - 1; i >= 0; i--)
            if (closestPathPointsToPlayer[i].Exists()) return closestPathPointsToPlayer[i];
        return null;
    }

    /// <summary>Middle point minus first point (not normalised); zero when either is missing.</summary>
    public Vector3 GetPathAngle()
    {
        var first = GetFirstClosestPoint();
        var middle = GetMiddleClosestPoint(first);
        if (!first.Exists() || !middle.Exists()) return Vector3.Zero;
        return middle.Position - first.Position;
    }

    /// <summary>The first piece (in creation order) holding the point in its hierarchy.</summary>
    public Lumo_CurvedRoad? FindRoadByTransform(Transform? point)
    {
        var manager = Run?.RoadManager;
        if (!point.Exists() || manager == null) return null;
        foreach (var road in manager.spawnedRoads)
            if (road.Exists() && point.IsChildOf(road.Transform)) return road;
        return null;
    }

    public Lumo_CurvedRoad? FindRoadByPlayer() => closestPathPointToPlayer.Exists() ? FindRoadByTransform(closestPathPointToPlayer) : null;
}
