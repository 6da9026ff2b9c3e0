/*
 * Answers ray, sphere sweep and overlap questions against the library's dynamic tree. Each query
 * checks its input, calls Flush, stores its filter settings through SetQuery and lets Accepts
 * judge the proxies. Single casts leave the search to the tree; RayCastAll and the overlaps gather
 * candidates, test each shape themselves and keep one entry per collider. Settings and result
 * lists are shared fields, so one query must finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumo.Engine;

public sealed partial class PhysicsWorld
{
    // one query runs at a time on the main thread: its filter settings live here, its delegates are made once
    int queryMask;
    bool queryTriggers;
    RigidBody? queryIgnoredBody;
    DynamicTree.RayCastFilterPre rayFilter = null!;
    DynamicTree.RayCastFilterPost rayOutside = null!;
    DynamicTree.SweepCastFilterPre sweepFilter = null!;
    DynamicTree.SweepCastFilterPost sweepOutside = null!;
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<RayHit> hitList = new(16);
    readonly List<Collider> colliderList = new(16);

    /// <summary>
    /// Has to run before the first cast, since the four delegate fields are null until then.
    /// </summary>
    void InitQueries()
    {
        rayFilter = Accepts;
        sweepFilter = Accepts;
        // a query that starts inside a shape does not see that shape (a ray from a car's centre sees past the car)
        rayOutside = r => r.Normal.LengthSquared() > 0f;
        sweepOutside = r => r.Lambda > 0f;
    }

    /// <summary>
    /// The settings stay until the next call, so code that uses CastRay directly must call this
    /// first or it inherits the previous query's mask and ignored body.
    /// </summary>
    internal void SetQuery(int mask, bool triggers, RigidBody? ignoredBody)
    {
        queryMask = mask;
        queryTriggers = triggers;
        queryIgnoredBody = ignoredBody;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (c.IsTrigger && !queryTriggers) return false;
        var o = c.OwnerOrNull;
        if (o == null || !PhysicsLayers.InMask(queryMask, o.Layer)) return false;
        // The null test matters: a collider without a body has a null body too, and comparing
        // alone would hide it whenever no body is ignored.
        return queryIgnoredBody == null || c.body != queryIgnoredBody;
    }

    /// <summary>
    /// Infinity is a valid distance and so is zero. NaN needs its own test because NaN &lt; 0 is
    /// false.
    /// </summary>
    static bool BadQuery(Vector3 origin, Vector3 direction, float maxDistance) =>
        !RigidBody.Finite(origin) || !RigidBody.Finite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f;

    /// <summary>The nearest collider along a ray within maxDistance, on the layers of the mask. Colliders the ray
    /// starts inside are not seen.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true)
    {
        SetQuery(layerMask, hitTriggers, null);
        return CastRay(origin, direction, maxDistance, out hit);
    }

    /// <summary>
    /// Uses whatever filter SetQuery last stored. On false, hit is left at its default.
    /// </summary>
    internal bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (disposed || BadQuery(origin, direction, maxDistance)) return false;
        // With a unit direction the lambda returned by the tree is a distance in world units,
        // whatever length the caller passed.
        var dir = direction.NormalizedOrZero();
        if (dir == Vector3.Zero) return false;
        Flush();
        // The tree gets a finite limit, so infinity becomes float.MaxValue.
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!world.DynamicTree.RayCast(origin, dir, max, rayFilter, rayOutside, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not IColliderShape s) return false;
        hit = new RayHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = s.Owner };
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, one hit per collider; fills results and returns how many
    /// (at most its length). Allocates nothing.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, RayHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, hitTriggers);
        // The list is already sorted, so a short array loses the farthest hits: five hits into
        // three places give the nearest three and a return of 3.
        int n = Math.Min(results.Length, hitList.Count);
        for (int i = 0; i < n; i++) results[i] = hitList[i];
        hitList.Clear();
        return n;
    }

    /// <summary>As the filling form, into a new array.</summary>
    public RayHit[] RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, hitTriggers);
        var array = hitList.ToArray();
        hitList.Clear();
        return array;
    }

    /// <summary>
    /// Leaves the sorted hits in hitList for the caller to copy and clear. The list is emptied
    /// before the input checks, so a refused query reads as no hits and not as the last query's.
    /// </summary>
    void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        hitList.Clear();
        if (disposed || BadQuery(origin, direction, maxDistance)) return;
        var dir = direction.NormalizedOrZero();
        if (dir == Vector3.Zero) return;
        Flush();
        SetQuery(mask, triggers, null);
        JVector o = origin, d = dir;
        candidates.Clear();
        // This call takes neither filter nor distance and yields candidates only, so both limits
        // and the exact shape test are applied in the loop.
        world.DynamicTree.Query(candidates, o, d);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            // An infinite maxDistance needs no conversion here, as no lambda exceeds it. A zero
            // normal marks a ray that starts inside the shape, the same rule as in rayOutside.
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            var owner = ((IColliderShape)shape).Owner;
            // A collider with several shapes can be hit more than once, and the nearest hit wins:
            // shapes met at 4 and then 2.5 leave one entry at 2.5.
            int same = -1;
            for (int i = 0; i < hitList.Count; i++) if (hitList[i].Collider == owner) { same = i; break; }
            var hit = new RayHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = owner };
            if (same < 0) hitList.Add(hit);
            else if (lambda < hitList[same].Distance) hitList[same] = hit;
        }
        candidates.Clear();
        SortByDistance(hitList);
    }

    static void SortByDistance(List<RayHit> list)
    {
        // few hits: an insertion sort, and no comparer to allocate
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            // Strictly greater keeps equal distances in the order they were found. Distances 5, 2,
            // 3 become 2, 5, 3 and then 2, 3, 5.
            while (j >= 0 && list[j].Distance > x.Distance) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    /// <summary>Sweeps a sphere along a direction: the first collider its surface meets. Distance is how far the
    /// centre travelled; colliders the sphere overlaps at its start are not seen.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true)
    {
        hit = default;
        // Written as !(radius > 0f) so that a NaN radius is refused along with zero and negative
        // ones.
        if (disposed || BadQuery(origin, direction, maxDistance) || !(radius > 0f)) return false;
        var dir = direction.NormalizedOrZero();
        if (dir == Vector3.Zero) return false;
        Flush();
        SetQuery(layerMask, hitTriggers, null);
        JVector o = origin, d = dir;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, max, sweepFilter, sweepOutside, out var proxy, out _, out var onShape, out var normal, out float lambda))
            return false;
        if (proxy is not IColliderShape s) return false;
        var n = (Vector3)normal;
        // The reported normal is made to face against the sweep: moving along (1,0,0), a normal of
        // (0.8,0.6,0) has a dot product of 0.8 and is turned to (-0.8,-0.6,0).
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RayHit { Point = onShape, Normal = n, Distance = lambda, Collider = s.Owner };
        return true;
    }

    /// <summary>Colliders overlapping a sphere; fills results and returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true)
    {
        if (disposed || !RigidBody.Finite(center) || !(radius > 0f)) return 0;
        var support = SupportPrimitives.CreateSphere(radius);
        // The box only picks candidates; its corners reach beyond the sphere, and the narrow test
        // in CollectOverlaps rules out what lies there.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        CollectOverlaps(ref support, center, Quaternion.Identity, box, layerMask, hitTriggers);
        return CopyOut(results);
    }

    /// <summary>Colliders overlapping a turned box; fills results and returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true)
    {
        if (disposed || !RigidBody.Finite(center) || !RigidBody.Finite(halfExtents)) return 0;
        // Negative half sizes are taken as their positive counterparts.
        halfExtents = Vector3.Abs(halfExtents);
        // A default quaternion is all zeros and normalizing it would give NaN, so anything that
        // short counts as no rotation.
        rotation = rotation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(rotation);
        var support = SupportPrimitives.CreateBox(halfExtents);
        // the world box of a turned box: each axis reaches as far as the rotated half sizes add up
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Half sizes (2,1,1) turned 90 degrees about Z give a reach of (1,2,1). The absolute
        // values keep terms of opposite sign from cancelling, which would make the box too small
        // and lose candidates.
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        CollectOverlaps(ref support, center, rotation, new JBoundingBox(center - reach, center + reach), layerMask, hitTriggers);
        return CopyOut(results);
    }

    /// <summary>
    /// Colliders that do not fit are dropped in the order the tree gave them, not by distance.
    /// Clearing the list lets go of the colliders.
    /// </summary>
    int CopyOut(Collider[] results)
    {
        int n = Math.Min(results.Length, colliderList.Count);
        for (int i = 0; i < n; i++) results[i] = colliderList[i];
        colliderList.Clear();
        return n;
    }

    /// <summary>
    /// Collects each collider once into colliderList: the world box finds candidates in the tree,
    /// then the exact shape is tested in its own pose. Callers must pass a box that encloses the
    /// support shape, or overlaps are missed.
    /// </summary>
    void CollectOverlaps<T>(ref T support, Vector3 center, Quaternion rotation, JBoundingBox box, int mask, bool triggers)
        where T : struct, ISupportMappable
    {
        colliderList.Clear();
        Flush();
        SetQuery(mask, triggers, null);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        JQuaternion qo = rotation;
        JVector qp = center;
        foreach (var proxy in candidates)
        {
            // A shape without a rigid body has no position or orientation to test with, so it is
            // passed over.
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } host) continue;
            var owner = ((IColliderShape)shape).Owner;
            // Checked before the narrow test, so further shapes of a collider already found cost
            // nothing more.
            if (colliderList.Contains(owner)) continue;
            var bo = host.Orientation;
            var bp = host.Position;
            if (NarrowPhase.Overlap(support, shape, qo, bo, qp, bp)) colliderList.Add(owner);
        }
        candidates.Clear();
    }
}
