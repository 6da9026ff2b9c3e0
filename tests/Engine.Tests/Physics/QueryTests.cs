/*
 * Checks rays, sphere casts and overlap tests against colliders at known places, along with the
 * layer names and masks that filter them. Most tests first call Lane, which lines up unit boxes on
 * the z axis through Put, and then compare names and distances with values that follow from the
 * box faces, half a metre before each centre. The later tests cover a single collider's own ray
 * cast and bounds, and the lookup tables in PhysicsLayers.
 */
using System.Numerics;
using Engine.Tests.Math;
using Lumo.Engine;

namespace Engine.Tests.Physics;

public class QueryTests : PhysicsTestBase
{
    /// <summary>Along +z from the origin: a default box at 5, a box on "Ignore Raycast" at 3, a traffic car at 10,
    /// a trigger at 7 and a crashed car at 15.</summary>
    static void Lane()
    {
        Put("Wall", 5f, "Default");
        Put("Sensor", 3f, "Ignore Raycast");
        Put("Taxi", 10f, "Lumo_TrafficCar", body: true);
        Put("Zone", 7f, "Default", trigger: true);
        Put("Wreck", 15f, "Kavr_CarTrafficCrash");
    }

    /// <summary>
    /// The layer goes in by name, so the name must exist in the default table. A body gets no
    /// gravity, which keeps it on the axis if steps are run.
    /// </summary>
    static void Put(string name, float z, string layer, bool trigger = false, bool body = false)
    {
        var o = new SceneObject(name);
        o.Layer = PhysicsLayers.NameToLayer(layer);
        o.Transform.Position = new Vector3(0, 0, z);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        if (body) { var rb = o.AddComponent<RigidBody>(); rb.UseGravity = false; }
    }

    /// <summary>
    /// Distances are to the near face: the wall's centre at 5 minus 0.5 gives 4.5. With two layers
    /// in the mask the nearer car wins, and a layer with nothing on it gives no hit.
    /// </summary>
    [Theory]
    [InlineData(null, true, "Wall", 4.5f)]                        // default mask skips "Ignore Raycast"
    [InlineData(new[] { "Ignore Raycast" }, true, "Sensor", 2.5f)]
    [InlineData(new[] { "Lumo_TrafficCar" }, true, "Taxi", 9.5f)]
    [InlineData(new[] { "Lumo_TrafficCar", "Kavr_CarTrafficCrash" }, true, "Taxi", 9.5f)]
    [InlineData(new[] { "Kavr_CarTrafficCrash" }, true, "Wreck", 14.5f)]
    [InlineData(new[] { "Lumo_Road" }, true, null, 0f)]
    public void A_ray_sees_the_nearest_collider_on_its_mask(string[]? layers, bool triggers, string? expected, float distance)
    {
        Lane();
        int mask = layers == null ? PhysicsLayers.DefaultQueryMask : PhysicsLayers.GetMask(layers);
        bool hit = World.RayCast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask, triggers);
        Assert.Equal(expected != null, hit);
        // On a miss there is no collider to read, so the remaining checks apply to hits alone.
        if (!hit) return;
        Assert.Equal(expected, h.Collider!.Name);
        Approx.Equal(distance, h.Distance, 1e-3f);
        Approx.Equal(new Vector3(0, 0, distance), h.Point, 1e-3f);
        Approx.Equal(-Vector3.UnitZ, h.Normal, 1e-3f);
        // The taxi is the one object in the lane with a RigidBody; the others report a null body.
        Assert.Equal(expected == "Taxi", h.Body != null);
    }

    /// <summary>
    /// The sensor is absent from every row because the default mask leaves out its layer. A reach
    /// of 9 takes in the zone, whose face is at 6.5, but stops short of the taxi's at 9.5.
    /// </summary>
    [Theory]
    [InlineData(4f, false, "Wall")]
    [InlineData(4f, true, "Wall")]
    [InlineData(100f, false, "Wall,Taxi,Wreck")]
    [InlineData(100f, true, "Wall,Zone,Taxi,Wreck")]
    [InlineData(9f, true, "Wall,Zone")]
    public void Cast_all_lists_every_hit_within_reach_nearest_first(float reach, bool triggers, string expected)
    {
        Lane();
        // the wall sits at 4.5..5.5: a reach of 4 only touches nothing, so start half a metre ahead for that row
        var origin = reach < 5f ? new Vector3(0, 0, 0.6f) : Vector3.Zero;
        var buffer = new RayHit[8];
        int n = World.RayCastAll(origin, Vector3.UnitZ, buffer, reach, PhysicsLayers.DefaultQueryMask, triggers);
        // Entries from n onward are not results, so only the first n are read. Joining them in
        // buffer order also checks the sorting.
        Assert.Equal(expected, string.Join(",", buffer.Take(n).Select(h => h.Collider!.Name)));
        Assert.Equal(n, World.RayCastAll(origin, Vector3.UnitZ, reach, PhysicsLayers.DefaultQueryMask, triggers).Length);
    }

    [Fact]
    public void Cast_all_fills_no_more_than_its_buffer_and_a_mesh_counts_once()
    {
        Lane();
        var road = new SceneObject("Road");
        road.Transform.Position = new Vector3(0, 0, 30);
        // Two square faces, at z = 30 and z = 30.5 in the world and wound opposite ways. The ray
        // crosses both, yet the road must be listed once, with the nearer distance of 30.
        road.AddComponent<MeshCollider>().SetMesh(
            [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), new(-1, -1, 0.5f), new(1, -1, 0.5f), new(1, 1, 0.5f), new(-1, 1, 0.5f)],
            [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7]);
        var origin = new Vector3(0.2f, 0.1f, 0); // off the diagonal the two triangles of a face share
        var all = World.RayCastAll(origin, Vector3.UnitZ, 100f);
        Assert.Equal(1, all.Count(h => h.Collider!.Name == "Road"));
        Approx.Equal(30f, all.Single(h => h.Collider!.Name == "Road").Distance, 1e-3f);
        // At least four colliders lie on this ray, so the buffer overflows. The count stops at its
        // length, and the nearest hit must be among those kept.
        var two = new RayHit[2];
        Assert.Equal(2, World.RayCastAll(origin, Vector3.UnitZ, two, 100f));
        Assert.Equal("Wall", two[0].Collider!.Name);
    }

    [Fact]
    public void A_swept_sphere_stops_where_its_surface_meets_a_collider()
    {
        Lane();
        // Distance is how far the centre travels, 4.5 - 0.5 = 4, while the point lies on the
        // wall's face at 4.5. The 0.2 height still meets the flat face, so the normal points
        // straight back.
        Assert.True(World.SphereCast(new Vector3(0, 0.2f, 0), 0.5f, Vector3.UnitZ, out var h, 20f));
        Assert.Equal("Wall", h.Collider!.Name);
        Approx.Equal(4f, h.Distance, 0.02f);
        Approx.Equal(-Vector3.UnitZ, h.Normal, 0.02f);
        Approx.Equal(4.5f, h.Point.Z, 0.02f);
        // At height 2 with radius 0.4 the sphere's underside is at 1.6, well above the box tops at
        // 0.5.
        Assert.False(World.SphereCast(new Vector3(0, 2f, 0), 0.4f, Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void Overlap_tests_find_colliders_touching_a_sphere_or_a_turned_box()
    {
        Lane();
        var found = new Collider[8];
        // The sphere spans z = 4.8 to 7.2, so it reaches the wall, which ends at 5.5, and the
        // zone, which starts at 6.5. Names are sorted before comparing, so the test does not
        // depend on the order of overlap results.
        int n = World.OverlapSphere(new Vector3(0, 0, 6), 1.2f, found);
        Assert.Equal(["Wall", "Zone"], found.Take(n).Select(c => c.Name).Order());
        n = World.OverlapSphere(new Vector3(0, 0, 6), 1.2f, found, PhysicsLayers.DefaultQueryMask, hitTriggers: false);
        Assert.Equal(["Wall"], found.Take(n).Select(c => c.Name));
        // a long box lying across the lane reaches the sensor and the wall only when turned along it
        n = World.OverlapBox(new Vector3(0, 0, 4), new Vector3(1.2f, 0.1f, 0.1f), Quaternion.Identity, found, PhysicsLayers.AllLayers);
        Assert.Equal(0, n);
        // The sensor ends at 3.5 and the wall starts at 4.5. Unturned, the box is thin along z and
        // fits in that gap; a quarter turn about y lays its long side across the gap into both.
        // All layers are searched because the default mask would hide the sensor.
        n = World.OverlapBox(new Vector3(0, 0, 4), new Vector3(1.2f, 0.1f, 0.1f), Rotation.Euler(0, 90, 0), found, PhysicsLayers.AllLayers);
        Assert.Equal(["Sensor", "Wall"], found.Take(n).Select(c => c.Name).Order());
    }

    [Fact]
    public void Queries_see_colliders_made_this_frame_and_moved_static_ones_after_a_step_or_a_sync()
    {
        // No step runs between making the collider and the ray cast, so the query has to pick up
        // new colliders by itself.
        Put("Late", 2f, "Default");
        Assert.True(World.RayCast(Vector3.Zero, Vector3.UnitZ, out var h, 10f));
        Assert.Equal("Late", h.Collider!.Name);
        SceneObject.Find("Late")!.Transform.Position = new Vector3(0, 0, 6);
        // Hands the changed transform to the physics side without a step; the ray then meets the
        // near face at 6 - 0.5 = 5.5.
        Lumo.Engine.Physics.SyncTransforms();
        Assert.True(World.RayCast(Vector3.Zero, Vector3.UnitZ, out h, 10f));
        Approx.Equal(5.5f, h.Distance, 1e-3f);
    }

    /// <summary>
    /// The car's box surrounds the origin, as when a vehicle casts from its own centre. Single
    /// rays, cast-all, sphere casts and the collider's own ray cast must all ignore a shape they
    /// start in.
    /// </summary>
    [Fact]
    public void Queries_starting_inside_a_collider_see_past_it()
    {
        Lane();
        var car = new SceneObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.4f, 4.4f);
        car.AddComponent<RigidBody>().UseGravity = false;
        Assert.True(World.RayCast(Vector3.Zero, Vector3.UnitZ, out var h, 50f));
        Assert.Equal("Wall", h.Collider!.Name);
        Assert.DoesNotContain(World.RayCastAll(Vector3.Zero, Vector3.UnitZ, 50f), x => x.Collider!.Name == "Car");
        Assert.True(World.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out h, 50f));
        Assert.Equal("Wall", h.Collider!.Name);
        Assert.False(car.GetComponent<BoxCollider>()!.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    /// <summary>
    /// Zero directions, a NaN origin, a negative distance and radii of zero or below must yield an
    /// ordinary empty answer, so callers need no exception handling for them.
    /// </summary>
    [Fact]
    public void Bad_query_input_finds_nothing()
    {
        Lane();
        Assert.False(World.RayCast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(World.RayCast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
        Assert.False(World.RayCast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
        Assert.Empty(World.RayCastAll(Vector3.Zero, Vector3.Zero));
        Assert.False(World.SphereCast(Vector3.Zero, 0f, Vector3.UnitZ, out _));
        Assert.Equal(0, World.OverlapSphere(Vector3.Zero, -1f, new Collider[4]));
    }

    [Fact]
    public void A_collider_can_be_ray_cast_alone_and_knows_its_world_bounds()
    {
        var o = new SceneObject("Crate");
        o.Transform.Position = new Vector3(2, 0, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = o.AddComponent<BoxCollider>();
        // The centre is in local units and is scaled too: 2 + 0.5 x 2 = 3. The unit box becomes 2
        // wide and so spans x = 2 to 4, and a ray from x = 10 meets it after 6.
        box.Center = new Vector3(0.5f, 0, 0);
        var b = box.Bounds;
        Approx.Equal(new Vector3(3, 0, 0), b.Center, 1e-3f);
        Approx.Equal(new Vector3(2, 1, 1), b.Size, 1e-3f);
        Assert.True(box.RayCast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out var h, 20f));
        o.Transform.Position = new Vector3(2, 0, 50); // placed by code: the bounds follow before any step
        Approx.Equal(new Vector3(3, 0, 50), box.Bounds.Center, 1e-3f);
        // Puts the box back on the ray's line, so the last cast misses because it points away and
        // not because the box is elsewhere. The distance checked next is from the earlier hit.
        o.Transform.Position = new Vector3(2, 0, 0);
        Approx.Equal(6f, h.Distance, 1e-3f);
        Assert.False(box.RayCast(new Ray(new Vector3(10, 0, 0), Vector3.UnitX), out _));
    }

    /// <summary>
    /// Unknown and empty names give -1, which is no layer, so the way back from number to name is
    /// tried just for real ones.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Lumo_TrafficCar", 8)]
    [InlineData("Kavr_CarTrafficCrash", 9)]
    [InlineData("Lumo_Road", 10)]
    [InlineData("Nope", -1)]
    [InlineData("", -1)]
    public void Layers_are_found_by_name_and_back(string name, int layer)
    {
        Assert.Equal(layer, PhysicsLayers.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, PhysicsLayers.LayerToName(layer));
    }

    [Fact]
    public void Masks_of_names_skip_unknown_names_with_a_warning_and_the_matrix_is_symmetric()
    {
        // Capture has to start before GetMask, or the warning about the unknown name would be
        // missed.
        using var log = Log.Capture();
        // The unknown name adds no bit and does not spoil the rest: 256 + 1024 = 1280.
        Assert.Equal((1 << 8) | (1 << 10), PhysicsLayers.GetMask("Lumo_TrafficCar", "Lumo_Road", "Missing"));
        Assert.True(log.Contains("Missing"));
        PhysicsLayers.IgnoreLayerCollision(8, 9);
        Assert.True(PhysicsLayers.GetIgnoreLayerCollision(9, 8));
        // Ignoring a pair clears layer 9's bit in layer 8's mask; passing false further down
        // allows the pair again, whichever layer is named first.
        Assert.Equal(0, PhysicsLayers.CollisionMask(8) & (1 << 9));
        PhysicsLayers.IgnoreLayerCollision(9, 8, false);
        Assert.False(PhysicsLayers.GetIgnoreLayerCollision(8, 9));
        // Changes the shared table; the reset in the base class undoes it after the test.
        PhysicsLayers.Define(12, "Props");
        Assert.Equal(12, PhysicsLayers.NameToLayer("Props"));
        // A mask has 32 bits, so 40 is no valid layer and gives an empty name instead of an
        // exception.
        Assert.Equal("", PhysicsLayers.LayerToName(40));
    }
}
