namespace Lumo.Engine;

/// <summary>Surface of a collider: friction and bounciness, averaged between the two surfaces of a contact.
/// One material may be shared by many colliders.</summary>
public sealed class PhysicsMaterial
{
    public const float DefaultFriction = 0.6f;
    public const float DefaultBounciness = 0f;

    float friction = DefaultFriction, bounciness = DefaultBounciness;

    public PhysicsMaterial() { }

    public PhysicsMaterial(float friction, float bounciness = 0f)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; } = "";

    /// <summary>0 slides freely; 1 and above grips hard.</summary>
    public float Friction { get => friction; set => friction = float.IsFinite(value) ? Math.Max(0f, value) : DefaultFriction; }

    /// <summary>0 does not bounce, 1 bounces back with the speed it came with.</summary>
    public float Bounciness { get => bounciness; set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
}
