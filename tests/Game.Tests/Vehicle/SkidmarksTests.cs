/*
 * Checks how tyre marks are stored in a fixed ring of sections and turned into a mesh of quads. A
 * test adds sections, each naming its predecessor by mark number, then lets a rebuild run and
 * counts or compares the vertices. The constructor turns threading off, so rebuilds run on the
 * calling thread unless a test switches the worker on. The worker tests add, clear or cancel while
 * a rebuild is under way and check which state gets drawn. A last test lets a sliding car lay the
 * marks itself.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>Tyre marks: which sections the ring takes, the quads a rebuild draws, and the worker rebuild.</summary>
public sealed class SkidmarksTests : FreshWorld
{
    static readonly Vector3 Up = Vector3.UnitY;
    readonly Kavo_Skidmarks marks;

    public SkidmarksTests()
    {
        marks = new SceneObject("Skidmarks").AddComponent<Kavo_Skidmarks>();
        Threaded(false);
    }

    static void Threaded(bool on) => Kavo_SceneManager.Instance.mutlithreadingSupported = on;

    /// <summary>A straight trail along z from <paramref name="z0"/>, one section a metre; returns the last mark number.</summary>
    int Trail(int count, float z0 = 1f, float x = 0f)
    {
        // A last index of -1 means no predecessor and starts a new trail. Each returned number is
        // passed to the next call, which chains the sections, so n sections give n - 1 quads.
        int last = -1;
        for (int i = 0; i < count; i++) last = marks.AddSkidMark(new Vector3(x, 0, z0 + i), Up, 1f, 0.3f, last);
        return last;
    }

    /// <summary>
    /// The step starts a rebuild if the marks changed. The first finish completes a running one,
    /// and the second draws whatever changed after that one began, so the mesh is up to date in
    /// both threading modes.
    /// </summary>
    void Rebuild()
    {
        Runtime.Step(0.02f);
        marks.FinishRebuild();
        marks.FinishRebuild();
    }

    /// <summary>
    /// Each drawn segment has four vertices of its own; neighbours share none.
    /// </summary>
    int Quads => marks.Mesh.VertexCount / 4;

    /// <summary>
    /// The expected value is the number AddSkidMark returns: the predecessor's when the point is
    /// too close, 2 for a new section, -1 for invalid input. Stored positions are lifted by 0.02,
    /// so the close cases use that height to make the gap purely along z: 0.2 m is refused, while
    /// 0.5 m is enough.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, int> AddCases => new()
    {
        // name, position, normal, intensity, lastIndex (into a ring holding marks 0 at z 1 and 1 at z 2), expected
        { "too close to mark 1", new Vector3(0, 0.02f, 2.2f), Up, 1f, 1, 1 },
        { "too close to mark 0", new Vector3(0, 0.02f, 1.2f), Up, 1f, 0, 0 },
        { "far enough from mark 0", new Vector3(0, 0, 1.5f), Up, 1f, 0, 2 },
        { "a new trail", new Vector3(5, 0, 1), Up, 1f, -1, 2 },
        { "negative intensity", new Vector3(0, 0, 5), Up, -0.1f, 1, -1 },
        { "zero position", Vector3.Zero, Up, 1f, 1, -1 },
        { "zero normal", new Vector3(0, 0, 5), Vector3.Zero, 1f, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(AddCases))]
    public void A_section_is_added_only_when_valid_and_far_enough_from_its_predecessor(string name, Vector3 pos, Vector3 normal,
        float intensity, int lastIndex, int expected)
    {
        Trail(2);
        Assert.True(expected == marks.AddSkidMark(pos, normal, intensity, 0.3f, lastIndex), name);
        // Only a result of 2 or more means a section was stored; reusing a predecessor or
        // rejecting the input leaves the count at two.
        Assert.Equal(expected >= 2 ? 3 : 2, marks.NumMarks);
    }

    [Fact]
    public void A_section_is_lifted_capped_and_edged_sideways_and_starts_its_trail_with_the_same_edges()
    {
        // An intensity of 4 must be capped to 1, and a width of 0.4 puts the edges 0.2 to either
        // side. The first section has no direction of travel until the second arrives, so it is
        // given the second's edges.
        int a = marks.AddSkidMark(new Vector3(0, 0, 1), Up, 4f, 0.4f, -1);
        marks.AddSkidMark(new Vector3(0, 0, 2), Up, 0.5f, 0.4f, a);
        var first = marks.skidmarks[0];
        var second = marks.skidmarks[1];
        Assert.Equal(new Vector3(0, 0.02f, 1), first.pos);
        Assert.Equal(1f, first.intensity);
        // sideways is cross(travel, normal): to the left of a trail along +z
        Assert.Equal(new Vector4(-1, 0, 0, 1), second.tangent);
        Assert.Equal(new Vector3(-0.2f, 0.02f, 2), second.posl);
        Assert.Equal(new Vector3(0.2f, 0.02f, 2), second.posr);
        Assert.Equal(second.posl, first.posl);
        Rebuild();
        // the first quad of a trail joins two equal edges: no area
        Assert.Equal(1, Quads);
        var v = marks.Mesh.Positions;
        Assert.Equal(v[2], v[0]);
        Assert.Equal(v[3], v[1]);
        Assert.Equal([0, 2, 1, 2, 3, 1], marks.Mesh.Indices[..6].ToArray());
    }

    [Fact]
    public void A_full_ring_overwrites_the_oldest_section_and_drops_the_segment_that_lost_its_predecessor()
    {
        // The trail is one section longer than the ring: mark 1024 lands in slot 1024 mod 1024 =
        // 0, over mark 0, and marks 1 to 1024 remain.
        Trail(1025);
        Assert.Equal(1023, marks.skidmarks[0].lastIndex); // slot 0 now holds mark 1024
        Rebuild();
        // every section but mark 1 (whose predecessor, mark 0, is gone) draws one quad
        Assert.Equal(1023, Quads);
        foreach (var p in marks.Mesh.Positions) Assert.True(p.Z >= 2f, $"a vertex at z {p.Z} belongs to the overwritten mark");
    }

    [Fact]
    public void A_segment_longer_than_ten_metres_is_not_drawn()
    {
        int a = marks.AddSkidMark(new Vector3(0, 0, 1), Up, 1f, 0.3f, -1);
        int b = marks.AddSkidMark(new Vector3(0, 0, 2), Up, 1f, 0.3f, a);
        // This section is 11 m past the one before, over the limit, so just the 1 m segment from a
        // to b is drawn.
        marks.AddSkidMark(new Vector3(0, 0, 13), Up, 1f, 0.3f, b);
        Rebuild();
        Assert.Equal(1, Quads);
    }

    [Fact]
    public void Clean_leaves_an_empty_mesh_on_the_next_rebuild()
    {
        Trail(10);
        Rebuild();
        Assert.Equal(9, Quads);
        marks.Clean();
        Rebuild();
        Assert.Equal(0, marks.Mesh.VertexCount);
        Assert.Equal(0, marks.Mesh.IndexCount);
    }

    [Fact]
    public void The_worker_draws_what_the_main_thread_draws()
    {
        Trail(300);
        Trail(200, 50f, 3f);
        Rebuild();
        // The results are copied out because the later rebuild writes to the same mesh. The two
        // trails total 500 sections, too few to wrap the ring.
        var positions = marks.Mesh.Positions.ToArray();
        var colors = marks.Mesh.Colors.ToArray();
        var indices = marks.Mesh.Indices.ToArray();
        Threaded(true);
        marks.Clean();
        Trail(300);
        Trail(200, 50f, 3f);
        Rebuild();
        Assert.Equal(positions, marks.Mesh.Positions.ToArray());
        Assert.Equal(colors, marks.Mesh.Colors.ToArray());
        Assert.Equal(indices, marks.Mesh.Indices.ToArray());
        Assert.True(marks.GetComponent<MeshRenderer>()!.SharedMaterial!.Bends);
    }

    [Fact]
    public void The_worker_draws_the_ring_as_it_was_when_the_rebuild_started()
    {
        Threaded(true);
        Trail(400);
        Runtime.Step(0.02f);           // the rebuild starts from a copy
        marks.Clean();
        Trail(3, 500f);                // the ring changes under the running rebuild
        marks.FinishRebuild();         // its result: the 400-section trail, untorn
        Assert.Equal(399, Quads);
        marks.FinishRebuild();         // then the change is drawn
        Assert.Equal(2, Quads);
    }

    [Fact]
    public void Sections_added_while_a_rebuild_runs_are_drawn_by_the_next_one_without_more_arriving()
    {
        Threaded(true);
        int last = Trail(400);
        Runtime.Step(0.02f);
        // These five carry the trail on from z 400 while the worker holds its older copy. No
        // section follows them, so the pending change itself must trigger the next rebuild: 405
        // sections, 404 quads.
        for (int i = 0; i < 5; i++) last = marks.AddSkidMark(new Vector3(0, 0, 401 + i), Up, 1f, 0.3f, last);
        Runtime.Step(0.02f);
        marks.FinishRebuild();
        marks.FinishRebuild();
        Assert.Equal(404, Quads);
        Assert.False(marks.RebuildPending);
    }

    [Fact]
    public void A_cancelled_rebuild_does_not_stop_later_ones()
    {
        Threaded(true);
        Trail(1000);
        Runtime.Step(0.02f);
        marks.CancelRebuild();
        // Cancelling drops the running rebuild but not the stored sections. The 1000 old and 4 new
        // ones still fit in the ring, so both trails are drawn, with 999 and 3 quads.
        Trail(4, 2000f, 5f);
        Runtime.Step(0.02f);
        marks.FinishRebuild();
        marks.FinishRebuild();
        Assert.Equal(999 + 3, Quads);
    }

    [Fact]
    public void The_marks_move_with_the_world_origin_shift()
    {
        Trail(10, 1990f);
        Rebuild();
        var before = marks.Mesh.Positions.ToArray();
        // The shift moves the stored sections, from z 1990..1999 to -10..-1, and leaves the
        // object's transform at zero; moving both would shift the drawn marks twice.
        Kavo_Skidmarks.ShiftAll(new Vector3(0, 0, -2000f));
        Rebuild();
        var after = marks.Mesh.Positions.ToArray();
        Assert.Equal(before.Length, after.Length);
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i] + new Vector3(0, 0, -2000f), after[i]);
        Assert.Equal(Vector3.Zero, marks.Transform.Position);
        // a trail goes on across the shift from the moved section
        int next = marks.AddSkidMark(new Vector3(0, 0, 0.5f), Up, 1f, 0.3f, marks.NumMarks - 1);
        Assert.Equal(10, next);
    }

    [Fact]
    public void Filling_the_ring_mark_by_mark_rebuilds_without_allocating()
    {
        // A first rebuild before the count starts keeps one-time allocations out of it. The
        // counter covers the current thread alone, which is enough because the rebuilds run here
        // with threading off.
        int last = Trail(2);
        marks.FinishRebuild();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < marks.maxMarks; i++)
        {
            last = marks.AddSkidMark(new Vector3(0, 0, 1 + i), Up, 1f, 0.3f, last);
            marks.FinishRebuild();
        }
        // Read before the asserts, so that their own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(marks.maxMarks - 1, Quads);
        // the mesh holds a full ring from the start, so a growing trail never regrows its arrays
        Assert.Equal(0, allocated);
    }
}

/// <summary>The stock car sliding on the test road lays marks through the skid-mark feed.</summary>
public sealed class SkidmarkFeedTests : FreshWorld
{
    [Fact]
    public void A_car_sliding_under_the_handbrake_lays_trails_that_the_mesh_draws()
    {
        var marks = new SceneObject("Skidmarks").AddComponent<Kavo_Skidmarks>();
        new SceneObject("Skidmarks Manager").AddComponent<Kavo_SkidmarksManager>();
        var track = new TestTrack();
        TestTrack.Steps(25);
        track.AccelerateTo(90f);
        // No throttle or brake, steering at 0.6 and full handbrake: 60 steps give 1.2 s of sliding
        // from 90 km/h.
        track.Pedals(0f, 0f, 0.6f, 1f);
        TestTrack.Steps(60);
        marks.FinishRebuild();
        marks.FinishRebuild();
        Assert.True(marks.NumMarks > 10, $"{marks.NumMarks} sections");
        Assert.True(marks.Mesh.VertexCount > 0);
        Assert.All(marks.Mesh.Colors.ToArray(), c => Assert.True(c.A > 0));
    }
}
