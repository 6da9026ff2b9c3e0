using System.Numerics;

namespace Lumo.Engine;

/// <summary>A contact between two colliders as one side sees it. The world reuses these objects: read them inside
/// the callback, copy what is needed later.</summary>
public sealed partial class Collision
{
    internal readonly List<ContactPoint> contacts = new(4);

    /// <summary>Lets go of the colliders, so a pooled view keeps no scene objects of an unloaded scene alive.</summary>
    internal void Forget()
    {
        Collider = ThisCollider = null!;
        contacts.Clear();
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, null when it is static.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>The other side's object: its rigid body's object, else its collider's.</summary>
    public SceneObject SceneObject => (Body is { } b ? b.OwnerOrNull : null) ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;

    public int ContactCount => contacts.Count;
    public IReadOnlyList<ContactPoint> Contacts => contacts;
    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>Total impulse the contact gave the receiving side in the last step (newton seconds);
    /// zero when the contact ends.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Velocity of the receiving side minus the other side's, taken before the step that reported the
    /// contact: at the beginning of a contact, how fast the two came together.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
