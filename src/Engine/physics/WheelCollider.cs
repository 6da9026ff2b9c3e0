using System.Numerics;

namespace Lumo.Engine;

/// <summary>A car wheel as a ray-cast suspension on the nearest rigid body above it. Each fixed step it casts
/// from its suspension top (the object's position plus <see cref="Center"/>) down along the object's up axis;
/// on ground the spring and damper carry the body, and the tyre pushes along and across its rolling direction
/// with a grip read from its friction curves at the current slip. Wheels have no collision shape of their own.</summary>
public sealed class WheelCollider : Behaviour, IWorldMember
{
    /// <summary>Below this ground speed slips are measured against it, so a car at rest does not read as sliding.</summary>
    const float SlipSpeedFloor = 1f;

    float radius = 0.5f, mass = 20f, suspensionDistance = 0.3f;
    float spring = 35000f, damper = 4500f, targetPosition = 0.5f;
    Vector3 center;

    internal PhysicsWorld? world;
    PhysicsWorld? IWorldMember.World { get => world; set => world = value; }
    internal RigidBody? body;

    // state of the last step
    float omega, spinDegrees, compression;
    bool grounded;
    GroundHit hit;
    Vector3 probeTop, probeUp;
    float probeDistance;
    bool pushing;
    Vector3 pushImpulse, pushAt;
    RigidBody? pushGround;

    public float Radius { get => radius; set => radius = Positive(value, radius); }

    /// <summary>Kilograms: sets how quickly torque spins the wheel up.</summary>
    public float Mass { get => mass; set => mass = Positive(value, mass); }

    /// <summary>Travel of the suspension in metres, from fully extended to fully compressed.</summary>
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = float.IsFinite(value) ? Math.Max(0f, value) : suspensionDistance; }

    /// <summary>Newtons per metre of compression.</summary>
    public float Spring { get => spring; set => spring = float.IsFinite(value) ? Math.Max(0f, value) : spring; }

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float Damper { get => damper; set => damper = float.IsFinite(value) ? Math.Max(0f, value) : damper; }

    /// <summary>Where the unloaded spring rests, as a share of the travel: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition { get => targetPosition; set => targetPosition = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : targetPosition; }

    /// <summary>The suspension and tyre forces act this many metres above the contact point.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Slows a wheel spinning in the air, per second.</summary>
    public float SpinDamping { get; set; } = 0.25f;

    /// <summary>Top of the suspension in the object's own space.</summary>
    public Vector3 Center { get => center; set => center = value; }

    public FrictionCurve ForwardFriction { get; set; } = FrictionCurve.DefaultForward;
    public FrictionCurve SidewaysFriction { get; set; } = FrictionCurve.DefaultSideways;

    /// <summary>Newton metres driving the wheel; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres holding the wheel's spin back.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Degrees about the object's up axis; positive turns to the right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Turns per minute; positive rolls forward.</summary>
    public float Rpm => omega * 60f / (2f * MathF.PI);

    public bool IsGrounded => grounded;

    /// <summary>How far the suspension is pushed in, metres (0 fully extended).</summary>
    public float Compression => compression;

    public RigidBody? AttachedBody => body;

    /// <summary>The ground under the wheel after the last step; false (and an empty hit) when in the air.</summary>
    public bool GetGroundHit(out GroundHit groundHit)
    {
        groundHit = grounded ? hit : default;
        return grounded;
    }

    /// <summary>Where the wheel model goes: the hub at its place on the suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        position = t.TransformPoint(center) - up * (suspensionDistance - compression);
        rotation = t.WorldRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * (MathF.PI / 180f));
    }

    protected internal override void OnEnabled() => PhysicsWorld.Instance.AddWheel(this);

    protected internal override void OnDisabled()
    {
        world?.RemoveWheel(this);
        grounded = false;
        compression = 0f;
    }

    /// <summary>First half of the step: find the ground, so each body knows how many wheels share its weight.</summary>
    internal void Probe()
    {
        var b = body;
        if (b?.jb == null || world == null) { grounded = false; return; }
        if (!b.jb.IsActive)
        {
            if (grounded) b.groundedWheels++;
            return;
        }
        var t = Transform;
        probeUp = t.Up;
        probeTop = t.TransformPoint(center);
        float reach = suspensionDistance + radius;
        world.SetQuery(PhysicsLayers.CollisionMask(SceneObject.Layer), false, b);
        grounded = world.CastRay(probeTop, -probeUp, reach, out var ray);
        if (!grounded) { hit = default; return; }
        b.groundedWheels++;
        probeDistance = ray.Distance;
        hit.Point = ray.Point;
        hit.Normal = ray.Normal == Vector3.Zero ? probeUp : Vector3.Normalize(ray.Normal);
        hit.Collider = ray.Collider;
    }

    /// <summary>Second half: suspension, spin and tyre forces, applied to the body as impulses at once.</summary>
    internal void Drive(float dt)
    {
        float inertia = MathF.Max(0.5f * mass * radius * radius, 1e-3f);
        var b = body;
        var jb = b?.jb;
        if (b == null || jb == null) { SpinFree(inertia, dt); compression = 0f; return; }
        if (!jb.IsActive)
        {
            if (MotorTorque != 0f) jb.SetActivationState(true);
            return;
        }
        if (!grounded || b.IsKinematic)
        {
            SpinFree(inertia, dt);
            compression = grounded ? Math.Clamp(suspensionDistance + radius - probeDistance, 0f, suspensionDistance) : 0f;
            hit.Force = hit.ForwardSlip = hit.SidewaysSlip = 0f;
            return;
        }

        var up = probeUp;
        var n = hit.Normal;
        var ground = hit.Collider?.AttachedBody;
        compression = Math.Clamp(suspensionDistance + radius - probeDistance, 0f, suspensionDistance);

        // suspension: spring toward its resting point plus damper on the compression speed; it only pushes
        // (measured across the ground, so speed along a tilted suspension does not read as travel)
        var topVelocity = b.GetPointVelocity(probeTop) - (ground?.GetPointVelocity(probeTop) ?? Vector3.Zero);
        float compressionSpeed = -Vector3.Dot(topVelocity, n) / MathF.Max(Vector3.Dot(up, n), 0.2f);
        float load = MathF.Max(0f, spring * (compression - targetPosition * suspensionDistance) + damper * compressionSpeed);

        // rolling and side directions on the ground
        var forward = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f)));
        var along = forward - n * Vector3.Dot(forward, n);
        along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : Vector3.Normalize(Vector3.Cross(Transform.Right, n));
        var side = Vector3.Cross(n, along);
        var at = hit.Point + up * ForceAppPointDistance;
        var contactVelocity = b.GetPointVelocity(hit.Point) - (ground?.GetPointVelocity(hit.Point) ?? Vector3.Zero);
        float vLong = Vector3.Dot(contactVelocity, along);
        float vLat = Vector3.Dot(contactVelocity, side);
        float speedRef = MathF.Max(MathF.Abs(vLong), SlipSpeedFloor);
        int share = Math.Max(b.groundedWheels, 1);
        float massLong = EffectiveMass(b, at, along) / share;
        float massLat = EffectiveMass(b, at, side) / share;

        var fwdCurve = ForwardFriction;
        var sideCurve = SidewaysFriction;
        // what this step's gravity adds to the contact's speed, so a car at rest can stick against it
        var g = b.UseGravity ? Physics.Gravity * dt : Vector3.Zero;
        float fx = SolveRolling(fwdCurve, load, vLong, speedRef, massLong, inertia, dt, Vector3.Dot(g, along));
        float fy = SolveTyre(sideCurve, -vLat, 1f / massLat, load, speedRef, dt, Vector3.Dot(g, side));

        // one tyre cannot give its full grip both ways at once; a spinning wheel keeps what the ground did not take
        float maxX = load * fwdCurve.Peak, maxY = load * sideCurve.Peak;
        if (maxX > 0f && maxY > 0f)
        {
            float e = fx * fx / (maxX * maxX) + fy * fy / (maxY * maxY);
            if (e > 1f)
            {
                float s = 1f / MathF.Sqrt(e);
                if (omega != 0f) omega += fx * (1f - s) * radius * dt / inertia;
                fx *= s;
                fy *= s;
            }
        }

        spinDegrees = Wrap(spinDegrees + omega * dt * (180f / MathF.PI));

        float vLongAfter = vLong + fx * dt / massLong;
        float vLatAfter = vLat + fy * dt / massLat;
        float refAfter = MathF.Max(MathF.Abs(vLongAfter), SlipSpeedFloor);
        hit.ForwardSlip = (omega * radius - vLongAfter) / refAfter;
        hit.SidewaysSlip = vLatAfter / refAfter;
        hit.ForwardDir = along;
        hit.SidewaysDir = side;
        hit.Force = load;

        pushImpulse = (up * load + along * fx + side * fy) * dt;
        pushAt = at;
        pushGround = ground?.jb != null && !ground.IsKinematic ? ground : null;
        pushing = true;
    }

    /// <summary>Third half: every wheel measured the same body state; now the pushes land together.</summary>
    internal void Push()
    {
        if (!pushing) return;
        pushing = false;
        body?.jb?.ApplyImpulse(pushImpulse, pushAt, false);
        pushGround?.jb?.ApplyImpulse(-pushImpulse, hit.Point, true);
        pushGround = null;
    }

    /// <summary>Spin and rolling force together. A brake that can hold the wheel still this step locks it (the
    /// tyre then works against the body alone); otherwise it slips with its full torque and the tyre drags the
    /// spin toward the ground speed. Leaves the new spin in omega and returns the force along the rolling direction.</summary>
    float SolveRolling(FrictionCurve curve, float load, float vLong, float speedRef, float massLong, float inertia, float dt, float pull)
    {
        float brake = MathF.Max(0f, BrakeTorque);
        if (brake > 0f)
        {
            float held = SolveTyre(curve, -vLong, 1f / massLong, load, speedRef, dt, pull);
            float needed = MotorTorque - held * radius + inertia * omega / dt;
            if (MathF.Abs(needed) <= brake) { omega = 0f; return held; }
            omega += (MotorTorque - MathF.Sign(needed) * brake) / inertia * dt;
        }
        else omega += MotorTorque / inertia * dt;
        float fx = SolveTyre(curve, omega * radius - vLong, radius * radius / inertia + 1f / massLong, load, speedRef, dt, pull);
        omega -= fx * radius * dt / inertia;
        return fx;
    }

    /// <summary>The force that cuts a slip speed, for a tyre whose force changes the slip at the rate coupling.
    /// On the straight stretch of the curve it is solved implicitly (stable at any load and step); once the tyre
    /// slides past the curve's extremum it takes the curve's value; it never reverses the slip within a step.</summary>
    static float SolveTyre(FrictionCurve curve, float slipSpeed, float coupling, float load, float speedRef, float dt, float pull = 0f)
    {
        if (load <= 0f) return 0f;
        // nearly at rest the contact sticks: it cancels this step's slip, and the speed this step's gravity adds
        // (pull), outright while the grip allows, so a braked car holds on a slope instead of creeping down it
        if (speedRef <= SlipSpeedFloor && MathF.Abs(slipSpeed) < SlipSpeedFloor)
        {
            float hold = (slipSpeed - pull) / (dt * coupling);
            if (MathF.Abs(hold) <= load * curve.Evaluate(curve.ExtremumSlip)) return hold;
        }
        if (slipSpeed == 0f) return 0f;
        float k = load * curve.Slope / speedRef;
        float settled = slipSpeed / (1f + dt * k * coupling);
        float force = k * settled;
        if (MathF.Abs(settled) / speedRef > curve.ExtremumSlip)
        {
            float sign = MathF.Sign(slipSpeed);
            float sliding = slipSpeed - dt * sign * load * curve.Evaluate(curve.ExtremumSlip) * coupling;
            if (MathF.Sign(sliding) != sign) sliding = 0f;
            force = sign * load * curve.Evaluate(MathF.Abs(sliding) / speedRef);
        }
        return ClampMagnitude(force, MathF.Abs(slipSpeed) / (dt * coupling));
    }

    void SpinFree(float inertia, float dt)
    {
        omega += MotorTorque / inertia * dt;
        Brake(inertia, dt);
        omega /= 1f + SpinDamping * dt;
        spinDegrees = Wrap(spinDegrees + omega * dt * (180f / MathF.PI));
    }

    void Brake(float inertia, float dt)
    {
        float stop = MathF.Max(0f, BrakeTorque) / inertia * dt;
        omega = MathF.Abs(omega) <= stop ? 0f : omega - MathF.Sign(omega) * stop;
    }

    /// <summary>Mass the body shows to a push at a point along a direction (turning included).</summary>
    static float EffectiveMass(RigidBody b, Vector3 point, Vector3 dir)
    {
        var arm = Vector3.Cross(point - b.WorldCenterOfMass, dir);
        float inv = 1f / b.Mass + Vector3.Dot(arm, b.InverseInertiaTimes(arm));
        return inv > 1e-9f ? 1f / inv : b.Mass;
    }

    static float ClampMagnitude(float v, float max) => v > max ? max : v < -max ? -max : v;

    static float Wrap(float d) => d % 360f;

    static float Positive(float v, float keep) => float.IsFinite(v) && v > 0f ? v : keep;
}
