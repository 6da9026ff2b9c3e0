using System.Numerics;

namespace Lumo.Engine;

/// <summary>Holds the rigid body on its object to a connected body (or to its place in the world) along each of
/// its own axes: locked axes keep the pose the two had when the joint first acted, limited axes may stray up to
/// a limit (held there by a spring when one is set), free axes are left alone. Each fixed step the joint corrects
/// velocities before the simulation; with projection it also puts a locked body back in place afterwards.</summary>
public sealed class ConfigurableJoint : Behaviour, IWorldMember
{
    RigidBody? connected;
    bool captured;
    Vector3 restPosition;                // this body's origin in the connected body's frame (world when none)
    Quaternion restRotation = Quaternion.Identity;

    internal PhysicsWorld? world;
    PhysicsWorld? IWorldMember.World { get => world; set => world = value; }

    public RigidBody? ConnectedBody
    {
        get => connected;
        set { connected = value; captured = false; }
    }

    public JointMotion LinearX { get; set; }
    public JointMotion LinearY { get; set; }
    public JointMotion LinearZ { get; set; }
    public JointMotion AngularX { get; set; }
    public JointMotion AngularY { get; set; }
    public JointMotion AngularZ { get; set; }

    /// <summary>Metres a limited axis may move from rest.</summary>
    public float LinearLimit { get; set; }
    /// <summary>Newtons per metre beyond the limit; 0 makes the limit hard.</summary>
    public float LinearLimitSpring { get; set; }
    public float LinearLimitDamper { get; set; }
    /// <summary>Degrees a limited axis may turn from rest.</summary>
    public float AngularLimit { get; set; }
    /// <summary>Newton metres per radian beyond the limit; 0 makes the limit hard.</summary>
    public float AngularLimitSpring { get; set; }
    public float AngularLimitDamper { get; set; }

    /// <summary>How strongly the joint moves the connected body: 0 leaves it untouched.</summary>
    public float ConnectedMassScale { get; set; } = 1f;
    public float MassScale { get; set; } = 1f;

    public JointProjection Projection { get; set; }
    /// <summary>Locked axes further off than this are put back after the step.</summary>
    public float ProjectionDistance { get; set; } = 0.1f;
    /// <summary>Degrees.</summary>
    public float ProjectionAngle { get; set; } = 180f;

    /// <summary>Locks all six axes.</summary>
    public void LockAll() => LinearX = LinearY = LinearZ = AngularX = AngularY = AngularZ = JointMotion.Locked;

    /// <summary>Takes the current pose as the rest pose.</summary>
    public void Recapture() => captured = false;

    protected internal override void OnEnabled() => PhysicsWorld.Instance.AddJoint(this);

    protected internal override void OnDisabled() => world?.RemoveJoint(this);

    void Capture(RigidBody self)
    {
        captured = true;
        var p = self.Position;
        var q = self.Rotation;
        if (connected?.jb != null)
        {
            var cq = connected.Rotation;
            restPosition = Vector3.Transform(p - connected.Position, Quaternion.Conjugate(cq));
            restRotation = Quaternion.Normalize(Quaternion.Conjugate(cq) * q);
        }
        else
        {
            restPosition = p;
            restRotation = q;
        }
    }

    void Target(out Vector3 position, out Quaternion rotation)
    {
        if (connected?.jb != null)
        {
            var cq = connected.Rotation;
            position = connected.Position + Vector3.Transform(restPosition, cq);
            rotation = Quaternion.Normalize(cq * restRotation);
        }
        else
        {
            position = restPosition;
            rotation = restRotation;
        }
    }

    /// <summary>Velocity corrections before the step.</summary>
    internal void Solve(float dt)
    {
        var self = SceneObject.GetComponent<RigidBody>();
        if (self?.jb == null || self.IsKinematic) return;
        if (connected != null && connected.jb == null) return;
        if (!captured) Capture(self);
        Target(out var targetPos, out var targetRot);
        var rot = self.Rotation;
        var inv = Quaternion.Conjugate(rot);

        // a correction is one impulse shared by inverse (scaled) mass: with the connected scale at 0 only this body moves
        float wSelf = Math.Max(0f, MassScale) / self.Mass;
        float wOther = connected is { IsKinematic: false } ? Math.Max(0f, ConnectedMassScale) / connected.Mass : 0f;
        if (wSelf + wOther <= 0f) return;
        float shareSelf = wSelf / (wSelf + wOther), shareOther = wOther / (wSelf + wOther);

        // linear, in this body's axes
        var error = Vector3.Transform(targetPos - self.Position, inv);
        var relVel = Vector3.Transform(self.Velocity - (connected?.GetPointVelocity(self.WorldCenterOfMass) ?? Vector3.Zero), inv);
        var dv = Corrections(LinearX, LinearY, LinearZ, error, relVel, LinearLimit, LinearLimitSpring, LinearLimitDamper, self.Mass, dt);
        if (dv != Vector3.Zero)
        {
            var change = Vector3.Transform(dv, rot);
            self.Velocity += change * shareSelf;
            if (wOther > 0f) connected!.Velocity -= change * shareOther;
        }

        // angular: the small rotation from the current to the target pose, in this body's axes
        var delta = targetRot * inv;
        if (delta.W < 0f) delta = -delta;
        var angError = Vector3.Transform(2f * new Vector3(delta.X, delta.Y, delta.Z), inv);
        var relSpin = Vector3.Transform(self.AngularVelocity - (connected?.AngularVelocity ?? Vector3.Zero), inv);
        var dw = Corrections(AngularX, AngularY, AngularZ, angError, relSpin, AngularLimit * (MathF.PI / 180f),
            AngularLimitSpring, AngularLimitDamper, self.Mass, dt);
        if (dw != Vector3.Zero)
        {
            var change = Vector3.Transform(dw, rot);
            self.AngularVelocity += change * shareSelf;
            if (wOther > 0f) connected!.AngularVelocity -= change * shareOther;
        }
    }

    static Vector3 Corrections(JointMotion x, JointMotion y, JointMotion z, Vector3 error, Vector3 relative,
        float limit, float spring, float damper, float mass, float dt) => new(
        AxisCorrection(x, error.X, relative.X, limit, spring, damper, mass, dt),
        AxisCorrection(y, error.Y, relative.Y, limit, spring, damper, mass, dt),
        AxisCorrection(z, error.Z, relative.Z, limit, spring, damper, mass, dt));

    /// <summary>Velocity change along one axis: locked axes close their error within the step; limited axes only
    /// beyond the limit, softly when a spring is set.</summary>
    static float AxisCorrection(JointMotion motion, float error, float relativeSpeed, float limit, float spring, float damper, float mass, float dt)
    {
        switch (motion)
        {
            case JointMotion.Locked:
                return error / dt - relativeSpeed;
            case JointMotion.Limited:
                float beyond = error > limit ? error - limit : error < -limit ? error + limit : 0f;
                if (beyond == 0f) return 0f;
                if (spring <= 0f) return beyond / dt - relativeSpeed;
                return (spring * beyond - damper * relativeSpeed) / mass * dt;
            default:
                return 0f;
        }
    }

    /// <summary>After the step: a projected joint puts a body that drifted past the tolerances back in place.</summary>
    internal void Project()
    {
        if (Projection == JointProjection.None || !captured) return;
        var self = SceneObject.GetComponent<RigidBody>();
        if (self?.jb == null || self.IsKinematic) return;
        Target(out var targetPos, out var targetRot);
        bool allLinear = LinearX == JointMotion.Locked && LinearY == JointMotion.Locked && LinearZ == JointMotion.Locked;
        bool allAngular = AngularX == JointMotion.Locked && AngularY == JointMotion.Locked && AngularZ == JointMotion.Locked;
        var pos = self.Position;
        var rot = self.Rotation;
        bool move = false;
        if (allLinear && Vector3.Distance(pos, targetPos) > ProjectionDistance) { pos = targetPos; move = true; }
        if (allAngular && Rotation.Angle(rot, targetRot) > ProjectionAngle) { rot = targetRot; move = true; }
        if (move) self.Teleport(pos, rot);
    }
}

public enum JointMotion { Free, Limited, Locked }

public enum JointProjection { None, PositionAndRotation }
