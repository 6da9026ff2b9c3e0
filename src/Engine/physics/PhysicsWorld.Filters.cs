/*
 * Decides which colliders may touch, by layer matrix, by ignored pairs and by trigger flag.
 * BroadFilter applies ShouldCollide to candidate pairs, and NarrowFilter turns trigger overlaps
 * into entries in triggerHits, which CollectContacts later drains. CollectContacts also asks
 * ShouldCollide again, so a rule changed during a touch ends it.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumo.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Keys from PairKey, so the order of the two colliders does not matter and the set holds no
    /// collider alive.
    /// </summary>
    readonly HashSet<long> ignoredPairs = new();

    /// <summary>Stops (or restores) contacts between two particular colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || a == b) return;
        if (ignore) ignoredPairs.Add(PairKey(a, b));
        else ignoredPairs.Remove(PairKey(a, b));
    }

    public bool IsIgnoringCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Layer matrix and ignore rules; read every step, so changes apply at once.</summary>
    internal bool ShouldCollide(Collider a, Collider b)
    {
        var oa = a.OwnerOrNull;
        var ob = b.OwnerOrNull;
        // A collider without an owner has no layer to test and collides with nothing.
        if (oa == null || ob == null) return false;
        if (!PhysicsLayers.Collide(oa.Layer, ob.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    sealed class BroadFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Proxies that carry no collider of ours are let through, as no rule here applies to
            // them.
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            return owner.ShouldCollide(a.Owner, b.Owner);
        }
    }

    /// <summary>Overlaps with a trigger are noted and produce no response; triangle edges get smoothed.</summary>
    sealed class NarrowFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Owner.IsTrigger || b.Owner.IsTrigger))
            {
                owner.triggerHits.Add((a.Owner, b.Owner));
                // Returning false keeps the library from making a contact, so the overlap lives on
                // only as the noted hit.
                return false;
            }
            if (shapeA is TriangleShape || shapeB is TriangleShape)
                return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            return true;
        }
    }
}
