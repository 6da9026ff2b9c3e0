using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>One traffic lane: a waypoint for every centre-path point, offset sideways along world x.</summary>
public class Lumo_Lane : Behaviour
{
    public const float Unset = -1f;

    public List<Transform> points = new();
    /// <summary>Sideways offset in metres along world x; taken from the lane's own x when still unset.</summary>
    public float initialDistance = Unset;
    /// <summary>Left of the road centre; on a two-way street its traffic comes the other way.</summary>
    public bool leftSide;

    /// <summary>One waypoint per present path point, posed at the point moved sideways by the lane's offset.</summary>
    public void CreateWaypoints(List<Transform> pathPoints)
    {
        for (int i = 0; i < pathPoints.Count; i++)
        {
            var p = pathPoints[i];
            if (!p.Exists()) continue;
            if (initialDistance == Unset) initialDistance = Transform.Position.X;
            var w = new SceneObject("Waypoint_" + i, Transform).Transform;
            Pose(w, p);
            points.Add(w);
        }
    }

    /// <summary>Waypoint i mirrors path point i. Missing waypoints are made, so a path that grew or had a gap at
    /// creation never indexes past the list.</summary>
    public void UpdateWaypoints() => UpdateWaypoints(Lumo_PathManager.Instance.pathPoints);

    public void UpdateWaypoints(List<Transform> pathPoints)
    {
        while (points.Count < pathPoints.Count)
            points.Add(new SceneObject("Waypoint_" + points.Count, Transform).Transform);
        for (int i = 0; i < pathPoints.Count; i++)
        {
            var p = pathPoints[i];
            if (p.Exists() && points[i].Exists()) Pose(points[i], p);
        }
    }

    void Pose(Transform waypoint, Transform pathPoint) =>
        waypoint.SetPositionAndRotation(pathPoint.Position + new Vector3(initialDistance, 0f, 0f), pathPoint.WorldRotation);

    /// <summary>The nearest point on the lane; the zero vector and world forward with fewer than two waypoints.</summary>
    public Vector3 FindClosestPointOnPath(Vector3 target, out Vector3 direction)
    {
        if (PathSearch.Nearest(points, target, out var best, out direction) < 0)
        {
            direction = Vector3.UnitZ;
            return Vector3.Zero;
        }
        return best;
    }
}
