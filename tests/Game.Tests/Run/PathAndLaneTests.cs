/*
 * Covers the path from single searches up to a loaded scene. PathSearch.Nearest runs on hand-made
 * points; Lumo_PathManager keeps the points near the player and picks the closest and middle ones;
 * Lumo_Lane turns the path into waypoints offset along world x. What ties them together is the
 * index: waypoint i of a lane belongs to point i of the path, also after the path has grown or
 * been sorted again, and the last test checks this on moving road pieces.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The centre path and the lanes: nearest-point searches, the points kept around the player car and the lane
/// waypoints that mirror the path.</summary>
public sealed class PathAndLaneTests : RunTestBase
{
    /// <summary>
    /// ToList makes the scene objects once. Left as a lazy query, each enumeration would create new
    /// ones, and checks for the same transform would fail.
    /// </summary>
    static List<Transform> Points(params Vector3[] at) => at.Select((p, i) =>
    {
        var t = new SceneObject("P" + i).Transform;
        t.Position = p;
        return t;
    }).ToList();

    [Fact]
    public void The_nearest_point_search_starts_from_the_first_point_and_keeps_the_earlier_segment_on_a_tie()
    {
        var pts = Points(new(0, 0, 0), new(0, 0, 10), new(0, 0, 20));
        // The position lies before the path, so the result is clamped to the first point. The
        // direction is the whole segment, 10 long, not a unit vector.
        Assert.Equal(0, PathSearch.Nearest(pts, new Vector3(0, 0, -5), out var best, out var dir));
        Assert.Equal(Vector3.Zero, best);
        Assert.Equal(new Vector3(0, 0, 10), dir);

        // exactly beside the shared point: both segments give the same distance
        Assert.Equal(0, PathSearch.Nearest(pts, new Vector3(3, 0, 10), out best, out _));
        Assert.Equal(new Vector3(0, 0, 10), best);

        // The index names the segment's start point: z = 16 falls between points 1 and 2, and the
        // sideways 2 m drop out of the projected point.
        Assert.Equal(1, PathSearch.Nearest(pts, new Vector3(-2, 0, 16), out best, out dir));
        Assert.Equal(new Vector3(0, 0, 16), best);
        Assert.Equal(new Vector3(0, 0, 10), dir);
    }

    [Fact]
    public void Searches_on_fewer_than_two_points_give_the_zero_vector_and_world_forward()
    {
        var path = new SceneObject("Path").AddComponent<Lumo_PathManager>();
        // One point makes no segment, so even the search that returns a transform gives null
        // instead of that lone point.
        path.pathPoints = Points(new Vector3(3, 0, 3));
        Assert.Equal(Vector3.Zero, path.FindClosestPointOnPath(new Vector3(1, 2, 3), out var dir));
        Assert.Equal(Vector3.UnitZ, dir);
        Assert.Null(path.FindClosestPointOnPathWithTransform(new Vector3(1, 2, 3), out dir));
        Assert.Equal(Vector3.UnitZ, dir);

        var lanes = Lanes(-1.6f, 1.6f);
        // This lane has two usable points but does not belong to the manager's lanes, and the
        // search must treat it like a path that is too short.
        var stranger = new SceneObject("Other").AddComponent<Lumo_Lane>();
        stranger.points = Points(new(0, 0, 0), new(0, 0, 10));
        Assert.Equal(Vector3.Zero, lanes.FindClosestPointOnLane(stranger, new Vector3(0, 0, 5), out dir));
        Assert.Equal(Vector3.UnitZ, dir);
    }

    [Theory]
    [InlineData(-4.8f, Lumo_Lane.Unset, -4.8f)]
    [InlineData(1.6f, Lumo_Lane.Unset, 1.6f)]
    [InlineData(-4.8f, 2f, 2f)] // an offset set by content wins over where the lane object stands
    public void Lane_waypoints_sit_the_lane_offset_along_world_x_whatever_the_bone_rotation(float laneX, float initial, float offset)
    {
        var path = Points(new(0, 0, 0), new(1, 0, 10), new(2, 0, 20));
        // With the bones turned by 90 degrees, an offset along their own x axis would shift the
        // waypoints along world z, and the position check would fail.
        foreach (var p in path) p.WorldRotation = Rotation.Euler(0, 90, 0);
        var lane = new SceneObject("Lane").AddComponent<Lumo_Lane>();
        lane.Transform.Position = new Vector3(laneX, 0, 0);
        lane.initialDistance = initial;
        // An unset offset is taken from the lane's own x and written back to initialDistance; a
        // set one is kept, so a lane at -4.8 with 2 still gives 2.
        lane.CreateWaypoints(path);
        Assert.Equal(offset, lane.initialDistance);
        for (int i = 0; i < path.Count; i++)
        {
            Assert.Equal(path[i].Position + new Vector3(offset, 0, 0), lane.points[i].Position);
            Assert.Equal("Waypoint_" + i, lane.points[i].Name);
        }
    }

    [Fact]
    public void A_lane_whose_path_grew_makes_the_missing_waypoints_instead_of_indexing_past_its_list()
    {
        var path = Points(new(0, 0, 0), new(0, 0, 10));
        var lane = new SceneObject("Lane").AddComponent<Lumo_Lane>();
        lane.initialDistance = 1.6f;
        lane.CreateWaypoints(path);
        path.AddRange(Points(new(0, 0, 20), new(0, 0, 30)));
        // Two waypoints exist for four path points by now. The update has to add indexes 2 and 3
        // with the same 1.6 offset.
        lane.UpdateWaypoints(path);
        Assert.Equal(4, lane.points.Count);
        Assert.Equal(new Vector3(1.6f, 0, 30), lane.points[3].Position);
    }

    [Fact]
    public void Path_points_near_the_player_are_kept_within_125_m_and_ahead_or_within_20_m()
    {
        var path = new SceneObject("Path").AddComponent<Lumo_PathManager>();
        var pts = Points(new(0, 0, 79), new(0, 0, 81), new(0, 0, 150), new(0, 0, 230), new(0, 0, 100));
        // Hands over a copy, because ProcessPath leaves pathPoints sorted by z, while pts must
        // keep its order for the index checks below.
        path.pathPoints = pts.ToList();
        path.player = SpawnPlayer(new Vector3(0, 0, 100));
        path.ProcessPath();
        // 21 m behind leaves, 19 m behind stays, 130 m ahead is out of reach; points keep their order of entry
        Assert.Equal(new[] { pts[1], pts[2], pts[4] }, path.closestPathPointsToPlayer);
        // The full list comes out sorted by z, unlike the near list above, which holds 81, 150,
        // 100.
        Assert.Equal(new[] { 79f, 81f, 100f, 150f, 230f }, path.pathPoints.Select(p => p.Position.Z));
        // the car stands exactly where two segments meet: the earlier one's start point
        Assert.Same(pts[1], path.closestPathPointToPlayer);

        // a point that stays keeps its place; one that re-enters goes to the end
        pts[0].Position = new Vector3(0, 0, 90);
        // The moved point is now 10 m behind the car, inside the 20 m allowed, but joins after the
        // three that stayed.
        path.ProcessPath();
        Assert.Equal(new[] { pts[1], pts[2], pts[4], pts[0] }, path.closestPathPointsToPlayer);
    }

    /// <summary>
    /// The cases agree with first + (count - 1 - first) / 3 in whole numbers: 9 / 3 = 3, 1 / 3 = 0,
    /// and 4 + 5 / 3 = 5.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 3)]
    [InlineData(2, 0, 0)]
    [InlineData(10, 4, 5)] // counted from the first point's own place
    public void The_middle_point_lies_a_third_of_the_way_from_the_first(int count, int first, int middle)
    {
        var path = new SceneObject("Path").AddComponent<Lumo_PathManager>();
        path.closestPathPointsToPlayer = Points(Enumerable.Range(0, count).Select(i => new Vector3(0, 0, i * 10)).ToArray());
        var f = path.closestPathPointsToPlayer[first];
        Assert.Same(path.closestPathPointsToPlayer[middle], path.GetMiddleClosestPoint(f));
        // GetPathAngle depends on the near list alone, not on f: from its first point to its
        // middle one, three gaps of 10 m, or zero where both are the same point.
        if (count == 2) Assert.Equal(Vector3.Zero, path.GetPathAngle());
        else Assert.Equal(new Vector3(0, 0, 30), path.GetPathAngle());
    }

    [Fact]
    public void After_pieces_move_every_lane_waypoint_mirrors_the_sorted_path_point_of_its_index()
    {
        Assert.True(Scenes.Load("Fog6"));
        var path = Lumo_PathManager.Instance;
        var lanes = Lumo_LaneManager.Instance!;
        var rig = Camera.Main!.Transform.Root;
        int moved = 0;
        // Subscribed after loading, so only pieces realigned by the jump to z = 420 count. Asking
        // for at least four keeps the mirror check from passing on a road that never moved.
        Lumo_CurvedRoadManager.OnRoadAligned += _ => moved++;
        rig.Position = new Vector3(0, 0, 420);
        Runtime.Step(1f / 60f);
        Assert.True(moved >= 4, $"{moved} pieces moved");
        // Moved pieces carry their points along, so the list must be in order again. Lanes pair
        // with it by index alone, and a stale order would match waypoints with the wrong points.
        Assert.Equal(path.pathPoints.Select(p => p.Position.Z).Order(), path.pathPoints.Select(p => p.Position.Z));
        foreach (var rec in lanes.lanes)
            for (int i = 0; i < path.pathPoints.Count; i++)
                Assert.Equal(path.pathPoints[i].Position + new Vector3(rec.lane!.initialDistance, 0, 0), rec.lane.points[i].Position);
        // the road found for a point is the piece that holds it
        var road = path.FindRoadByTransform(path.pathPoints[^1])!;
        Assert.True(path.pathPoints[^1].IsChildOf(road.Transform));
    }
}
