/*
 * Tests rigid bodies by building small scenes, advancing them a counted number of fixed steps and
 * comparing the pose and velocity with hand-worked physics. Ground, Box, Sphere, NoGravity and
 * Steps come from the base class; a step lasts 0.02 s, so 50 of them are one second. Tests that
 * follow exact motion switch gravity off first, then create the body, set or push it, step and
 * read. Tolerances leave room for contact settling and step-by-step integration. The interpolation
 * test drives Runtime.Step with frame times instead, because it needs frames that fall between
 * fixed steps.
 */
using System.Numerics;
using Engine.Tests.Math;
using Lumo.Engine;

namespace Engine.Tests.Physics;

public class BodyTests : PhysicsTestBase
{
    [Fact]
    public void A_falling_box_follows_gravity_then_rests_on_the_ground()
    {
        Ground();
        var box = Box(new Vector3(0, 5, 0));
        Steps(1); // gravity acts from a new body's very first step
        Approx.Equal(-9.81f * Step, box.Velocity.Y, 1e-4f);
        // With the first step this makes 25, or 0.5 s, for an expected height of about 3.77.
        // Stepwise integration can differ from the formula by about g * 0.02 * 0.5 / 2 = 0.05 m,
        // which the tolerance of 0.1 allows.
        Steps(24); // 0.5 s of free fall: y = 5 - g t^2 / 2
        Approx.Equal(5f - 0.5f * 9.81f * 0.25f, box.Transform.Position.Y, 0.1f);
        Approx.Equal(-9.81f * 0.5f, box.Velocity.Y, 0.25f);
        // The whole fall of 4.5 m takes just under a second, so these 3 s leave about 2.5 s to
        // come to rest. The ground's top is at y = 0 and the box's centre ends half an edge above
        // it.
        Steps(150);
        Approx.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Approx.SameRotation(Quaternion.Identity, box.Transform.WorldRotation, 1f);
    }

    public enum Shape { Box, ScaledBox, Sphere, UprightCapsule, LyingCapsule, ConvexMesh, OffsetSphere }

    /// <summary>
    /// Each height is the distance from the object's origin down to the lowest point of its shape.
    /// The scaled box has half of 2, and the offset sphere has 1 for the offset plus 0.5 for the
    /// radius.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.ScaledBox, 1f)]          // a unit box on an object scaled 2
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.UprightCapsule, 1f)]     // 2 m tall
    [InlineData(Shape.LyingCapsule, 0.5f)]     // along x, radius 0.5
    [InlineData(Shape.ConvexMesh, 0.5f)]       // a unit cube given as vertices
    [InlineData(Shape.OffsetSphere, 1.5f)]     // its centre one metre below the object
    public void Each_shape_rests_on_the_ground_at_its_own_height(Shape shape, float restHeight)
    {
        Ground();
        var o = new SceneObject(shape.ToString());
        o.Transform.Position = new Vector3(0, 3, 0);
        switch (shape)
        {
            case Shape.Box: o.AddComponent<BoxCollider>(); break;
            case Shape.ScaledBox: o.Transform.LocalScale = new Vector3(2); o.AddComponent<BoxCollider>(); break;
            case Shape.Sphere: o.AddComponent<SphereCollider>(); break;
            case Shape.UprightCapsule: o.AddComponent<CapsuleCollider>(); break;
            case Shape.LyingCapsule: o.AddComponent<CapsuleCollider>().Axis = CapsuleAxis.X; break;
            case Shape.ConvexMesh:
                var mesh = o.AddComponent<MeshCollider>();
                mesh.Convex = true;
                // The second list is empty, so the shape has to come from the eight corner points
                // alone.
                mesh.SetMesh([new(-.5f, -.5f, -.5f), new(.5f, -.5f, -.5f), new(.5f, .5f, -.5f), new(-.5f, .5f, -.5f),
                    new(-.5f, -.5f, .5f), new(.5f, -.5f, .5f), new(.5f, .5f, .5f), new(-.5f, .5f, .5f)], []);
                break;
            case Shape.OffsetSphere: o.AddComponent<SphereCollider>().Center = new Vector3(0, -1, 0); break;
        }
        var body = o.AddComponent<RigidBody>();
        // Angular drag damps rolling, so that round shapes settle as well.
        body.AngularDrag = 1f;
        Steps(200);
        Approx.Equal(restHeight, o.Transform.Position.Y, 0.03f);
    }

    // A 2 kg ball of radius 0.5 (inertia 0.4 m r^2 = 0.2) gets 10 of something for one step of 0.02 s.
    [Theory]
    [InlineData(ForceKind.Force, false, 0.1f)]           // 10 N / 2 kg * 0.02 s
    [InlineData(ForceKind.Acceleration, false, 0.2f)]    // 10 m/s^2 * 0.02 s
    [InlineData(ForceKind.Impulse, false, 5f)]           // 10 N s / 2 kg
    [InlineData(ForceKind.VelocityChange, false, 10f)]
    [InlineData(ForceKind.Force, true, 1f)]              // 10 N m / 0.2 kg m^2 * 0.02 s
    [InlineData(ForceKind.Acceleration, true, 0.2f)]
    [InlineData(ForceKind.Impulse, true, 50f)]
    [InlineData(ForceKind.VelocityChange, true, 10f)]
    public void Force_kinds_change_velocity_by_mass_and_step_as_their_names_say(ForceKind kind, bool torque, float expected)
    {
        NoGravity();
        var ball = Sphere(Vector3.Zero, 0.5f, 2f);
        // The torque impulse row reaches 10 / 0.2 = 50 rad/s, so the cap has to lie above that.
        // With angular drag at zero, nothing else eats into the expected spin.
        ball.MaxAngularVelocity = 100f;
        ball.AngularDrag = 0f;
        Steps(1);
        if (torque) ball.AddTorque(new Vector3(0, 10, 0), kind);
        else ball.AddForce(new Vector3(10, 0, 0), kind);
        Steps(1);
        // Read after a step, since a force or an acceleration acts over the step. The same value
        // is expected one step later, which fails if the push is applied twice.
        Approx.Equal(expected, torque ? ball.AngularVelocity.Y : ball.Velocity.X, expected * 0.01f);
        Steps(1); // forces last one step; impulses were spent at once
        Approx.Equal(expected, torque ? ball.AngularVelocity.Y : ball.Velocity.X, expected * 0.01f);
    }

    [Fact]
    public void A_new_mass_changes_the_response_at_once_and_a_sliding_box_keeps_one_contact()
    {
        Ground();
        var box = Box(new Vector3(0, 0.5f, 0), 1200f);
        var log = box.SceneObject.AddComponent<ContactLog>();
        Steps(10);
        // The mass is halved between steps and the impulse is read back before another step: 1200
        // / 600 = 2 m/s. A stale mass would give 1 m/s, and a stale inertia would give half the
        // spin below.
        box.Mass = 600f;
        box.AddForce(new Vector3(1200f, 0, 0), ForceKind.Impulse);
        Approx.Equal(2f, box.Velocity.X, 1e-3f);
        box.AddTorque(new Vector3(0, 100f, 0), ForceKind.Impulse);
        Approx.Equal(100f / (600f / 6f), box.AngularVelocity.Y, 1e-3f); // a unit cube: m / 6
        // The spin is cleared so that the box slides flat. It then moves at most 2 * 0.1 = 0.2 m,
        // and a contact that was dropped and made anew would add "end" and "begin" entries to the
        // log.
        box.AngularVelocity = Vector3.Zero;
        Steps(5);
        Assert.Equal(["begin:Ground"], log.Events);
    }

    [Fact]
    public void Pushes_in_body_axes_and_off_centre_turn_and_spin()
    {
        NoGravity();
        var box = Box(Vector3.Zero, 2f);
        box.Transform.WorldRotation = Rotation.Euler(0, 90, 0); // its forward is world +x
        Steps(1);
        // The local push along z comes out along world x. VelocityChange leaves mass out, so the 2
        // kg box gains the full 4 m/s.
        box.AddRelativeForce(new Vector3(0, 0, 4), ForceKind.VelocityChange);
        Approx.Equal(new Vector3(4, 0, 0), box.Velocity, 1e-3f);

        var other = Box(new Vector3(10, 0, 0), 1f);
        Steps(1);
        // The arm (0.5, 0, 0) crossed with the impulse (0, 0, 1) gives (0, -0.5, 0). Divided by a
        // unit cube's inertia of 1/6, that is a spin of -3 rad/s about y, well past the limit of
        // -1.
        other.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(10.5f, 0, 0), ForceKind.Impulse);
        Approx.Equal(new Vector3(0, 0, 1), other.Velocity, 1e-3f);
        Assert.True(other.AngularVelocity.Y < -1f, $"a push on the right edge toward +z turns the box left, spin {other.AngularVelocity}");
        // A point moves with the body's velocity plus spin cross arm: with a spin of -3 the point
        // 0.5 to the right adds 1.5 along z, 2.5 in total.
        Approx.Equal(new Vector3(0, 0, 1) + Vector3.Cross(other.AngularVelocity, new Vector3(0.5f, 0, 0)),
            other.GetPointVelocity(other.WorldCenterOfMass + new Vector3(0.5f, 0, 0)), 1e-3f);
    }

    /// <summary>
    /// Gravity stays on and there is no ground, so a body without the height lock drops about 0.8 m
    /// in 0.4 s. The last row locks nothing and shows that the push really moves and tilts a free
    /// box.
    /// </summary>
    [Theory]
    [InlineData(BodyLocks.PositionY, true, false)]
    [InlineData(BodyLocks.RotationX | BodyLocks.RotationZ, false, true)]
    [InlineData(BodyLocks.None, false, false)]
    public void Locked_axes_neither_move_nor_turn(BodyLocks locks, bool heightHeld, bool levelHeld)
    {
        var box = Box(new Vector3(0, 5, 0));
        box.Locks = locks;
        box.MaxAngularVelocity = 50f;
        Steps(1);
        box.AddTorque(new Vector3(3, 2, 3), ForceKind.VelocityChange);
        box.AddForce(new Vector3(1, 0, 0), ForceKind.VelocityChange);
        Steps(20);
        var euler = box.Transform.WorldRotation;
        // Turns the body's up axis and looks at its y part, which stays 1 under pure yaw and falls
        // below 1 with any tilt. The variable named euler holds a quaternion.
        bool level = MathF.Abs(Vector3.Transform(Vector3.UnitY, euler).Y - 1f) < 1e-4f;
        Assert.Equal(heightHeld, MathF.Abs(box.Transform.Position.Y - 5f) < 1e-4f);
        Assert.Equal(levelHeld, level);
        // At 1 m/s for 20 steps the box covers about 0.4 m, less a little drag.
        Assert.True(box.Transform.Position.X > 0.3f, "free axes still move");
        Assert.True(MathF.Abs(box.AngularVelocity.Y) > 1f, "yaw is free in every case");
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_pushes_what_is_in_its_way()
    {
        NoGravity();
        var pusher = Box(new Vector3(-3, 0, 0), 1f, new Vector3(1, 2, 2), "Pusher");
        pusher.IsKinematic = true;
        var crate = Box(Vector3.Zero, 1f, null, "Crate");
        Steps(1);
        // This impulse must leave no trace; the position check after the loop expects y to be
        // still 0.
        pusher.AddForce(new Vector3(0, 1000, 0), ForceKind.Impulse);
        for (int i = 1; i <= 100; i++)
        {
            // The target is set before each step and the step carries the body there, so it moves
            // at a real speed that contacts can pass on.
            pusher.MovePosition(new Vector3(-3 + 0.05f * i, 0, 0)); // 2.5 m/s to the right
            Steps(1);
        }
        // The pusher's right face ends at 2.5, so a crate of half width 0.5 has its centre near 3
        // or beyond. Its speed is checked too, as being merely shoved out of overlap would not
        // give it the pusher's 2.5 m/s.
        Approx.Equal(new Vector3(2, 0, 0), pusher.Transform.Position, 1e-3f);
        Assert.True(crate.Transform.Position.X > 2.4f, $"the crate was pushed ahead, x = {crate.Transform.Position.X}");
        Assert.True(crate.Velocity.X > 2f);

        for (int i = 1; i <= 50; i++)
        {
            pusher.MoveRotation(Rotation.Euler(0, 90f * i / 50f, 0));
            Steps(1);
        }
        Approx.SameRotation(Rotation.Euler(0, 90, 0), pusher.Transform.WorldRotation, 0.1f);
        // Once the moves stop, no spin may be left over, or the body would go on turning by
        // itself.
        Approx.Equal(Vector3.Zero, pusher.AngularVelocity, 1e-4f);
    }

    [Fact]
    public void Teleports_and_moved_transforms_keep_the_velocity()
    {
        NoGravity();
        var box = Box(Vector3.Zero);
        box.Velocity = new Vector3(0, 0, 12);
        Steps(1);
        // The step carries on from the new place: one step at 12 m/s adds 0.24 to z, and the 0.24
        // covered before the move is gone because the assignment set z to 0.
        box.Transform.Position = new Vector3(5, 2, 0); // code moves the object, as an origin shift does
        Steps(1);
        Approx.Equal(new Vector3(5, 2, 0.24f), box.Transform.Position, 1e-3f);
        box.Position = new Vector3(-1, 0, 0);
        // Setting the body's position shows in the transform at once, before any step.
        Approx.Equal(new Vector3(-1, 0, 0), box.Transform.Position);
        Steps(1);
        Approx.Equal(new Vector3(-1, 0, 0.24f), box.Transform.Position, 1e-3f);
        Approx.Equal(new Vector3(0, 0, 12), box.Velocity, 1e-3f);
    }

    /// <summary>
    /// The tolerance of 0.01 is tight enough to tell this rule from its neighbours: for drag 1,
    /// exponential decay would give 3.679 and multiplying by 0.98 each step about 3.64.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.715f)]     // 10 / 1.02^50
    [InlineData(0.3f, 7.415f)]   // 10 / 1.006^50
    public void Drag_slows_a_body_by_one_over_one_plus_drag_times_step(float drag, float after1s)
    {
        NoGravity();
        var box = Box(Vector3.Zero);
        box.Drag = drag;
        box.Velocity = new Vector3(10, 0, 0);
        Steps(50);
        Approx.Equal(after1s, box.Velocity.X, 0.01f);
    }

    [Fact]
    public void Spin_is_capped_at_the_maximum_angular_velocity()
    {
        NoGravity();
        var box = Box(Vector3.Zero, 1500f);
        box.MaxAngularVelocity = 2.5f;
        // With no angular drag the cap alone can bring the spin from 10 down to 2.5.
        box.AngularDrag = 0f;
        box.AngularVelocity = new Vector3(0, 10, 0);
        Steps(1);
        Approx.Equal(2.5f, box.AngularVelocity.Length(), 1e-3f);
    }

    [Fact]
    public void The_centre_of_mass_comes_from_the_colliders_unless_set()
    {
        NoGravity();
        var root = new SceneObject("Compound");
        root.Transform.Position = new Vector3(0, 10, 0);
        var a = new SceneObject("A", root.Transform);
        a.AddComponent<BoxCollider>();
        var b = new SceneObject("B", root.Transform);
        b.Transform.LocalPosition = new Vector3(2, 0, 0);
        b.AddComponent<BoxCollider>();
        var body = root.AddComponent<RigidBody>();
        Steps(1);
        // Two equal boxes at x = 0 and x = 2 balance at x = 1. CenterOfMass is local to the body's
        // object, and the world value adds the object's position at y = 10.
        Approx.Equal(new Vector3(1, 0, 0), body.CenterOfMass, 1e-4f);
        Approx.Equal(new Vector3(1, 10, 0), body.WorldCenterOfMass, 1e-4f);

        // Setting the centre by hand moves the balance point and not the object.
        body.CenterOfMass = new Vector3(0, -0.5f, 0);
        Approx.Equal(new Vector3(0, 9.5f, 0), body.WorldCenterOfMass, 1e-4f);
        Approx.Equal(new Vector3(0, 10, 0), root.Transform.Position, 1e-4f);
        // a spin about the new centre swings the origin around it
        body.AngularVelocity = new Vector3(0, 0, 1f);
        // The origin is 0.5 above the centre, so 1 rad/s about z moves it at -0.5 m/s along x, or
        // -0.01 m in one step, twice the limit checked below. The centre itself must stay put.
        Steps(1);
        Approx.Equal(new Vector3(0, 9.5f, 0), body.WorldCenterOfMass, 1e-3f);
        Assert.True(root.Transform.Position.X < -0.005f, $"the origin above the centre swings left, at {root.Transform.Position}");

        body.ResetCenterOfMass();
        Approx.Equal(new Vector3(1, 0, 0), body.CenterOfMass, 1e-3f);
    }

    [Fact]
    public void A_compound_of_child_colliders_rests_on_all_its_parts()
    {
        Ground();
        var root = new SceneObject("Table");
        root.Transform.Position = new Vector3(0, 2, 0);
        // The centre of mass lies in the gap between the two legs, so the body stands level only
        // if both carry it. Each leg is 1 m tall and centred on the root's height, hence the rest
        // height of 0.5.
        foreach (var x in new[] { -1f, 1f })
        {
            var leg = new SceneObject("Leg", root.Transform);
            leg.Transform.LocalPosition = new Vector3(x, 0, 0);
            leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1f, 0.2f);
        }
        root.AddComponent<RigidBody>().Mass = 10f;
        Steps(150);
        Approx.Equal(0.5f, root.Transform.Position.Y, 0.03f);
        Approx.SameRotation(Quaternion.Identity, root.Transform.WorldRotation, 1f);
    }

    [Fact]
    public void A_resting_body_sleeps_and_a_push_wakes_it()
    {
        Ground();
        var box = Box(new Vector3(0, 0.5f, 0));
        // The box starts out resting, so these 3 s are there for it to fall asleep.
        Steps(150);
        Assert.True(box.IsSleeping);
        box.AddForce(new Vector3(0, 5, 0), ForceKind.VelocityChange);
        // Two steps at nearly 5 m/s lift the box by almost 0.2 m, well over the 0.55 checked.
        Steps(2);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.55f);
    }

    [Fact]
    public void An_interpolated_body_is_drawn_between_its_last_two_steps()
    {
        NoGravity();
        var box = Box(Vector3.Zero);
        box.Interpolate = true;
        box.Velocity = new Vector3(10, 0, 0);
        Runtime.Step(0.02f);
        Runtime.Step(0.02f); // two steps: simulated at 0.2 and 0.4
        // Half a step of time is left over, so the transform shows the midpoint of 0.2 and 0.4
        // while Position keeps the simulated 0.4.
        Runtime.Step(0.01f); // half a step later nothing is simulated: the transform shows the blend
        Approx.Equal(0.3f, box.Transform.Position.X, 1e-3f);
        Approx.Equal(0.4f, box.Position.X, 1e-3f);
        Runtime.Step(0.01f); // the third step runs: blend starts again from its pose
        Approx.Equal(0.4f, box.Transform.Position.X, 1e-3f);
        Approx.Equal(0.6f, box.Position.X, 1e-3f);

        // a teleport between frames is where the next step starts, for fixed-step code (wheels) as well
        var watch = box.SceneObject.AddComponent<FixedStepWatch>();
        // The fixed-step callback runs before the body moves, so it must see exactly 50 and no
        // blend with the old pose; the simulation then adds 0.2.
        box.Teleport(new Vector3(50, 0, 0), Quaternion.Identity);
        Runtime.Step(0.02f);
        Approx.Equal(50f, watch.Seen.X, 1e-3f);
        Approx.Equal(50.2f, box.Position.X, 1e-3f);

        box.Interpolate = false;
        // Half a step is pending again. A blend would show 50.1, but with interpolation off the
        // transform takes the simulated 50.2.
        Runtime.Step(0.01f);
        Approx.Equal(50.2f, box.Transform.Position.X, 1e-3f);
    }

    /// <summary>
    /// Records the position that fixed-step code reads from the transform, overwriting it on each
    /// step.
    /// </summary>
    sealed class FixedStepWatch : Behaviour
    {
        public Vector3 Seen;
        protected internal override void OnFixedStep() => Seen = Transform.Position;
    }

    [Fact]
    public void Deactivating_the_object_takes_the_body_out_and_keeps_its_motion_for_later()
    {
        NoGravity();
        var box = Box(Vector3.Zero);
        box.Velocity = new Vector3(1, 0, 0);
        Steps(10);
        // Ten steps at 1 m/s cover 0.2 m. The ten inactive steps add nothing, and after
        // reactivation the old velocity carries on without being set again.
        box.SceneObject.SetActive(false);
        Steps(10);
        Approx.Equal(0.2f, box.Transform.Position.X, 1e-3f);
        box.SceneObject.SetActive(true);
        Steps(10);
        Approx.Equal(0.4f, box.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Switching_off_every_behaviour_of_an_object_leaves_its_body_simulating()
    {
        NoGravity();
        var box = Box(Vector3.Zero);
        box.Velocity = new Vector3(1, 0, 0);
        // Colliders are left on because disabling one takes its shape out of the simulation, which
        // would be a different test.
        foreach (var b in box.SceneObject.GetComponents<Behaviour>()) if (b is not Collider) b.Enabled = false;
        Steps(10);
        Approx.Equal(0.2f, box.Transform.Position.X, 1e-3f);
        box.AddForce(new Vector3(0, 0, 3), ForceKind.VelocityChange);
        Approx.Equal(3f, box.Velocity.Z, 1e-4f);
        box.Enabled = true;
        Steps(10);
        Approx.Equal(0.4f, box.Transform.Position.X, 1e-3f);
        // Only the body component is destroyed. The object and its collider live on, so the
        // position can still be read and the collider's link to the body must be cleared.
        EngineObject.DestroyNow(box);
        Steps(10);
        Approx.Equal(0.4f, box.Transform.Position.X, 1e-3f); // gone: its collider stays behind as a static one
        Assert.Null(box.SceneObject.GetComponent<BoxCollider>()!.AttachedBody);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_log_line()
    {
        using var log = Log.Capture();
        var box = Box(Vector3.Zero, 3f);
        // Each of the three bad values has to be dropped with the old state kept, and each must
        // log exactly one line that mentions RigidBody.
        box.Mass = -1f;
        box.Velocity = new Vector3(float.NaN, 0, 0);
        box.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Equal(3f, box.Mass);
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.Equal(3, log.Texts.Count(t => t.Contains("RigidBody")));
        // A bad force stored for later would show only once a step uses it, so the check is
        // repeated after one.
        Steps(1);
        Assert.True(RigidBodyIsFinite(box));
    }

    static bool RigidBodyIsFinite(RigidBody b) => float.IsFinite(b.Transform.Position.X) && float.IsFinite(b.Velocity.Y);
}
