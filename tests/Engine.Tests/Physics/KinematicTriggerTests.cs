/*
 * Sends a ball through a box-shaped gate and checks which trigger events the gate's ContactLog
 * records. Build makes the pair for a Setup, choosing which side is the trigger and which has a
 * kinematic body; Pass then drives the ball along +z, one step at a time. Other tests park the
 * ball inside, remove it there, or put it on an ignored layer. Gravity is switched off before
 * building so that the ball moves only as it is driven.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Physics;

/// <summary>Trigger overlaps where no side is a dynamic body.</summary>
public class KinematicTriggerTests : PhysicsTestBase
{
    /// <summary>
    /// Names read ball first, gate second: in KinematicTriggerThroughStaticCollider the ball is the
    /// trigger and the gate is solid. The last case keeps the ball dynamic.
    /// </summary>
    public enum Setup
    {
        KinematicThroughStaticTrigger,
        KinematicThroughKinematicTrigger,
        KinematicTriggerThroughStaticCollider,
        KinematicTriggerThroughKinematicCollider,
        DynamicThroughStaticTrigger,
    }

    /// <summary>A 4 x 4 x 2 gate at the origin and a ball at z = -3, set up as the case says.</summary>
    static (ContactLog gateLog, RigidBody ball) Build(Setup setup)
    {
        var o = new SceneObject("Gate");
        var gate = o.AddComponent<BoxCollider>();
        gate.Size = new Vector3(4, 4, 2);
        // Exactly one side is a trigger in each setup; the gate takes the opposite of the ball's
        // flag.
        bool ballIsTrigger = setup is Setup.KinematicTriggerThroughStaticCollider or Setup.KinematicTriggerThroughKinematicCollider;
        gate.IsTrigger = !ballIsTrigger;
        // In the other setups the gate has no RigidBody, which makes it static.
        if (setup is Setup.KinematicThroughKinematicTrigger or Setup.KinematicTriggerThroughKinematicCollider)
            o.AddComponent<RigidBody>().IsKinematic = true;
        // The log sits on the gate whichever side is the trigger, so events name the ball and the
        // expected lists are the same for all setups.
        var log = o.AddComponent<ContactLog>();
        var ball = Sphere(new Vector3(0, 0, -3));
        ball.IsKinematic = setup != Setup.DynamicThroughStaticTrigger;
        ball.GetComponent<SphereCollider>()!.IsTrigger = ballIsTrigger;
        return (log, ball);
    }

    /// <summary>
    /// Both ways of driving cover the same path: 5 m/s x 0.02 s = 0.1 m per step, the same as the
    /// MovePosition increment. The default 60 steps take the ball from z = -3 to z = 3.
    /// </summary>
    static void Pass(RigidBody ball, bool byVelocity, int steps = 60)
    {
        if (byVelocity) ball.Velocity = new Vector3(0, 0, 5);
        for (int i = 0; i < steps; i++)
        {
            // The target is set anew before each step, as an absolute position, so errors do not
            // add up.
            if (!byVelocity) ball.MovePosition(new Vector3(0, 0, -3 + 0.1f * (i + 1)));
            Steps(1);
        }
    }

    /// <summary>
    /// Pairs each Setup value with both ways of driving, 5 x 2 = 10 rows; a new enum value joins in
    /// by itself.
    /// </summary>
    public static TheoryData<Setup, bool> Cases()
    {
        var data = new TheoryData<Setup, bool>();
        foreach (var s in Enum.GetValues<Setup>())
        {
            data.Add(s, false);
            data.Add(s, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Passing_through_enters_stays_and_exits_once(Setup setup, bool byVelocity)
    {
        NoGravity();
        var (log, ball) = Build(setup);
        Pass(ball, byVelocity);
        Assert.True(ball.Transform.Position.Z > 2.5f, "moved to " + ball.Transform.Position);
        // Comparing the whole list also catches a repeated enter or exit and a wrong order.
        Assert.Equal(["enter:Ball", "exit:Ball"], log.Events);
        // in at z = -1.5, out at z = 1.5: about 30 steps inside
        Assert.InRange(log.TriggerStays, 25, 35);
    }

    [Theory]
    [InlineData(Setup.KinematicThroughStaticTrigger)]
    [InlineData(Setup.KinematicTriggerThroughStaticCollider)]
    [InlineData(Setup.KinematicThroughKinematicTrigger)]
    public void Layers_that_do_not_collide_raise_nothing(Setup setup)
    {
        NoGravity();
        var (log, ball) = Build(setup);
        // The layer is changed before the first step, so no overlap has been seen yet. The gate
        // stays on the default layer, and the ignored pair must silence triggers as well as solid
        // contacts.
        ball.SceneObject.Layer = 9;
        PhysicsLayers.IgnoreLayerCollision(PhysicsLayers.Default, 9);
        Pass(ball, byVelocity: true);
        Assert.Empty(log.Events);
    }

    [Theory]
    [InlineData(Setup.KinematicThroughStaticTrigger, false)]
    [InlineData(Setup.KinematicThroughStaticTrigger, true)]
    [InlineData(Setup.KinematicTriggerThroughKinematicCollider, false)]
    [InlineData(Setup.KinematicTriggerThroughKinematicCollider, true)]
    public void Leaving_the_world_inside_counts_as_an_exit(Setup setup, bool destroy)
    {
        NoGravity();
        var (log, ball) = Build(setup);
        // One move carries the ball from z = -3 to the middle of the gate, so the enter is on
        // record before the ball is removed.
        ball.MovePosition(Vector3.Zero);
        Steps(3);
        Assert.Equal(["enter:Ball"], log.Events);
        // Destroying and deactivating must both produce the exit, although the ball never moves
        // out of the gate.
        if (destroy) EngineObject.Destroy(ball.SceneObject);
        else ball.SceneObject.SetActive(false);
        Steps(3);
        Assert.Equal(["enter:Ball", "exit:Ball"], log.Events);
    }

    [Fact]
    public void A_kinematic_body_resting_inside_a_trigger_keeps_staying()
    {
        NoGravity();
        var (log, ball) = Build(Setup.KinematicThroughStaticTrigger);
        ball.MovePosition(Vector3.Zero);
        Steps(50);
        Assert.Equal(["enter:Ball"], log.Events);
        // A resting body must not fall asleep and go quiet: nearly all of the 50 steps have to
        // report a stay, with up to three missing allowed.
        Assert.InRange(log.TriggerStays, 47, 50);
    }

    [Fact]
    public void Bounds_that_touch_without_the_shapes_touching_raise_nothing()
    {
        NoGravity();
        // the ball sits in the box's bounding corner but off the rotated box itself
        var o = new SceneObject("Gate");
        // Turned by 45 degrees, the box has bounds reaching 1.41 along x and z, which contain the
        // ball's centre at 1.1. Its nearest face is 1 from the origin along the diagonal, while
        // the centre lies 1.1 x 1.41 = 1.56 out: a gap of 0.56, more than the radius of 0.3.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var gate = o.AddComponent<BoxCollider>();
        gate.Size = new Vector3(2, 2, 2);
        gate.IsTrigger = true;
        var log = o.AddComponent<ContactLog>();
        var ball = Sphere(new Vector3(1.1f, 0, 1.1f), radius: 0.3f);
        ball.IsKinematic = true;
        Steps(3);
        Assert.Empty(log.Events);
    }
}
