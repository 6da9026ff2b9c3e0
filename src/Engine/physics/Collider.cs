using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lumo.Engine;

/// <summary>Base of collision shapes. A collider joins the nearest rigid body among its object and parents
/// (a compound when there are several); without one it is static. While enabled on an active object it is in
/// the physics world.</summary>
public abstract partial class Collider : Behaviour
{
    Vector3 center;
    bool isTrigger;
    PhysicsMaterial? material;

    // ---- world bookkeeping, owned by PhysicsWorld ----
    internal PhysicsWorld? world;
    internal RigidBody? body;
    /// <summary>The library body carrying this collider's shapes: its rigid body's, or a static one of its own.</summary>
    internal JBody? host;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal bool pending;
    internal int seenVersion;
    internal Transform? seenParent;
    internal Vector3 builtScale, relPosition;
    internal Quaternion relRotation = Quaternion.Identity;

    internal Collider() { }

    /// <summary>Offset of the shape in the object's own space.</summary>
    public Vector3 Center { get => center; set { if (center != value) { center = value; ShapeChanged(); } } }

    /// <summary>A trigger reports overlaps to behaviours and pushes nothing.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } } }

    /// <summary>Null uses the default friction and bounciness.</summary>
    public PhysicsMaterial? Material { get => material; set { material = value; world?.MaterialChanged(this); } }

    public float Friction => material?.Friction ?? PhysicsMaterial.DefaultFriction;
    public float Bounciness => material?.Bounciness ?? PhysicsMaterial.DefaultBounciness;

    /// <summary>The rigid body this collider moves with, null when static or not in the world.</summary>
    public RigidBody? AttachedBody => body;

    /// <summary>World axis-aligned box around the shape where the transforms are now (also right after code moved
    /// them, before the next step); a point at the object when not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            world?.Flush();
            if (host == null || shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var frame = body != null ? body.Transform : Transform;
            var rotation = frame.WorldRotation;
            JQuaternion orientation = rotation;
            JVector position = frame.Position + (body != null ? Vector3.Transform(body.comOffset, rotation) : Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < shapes.Count; i++)
            {
                shapes[i].CalculateBoundingBox(orientation, position, out var box);
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Casts a ray against this collider alone; a ray starting inside it misses.</summary>
    public bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        world?.Flush();
        if (host == null || ray.Direction == Vector3.Zero) return false;
        JVector origin = ray.Origin, dir = ray.Direction;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (!shapes[i].RayCast(origin, dir, out var normal, out float lambda) || lambda > best || normal.LengthSquared() == 0f) continue;
            best = lambda;
            found = true;
            hit = new RayHit { Point = ray.GetPoint(lambda), Normal = normal, Distance = lambda, Collider = this };
        }
        return found;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Instance.AddCollider(this);

    protected internal override void OnDisabled() => world?.RemoveCollider(this);

    /// <summary>The shape's size or kind changed: the world rebuilds it before the next step or query.</summary>
    protected void ShapeChanged() => world?.ColliderChanged(this);

    /// <summary>Adds the library shapes of this collider, placed in the frame of the body that carries them.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into);

    /// <summary>Triangle meshes carry no mass and are placed after the centre of mass is known.</summary>
    internal virtual bool IsMassless => false;

    internal static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q);

    internal static float Positive(float v, float fallback) => float.IsFinite(v) && v > 1e-5f ? v : fallback;
}

/// <summary>Where a collider's own frame sits in the frame of the library body that carries its shapes.</summary>
internal readonly struct ShapePlacement(Vector3 translation, Quaternion rotation, Vector3 scale)
{
    public readonly Vector3 Translation = translation;
    public readonly Quaternion Rotation = rotation;
    /// <summary>The collider object's world scale, baked into the shape's size.</summary>
    public readonly Vector3 Scale = scale;

    /// <summary>A point given in the collider's own space, in the body frame.</summary>
    public Vector3 Point(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);
}
