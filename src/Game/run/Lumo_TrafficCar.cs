using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>A traffic car: a rigid body pushed along its lane every physics step. It slows for what its forward sensor
/// sees, drifts onto its lane's line, changes lanes now and then, shows head, brake and indicator lights, spins its
/// wheels and can crash.</summary>
public class Lumo_TrafficCar : Behaviour
{
    public const string TrafficLayerName = "Lumo_TrafficCar";
    public const string CrashLayerName = "Kavr_CarTrafficCrash";
    public const string SensorName = "Lumo_TriggerVolume";
    /// <summary>Sensor distance meaning nothing is seen ahead, metres.</summary>
    public const float NothingAhead = 20f;
    public const float CrashImpulse = 1000f;
    public const float SpawnProtectionTime = 0.5f;
    /// <summary>m/s²: while a car (a body on the crash layers) pushes this one, its driving slows it by no more than
    /// this, so the pusher moves it aside or along instead of meeting a wall.</summary>
    public const float GiveWayDeceleration = 1f;

    public enum ChangingLines { Straight = 0, Right = 1, Left = 2 }
    public enum SignalsOn { Off = 0, Right = 1, Left = 2, All = 3 }

    Lumo_TrafficManager? trafficManager;
    RigidBody? rigid;
    public float spawnHeight;
    public SceneObject? carModel;
    public SceneObject? shadow;
    public BoxCollider? triggerCollider;
    public bool crashed;
    /// <summary>Picks the push the car gets when the player smashes it.</summary>
    public ECarType carType;
    public ChangingLines changingLines = ChangingLines.Straight;
    public Lumo_Lane? currentLane;
    public bool oppositeDirection;
    /// <summary>km/h, this placement's top speed.</summary>
    public float maximumSpeed = 10f;
    float _maximumSpeed = 10f;
    float desiredSpeed;
    float distance = NothingAhead;
    Quaternion steeringAngle = Quaternion.Identity;
    Vector3 pathDirection = Vector3.UnitZ;
    public Transform[] wheelModels = Array.Empty<Transform>();
    /// <summary>Metres; the wheels turn as fast as the car rolls on them.</summary>
    public float wheelRadius = 0.34f;
    float wheelRotation;
    bool headlightsOn;
    bool brakingOn;
    SignalsOn signalsOn = SignalsOn.Off;
    float signalTimer;
    float spawnProtection;
    public int collisionLayer = 1 << PhysicsLayers.Default;
    public int detectionLayer = 1 << PhysicsLayers.Default;
    public SceneObject[] headLights = Array.Empty<SceneObject>();
    public SceneObject[] brakeLights = Array.Empty<SceneObject>();
    public SceneObject[] signalLights = Array.Empty<SceneObject>();
    Vector3 closestWaypoint;
    float interval = 0.25f;
    float nextTime;

    /// <summary>Where lane and speed draws come from (tests script it).</summary>
    public RunRandom random = RunRandom.Shared;

    Quaternion[] wheelBase = Array.Empty<Quaternion>();
    int[] signalSides = Array.Empty<int>();
    float nearestSeen = float.MaxValue;
    bool seenThisStep;
    bool resetting;
    float changeLinesRepeat, nextChangeLines = float.MaxValue;
    bool pushed;
    float bodyDrag = -1f;

    public float DesiredSpeed => desiredSpeed;
    public float Distance => distance;
    public bool BrakingOn => brakingOn;
    public bool HeadlightsOn => headlightsOn;
    public SignalsOn Signals => signalsOn;
    public Vector3 PathDirection => pathDirection;
    public float SpawnProtection => spawnProtection;
    public float WheelRotation => wheelRotation;
    public float TemplateMaximumSpeed => _maximumSpeed;
    /// <summary>A car touched it in the last step.</summary>
    public bool Pushed => pushed;

    Lumo_TrafficManager? TrafficManager => trafficManager.Exists() ? trafficManager : trafficManager = RunContext.Of(this)?.Traffic;
    public RigidBody? Rigid => rigid.Exists() ? rigid : rigid = GetComponent<RigidBody>();

    protected override void OnCreated()
    {
        foreach (var l in GetComponentsInChildren<Light>(true)) l.Quality = LightQuality.PerVertex;
        distance = NothingAhead;
        BuildSensor();
        _maximumSpeed = maximumSpeed;
        int traffic = PhysicsLayers.NameToLayer(TrafficLayerName);
        foreach (var c in Transform.Children)
            if (c.SceneObject.Layer != PhysicsLayers.IgnoreRaycast && traffic >= 0) c.SceneObject.Layer = traffic;
        wheelBase = new Quaternion[wheelModels.Length];
        for (int i = 0; i < wheelModels.Length; i++) wheelBase[i] = wheelModels[i].Exists() ? wheelModels[i].LocalRotation : Quaternion.Identity;
        signalSides = new int[signalLights.Length];
        for (int i = 0; i < signalLights.Length; i++)
            signalSides[i] = signalLights[i].Exists() ? Math.Sign(Transform.InverseTransformPoint(signalLights[i].Transform.Position).X) : 0;
        nextTime = Clock.Time;
    }

    /// <summary>The forward sensor box, from the renderers' bounds in the car's own frame.</summary>
    void BuildSensor()
    {
        var toCar = Transform.WorldToLocal;
        bool any = false;
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            if (r is ParticleEmitter || r.SceneObject.Layer == PhysicsLayers.IgnoreRaycast) continue;
            var b = Renderer.TransformBounds(r.LocalBounds, r.Transform.LocalToWorld * toCar);
            if (!any) { box = b; any = true; }
            else box.Encapsulate(b);
        }
        var o = new SceneObject(SensorName, Transform) { Layer = PhysicsLayers.IgnoreRaycast };
        o.Transform.LocalPosition = box.Center;
        o.Transform.LocalRotation = Quaternion.Identity;
        var size = box.Size;
        float length = size.Z;
        var col = o.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Size = new Vector3(1.05f * size.X, size.Y, 4f * length);
        col.Center = new Vector3(box.Center.X, 0f, box.Center.Z + 2f * length - length / 3f);
        triggerCollider = col;
    }

    protected override void OnStarted()
    {
        float first = random.Range(15, 45);
        changeLinesRepeat = random.Range(15, 45);
        nextChangeLines = Clock.Time + first;
    }

    protected override void OnEnabled() => ResetForPlacement();

    /// <summary>Back to a fresh driving car at its new place; undoes a crash.</summary>
    public void ResetForPlacement()
    {
        if (resetting) return;
        resetting = true;
        try
        {
            SetBehavioursEnabled(true);
            int traffic = PhysicsLayers.NameToLayer(TrafficLayerName);
            if (carModel.Exists() && traffic >= 0) carModel.Layer = traffic;
            shadow?.SetActive(true);
            var body = Rigid;
            if (body != null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
            }
            crashed = false;
            spawnProtection = 0f;
            maximumSpeed = random.Range(0.85f * _maximumSpeed, _maximumSpeed);
            distance = NothingAhead;
            nearestSeen = float.MaxValue;
            seenThisStep = false;
            steeringAngle = Transform.WorldRotation;
            oppositeDirection = Vector3.Dot(Transform.Forward, Vector3.UnitZ) < 0f;
            RefreshLanePoint();
            signalsOn = SignalsOn.Off;
            changingLines = ChangingLines.Straight;
            headlightsOn = TrafficManager?.isNight ?? false;
        }
        finally { resetting = false; }
    }

    void RefreshLanePoint()
    {
        var lanes = Lumo_LaneManager.Instance;
        if (lanes == null) return;
        closestWaypoint = lanes.FindClosestPointOnLane(currentLane, Transform.Position + Transform.Forward, out pathDirection);
        if (oppositeDirection) pathDirection = -pathDirection;
    }

    protected override void OnFixedStep() => Navigate(Clock.FixedDelta, Clock.Time);

    /// <summary>One physics step of driving: <paramref name="t"/> seconds ending at game time <paramref name="now"/>.</summary>
    public void Navigate(float t, float now)
    {
        FoldSensor();
        var body = Rigid;
        if (Lumo_LaneManager.Instance == null || body == null)
        {
            Stall();
            return;
        }
        if (now >= nextTime)
        {
            nextTime += interval;
            RefreshLanePoint();
        }
        if (closestWaypoint.LengthSquared() < 1e-10f)
        {
            Stall();
            return;
        }
        if (pathDirection.LengthSquared() > 1e-10f)
            steeringAngle = Quaternion.Slerp(steeringAngle, Rotation.LookRotation(pathDirection), MathX.Clamp01(t * 5f));
        desiredSpeed = crashed
            ? MathX.Lerp(desiredSpeed, 0f, MathX.Clamp01(t))
            : SpeedFor(maximumSpeed, distance);
        brakingOn = distance < NothingAhead;
        // turning the body places it anew and costs its drawing interpolation, so only a real turn is applied
        if (!crashed && !pushed && Rotation.Angle(body.Rotation, steeringAngle) > 0.01f) body.Rotation = steeringAngle;
        var velocity = VectorX.Slerp(body.Velocity, Transform.Forward * desiredSpeed / 3.6f, MathX.Clamp01(t * 3f));
        var spin = Vector3.Lerp(body.AngularVelocity, Vector3.Zero, MathX.Clamp01(t * 5f));
        GiveWay(body, ref velocity, ref spin, t);
        // the body's drag takes 1 / (1 + drag * t) of the velocity after this step; driving makes up for it, so a car
        // holds the speed it steers towards instead of a quarter less
        if (!crashed) velocity *= 1f + body.Drag * t;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        if (crashed) return;
        float dx = Math.Clamp(closestWaypoint.X - Transform.Position.X, -1f, 1f);
        changingLines = MathF.Abs(dx) > 0.35f ? (dx > 0f ? ChangingLines.Right : ChangingLines.Left) : ChangingLines.Straight;
        float speed = body.Velocity.Length();
        body.AddForce(new Vector3(dx * 0.005f * MathF.Min(speed, 20f), 0f, 0f), ForceKind.VelocityChange);
    }

    /// <summary>While pushed by a car the driving keeps only a gentle brake and the body's drag is off: a stopped or
    /// crashed car is shoved aside, never a wall the pusher crawls against.</summary>
    void GiveWay(RigidBody body, ref Vector3 velocity, ref Vector3 spin, float t)
    {
        if (bodyDrag < 0f) bodyDrag = body.Drag;
        bool wasPushed = pushed;
        pushed = false;
        if (!wasPushed)
        {
            if (body.Drag != bodyDrag) body.Drag = bodyDrag;
            return;
        }
        if (body.Drag != 0f) body.Drag = 0f;
        var change = velocity - body.Velocity;
        float most = GiveWayDeceleration * t;
        if (change.LengthSquared() > most * most) velocity = body.Velocity + Vector3.Normalize(change) * most;
        spin = body.AngularVelocity;
    }

    void Stall()
    {
        changingLines = ChangingLines.Straight;
        desiredSpeed = 0f;
        brakingOn = true;
        pathDirection = Vector3.UnitZ;
    }

    /// <summary>km/h steered towards: none at 10 m or closer, half at 20 m (nothing seen), full from 30 m.</summary>
    public static float SpeedFor(float maximumSpeed, float distanceAhead) => maximumSpeed * MathX.Clamp01((distanceAhead - 10f) / 20f);

    /// <summary>The nearest obstacle reported in the last step; nothing reported means the way is clear.</summary>
    void FoldSensor()
    {
        if (seenThisStep) distance = nearestSeen;
        else if (Rigid is not { IsSleeping: true }) distance = NothingAhead;
        seenThisStep = false;
        nearestSeen = float.MaxValue;
    }

    protected override void OnTriggerBegin(Collider other) => Sense(other);
    protected override void OnTriggerStay(Collider other) => Sense(other);

    /// <summary>A collider in the sensor counts when it is on a detection layer and not behind the car.</summary>
    public void Sense(Collider other)
    {
        if (!InMask(detectionLayer, other.SceneObject.Layer)) return;
        var body = other.AttachedBody;
        if (body != null && body == Rigid) return;
        var at = body != null ? body.Transform.Position : other.Transform.Position;
        var d = at - Transform.Position;
        float length = d.Length();
        if (length > 1e-5f && Vector3.Dot(d / length, Transform.Forward) < 0f) return;
        if (length < nearestSeen) nearestSeen = length;
        seenThisStep = true;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        Hit(collision.Collider.SceneObject.Layer, collision.Impulse.Length());
        Touched(collision);
    }

    protected override void OnCollisionStay(Collision collision) => Touched(collision);

    void Touched(Collision collision)
    {
        if (collision.Collider.AttachedBody is { IsKinematic: false } other && other != Rigid && InMask(collisionLayer, collision.Collider.SceneObject.Layer))
            pushed = true;
    }

    /// <summary>A hard hit from a crash layer ends the car's driving once it is past its spawn protection.</summary>
    public void Hit(int layer, float impulse)
    {
        if (!InMask(collisionLayer, layer) || impulse < CrashImpulse || crashed || spawnProtection < SpawnProtectionTime) return;
        crashed = true;
        signalsOn = SignalsOn.All;
    }

    /// <summary>The player car smashed it: it stops driving with its lights frozen, leaves the traffic layer and
    /// loses its constraints so it can be pushed.</summary>
    public void Crash()
    {
        SetBehavioursEnabled(false);
        int crash = PhysicsLayers.NameToLayer(CrashLayerName);
        if (carModel.Exists() && crash >= 0) carModel.Layer = crash;
        shadow?.SetActive(false);
        if (Rigid is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.Locks = BodyLocks.None;
        }
        crashed = true;
    }

    /// <summary>Switches the behaviours on the car's own object; its body and colliders stay, so it keeps its physics.</summary>
    void SetBehavioursEnabled(bool on)
    {
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b is not Collider && b is not RigidBody) b.Enabled = on;
    }

    /// <summary>Moves to another lane on the car's own side of the road; nothing while drifting or without a lane there.</summary>
    public void ChangeLines()
    {
        if (changingLines != ChangingLines.Straight) return;
        var manager = Lumo_LaneManager.Instance;
        if (manager == null) return;
        var lanes = manager.lanes;
        int eligible = 0;
        for (int i = 0; i < lanes.Length; i++) if (lanes[i].lane is { } l && l.leftSide == oppositeDirection) eligible++;
        if (eligible == 0) return;
        int pick = random.Range(0, eligible);
        for (int i = 0; i < lanes.Length; i++)
        {
            if (lanes[i].lane is not { } l || l.leftSide != oppositeDirection) continue;
            if (pick-- == 0) { currentLane = l; return; }
        }
    }

    protected override void OnFrame()
    {
        float dt = Clock.Delta;
        if (Clock.Time >= nextChangeLines)
        {
            nextChangeLines += changeLinesRepeat;
            ChangeLines();
        }
        UpdateVisuals(dt);
    }

    /// <summary>Spawn protection, lights and wheels for one frame of <paramref name="dt"/> seconds.</summary>
    public void UpdateVisuals(float dt)
    {
        spawnProtection = MathF.Min(spawnProtection + dt, 1f);
        UpdateLights(dt);
        UpdateWheels(dt);
    }

    void UpdateLights(float dt)
    {
        signalsOn = crashed ? SignalsOn.All : changingLines switch
        {
            ChangingLines.Right => SignalsOn.Right,
            ChangingLines.Left => SignalsOn.Left,
            _ => SignalsOn.Off,
        };
        signalTimer += dt;
        bool blink = signalTimer % 1f < 0.5f;
        // the lane pull works in world x: an oncoming car heading to world +x turns towards its own left
        int side = signalsOn == SignalsOn.Right ? 1 : signalsOn == SignalsOn.Left ? -1 : 0;
        if (oppositeDirection) side = -side;
        for (int i = 0; i < signalLights.Length; i++)
        {
            var light = signalLights[i];
            if (!light.Exists()) continue;
            if (signalsOn == SignalsOn.Off) light.SetActive(false);
            else if (signalsOn == SignalsOn.All || signalSides[i] == side) light.SetActive(blink);
        }
        if (signalTimer >= 1f) signalTimer = 0f;
        for (int i = 0; i < headLights.Length; i++) headLights[i]?.SetActive(headlightsOn);
        for (int i = 0; i < brakeLights.Length; i++) brakeLights[i]?.SetActive(brakingOn || headlightsOn);
    }

    /// <summary>All wheels share one angle that advances once per frame by the rolling speed.</summary>
    void UpdateWheels(float dt)
    {
        if (wheelModels.Length == 0 || wheelRadius <= 0f) return;
        float forward = Rigid is { } body ? Vector3.Dot(body.Velocity, Transform.Forward) : desiredSpeed / 3.6f;
        wheelRotation = (wheelRotation + forward / wheelRadius * (180f / MathF.PI) * dt) % 360f;
        var spin = Rotation.AngleAxis(wheelRotation, Vector3.UnitX);
        for (int i = 0; i < wheelModels.Length; i++)
            if (wheelModels[i].Exists()) wheelModels[i].LocalRotation = spin * wheelBase[i];
    }

    static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}
