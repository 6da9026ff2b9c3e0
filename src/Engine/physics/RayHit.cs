using System.Numerics;

namespace Lumo.Engine;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RayHit
{
    public Vector3 Point;
    /// <summary>Surface normal at the point, facing the query.</summary>
    public Vector3 Normal;
    /// <summary>From the query's origin to the point (for a sphere, how far its centre travelled).</summary>
    public float Distance;
    public Collider? Collider;

    /// <summary>The rigid body the collider belongs to, null for a static collider.</summary>
    public readonly RigidBody? Body => Collider?.AttachedBody;
    public readonly SceneObject? SceneObject => Collider?.SceneObject;
    public readonly Transform? Transform => Collider?.Transform;
}
