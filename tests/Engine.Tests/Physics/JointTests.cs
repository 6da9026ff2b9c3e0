/*
 * Checks two ways of tying one object to another: a ParentConstraint, which places a transform
 * from its weighted sources, and a ConfigurableJoint, which holds rigid bodies together during
 * physics steps. The constraint tests move a source, run one frame and compare the follower with
 * the blend or offset worked out by hand. The joint tests build bodies with the base class
 * helpers, run many steps so that the solver can settle, and compare positions and velocities
 * within tolerances.
 */
using System.Numerics;
using Engine.Tests.Math;
using Lumo.Engine;

namespace Engine.Tests.Physics;

public class JointTests : PhysicsTestBase
{
    [Fact]
    public void A_parent_constraint_puts_its_object_on_the_blend_of_its_sources_after_each_frame()
    {
        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.WorldRotation = Rotation.Euler(0, 90, 0);
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(5, 2, 3);
        var follower = new SceneObject("Follower");
        var pc = follower.AddComponent<ParentConstraint>();
        pc.AddSource(a);

        // A source alone has no effect: until Activate is called, a frame must leave the follower
        // at the origin.
        Runtime.Step(Step);
        Approx.Equal(Vector3.Zero, follower.Transform.Position); // not active yet
        // Activation places the follower at once, since no step runs between this call and the two
        // checks after it.
        pc.Activate(keepOffsets: false);
        Approx.Equal(a.Position, follower.Transform.Position);
        Approx.SameRotation(a.WorldRotation, follower.Transform.WorldRotation);

        pc.SetTranslationOffset(0, new Vector3(0, 0, 1)); // one metre ahead of A, along A's own forward (world +x)
        a.Position = new Vector3(0, 0, 0);
        Runtime.Step(Step);
        Approx.Equal(new Vector3(1, 0, 0), follower.Transform.Position, 1e-4f);

        pc.SetTranslationOffset(0, Vector3.Zero);
        // A counts as 1 against B's 3, so B's share is 3/4. With A at the origin the blend is 0.75
        // x (5, 2, 3) = (3.75, 1.5, 2.25).
        pc.AddSource(b, 3f);
        Runtime.Step(Step);
        Approx.Equal(new Vector3(3.75f, 1.5f, 2.25f), follower.Transform.Position, 1e-4f);

        // At weight 0 the constraint stops writing the position, so a value set by hand survives
        // the frame.
        pc.Weight = 0f;
        follower.Transform.Position = new Vector3(9, 9, 9);
        Runtime.Step(Step);
        Approx.Equal(new Vector3(9, 9, 9), follower.Transform.Position);
    }

    /// <summary>
    /// The trim's pose relative to the anchor becomes the offset, so activating moves nothing.
    /// Rolling the anchor by 5 degrees then adds to the trim's own 10 to give 15, and the trim's
    /// height of 1 swings to cos 5 = 0.996 because the anchor sits at the origin.
    /// </summary>
    [Fact]
    public void Activating_with_kept_offsets_leaves_the_object_in_place_and_carries_it_along()
    {
        var anchor = new SceneObject("Anchor").Transform;
        var trim = new SceneObject("Trim").Transform;
        trim.Position = new Vector3(0, 1, 2);
        trim.WorldRotation = Rotation.Euler(0, 0, 10);
        var pc = trim.SceneObject.AddComponent<ParentConstraint>();
        pc.AddSource(anchor);
        pc.Activate(keepOffsets: true);
        Approx.Equal(new Vector3(0, 1, 2), trim.Position, 1e-4f);
        anchor.WorldRotation = Rotation.Euler(0, 0, 5); // the anchor rolls, the trim rolls with it about it
        Runtime.Step(Step);
        Approx.SameRotation(Rotation.Euler(0, 0, 15), trim.WorldRotation, 0.01f);
        Approx.Equal(Vector3.Transform(new Vector3(0, 1, 2), Rotation.Euler(0, 0, 5)), trim.Position, 1e-4f);
    }

    /// <summary>
    /// The bodies are placed before the joint is added, and that relative pose is the one the tests
    /// expect it to hold. The scale decides how far the car feels the joint: at 0 it keeps its own
    /// motion, at 1 it takes its share of a push.
    /// </summary>
    static (RigidBody car, RigidBody trim, ConfigurableJoint joint) CarWithSpoiler(float connectedMassScale)
    {
        NoGravity();
        var car = Box(Vector3.Zero, 1350f, new Vector3(2, 1, 4), "Car");
        // Drag would slow the car's spin and break the check that it stays at 1 rad/s.
        car.AngularDrag = 0f;
        var trim = Box(new Vector3(0, 1, 1.5f), 20f, new Vector3(0.5f, 0.2f, 0.5f), "Spoiler");
        trim.Interpolate = true;
        var joint = trim.SceneObject.AddComponent<ConfigurableJoint>();
        joint.LockAll();
        joint.ConnectedBody = car;
        joint.ConnectedMassScale = connectedMassScale;
        joint.Projection = JointProjection.PositionAndRotation;
        joint.ProjectionDistance = 0f;
        joint.ProjectionAngle = 0f;
        return (car, trim, joint);
    }

    [Fact]
    public void A_fully_locked_joint_keeps_its_body_where_it_sat_on_the_connected_body()
    {
        var (car, trim, _) = CarWithSpoiler(0f);
        car.Velocity = new Vector3(0, 0, 20);
        car.AngularVelocity = new Vector3(0, 1f, 0);
        Steps(50);
        // Turns the world offset back into the car's frame. In 50 steps (1 s) the car yaws about
        // 57 degrees, so the raw world offset would no longer equal the starting one.
        var local = Vector3.Transform(trim.Position - car.Position, Quaternion.Conjugate(car.Rotation));
        Approx.Equal(new Vector3(0, 1, 1.5f), local, 0.01f);
        Approx.SameRotation(car.Rotation, trim.Rotation, 0.5f);
        // a connected mass scale of 0 leaves the car's motion alone
        Approx.Equal(new Vector3(0, 1f, 0), car.AngularVelocity, 1e-3f);
        Assert.Equal(20f, car.Velocity.Length(), 0.01f);
    }

    [Fact]
    public void With_the_connected_body_counted_the_joint_shares_a_push_between_both()
    {
        var (car, trim, _) = CarWithSpoiler(1f);
        Steps(1);
        trim.AddForce(new Vector3(1370f, 0, 0), ForceKind.Impulse); // 1370 N s on 1370 kg together: 1 m/s
        Steps(10);
        Approx.Equal(1f, car.Velocity.X, 0.1f);
        Approx.Equal(1f, trim.Velocity.X, 0.1f);
    }

    [Theory]
    [InlineData(0f, 0.5f)]            // hard limit: falls half a metre, then hangs
    [InlineData(2000f, 0.5981f)]      // spring beyond it: 0.5 + m g / k = 0.5 + 20 x 9.81 / 2000
    public void A_limited_axis_lets_its_body_stray_to_the_limit(float spring, float drop)
    {
        var trim = Box(new Vector3(0, 5, 0), 20f);
        var joint = trim.SceneObject.AddComponent<ConfigurableJoint>();
        joint.LockAll();
        // Comes after LockAll so that only y is loosened; x stays locked, as the last check
        // confirms.
        joint.LinearY = JointMotion.Limited;
        joint.LinearLimit = 0.5f;
        joint.LinearLimitSpring = spring;
        joint.LinearLimitDamper = 200f;
        // 6 s is long enough for the sprung case to stop bouncing: with 20 kg and a damper of 200
        // the swing decays at about 200 / (2 x 20) = 5 per second.
        Steps(300);
        Approx.Equal(5f - drop, trim.Position.Y, 0.02f);
        Approx.Equal(0f, trim.Position.X, 1e-3f);
    }
}
