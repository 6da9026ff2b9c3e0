using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Lumo.Engine;

/// <summary>Makes its object move under forces, gravity and contacts. The colliders on the object and on its
/// children (down to the next rigid body) give it its shape; its transform follows the simulation after each
/// fixed step. A body cannot be switched off: clearing <see cref="Behaviour.Enabled"/> leaves it simulating (code
/// that switches off every behaviour of an object keeps its physics); deactivating or destroying the object, or
/// destroying the component, takes the body out of the world, and its colliders then become static.</summary>
public sealed partial class RigidBody : Behaviour
{
    float mass = 1f, drag, angularDrag = 0.05f, maxAngularVelocity = 7f;
    bool useGravity = true, kinematic, continuous;
    BodyLocks locks;
    bool customCenter;
    Vector3 centerLocal;
    // kept while out of the world, handed over when it joins
    Vector3 velocity, angularVelocity;

    // ---- world bookkeeping, owned by PhysicsWorld ----
    internal PhysicsWorld? world;
    internal JBody? jb;
    internal readonly List<Collider> colliders = new(2);
    internal bool shapesDirty;
    internal int seenVersion;
    internal Vector3 builtScale;
    /// <summary>Where the simulated centre of mass sits from the transform's origin, in the body's rotated frame.</summary>
    internal Vector3 comOffset;
    internal float dampingDt;
    internal Vector3 stepVelocity;
    internal int groundedWheels;
    /// <summary>False until the library body's first step, which has no gravity of its own.</summary>
    internal bool stepped;
    /// <summary>Inertia of the colliders per kilogram, about the centre of mass; null when they give none.</summary>
    internal JSymmetricMatrix? unitInertia;
    internal bool movingKinematic;
    internal Vector3 moveSavedVelocity, moveSavedSpin;
    // the last two simulated poses of the transform, for drawing between steps
    internal bool interpolationValid, showingBlend;
    internal Vector3 previousPosition, currentPosition;
    internal Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Log.Warning($"RigidBody on '{Name}': mass {value} refused, it must be above 0"); return; }
            if (mass == value) return;
            mass = value;
            world?.MassChanged(this);
        }
    }

    /// <summary>Air drag: each second the velocity shrinks by about this fraction (0 keeps it).</summary>
    public float Drag { get => drag; set { drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; dampingDt = 0f; } }

    public float AngularDrag { get => angularDrag; set { angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f; dampingDt = 0f; } }

    /// <summary>Spin above this many radians per second is cut back after each step.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = float.IsFinite(value) ? Math.Max(0f, value) : 7f; }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (jb != null) jb.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved by code (velocity, <see cref="MovePosition"/>) and pushes dynamic bodies
    /// without being pushed back; forces do nothing to it.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (jb == null) return;
            var v = jb.Velocity;
            var w = jb.AngularVelocity;
            jb.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            jb.Velocity = v;
            jb.AngularVelocity = w;
        }
    }

    /// <summary>Between fixed steps the transform shows a blend of the last two simulated poses.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Sweeps fast motion so thin colliders are not tunnelled through.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; if (jb != null) jb.EnableCcd = value; }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public BodyLocks Locks
    {
        get => locks;
        set { locks = value; if (jb != null) jb.AllowedMotion = ToMotion(value); }
    }

    public Vector3 Velocity
    {
        get => jb != null ? (Vector3)jb.Velocity : velocity;
        set
        {
            if (!Finite(value)) { Log.Warning($"RigidBody on '{Name}': velocity {value} refused"); return; }
            velocity = value;
            if (jb != null) jb.Velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => jb != null ? (Vector3)jb.AngularVelocity : angularVelocity;
        set
        {
            if (!Finite(value)) { Log.Warning($"RigidBody on '{Name}': angular velocity {value} refused"); return; }
            angularVelocity = value;
            if (jb != null) jb.AngularVelocity = value;
        }
    }

    /// <summary>The simulated position of the transform's origin; setting it teleports and keeps the velocity.</summary>
    public Vector3 Position
    {
        get => jb != null ? (Vector3)jb.Position - Vector3.Transform(comOffset, Rotation) : Transform.Position;
        set => Teleport(value, Rotation);
    }

    public Quaternion Rotation
    {
        get => jb != null ? (Quaternion)jb.Orientation : Transform.WorldRotation;
        set => Teleport(Position, value);
    }

    /// <summary>The centre of mass in the object's own space; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (customCenter) return centerLocal;
            world?.Flush();
            var s = Transform.LossyScale;
            return new Vector3(Div(comOffset.X, s.X), Div(comOffset.Y, s.Y), Div(comOffset.Z, s.Z));
        }
        set
        {
            if (!Finite(value)) return;
            customCenter = true;
            centerLocal = value;
            world?.CenterChanged(this);
        }
    }

    /// <summary>Goes back to the centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        customCenter = false;
        world?.CenterChanged(this);
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            world?.Flush();
            return jb != null ? jb.Position : Transform.TransformPoint(CenterOfMass);
        }
    }

    internal bool HasCustomCenter => customCenter;
    internal Vector3 CenterLocal => centerLocal;

    /// <summary>True while the body rests and is left out of the simulation until something touches or pushes it.</summary>
    public bool IsSleeping => jb != null && !jb.IsActive;

    /// <summary>Puts the body to rest from the next step.</summary>
    public void Sleep() => jb?.SetActivationState(false);

    public void WakeUp() => jb?.SetActivationState(true);

    /// <summary>Moves the body and its transform at once, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!Finite(position) || !float.IsFinite(rotation.W) || rotation.LengthSquared() < 1e-12f)
        {
            Log.Warning($"RigidBody on '{Name}': teleport to {position} {rotation} refused");
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        Transform.SetPositionAndRotation(position, rotation);
        world?.Teleported(this);
    }

    /// <summary>Moves to a position during the next step: a kinematic body travels there and pushes what is in
    /// the way, a dynamic body is placed there keeping its velocity.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Finite(position)) return;
        hasMoveTarget = true;
        moveTarget = position;
        if (!hasMoveRotation) moveRotation = Rotation;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (rotation.LengthSquared() < 1e-12f) return;
        hasMoveRotation = true;
        moveRotation = Quaternion.Normalize(rotation);
        if (!hasMoveTarget) moveTarget = Position;
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (jb == null) return velocity + Vector3.Cross(angularVelocity, worldPoint - Transform.Position);
        return (Vector3)jb.Velocity + Vector3.Cross(jb.AngularVelocity, worldPoint - (Vector3)jb.Position);
    }

    /// <summary>Velocity of a point given in the object's own space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    protected internal override void OnEnabled() => PhysicsWorld.Instance.AddBody(this);

    protected internal override void OnDisabled()
    {
        if (SceneObject.ActiveInHierarchy) return; // only the flag went off: the body stays
        world?.RemoveBody(this);
    }

    protected internal override void OnDestroyed() => world?.RemoveBody(this);

    // ---- hand-over between component and library body ----

    internal void ConfigureNew(JBody body)
    {
        jb = body;
        body.Tag = this;
        body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuous;
        body.AllowedMotion = ToMotion(locks);
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        dampingDt = 0f;
        stepped = false;
    }

    /// <summary>Keeps the motion when the body leaves the world, so it carries on if it comes back.</summary>
    internal void KeepMotion()
    {
        if (jb == null) return;
        velocity = jb.Velocity;
        angularVelocity = jb.AngularVelocity;
    }

    internal void Detached()
    {
        jb = null;
        world = null;
        hasMoveTarget = hasMoveRotation = false;
        ClearPending();
    }

    internal void UpdateDamping(float dt)
    {
        if (jb == null || dampingDt == dt) return;
        dampingDt = dt;
        // velocity shrinks by 1 / (1 + drag * dt) per step: never reverses, however large the drag
        jb.Damping = (1f - 1f / (1f + drag * dt), 1f - 1f / (1f + angularDrag * dt));
    }

    internal void ClampSpin()
    {
        if (jb == null) return;
        var w = (Vector3)jb.AngularVelocity;
        float max = maxAngularVelocity;
        if (w.LengthSquared() > max * max) jb.AngularVelocity = w * (max / w.Length());
    }

    static MotionAxes ToMotion(BodyLocks l)
    {
        var m = MotionAxes.All;
        if ((l & BodyLocks.PositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((l & BodyLocks.PositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((l & BodyLocks.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((l & BodyLocks.RotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((l & BodyLocks.RotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((l & BodyLocks.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal static JVector J(Vector3 v) => v;
}
