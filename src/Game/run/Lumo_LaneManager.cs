using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The traffic lanes of the road; lane index = index in <see cref="lanes"/>.</summary>
public class Lumo_LaneManager : Behaviour
{
    [Serializable]
    public class Lane
    {
        public Lumo_Lane? lane;
    }

    /// <summary>The active run's lane manager, or null (never made on demand).</summary>
    public static Lumo_LaneManager? Instance => RunContext.Active?.Lanes;

    RunContext? run;
    /// <summary>The run this belongs to.</summary>
    public RunContext? Run => run ??= RunContext.Of(this);

    public Lane[] lanes = Array.Empty<Lane>();

    public int LaneCount => lanes.Length;

    protected override void OnCreated()
    {
        if (Run is { } r && r.Lanes == null) r.Lanes = this;
    }

    protected override void OnEnabled()
    {
        if (Run is not { } r) return;
        r.AllRoadsAligned += AllRoadsAligned;
        r.RoadAligned += RoadAligned;
    }

    protected override void OnDisabled()
    {
        if (Run is not { } r) return;
        r.AllRoadsAligned -= AllRoadsAligned;
        r.RoadAligned -= RoadAligned;
    }

    protected override void OnDestroyed()
    {
        if (Run is { } r && r.Lanes == this) r.Lanes = null;
    }

    void AllRoadsAligned(List<Lumo_CurvedRoad> roads) => CreateWaypoints();

    void RoadAligned(Lumo_CurvedRoad road) => UpdateWaypoints();

    // the run's path, made when it has none
    Lumo_PathManager PathManager => Run?.Path ?? Lumo_PathManager.Instance;

    public void CreateWaypoints()
    {
        var path = PathManager.pathPoints;
        if (path == null || path.Count == 0) return;
        foreach (var record in lanes) record.lane?.CreateWaypoints(path);
    }

    public void UpdateWaypoints()
    {
        var path = PathManager.pathPoints;
        foreach (var record in lanes) record.lane?.UpdateWaypoints(path);
    }

    /// <summary>The nearest point on a lane of this manager; the zero vector and world forward for another lane or
    /// one with fewer than two waypoints.</summary>
    public Vector3 FindClosestPointOnLane(Lumo_Lane? lane, Vector3 target, out Vector3 direction)
    {
        direction = Vector3.UnitZ;
        if (lane == null) return Vector3.Zero;
        foreach (var record in lanes)
            if (record.lane == lane)
                return lane.points.Count > 1 ? lane.FindClosestPointOnPath(target, out direction) : Vector3.Zero;
        return Vector3.Zero;
    }

    /// <summary>The lane owning the waypoint nearest to the point; none when no lane has two waypoints.</summary>
    public Lumo_Lane? FindLaneByPoint(Transform point)
    {
        Lumo_Lane? best = null;
        float bestDistance = float.MaxValue;
        var at = point.Position;
        foreach (var record in lanes)
        {
            var lane = record.lane;
            if (lane == null || lane.points.Count < 2) continue;
            foreach (var w in lane.points)
            {
                if (!w.Exists()) continue;
                float d = Vector3.Distance(at, w.Position);
                if (d < bestDistance) { bestDistance = d; best = lane; }
            }
        }
        return best;
    }

    public int GetLaneIndex(Lane record)
    {
        int i = Array.IndexOf(lanes, record);
        return i < 0 ? 0 : i;
    }

    /// <summary>Fills <see cref="lanes"/> with every lane in the hierarchy, inactive ones included.</summary>
    public void GetLanes() => lanes = GetComponentsInChildren<Lumo_Lane>(true).Select(l => new Lane { lane = l }).ToArray();

    /// <summary>The default four lanes at x -4.8, -1.6, 1.6 and 4.8 m; the negative ones lie on the left side.</summary>
    public void ResetLanes(int count = 4, float outer = 4.8f)
    {
        foreach (var old in GetComponentsInChildren<Lumo_Lane>(true)) EngineObject.DestroyNow(old.SceneObject);
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Lane_" + (i + 1), Transform);
            o.Transform.Position = Transform.Position + new Vector3(-outer + 2f * outer * i / (count - 1), 0f, 0f);
            o.AddComponent<Lumo_Lane>().leftSide = o.Transform.LocalPosition.X < 0f;
        }
        GetLanes();
    }
}
