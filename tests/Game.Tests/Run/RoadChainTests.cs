/*
 * Checks the road manager's chain by building it from template pieces and reading back positions,
 * active flags and child order. Default pieces are 100 m long, so a chain of three covers z 0 to
 * 300 and expected positions can be worked out by hand. Recycling is driven by calling
 * AnimateRoads directly, and the main camera's z decides which pieces move.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The chain of road pieces: how it is laid out, announced, recycled and hidden.</summary>
public sealed class RoadChainTests : RunTestBase
{
    /// <summary>
    /// Templates are used in whole rounds until there are at least three pieces: one template gives
    /// 3, two give 2 × 2 = 4, and five are enough in one round.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void The_chain_holds_at_least_three_pieces_each_at_the_end_of_the_one_before(int templates, int pieces)
    {
        var list = Enumerable.Range(0, templates).Select(i => Piece(50f + 10f * i, z: 7f)).ToArray();
        List<Lumo_CurvedRoad>? announced = null;
        int announcements = 0;
        // Subscribed before the manager is made, because the chain is announced while it is being
        // set up.
        Lumo_CurvedRoadManager.OnAllRoadsAligned += r => { announced = r; announcements++; };
        var m = RoadManager(list);

        Assert.Equal(pieces, m.spawnedRoads.Count);
        Assert.Equal(1, announcements);
        Assert.Same(m.spawnedRoads, announced);
        Assert.All(list, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Equal(7f, m.spawnedRoads[0].Transform.Position.Z, 3);
        for (int i = 1; i < pieces; i++)
            Assert.Equal(m.spawnedRoads[i - 1].EndPoint.Position, m.spawnedRoads[i].Transform.Position);
        var container = m.spawnedRoadsContainer!.Transform;
        Assert.Equal(Lumo_CurvedRoadManager.ContainerName, container.Name);
        // The container's children follow the chain from rear to front; recycling keeps this order
        // up to date, unlike the list.
        Assert.Equal(m.spawnedRoads.Select(r => r.Transform), container.Children);
        Assert.All(m.spawnedRoads, r => Assert.True(r.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// With no templates a round adds no piece, so filling up to three could never finish; the
    /// manager has to give up first, without an announcement.
    /// </summary>
    [Fact]
    public void A_road_manager_without_templates_stops_with_a_log_line_instead_of_looping()
    {
        int announcements = 0;
        Lumo_CurvedRoadManager.OnAllRoadsAligned += _ => announcements++;
        var m = RoadManager();
        Assert.Empty(m.spawnedRoads);
        Assert.Equal(0, announcements);
        Assert.Contains(Logged.Errors, l => l.Contains("No road templates"));
    }

    /// <summary>
    /// The limit is inclusive. The first piece ends at z 100, so a camera at 200 is just far
    /// enough, and the piece goes to z 300, where the third one ends.
    /// </summary>
    [Theory]
    [InlineData(199f, false)]  // the first end point 99 m behind the camera
    [InlineData(200f, true)]   // 100 m behind
    [InlineData(-900f, false)] // far ahead of the camera: never moves
    public void A_piece_moves_to_the_front_once_its_end_lies_100_m_behind_the_camera(float cameraZ, bool moves)
    {
        var m = RoadManager(Piece());
        MainCamera(new Vector3(0f, 0f, cameraZ));
        var first = m.spawnedRoads[0];
        m.AnimateRoads();
        Assert.Equal(moves ? 300f : 0f, first.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_first_recycled_piece_attaches_to_the_last_in_creation_order_and_later_ones_to_the_piece_moved_before()
    {
        var m = RoadManager(Piece());
        // From z 310 the ends at 100 and 200 lie 210 m and 110 m behind, while the third, at 300,
        // is only 10 m behind. Two pieces therefore move in one call, the second onto the end of
        // the first.
        var rig = MainCamera(new Vector3(0f, 0f, 310f));
        var moved = new List<Lumo_CurvedRoad>();
        Lumo_CurvedRoadManager.OnRoadAligned += moved.Add;
        var (a, b, c) = (m.spawnedRoads[0], m.spawnedRoads[1], m.spawnedRoads[2]);

        m.AnimateRoads();
        Assert.Equal(new[] { a, b }, moved);
        Assert.Equal(300f, a.Transform.Position.Z, 3);
        Assert.Equal(400f, b.Transform.Position.Z, 3);
        Assert.Same(b, m.LastRoad);
        Assert.Equal(new[] { c.Transform, a.Transform, b.Transform }, m.spawnedRoadsContainer!.Transform.Children);
        // the list keeps its creation order
        Assert.Equal(new[] { a, b, c }, m.spawnedRoads);

        // The third piece's end is now 110 m behind, and it must attach to the piece moved last,
        // which ends at 500.
        rig.Position = new Vector3(0f, 0f, 410f);
        m.AnimateRoads();
        Assert.Equal(500f, c.Transform.Position.Z, 3);
    }

    [Fact]
    public void Without_a_main_camera_nothing_moves()
    {
        var m = RoadManager(Piece());
        m.AnimateRoads();
        Assert.Equal(new[] { 0f, 100f, 200f }, m.spawnedRoads.Select(r => MathF.Round(r.Transform.Position.Z)));
    }

    [Fact]
    public void Hiding_the_road_keeps_the_three_rearmost_pieces_and_those_the_car_may_still_coast_onto()
    {
        var m = RoadManager(Enumerable.Range(0, 8).Select(_ => Piece()).ToArray());
        // There is no camera yet, so only the fixed minimum of three pieces stays.
        m.ShowRoad(false);
        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, m.spawnedRoads.Select(r => r.SceneObject.ActiveSelf));
        m.ShowRoad(true);
        Assert.All(m.spawnedRoads, r => Assert.True(r.SceneObject.ActiveSelf));

        // a car coasting at z 300 under a result screen: the pieces up to 250 m ahead of it stay
        MainCamera(new Vector3(0f, 0f, 300f));
        // The reach is 300 + 250 = 550: the sixth piece starts at 500 and stays, the seventh
        // starts at 600 and is hidden.
        m.ShowRoad(false);
        Assert.Equal(new[] { true, true, true, true, true, true, false, false }, m.spawnedRoads.Select(r => r.SceneObject.ActiveSelf));
    }
}
