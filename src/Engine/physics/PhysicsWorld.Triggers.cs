/*
 * Finds trigger overlaps that involve a kinematic collider and no dynamic body. Step calls it
 * after the simulation has moved the bodies and before contacts are collected, so it tests the new
 * poses. It gathers the colliders of kinematic bodies, then checks them against statics through
 * the library's tree and against each other pairwise. Pairs that overlap go into triggerHits.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lumo.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> kinematicColliders = new(16);
    readonly List<IDynamicTreeProxy> overlapHits = new(32);

    /// <summary>The library runs no narrow phase unless a dynamic body takes part, so trigger overlaps between
    /// kinematic and static (or two kinematic) colliders are found here after each step.</summary>
    void FindKinematicTriggerHits()
    {
        kinematicColliders.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.jb is not { MotionType: MotionType.Kinematic }) continue;
            var cs = b.colliders;
            // Only colliders with a host and shapes get in, which is what makes the later a.host!
            // and b.host! valid.
            for (int k = 0; k < cs.Count; k++)
                if (cs[k].host != null && cs[k].shapes.Count > 0) kinematicColliders.Add(cs[k]);
        }

        for (int i = 0; i < kinematicColliders.Count; i++)
        {
            var a = kinematicColliders[i];
            // against statics: the tree narrows them down shape by shape
            for (int s = 0; s < a.shapes.Count; s++)
            {
                var sa = a.shapes[s];
                var host = a.host!;
                sa.CalculateBoundingBox(host.Orientation, host.Position, out var box);
                overlapHits.Clear();
                world.DynamicTree.Query(overlapHits, box);
                for (int h = 0; h < overlapHits.Count; h++)
                {
                    if (overlapHits[h] is not RigidBodyShape sb || sb is not IColliderShape owned) continue;
                    var b = owned.Owner;
                    // The tree also returns dynamic and kinematic shapes. Only statics pass here,
                    // because the pairwise loop below handles kinematic ones and would otherwise
                    // report them twice.
                    if (b.host is not { MotionType: MotionType.Static } || !(a.IsTrigger || b.IsTrigger)) continue;
                    if (b.world != this || !ShouldCollide(a, b)) continue;
                    // Runs per shape pair, so a trigger with two shapes over one static shape adds
                    // the same (a, b) twice.
                    if (ShapesOverlap(sa, host, box, sb, b.host)) triggerHits.Add((a, b));
                }
            }
            // against other kinematic colliders: few, so pairwise
            for (int j = i + 1; j < kinematicColliders.Count; j++)
            {
                var b = kinematicColliders[j];
                // Colliders on the same body share a host and are not tested against each other.
                if (!(a.IsTrigger || b.IsTrigger) || a.host == b.host || !ShouldCollide(a, b)) continue;
                if (CollidersOverlap(a, b)) triggerHits.Add((a, b));
            }
        }
        // Drops the references to shapes until the next step.
        overlapHits.Clear();
    }

    static bool CollidersOverlap(Collider a, Collider b)
    {
        var ha = a.host!;
        for (int i = 0; i < a.shapes.Count; i++)
        {
            a.shapes[i].CalculateBoundingBox(ha.Orientation, ha.Position, out var box);
            // Stops at the first overlapping shapes, so a kinematic pair is added at most once per
            // step.
            for (int j = 0; j < b.shapes.Count; j++)
                if (ShapesOverlap(a.shapes[i], ha, box, b.shapes[j], b.host!)) return true;
        }
        return false;
    }

    /// <summary>Bounds first, then the library's exact convex overlap test.</summary>
    static bool ShapesOverlap(RigidBodyShape sa, JBody ha, in JBoundingBox boxA, RigidBodyShape sb, JBody hb)
    {
        sb.CalculateBoundingBox(hb.Orientation, hb.Position, out var boxB);
        if (JBoundingBox.Disjoint(boxA, boxB)) return false;
        return NarrowPhase.Overlap(sa, sb, ha.Orientation, hb.Orientation, ha.Position, hb.Position);
    }
}
