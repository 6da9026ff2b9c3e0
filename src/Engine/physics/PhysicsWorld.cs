using System.Numerics;
using Jitter2;

namespace Lumo.Engine;

/// <summary>The physics layer of a runtime. Each fixed step, after the behaviours' fixed-step callbacks, it moves
/// the bodies, writes their poses to the transforms and sends contact callbacks. Reach it through
/// <see cref="Physics"/> or <see cref="Runtime.GetSystem{T}"/>.</summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    static PhysicsWorld? current;

    readonly World world;
    readonly List<RigidBody> bodies = new(64);
    readonly List<Collider> statics = new(128);
    readonly List<Collider> pending = new(32);
    readonly List<RigidBody> dirtyBodies = new(16);
    readonly List<WheelCollider> wheels = new(16);
    readonly List<ConfigurableJoint> joints = new(8);
    readonly List<ParentConstraint> followers = new(8);
    readonly List<Collider> scratchColliders = new(16);
    readonly List<Jitter2.Collision.Shapes.RigidBodyShape> scratchShapes = new(16);
    readonly Dictionary<ulong, Collider> shapeOwners = new(256);
    bool wheelsDirty;
    bool disposed;

    /// <summary>The world of the running runtime, made on first use.</summary>
    public static PhysicsWorld Instance => current is { disposed: false } ? current : Runtime.GetSystem<PhysicsWorld>();

    public PhysicsWorld()
    {
        world = new World
        {
            // one pass of our own per fixed step: forces, wheels and contacts all see whole steps
            SubstepCount = 1,
            SolverIterations = (8, 4),
        };
        world.NarrowPhaseFilter = new NarrowFilter(this);
        world.BroadPhaseFilter = new BroadFilter(this);
        current = this;
        InitQueries();
    }

    /// <summary>After the other layers in each phase, so constraints see the final poses of tweens and layout.</summary>
    public int Order => 100;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set { if (RigidBody.Finite(value)) world.Gravity = value; }
    }

    /// <summary>Number of steps taken.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One simulation step of dt seconds.</summary>
    public void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        Flush();
        SyncFromTransforms();
        PrepareBodies(dt);
        UpdateJoints(dt);
        UpdateWheels(dt);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.stepVelocity = b.jb!.Velocity;
        }
        world.Step(dt, false);
        StepCount++;
        FinishBodies(dt);
        for (int i = 0; i < joints.Count; i++) joints[i].Project();
        FindKinematicTriggerHits();
        CollectContacts();
        DispatchContacts();
        if (InterpolationDue()) ApplyInterpolation();
    }

    /// <summary>Carries transforms moved by code into the simulation now instead of at the next step.</summary>
    public void SyncNow()
    {
        if (!disposed) SyncFromTransforms();
    }

    void IEngineSystem.BeginFrame()
    {
        if (disposed) return;
        if (InterpolationDue()) ApplyInterpolation();
        else RestoreSimulatedPoses();
    }

    void IEngineSystem.AfterFrame()
    {
        if (disposed) return;
        for (int i = 0; i < followers.Count; i++) followers[i].Apply();
    }

    void IEngineSystem.Shutdown()
    {
        if (disposed) return;
        disposed = true;
        foreach (var b in bodies) { b.KeepMotion(); b.Detached(); }
        foreach (var c in statics) ForgetCollider(c);
        foreach (var b in bodies) foreach (var c in b.colliders) ForgetCollider(c);
        foreach (var c in pending) ForgetCollider(c);
        foreach (var w in wheels) ((IWorldMember)w).World = null;
        foreach (var j in joints) ((IWorldMember)j).World = null;
        foreach (var f in followers) ((IWorldMember)f).World = null;
        bodies.Clear(); statics.Clear(); pending.Clear(); wheels.Clear(); joints.Clear(); followers.Clear();
        pairs.Clear(); pairList.Clear();
        world.Dispose();
        if (current == this) current = null;
    }

    static void ForgetCollider(Collider c)
    {
        c.world = null;
        c.body = null;
        c.host = null;
        c.shapes.Clear();
        c.pending = false;
    }

    // ---- wheels, joints and followers only need to be listed ----

    internal void AddWheel(WheelCollider w)
    {
        Enlist(wheels, w);
        w.body = null;
        wheelsDirty = true;
    }

    internal void RemoveWheel(WheelCollider w)
    {
        Dismiss(wheels, w);
        w.body = null;
    }

    internal void AddJoint(ConfigurableJoint j) => Enlist(joints, j);
    internal void RemoveJoint(ConfigurableJoint j) => Dismiss(joints, j);
    internal void AddFollower(ParentConstraint f) => Enlist(followers, f);
    internal void RemoveFollower(ParentConstraint f) => Dismiss(followers, f);

    void Enlist<T>(List<T> list, T member) where T : class, IWorldMember
    {
        if (!list.Contains(member)) list.Add(member);
        member.World = this;
    }

    static void Dismiss<T>(List<T> list, T member) where T : class, IWorldMember
    {
        list.Remove(member);
        member.World = null;
    }

    void UpdateWheels(float dt)
    {
        if (wheels.Count == 0) return;
        if (wheelsDirty)
        {
            wheelsDirty = false;
            for (int i = 0; i < wheels.Count; i++) wheels[i].body = FindBody(wheels[i].Transform);
        }
        // grounded wheels share each body's weight; count them first so each wheel knows its share
        for (int i = 0; i < wheels.Count; i++) if (wheels[i].body is { } b) b.groundedWheels = 0;
        for (int i = 0; i < wheels.Count; i++) wheels[i].Probe();
        for (int i = 0; i < wheels.Count; i++) wheels[i].Drive(dt);
        for (int i = 0; i < wheels.Count; i++) wheels[i].Push();
    }

    void UpdateJoints(float dt)
    {
        for (int i = 0; i < joints.Count; i++) joints[i].Solve(dt);
    }

    /// <summary>The nearest body in the world among the object of t and its parents.</summary>
    internal RigidBody? FindBody(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && rb.world == this && rb.jb != null) return rb;
        }
        return null;
    }
}
