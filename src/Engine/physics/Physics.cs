using System.Numerics;

namespace Lumo.Engine;

/// <summary>The physics world of the running runtime, as static calls. Masks are layer bit sets
/// (<see cref="PhysicsLayers"/>); by default queries see every layer but "Ignore Raycast" and include triggers.</summary>
public static class Physics
{
    public static PhysicsWorld World => PhysicsWorld.Instance;

    /// <summary>Metres per second squared; (0, -9.81, 0) in a fresh world.</summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.RayCast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.RayCast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>True when anything is hit, for line-of-sight checks.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.RayCast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit along the ray, nearest first, into results; returns the count. Allocates nothing.</summary>
    public static int RayCastAll(Vector3 origin, Vector3 direction, RayHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.RayCastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    public static RayHit[] RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.RayCastAll(origin, direction, maxDistance, layerMask, hitTriggers);

    public static RayHit[] RayCastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.RayCastAll(ray.Origin, ray.Direction, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static int OverlapSphere(Vector3 center, float radius, Collider[] results,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.OverlapSphere(center, radius, results, layerMask, hitTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results,
        int layerMask = PhysicsLayers.DefaultQueryMask, bool hitTriggers = true) =>
        World.OverlapBox(center, halfExtents, rotation, results, layerMask, hitTriggers);

    /// <summary>Stops (or restores) contacts between two particular colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);

    /// <summary>Same as <see cref="PhysicsLayers.IgnoreLayerCollision"/>.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => PhysicsLayers.IgnoreLayerCollision(a, b, ignore);

    /// <summary>Brings bodies and static colliders up to date with transforms moved since the last step, so
    /// queries see the new places at once.</summary>
    public static void SyncTransforms() => World.SyncNow();
}
