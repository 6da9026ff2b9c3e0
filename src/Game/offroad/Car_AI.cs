using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Run;

namespace Dravik;

/// <summary>The computer driver: steers at a point further along its waypoint path the faster it goes, lifts and brakes
/// before turns it could not take at its speed, steers away from obstacles seen by four feeler rays, backs up when
/// blocked and puts the car back on the path when it cannot move.</summary>
public sealed class Car_AI : Behaviour, IComputerDriver
{
    public const float StuckReverseKmh = 10f;
    public const float StuckRespawnKmh = 7f;

    public string pathName = "Path_1";
    public Waypoint_System? path;
    public List<Transform> waypoints = new();
    public int currentWaypoint;
    public float remainingDistance = 22f;
    public Transform? rayPosition;

    public int cornerSensorLength = 20;
    public int cornerSensorAngle = 39;
    public int centerSensorLength = 30;
    public int centerSensorAngle = 13;
    public int raycastLayers = PhysicsLayers.DefaultQueryMask;
    /// <summary>Half the width of the lane ahead that a feeler hit must lie in to count: a fence running beside the car
    /// is not in its way, a car or a fence ahead is.</summary>
    public float feelerCorridor = 2.2f;

    public bool cornerRight_Hit, cornerLeft_Hit, centerRight_Hit, centerLeft_Hit;
    public float steerInput_cornerRight, steerInput_cornerLeft, steerInput_centerRight, steerInput_centerLeft;
    public float steerInput_Temp;
    public bool raysHit;
    public bool followWaypoint = true;
    public float newSteer;
    public float steerSensibility = 20f;
    /// <summary>Look-ahead along the path: a fixed part and seconds of the car's speed.</summary>
    public float lookAheadBase = 10f;
    public float lookAheadSeconds = 0.45f;
    /// <summary>The sideways grip the driver counts on in a turn (m/s²) and the slowest corner speed it aims at (mph).</summary>
    public float cornerGrip = 3f;
    public float minCornerSpeed = 28f;
    /// <summary>The speed (mph) at which the driver turns round towards a path that lies behind it: slow enough for a
    /// full lock, fast enough not to count as stuck.</summary>
    public float turnRoundSpeed = 12f;
    /// <summary>The path ahead lies behind the car; it is turning round.</summary>
    public bool turningRound;
    /// <summary>The speed the driver aims at for the path ahead (mph), from the tightest of its look-ahead chords.</summary>
    public float targetSpeed;

    public bool raceStarted;
    public bool brakeTrigger;
    public bool canReverseCheck;
    public bool checkReversing;
    public bool isReversing;
    public float carSpeed;
    public bool canRespawn = true;
    public float respawnYOffset = 1f;
    public bool respawnChecking;
    public int currentLap;

    /// <summary>The driver's own steering value; while backing up the car gets its mirror, so it does not flip
    /// sign from frame to frame.</summary>
    public float steerValue;

    EasyCarController? vController;
    RigidBody? body;
    readonly RayHit[] hits = new RayHit[8];
    float reverseClock, respawnClock;
    int readings;

    public EasyCarController? Controller => vController ??= GetComponent<EasyCarController>();

    protected override void OnStarted()
    {
        path = SceneObject.Find(pathName)?.GetComponent<Waypoint_System>();
        if (path != null) waypoints = path.waypoints;
        else Log.Warning($"[Car_AI] no path named '{pathName}'");
        currentLap = 0;
        var p = GetComponent<Car_Position>();
        var checkpoints = SceneObject.FindFirst<Checkpoint_Manager>();
        if (p != null)
        {
            p.currentLap = 0;
            p.currentCheckpoint = 0;
            p.nextCheckpoint = checkpoints != null && checkpoints.checkpoints.Count > 0 ? checkpoints.checkpoints[0] : null;
        }
        vController = GetComponent<EasyCarController>();
        body = GetComponent<RigidBody>();
        rayPosition ??= Transform;
    }

    protected override void OnFrame()
    {
        if (!raceStarted || vController == null || waypoints.Count == 0) return;
        if (currentWaypoint >= waypoints.Count) currentWaypoint = 0;
        var target = waypoints[currentWaypoint].Position;
        target.Y = Transform.Position.Y;
        var local = Transform.InverseTransformPoint(target);
        float d = local.Length();
        float ms = carSpeed / 3.6f;
        var aim = PathPoint(lookAheadBase + lookAheadSeconds * ms);
        aim.Y = Transform.Position.Y;
        var aimLocal = Transform.InverseTransformPoint(aim);
        // facing away from the path (spun round by a knock): the fences on either side kept the feelers steering the
        // car straight along them, the wrong way round the circuit, so it turns at walking pace with the feelers ignored
        // and backs up when it meets the fence
        turningRound = aimLocal.Z < 0f;
        newSteer = followWaypoint || turningRound ? SteerTowards(aimLocal) : 0f;
        targetSpeed = turningRound ? turnRoundSpeed : CornerSpeed(ms);
        int next = currentWaypoint + 1 >= waypoints.Count ? 0 : currentWaypoint + 1;
        // a waypoint passed wide still counts (it is behind the car, or the next one is nearer): hunting for it,
        // a car turned round against the field (eighteen times in one headless race)
        bool passed = (local.Z < 0f && d <= 2f * remainingDistance) || PlanarDistance(waypoints[next].Position) < d;
        if (d <= remainingDistance || passed) currentWaypoint = next;

        float wanted = Math.Clamp(newSteer + (turningRound ? 0f : steerInput_Temp), -1f, 1f);
        steerValue += (wanted - steerValue) * MathX.Clamp01(Clock.Delta * steerSensibility);
        vController.steerInput = isReversing ? -steerValue : steerValue;
        vController.throttleInput = Throttle();
    }

    /// <summary>The waypoint steering for an aim point in the car's own frame: sideways over distance while the aim lies
    /// ahead, full lock towards its side once it lies behind. Sideways over distance alone goes to nothing for an aim
    /// straight behind, so a car spun round drove the circuit backwards between the fences for half a race.</summary>
    public static float SteerTowards(Vector3 aimLocal)
    {
        float d = aimLocal.Length();
        if (d <= 1e-4f) return 0f;
        if (aimLocal.Z >= 0f) return aimLocal.X / d;
        return aimLocal.X >= 0f ? 1f : -1f;
    }

    /// <summary>The point <paramref name="ahead"/> metres along the path from the car: to its target waypoint, then from
    /// waypoint to waypoint.</summary>
    public Vector3 PathPoint(float ahead)
    {
        var from = Transform.Position;
        int w = currentWaypoint;
        for (int guard = 0; guard < waypoints.Count; guard++)
        {
            var to = waypoints[w].Position;
            float len = PlanarLength(to - from);
            if (len >= ahead && len > 1e-4f) return Vector3.Lerp(from, to, ahead / len);
            ahead -= len;
            from = to;
            w = w + 1 >= waypoints.Count ? 0 : w + 1;
        }
        return from;
    }

    static float PlanarLength(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>The speed (mph) at which the turns over the next few seconds can be taken: for a chord of length c at an
    /// angle a off the car's heading the turn's radius is c / (2 sin a), and the grip allows sqrt(grip x radius).</summary>
    public float CornerSpeed(float metresPerSecond)
    {
        var forward = Transform.Forward;
        forward.Y = 0f;
        float fl = PlanarLength(forward);
        if (fl < 1e-4f) return minCornerSpeed;
        forward /= fl;
        float best = float.MaxValue;
        var here = Transform.Position;
        // a near and a far chord: the far one sees a turn early enough to brake for it
        for (int i = 1; i <= 3; i++)
        {
            float c = (12f + metresPerSecond * 0.9f) * i;
            var p = PathPoint(c) - here;
            p.Y = 0f;
            float len = PlanarLength(p);
            if (len < 1f) continue;
            float sin = MathF.Abs(forward.X * p.Z - forward.Z * p.X) / len;
            float cos = (forward.X * p.X + forward.Z * p.Z) / len;
            float radius = cos <= 0f ? 0f : len / (2f * MathF.Max(sin, 1e-3f));
            float v = MathF.Sqrt(cornerGrip * radius) * RaceCarMath.MsToMph;
            best = MathF.Min(best, v);
        }
        return MathF.Max(minCornerSpeed, best);
    }

    float PlanarDistance(Vector3 p)
    {
        var here = Transform.Position;
        float dx = p.X - here.X, dz = p.Z - here.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Full throttle up to the speed the path ahead allows, none a little above it and the brake well above it;
    /// none while the brake trigger is set, full reverse while backing up.</summary>
    public float Throttle()
    {
        if (brakeTrigger) return 0f;
        if (isReversing) return -1f;
        // rolling backwards after a spin: the pedal brakes the roll instead of speeding it up
        if (body != null && Vector3.Dot(body.Velocity, Transform.Forward) < -0.5f) return 1f;
        float mph = Controller?.currentSpeed ?? 0f;
        // no brake while turning round: at walking pace the brake pedal is the reverse gear
        if (turningRound) return mph <= targetSpeed ? 1f : 0f;
        return ThrottleFor(mph, targetSpeed);
    }

    /// <summary>The pedal for a speed and the speed aimed at (both mph); no aim (0) is full throttle.</summary>
    public static float ThrottleFor(float mph, float target)
    {
        if (target <= 0f || mph <= target) return 1f;
        return mph > target * 1.15f ? -1f : 0f;
    }

    protected override void OnFixedStep()
    {
        float dt = Clock.FixedDelta;
        carSpeed = (body?.Velocity.Length() ?? 0f) * 3.6f;
        Feel();
        StepReversing(dt);
        StepRespawn(dt);
        if (canReverseCheck && carSpeed <= StuckReverseKmh && raysHit && !checkReversing) Check_Reversing();
        if (canRespawn) Respawn_Check();
    }

    /// <summary>The four feeler rays and the avoidance steering they give.</summary>
    void Feel()
    {
        var origin = (rayPosition ?? Transform).Position;
        var forward = Transform.Forward;
        var up = Transform.Up;
        cornerRight_Hit = Ray(origin, forward, up, cornerSensorAngle, cornerSensorLength, out float cr);
        cornerLeft_Hit = Ray(origin, forward, up, -cornerSensorAngle, cornerSensorLength, out float cl);
        centerRight_Hit = Ray(origin, forward, up, centerSensorAngle, centerSensorLength, out float mr);
        centerLeft_Hit = Ray(origin, forward, up, -centerSensorAngle, centerSensorLength, out float ml);
        ApplyFeelers(cornerRight_Hit ? cr : -1f, cornerLeft_Hit ? cl : -1f, centerRight_Hit ? mr : -1f, centerLeft_Hit ? ml : -1f, newSteer >= 0f);
    }

    /// <summary>The avoidance offsets from the hit distances of the four rays (negative: no hit). With both centre rays
    /// blocked the car takes a full lock away from the nearer hit, or towards <paramref name="preferRight"/>'s side when
    /// both are as near; always turning right would drive it into a fence on its right.</summary>
    public void ApplyFeelers(float cornerRight, float cornerLeft, float centerRight, float centerLeft, bool preferRight = true)
    {
        steerInput_cornerRight = cornerRight >= 0f ? -0.5f + 0.5f * MathX.Clamp01(cornerRight / cornerSensorLength) : 0f;
        steerInput_cornerLeft = cornerLeft >= 0f ? 0.5f - 0.5f * MathX.Clamp01(cornerLeft / cornerSensorLength) : 0f;
        steerInput_centerRight = centerRight >= 0f ? MathX.Clamp01(centerRight / centerSensorLength) - 1f : 0f;
        steerInput_centerLeft = centerLeft >= 0f ? 1f - MathX.Clamp01(centerLeft / centerSensorLength) : 0f;
        if (centerRight >= 0f && centerLeft >= 0f)
        {
            // the nearer ray's opposite offset becomes a full lock, so the pair turns hard away whichever side is nearer
            if (centerRight < centerLeft || (centerRight == centerLeft && !preferRight)) steerInput_centerLeft = -1f;
            else steerInput_centerRight = 1f;
        }
        raysHit = cornerRight >= 0f || cornerLeft >= 0f || centerRight >= 0f || centerLeft >= 0f;
        if (raysHit)
        {
            steerInput_Temp = steerInput_cornerRight + steerInput_cornerLeft + steerInput_centerRight + steerInput_centerLeft;
            followWaypoint = MathF.Abs(steerInput_Temp) <= 0.5f;
        }
        else
        {
            steerInput_Temp = 0f;
            followWaypoint = true;
        }
    }

    bool Ray(Vector3 origin, Vector3 forward, Vector3 up, float angle, float length, out float distance)
    {
        distance = -1f;
        var dir = Vector3.Transform(forward, Rotation.AngleAxis(angle, up));
        int n = Physics.RayCastAll(origin, dir, hits, length, raycastLayers, hitTriggers: false);
        var root = Transform.Root;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            if (c == null || c.IsTrigger || c.Transform.Root == root) continue;
            if (!InTheWay(Transform.InverseTransformPoint(hits[i].Point))) continue;
            distance = hits[i].Distance;
            return true;
        }
        return false;
    }

    /// <summary>A hit (in the car's own frame) in the lane the car is about to drive through.</summary>
    public bool InTheWay(Vector3 local) => MathF.Abs(local.X) <= feelerCorridor;

    /// <summary>Blocked and slow: after 1 s still slow, back up for 3 s; no new check for 2 s more. The check runs
    /// on the physics step in game time, so it allocates nothing and stands still while the game is paused.</summary>
    public void Check_Reversing()
    {
        checkReversing = true;
        reverseClock = 0f;
    }

    void StepReversing(float dt)
    {
        if (!checkReversing) return;
        float before = reverseClock;
        reverseClock += dt;
        if (before < 1f && reverseClock >= 1f && carSpeed <= StuckReverseKmh) isReversing = true;
        if (before < 4f && reverseClock >= 4f) isReversing = false;
        if (reverseClock >= 6f) checkReversing = false;
    }

    /// <summary>Starts the respawn check when the car crawls and none is running.</summary>
    public void Respawn_Check()
    {
        if (canReverseCheck && carSpeed <= StuckRespawnKmh && !respawnChecking) Check_Respawn();
    }

    /// <summary>Four one-second readings of game time (none pass while the game is paused); all slow puts the car
    /// back above the waypoint behind its target (the last one when the target is the first), facing along the path.</summary>
    public void Check_Respawn()
    {
        respawnChecking = true;
        respawnClock = 0f;
        readings = 0;
    }

    void StepRespawn(float dt)
    {
        if (!respawnChecking) return;
        respawnClock += dt;
        if (respawnClock < 1f) return;
        respawnClock -= 1f;
        if (carSpeed > StuckRespawnKmh) { respawnChecking = false; return; }
        if (++readings < 4) return;
        Respawn();
        checkReversing = false;
        isReversing = false;
        respawnChecking = false;
    }

    void Respawn()
    {
        if (waypoints.Count < 2 || currentWaypoint >= waypoints.Count) return;
        // the path is a loop: behind waypoint 0 lies the last one; leaving a car stuck there kept one still for 33 s
        int behind = currentWaypoint == 0 ? waypoints.Count - 1 : currentWaypoint - 1;
        var at = waypoints[behind].Position + new Vector3(0, respawnYOffset, 0);
        var look = waypoints[currentWaypoint].Position;
        look.Y = at.Y;
        var rotation = Vector3.DistanceSquared(look, at) > 1e-6f ? Rotation.LookRotation(look - at) : Transform.WorldRotation;
        if (body != null && body.IsActiveAndEnabled) body.Teleport(at, rotation);
        else Transform.SetPositionAndRotation(at, rotation);
        Respawned?.Invoke();
    }

    /// <summary>Raised when the driver put its car back on the path.</summary>
    public event Action? Respawned;

    /// <summary>Reports the waypoint progress as checkpoint progress (for a track without checkpoints).</summary>
    public void GotoNextPoint()
    {
        var p = GetComponent<Car_Position>();
        if (p == null || waypoints.Count == 0) return;
        p.nextCheckpoint = currentWaypoint < waypoints.Count ? waypoints[currentWaypoint] : waypoints[0];
        p.currentCheckpoint = currentWaypoint;
        p.currentLap = currentLap;
    }
}
