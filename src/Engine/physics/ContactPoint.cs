using System.Numerics;

namespace Lumo.Engine;

/// <summary>One point where two colliders touch.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    /// <summary>Points away from the other collider, toward the one receiving the callback.</summary>
    public Vector3 Normal;
    /// <summary>Negative while the shapes overlap.</summary>
    public float Separation;
    /// <summary>Normal impulse of this point in the last step (newton seconds).</summary>
    public float Impulse;
    public Collider? ThisCollider;
    public Collider? OtherCollider;
}
