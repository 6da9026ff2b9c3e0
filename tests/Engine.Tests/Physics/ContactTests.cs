/*
 * Tests which contact and trigger callbacks arrive, in what order and with what values, and how
 * layers, materials and mass shape a collision. ContactLog is attached to an object and turns its
 * callbacks into strings and counters; the tests then step the scene and compare the whole list,
 * so an extra, missing or swapped event fails. Scene helpers and stepping come from the base
 * class. A log hears only what happens after it is attached, so each one is added before the steps
 * it should cover.
 */
using System.Numerics;
using Engine.Tests.Math;
using Lumo.Engine;

namespace Engine.Tests.Physics;

/// <summary>Notes every contact callback it hears as "kind:other".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public Collision? FirstBegin;
    /// <summary>
    /// These hold the values of the latest begin, as each new one overwrites them. Normal and point
    /// change only when the collision has at least one contact point.
    /// </summary>
    public Vector3 BeginImpulse, BeginRelativeVelocity, BeginNormal, BeginPoint;
    /// <summary>
    /// Stay callbacks repeat while a contact lasts, so they are counted here and kept out of the
    /// event list, which can then be compared exactly.
    /// </summary>
    public int Stays, TriggerStays;

    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionBegin(Collision c)
    {
        Events.Add("begin:" + c.Collider.Name);
        BeginImpulse = c.Impulse;
        BeginRelativeVelocity = c.RelativeVelocity;
        if (c.ContactCount > 0) { BeginNormal = c.GetContact(0).Normal; BeginPoint = c.GetContact(0).Point; }
    }

    protected internal override void OnCollisionStay(Collision c) => Stays++;
    protected internal override void OnCollisionEnd(Collision c) => Events.Add("end:" + c.Collider.Name);
    protected internal override void OnTriggerBegin(Collider other) => Events.Add("enter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
    protected internal override void OnTriggerEnd(Collider other) => Events.Add("exit:" + other.Name);
}

public class ContactTests : PhysicsTestBase
{
    [Fact]
    public void A_landing_reports_one_begin_with_its_impulse_stays_while_resting_and_one_end_when_lifted()
    {
        var ground = Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var box = Box(new Vector3(0, 2.2f, 0), 2f);
        var log = box.SceneObject.AddComponent<ContactLog>();
        // The box falls 2.2 - 0.5 = 1.7 m in about 0.59 s, or 30 steps, leaving about as many at
        // rest for the stay count.
        Steps(60);

        Assert.Equal(["begin:Ground"], log.Events);
        // Speed after a fall of 1.7 m, the root of 2 g h, about 5.8 m/s. Stopping 2 kg from that
        // takes an impulse of about 11.6.
        float impact = MathF.Sqrt(2f * 9.81f * 1.7f);
        Approx.Equal(2f * impact, log.BeginImpulse.Y, 0.25f * 2f * impact);   // about m v, pushing the box up
        // The value is relative to the other side, so on the falling box's log it points down.
        Approx.Equal(-impact, log.BeginRelativeVelocity.Y, 0.3f);
        Approx.Equal(Vector3.UnitY, log.BeginNormal, 0.05f);
        Approx.Equal(0f, log.BeginPoint.Y, 0.05f);
        Assert.True(log.Stays > 20);
        Assert.Equal(["begin:Box"], groundLog.Events);
        Assert.True(groundLog.BeginImpulse.Y < -2f, "the ground feels the opposite push");

        box.Position = new Vector3(0, 5, 0);
        // One step after the box is moved away, both sides must have heard the end.
        Steps(1);
        Assert.Equal(["begin:Ground", "end:Ground"], log.Events);
        Assert.Equal(["begin:Box", "end:Box"], groundLog.Events);
    }

    [Fact]
    public void An_ended_contact_keeps_no_destroyed_object_alive()
    {
        Ground();
        var gone = Landed();
        // The object was only marked with Destroy, so steps are run for the removal and the end of
        // the contact to go through.
        Steps(2);
        // An object with a finalizer needs a further collection after the finalizer has run, hence
        // the repeated rounds.
        for (int i = 0; i < 3; i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        // the pooled contact views held the box and with it its whole object, long after its scene had let go
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Runs as a method of its own so that its locals are gone when it returns; a box variable in
    /// the test itself could keep the object alive. The weak reference does not hold its target.
    /// </summary>
    static WeakReference Landed()
    {
        var box = Box(new Vector3(0, 1f, 0));
        box.SceneObject.AddComponent<ContactLog>();
        Steps(40);
        var weak = new WeakReference(box.SceneObject);
        EngineObject.Destroy(box.SceneObject);
        return weak;
    }

    /// <summary>
    /// The collider sits on the child and the body on the root. One landing must reach both
    /// objects, once each.
    /// </summary>
    [Fact]
    public void Contacts_of_a_child_collider_reach_its_object_and_the_body_object()
    {
        Ground();
        var root = new SceneObject("Car");
        root.Transform.Position = new Vector3(0, 1, 0);
        var shell = new SceneObject("Shell", root.Transform);
        shell.AddComponent<BoxCollider>();
        root.AddComponent<RigidBody>();
        var rootLog = root.AddComponent<ContactLog>();
        var shellLog = shell.AddComponent<ContactLog>();
        Steps(40);
        Assert.Equal(["begin:Ground"], rootLog.Events);
        Assert.Equal(["begin:Ground"], shellLog.Events);
    }

    static BoxCollider TriggerVolume(Vector3 at, string name = "Gate")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 2);
        box.IsTrigger = true;
        return box;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_once_on_both_sides_without_being_pushed()
    {
        NoGravity();
        var gate = TriggerVolume(Vector3.Zero);
        var gateLog = gate.SceneObject.AddComponent<ContactLog>();
        var ball = Sphere(new Vector3(0, 0, -3));
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        ball.Velocity = new Vector3(0, 0, 5);
        // The gate reaches from z = -1 to 1 and the ball has radius 0.5, so they overlap for 3 m.
        // At 5 m/s that is 0.6 s or 30 steps, the middle of the range allowed for stays.
        Steps(60); // 6 m: in at z = -1.5, out at z = 1.5
        Assert.Equal(["enter:Ball", "exit:Ball"], gateLog.Events);
        Assert.Equal(["enter:Gate", "exit:Gate"], ballLog.Events);
        Assert.InRange(gateLog.TriggerStays, 25, 35);
        // An unchanged velocity shows that the trigger reported the ball without pushing it.
        Approx.Equal(new Vector3(0, 0, 5), ball.Velocity, 1e-3f);
    }

    /// <summary>
    /// The ways a ball can drop out of a trigger without moving: by its object, its collider or its
    /// body.
    /// </summary>
    public enum Leave { Deactivate, Destroy, DisableCollider, DestroyBody }

    [Theory]
    [InlineData(Leave.Deactivate)]
    [InlineData(Leave.Destroy)]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DestroyBody)]
    public void Leaving_the_world_inside_a_trigger_counts_as_an_exit(Leave how)
    {
        NoGravity();
        var gate = TriggerVolume(Vector3.Zero);
        var gateLog = gate.SceneObject.AddComponent<ContactLog>();
        // The ball starts inside the gate and never moves, so an exit can come only from the way
        // it is removed.
        var ball = Sphere(Vector3.Zero);
        Steps(3);
        Assert.Equal(["enter:Ball"], gateLog.Events);
        switch (how)
        {
            case Leave.Deactivate: ball.SceneObject.SetActive(false); break;
            case Leave.Destroy: EngineObject.Destroy(ball.SceneObject); break;
            case Leave.DisableCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Leave.DestroyBody: EngineObject.DestroyNow(ball); break;
        }
        Steps(3);
        // (without its body the ball is a static collider, and static shapes never meet static triggers)
        Assert.Equal(["enter:Ball", "exit:Ball"], gateLog.Events);
        // Only a deactivated ball can come back, and its return has to count as a fresh enter.
        if (how == Leave.Deactivate)
        {
            ball.SceneObject.SetActive(true);
            Steps(2);
            Assert.Equal(["enter:Ball", "exit:Ball", "enter:Ball"], gateLog.Events);
        }
    }

    [Fact]
    public void Switching_off_and_on_between_steps_reads_as_leaving_and_coming_back()
    {
        NoGravity();
        var gate = TriggerVolume(Vector3.Zero);
        var gateLog = gate.SceneObject.AddComponent<ContactLog>();
        var ball = Sphere(Vector3.Zero);
        Steps(2);
        // No step runs between the two calls, so the overlap looks the same before and after. The
        // exit and the new enter must be reported all the same.
        ball.SceneObject.SetActive(false);
        ball.SceneObject.SetActive(true);
        Steps(2);
        Assert.Equal(["enter:Ball", "exit:Ball", "enter:Ball"], gateLog.Events);
    }

    [Fact]
    public void A_trigger_switched_off_around_a_body_tells_the_body_it_left()
    {
        NoGravity();
        var gate = TriggerVolume(Vector3.Zero);
        var ball = Sphere(Vector3.Zero);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        Steps(2);
        // Here the trigger goes and the body stays, so the exit has to reach the side that is
        // still active.
        gate.SceneObject.SetActive(false);
        Steps(2);
        Assert.Equal(["enter:Gate", "exit:Gate"], ballLog.Events);
    }

    /// <summary>
    /// The box is on the same layer in each row, so the first row shows that this layer lands on
    /// the ground by default and the others differ only by the rule they add.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_layer_matrix_and_pair_rules_decide_what_collides(bool ignoreLayers, bool ignorePair, bool lands)
    {
        var ground = Ground();
        var box = Box(new Vector3(0, 1, 0));
        box.SceneObject.Layer = PhysicsLayers.NameToLayer("Lumo_TrafficCar");
        if (ignoreLayers) PhysicsLayers.IgnoreLayerCollision(PhysicsLayers.Default, box.SceneObject.Layer);
        if (ignorePair) World.IgnoreCollision(ground, box.GetComponent<BoxCollider>()!);
        Steps(60);
        // Without a landing the box falls for 1.2 s, about 7 m, far below the limit of 0.4.
        Assert.Equal(lands, box.Transform.Position.Y > 0.4f);
    }

    [Fact]
    public void Moving_a_resting_body_to_an_ignored_layer_drops_it_and_ends_the_contact()
    {
        Ground();
        var box = Box(new Vector3(0, 0.5f, 0));
        var log = box.SceneObject.AddComponent<ContactLog>();
        Steps(20);
        int crash = PhysicsLayers.NameToLayer("Kavr_CarTrafficCrash");
        PhysicsLayers.IgnoreLayerCollision(PhysicsLayers.Default, crash);
        // The contact already exists when the layer changes, so the filter has to be applied again
        // to a touching pair. In the 0.6 s that follow, the box falls about 1.8 m, from 0.5 to
        // below -1.
        box.SceneObject.Layer = crash;
        Steps(30);
        Assert.True(box.Transform.Position.Y < -0.5f, $"fell through, y = {box.Transform.Position.Y}");
        Assert.Equal(["begin:Ground", "end:Ground"], log.Events);
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(1f, 0.9f)]
    public void Bounciness_sends_a_ball_back_up(float bounciness, float minReboundShare)
    {
        var ground = Ground();
        ground.Material = new PhysicsMaterial(0.6f, bounciness);
        var ball = Sphere(new Vector3(0, 3, 0));
        // Both colliders get the same values, so taking their average, minimum or maximum would
        // give the same result.
        ball.GetComponent<SphereCollider>()!.Material = new PhysicsMaterial(0.6f, bounciness);
        float top = 0f;
        bool landed = false;
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            // Upward speed marks the rebound. A ball that stays down may never set the flag; top
            // then remains 0, which the dead case accepts.
            if (ball.Velocity.Y > 0.5f) landed = true;
            if (landed) top = MathF.Max(top, ball.Transform.Position.Y - 0.5f);
        }
        // a perfect bounce climbs back toward the 2.5 m it fell; a dead one stays down
        if (bounciness > 0f) Assert.True(top > 2.5f * minReboundShare, $"rebound {top}");
        else Assert.True(top < 2.5f * minReboundShare, $"rebound {top}");
    }

    /// <summary>
    /// A box holds on a 20 degree slope when friction exceeds tan 20, about 0.36, and the rows lie
    /// well to either side. At 0.05 the pull down the slope is about 2.9 m/s^2, which gives nearly
    /// 6 m in 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(1f, false)]
    public void Friction_decides_whether_a_box_slides_down_a_slope(float friction, bool slides)
    {
        var slope = new SceneObject("Slope");
        slope.Transform.WorldRotation = Rotation.Euler(20, 0, 0);
        var slab = slope.AddComponent<BoxCollider>();
        slab.Size = new Vector3(10, 1, 40);
        slab.Material = new PhysicsMaterial(friction);
        // In the slope's own axes: half the slab, half the box and a gap of 0.01, so the box
        // starts just above the surface.
        var start = slope.Transform.TransformPoint(new Vector3(0, 1.01f, 0));
        var box = Box(start, 1f);
        box.Transform.WorldRotation = slope.Transform.WorldRotation;
        box.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial(friction);
        Steps(100);
        float moved = Vector3.Distance(start, box.Transform.Position);
        Assert.Equal(slides, moved > 1f);
    }

    [Fact]
    public void A_heavy_body_driving_into_a_crate_throws_it_away()
    {
        NoGravity();
        var car = Box(new Vector3(-4, 1, 0), 1350f, new Vector3(2, 1.4f, 4), "Car");
        var crate = Box(new Vector3(0, 1, 0), 30f, new Vector3(1, 1, 1), "Crate");
        var log = crate.SceneObject.AddComponent<ContactLog>();
        car.Velocity = new Vector3(15, 0, 0);
        Steps(30);
        Assert.Contains("begin:Car", log.Events);
        // Sharing momentum leaves 1350 * 15 / 1380, about 14.7 m/s, so a crate that stays with the
        // car passes 14. Bringing 30 kg to that speed takes an impulse of about 440, over the 300
        // checked.
        Assert.True(crate.Velocity.X > 14f, $"crate at {crate.Velocity}");
        Assert.True(log.BeginImpulse.X > 300f, $"impulse {log.BeginImpulse}");
        Assert.True(MathF.Abs(log.BeginRelativeVelocity.X) > 14f);
    }
}
