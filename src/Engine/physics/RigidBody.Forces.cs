using System.Numerics;
using Jitter2.LinearMath;

namespace Lumo.Engine;

public sealed partial class RigidBody
{
    // forces and accelerations wait for the step; impulses and velocity changes act at once
    Vector3 pendingLinear, pendingAngular;
    bool hasPending;
    internal bool hasMoveTarget, hasMoveRotation;
    internal Vector3 moveTarget;
    internal Quaternion moveRotation = Quaternion.Identity;

    /// <summary>Pushes through the centre of mass, in world axes.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!Usable(force)) return;
        AddLinear(kind is ForceKind.Force or ForceKind.Impulse ? force / mass : force, kind);
    }

    /// <summary>Pushes through the centre of mass, in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceKind kind = ForceKind.Force) =>
        AddForce(Vector3.Transform(force, Rotation), kind);

    /// <summary>Turns about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (!Usable(torque)) return;
        AddAngular(kind is ForceKind.Force or ForceKind.Impulse ? InverseInertiaTimes(torque) : torque, kind);
    }

    /// <summary>Turns about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceKind kind = ForceKind.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), kind);

    /// <summary>Pushes at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind kind = ForceKind.Force)
    {
        if (!Usable(force) || !Finite(position)) return;
        AddForce(force, kind);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), kind);
    }

    bool Usable(Vector3 v)
    {
        if (!Finite(v)) { Log.Warning($"RigidBody on '{Name}': non-finite force {v} ignored"); return false; }
        return !kinematic && v != Vector3.Zero;
    }

    void AddLinear(Vector3 dvOrRate, ForceKind kind) => Add(dvOrRate, kind, false);

    void AddAngular(Vector3 dwOrRate, ForceKind kind) => Add(dwOrRate, kind, true);

    void Add(Vector3 change, ForceKind kind, bool angular)
    {
        if (kind is ForceKind.Impulse or ForceKind.VelocityChange)
        {
            if (jb == null) { if (angular) angularVelocity += change; else velocity += change; return; }
            if (angular) jb.AngularVelocity = (Vector3)jb.AngularVelocity + change;
            else jb.Velocity = (Vector3)jb.Velocity + change;
        }
        else
        {
            if (angular) pendingAngular += change; else pendingLinear += change;
            hasPending = true;
        }
        jb?.SetActivationState(true);
    }

    /// <summary>World inverse inertia applied to a vector; a point mass of unit inertia before the body exists.</summary>
    internal Vector3 InverseInertiaTimes(Vector3 v)
    {
        if (jb == null) return v / mass;
        world?.Flush();
        var q = (Quaternion)jb.Orientation;
        var local = Vector3.Transform(v, Quaternion.Conjugate(q));
        var inv = jb.InverseInertia;
        JVector l = local;
        var r = JVector.Transform(l, inv);
        return Vector3.Transform((Vector3)r, q);
    }

    /// <summary>Accumulated forces of the fixed step become velocity.</summary>
    internal void ApplyPending(float dt)
    {
        if (!hasPending) return;
        if (jb != null && !kinematic)
        {
            jb.Velocity = (Vector3)jb.Velocity + pendingLinear * dt;
            jb.AngularVelocity = (Vector3)jb.AngularVelocity + pendingAngular * dt;
        }
        ClearPending();
    }

    internal void ClearPending()
    {
        pendingLinear = pendingAngular = Vector3.Zero;
        hasPending = false;
    }
}
