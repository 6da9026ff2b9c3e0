using System.Numerics;
using Lumo.Engine;

namespace Lumo.Tests.Driving;

/// <summary>Where the driver's keys go: the engine's simulated keyboard headless, the X server in the window.</summary>
public interface IDriverKeys
{
    void Set(Key key, bool down);
}

/// <summary>Keys written into the engine's input state, read by the next frame.</summary>
public sealed class SimulatedKeys : IDriverKeys
{
    public void Set(Key key, bool down) => Input.SimulateKey(key, down);
}

/// <summary>A player at the keyboard: it looks at what is on screen (the lanes ahead, the cars on them and how fast
/// they come closer, its own speed and heading), decides ten times a second, and holds or taps W, S, A and D. It picks
/// the clearest lane it can reach, steers to that lane's centre and brakes for what blocks it, and taps the nitro key
/// on an open road while the HUD shows nitro in stock; nothing about the traffic is known in advance.</summary>
public sealed class LaneDriver : Behaviour
{
    public const float DecisionStep = 0.1f;
    const float View = 250f, LaneHalfWidth = 1.6f, CarHalfWidth = 1.0f, CarHalfLength = 2.3f;
    public static float SteerGain = 6f, SteerDamping = 0.6f;
    const float Decel = 5f, ChangePenalty = 12f, Horizon = 2.5f, PassThrough = 8f, DriftLookAhead = 1.5f;
    // metres of clear road a lane change must win, per lane, where a hit does not end the run: a race is won by
    // taking the clearer lane sooner
    const float RaceChangePenalty = 8f;
    const float SignalMemory = 1f, NitroRoad = 120f, CutInReach = 25f;

    public IDriverKeys Keys = new SimulatedKeys();

    /// <summary>What the driver holds now.</summary>
    public bool Throttle { get; private set; }
    public bool Brake { get; private set; }
    public int NitroTaps { get; private set; }
    /// <summary>The lane it steers for and what it last saw there, for the test's failure notes.</summary>
    public int TargetLane { get; private set; } = -1;
    public string LastSeen { get; private set; } = "";

    float untilDecision, steerDuty, steerHeld;
    int steerSign;
    float lastHeading;
    bool haveHeading;
    float reverseLeft, stoppedFor;
    CarDual? rival;
    NitroButton? nitro;
    float rivalLookup;
    bool tapNitro;
    readonly Dictionary<Transform, float> lastGap = new(), lastX = new();
    readonly Dictionary<Transform, (int Side, float At)> lastSignal = new();
    readonly List<Obstacle> seen = new();
    readonly List<float> laneX = new();

    struct Obstacle
    {
        public float MinX, MaxX, Gap, Speed;
        public int Signal;
    }

    protected override void OnFrame()
    {
        var manager = Lumo_GamePlayManager.Instance;
        var player = manager?.player;
        if (manager == null || player == null || !manager.gameStarted || player.crashed)
        {
            Release();
            return;
        }
        untilDecision -= Clock.Delta;
        if (untilDecision <= 0f)
        {
            untilDecision += DecisionStep;
            if (untilDecision <= 0f) untilDecision = DecisionStep;
            Decide(player);
            steerHeld = 0f;
        }
        // the steering key is held for its share of the decision step, then let go
        steerHeld += Clock.Delta;
        bool steer = steerHeld <= steerDuty * DecisionStep + 1e-4f && steerDuty > 0f;
        Hold(Key.D, steer && steerSign > 0);
        Hold(Key.A, steer && steerSign < 0);
        Hold(Key.W, Throttle);
        Hold(Key.S, Brake);
        // a tap: down for one frame, up the next
        Hold(Key.LeftShift, tapNitro);
        tapNitro = false;
    }

    protected override void OnDisabled() => Release();

    void Release()
    {
        Throttle = Brake = false;
        steerDuty = 0f;
        tapNitro = false;
        Hold(Key.W, false); Hold(Key.S, false); Hold(Key.A, false); Hold(Key.D, false); Hold(Key.LeftShift, false);
    }

    readonly bool[] held = new bool[5];

    void Hold(Key key, bool down)
    {
        int i = key switch { Key.W => 0, Key.S => 1, Key.A => 2, Key.D => 3, _ => 4 };
        if (held[i] == down) return;
        held[i] = down;
        Keys.Set(key, down);
    }

    void Decide(Lumo_Player player)
    {
        var lanes = Lumo_LaneManager.Instance;
        if (lanes == null || lanes.LaneCount == 0) return;
        var at = player.Transform.Position;
        var forward = player.Transform.Forward;
        // the mode the player chose: in a free run a hard hit ends it, so it drives with room to spare
        bool cautious = RunLevels.IsFreeRun(Kavo_SceneManager.Instance.gameMode);
        float v = player.speed / 3.6f;
        float look = MathF.Max(12f, v * 0.9f);

        // the lanes where the car is and a little ahead of it
        laneX.Clear();
        int current = 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < lanes.LaneCount; i++)
        {
            var lane = lanes.lanes[i].lane;
            float here = lane != null ? LaneXAt(lane, at.Z) : 0f;
            laneX.Add(lane != null ? LaneXAt(lane, at.Z + look) : 0f);
            if (MathF.Abs(here - at.X) < nearest) { nearest = MathF.Abs(here - at.X); current = i; }
        }
        if (TargetLane < 0 || TargetLane >= laneX.Count) TargetLane = current;

        See(player, at, cautious);

        // the clearest lane next to the car, the lane it is in or the one it heads for
        float Score(int lane)
        {
            float best = View + 50f;
            foreach (var o in seen)
            {
                if (!InLane(o, laneX[lane]) || o.Gap < 0f) continue;
                best = MathF.Min(best, o.Gap - Horizon * MathF.Max(0f, v - o.Speed));
            }
            return best;
        }
        // room to move over: nothing beside, nothing just ahead it would close on, nothing coming up fast behind
        bool Open(int lane) => Blocker(lane) == null;
        Obstacle? Blocker(int lane)
        {
            foreach (var o in seen)
            {
                if (!InLane(o, laneX[lane])) continue;
                float front = 3f + 1.2f * MathF.Max(0f, v - o.Speed), rear = 4f + 1.2f * MathF.Max(0f, o.Speed - v);
                if (o.Gap < front && o.Gap > -rear) return o;
            }
            return null;
        }

        if (TargetLane != current && !Open(TargetLane)) TargetLane = current; // something came alongside: stay
        float letBy = float.MaxValue;
        bool arrived = TargetLane == current && MathF.Abs(laneX[current] - at.X) < 1f;
        if (arrived)
        {
            // look across the whole road: step one lane toward the clearest lane it can reach, passing through lanes
            // with room enough to be in them for a moment
            float bestScore = Score(current);
            int pick = current;
            foreach (int dir in new[] { -1, 1 })
            {
                int step = current + dir;
                if (step < 0 || step >= laneX.Count || !Open(step) || Score(step) < PassThrough) continue;
                for (int lane = step, far = 1; lane >= 0 && lane < laneX.Count; lane += dir, far++)
                {
                    if (lane != step && (!Open(lane) && Score(lane) < PassThrough)) break;
                    float s = Score(lane) - (cautious ? ChangePenalty : RaceChangePenalty) * far;
                    if (s > bestScore) { bestScore = s; pick = step; }
                }
            }
            TargetLane = pick;
            // stuck behind a slow car with a clearer lane beyond a car alongside: drop back to let that car by
            if (pick == current && bestScore < 45f)
                foreach (int dir in new[] { -1, 1 })
                {
                    int step = current + dir;
                    if (step < 0 || step >= laneX.Count || Blocker(step) is not { } beside) continue;
                    float beyond = 0f;
                    for (int lane = step; lane >= 0 && lane < laneX.Count; lane += dir) beyond = MathF.Max(beyond, Score(lane));
                    // a car alongside that has stopped never goes by: drive on past it instead
                    if (beyond >= bestScore + 30f && beside.Speed > 5f) letBy = MathF.Min(letBy, beside.Speed - 3f);
                }
        }

        // speed: room before what stands in the lanes the car covers now and the one it steers for; the car it is
        // leaving behind may be closer than the one it merges behind
        float safe = letBy, gapAhead = float.MaxValue;
        float left = MathF.Min(at.X, laneX[TargetLane]) - CarHalfWidth - 0.2f, right = MathF.Max(at.X, laneX[TargetLane]) + CarHalfWidth + 0.2f;
        foreach (var o in seen)
        {
            if (o.MaxX < left || o.MinX > right || o.Gap < 0f) continue;
            bool straightAhead = o.MaxX > at.X - CarHalfWidth && o.MinX < at.X + CarHalfWidth;
            if (straightAhead) gapAhead = MathF.Min(gapAhead, o.Gap);
            float margin = (InLane(o, laneX[TargetLane]) ? 3f : 1.5f) + 0.3f * v;
            // a car close ahead can brake to a stop within a second, so only part of its speed is counted on
            float counted = MathF.Max(0f, o.Speed) * Math.Clamp((o.Gap - 4f) / 12f, 0f, 1f);
            safe = MathF.Min(safe, counted + MathF.Sqrt(2f * Decel * MathF.Max(0f, o.Gap - margin)));
        }
        // where a hard hit ends the run, a car just ahead in the next lane may cut in and brake: pass it no faster
        // than it could be stopped behind
        if (cautious)
            foreach (var o in seen)
            {
                if (o.Gap < 0f || o.Gap > CutInReach || o.MaxX < left - 2f * LaneHalfWidth || o.MinX > right + 2f * LaneHalfWidth) continue;
                if (o.MaxX >= left && o.MinX <= right) continue;
                safe = MathF.Min(safe, MathF.Max(0f, o.Speed) + MathF.Sqrt(2f * Decel * MathF.Max(0f, o.Gap - 2f)));
            }
        stoppedFor = v < 1.5f && gapAhead < 5f ? stoppedFor + DecisionStep : 0f;
        if (reverseLeft > 0f) reverseLeft -= DecisionStep;
        else if (stoppedFor > 1f) { reverseLeft = 1.5f; stoppedFor = 0f; }
        if (reverseLeft > 0f) { Throttle = false; Brake = true; }
        else
        {
            Throttle = v < safe - 0.3f;
            Brake = v > safe + 1f;
        }
        // an open road ahead and the HUD's nitro lit, not already draining: a boost
        if (Throttle && v > 14f && gapAhead > NitroRoad && TargetLane == current && NitroReady())
        {
            tapNitro = true;
            NitroTaps++;
        }

        // steering: a heading toward the target lane's centre, the turn eased by how fast the heading already turns
        float heading = MathF.Atan2(forward.X, forward.Z);
        float laneHeading = LaneHeading(lanes.lanes[TargetLane].lane, at.Z);
        float turnRate = haveHeading ? (heading - lastHeading) / DecisionStep : 0f;
        lastHeading = heading;
        haveHeading = true;
        float maxAngle = Lerp(0.45f, 0.12f, Math.Clamp(v / 30f, 0f, 1f));
        float wanted = laneHeading + Math.Clamp(MathF.Atan2(laneX[TargetLane] - at.X, look), -maxAngle, maxAngle);
        if (reverseLeft > 0f) wanted = laneHeading; // backing off: straighten out
        float command = SteerGain * (wanted - heading) - SteerDamping * turnRate;
        steerSign = MathF.Sign(command);
        steerDuty = MathF.Round(Math.Clamp(MathF.Abs(command), 0f, 1f) * 5f) / 5f;
        if (reverseLeft > 0f) steerSign = -steerSign;
        var lanesSeen = new System.Text.StringBuilder();
        for (int i = 0; i < laneX.Count; i++) lanesSeen.Append(Open(i) ? " " : " x").Append(Score(i).ToString("0"));
        var near = new System.Text.StringBuilder();
        foreach (var o in seen)
            if (o.Gap < 40f && o.Gap > -10f) near.Append($" [{o.MinX:0.0}..{o.MaxX:0.0} {o.Gap:0} m {o.Speed * 3.6f:0} km/h{(o.Signal != 0 ? " sig" + o.Signal : "")}]");
        LastSeen = $"near{near} lanes [{lanesSeen} ] lane {current}->{TargetLane} x {at.X:0.0} heading {heading * 57.3f:0}deg {player.speed:0} km/h, "
            + $"gap ahead {(gapAhead == float.MaxValue ? "clear" : gapAhead.ToString("0"))} m, {(Throttle ? "W" : "")}{(Brake ? "S" : "")} steer {steerSign * steerDuty:0.0}";
    }

    /// <summary>The HUD's nitro button shows stock and is not draining a boost.</summary>
    bool NitroReady()
    {
        if (!nitro.Exists()) nitro = SceneObject.FindFirst<NitroButton>();
        return nitro.Exists() && nitro!.SceneObject.ActiveInHierarchy && !nitro.IsUsed && nitro._nitroOn.Exists() && nitro._nitroOn!.ActiveInHierarchy
            && nitro.Button is { Interactable: true };
    }

    static bool InLane(in Obstacle o, float laneCentre) =>
        o.MaxX > laneCentre - LaneHalfWidth + 0.3f && o.MinX < laneCentre + LaneHalfWidth - 0.3f;

    /// <summary>The cars in view ahead and beside: their width across the road, the gap to their nearest end and
    /// their speed along the road, judged from how the gap changed since the last look; on a free run also the
    /// indicators they show.</summary>
    void See(Lumo_Player player, Vector3 at, bool cautious)
    {
        seen.Clear();
        float v = player.speed / 3.6f;
        var traffic = Lumo_TrafficManager.Instance;
        if (traffic == null) return;
        foreach (var car in traffic.SpawnedTrafficCars)
            if (car.Exists() && car.SceneObject.ActiveInHierarchy) Look(car.Transform, at, v, cautious ? Signal(car) : 0);
        if (!rival.Exists() && (rivalLookup -= DecisionStep) <= 0f) { rival = SceneObject.FindFirst<CarDual>(); rivalLookup = 1f; }
        if (rival.Exists() && rival!.SceneObject.ActiveInHierarchy) Look(rival.Transform, at, v, 0);
    }

    /// <summary>The side (world x) a car's blinking indicator shows, remembered through the dark half of the blink;
    /// both sides blinking are hazard lights, not a lane change.</summary>
    int Signal(Lumo_TrafficCar car)
    {
        int left = 0, right = 0;
        float x = car.Transform.Position.X;
        foreach (var light in car.signalLights)
        {
            if (!light.Exists() || !light.ActiveInHierarchy) continue;
            if (light.Transform.Position.X > x) right = 1; else left = 1;
        }
        int side = right - left;
        if (right + left > 0) lastSignal[car.Transform] = (side, Clock.Time);
        return lastSignal.TryGetValue(car.Transform, out var seen) && Clock.Time - seen.At <= SignalMemory ? seen.Side : 0;
    }

    void Look(Transform car, Vector3 at, float v, int signal)
    {
        if (!Extent(car, out var min, out var max)) return;
        float gap = min.Z > at.Z ? min.Z - (at.Z + CarHalfLength) : max.Z < at.Z ? max.Z - (at.Z - CarHalfLength) : 0f;
        if (gap > View || gap < -30f) { lastGap.Remove(car); lastX.Remove(car); lastSignal.Remove(car); return; }
        float rel = 0f, centre = (min.X + max.X) * 0.5f, side = 0f;
        if (lastGap.TryGetValue(car, out var before)) rel = (gap - before) / DecisionStep;
        if (lastX.TryGetValue(car, out var wasX)) side = (centre - wasX) / DecisionStep;
        lastGap[car] = gap;
        lastX[car] = centre;
        // a car drifting sideways (its indicator on) soon stands in the lane it drifts to
        float drift = Math.Clamp(side * DriftLookAhead, -LaneHalfWidth * 2f, LaneHalfWidth * 2f);
        // and one with its indicator on is about to: it already stands in the lane it shows
        if (signal != 0) drift = signal * MathF.Max(MathF.Abs(drift), LaneHalfWidth * 2f);
        seen.Add(new Obstacle { MinX = min.X + MathF.Min(0f, drift), MaxX = max.X + MathF.Max(0f, drift), Gap = gap, Speed = v + rel, Signal = signal });
    }

    static readonly List<Collider> colliders = new();

    static bool Extent(Transform car, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        colliders.Clear();
        car.SceneObject.GetComponentsInChildren(colliders);
        bool any = false;
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        return any;
    }

    static float LaneXAt(Lumo_Lane lane, float z)
    {
        var pts = lane.points;
        if (pts.Count == 0) return lane.Transform.Position.X;
        Vector3 prev = pts[0].Position;
        if (z <= prev.Z) return prev.X;
        for (int i = 1; i < pts.Count; i++)
        {
            var p = pts[i].Position;
            if (z <= p.Z)
            {
                float t = (z - prev.Z) / MathF.Max(p.Z - prev.Z, 1e-3f);
                return prev.X + (p.X - prev.X) * t;
            }
            prev = p;
        }
        return prev.X;
    }

    static float LaneHeading(Lumo_Lane? lane, float z)
    {
        if (lane == null) return 0f;
        float a = LaneXAt(lane, z), b = LaneXAt(lane, z + 10f);
        return MathF.Atan2(b - a, 10f);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
