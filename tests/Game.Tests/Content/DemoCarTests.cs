/*
 * Loads the demo scene and drives its car through simulated keys and fixed physics steps, then
 * checks speed, tilt, heading, road position, collisions and the follow camera. The constructor
 * registers the content, loads the scene and keeps the car control with its rigid body, which the
 * tests and the measuring properties read. A test sets keys with Hold, advances time with Steps or
 * AccelerateTo, and asserts on the state that results. Nothing moves between those calls, so the
 * order of key changes and steps is the scenario itself. Limits are tolerance bands rather than
 * exact values.
 */
using Desktop.Tests.SceneFixtures;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>The demo scene's physics car, driven through the keyboard state as a player would.</summary>
public sealed class DemoCarTests : FreshWorld
{
    /// <summary>
    /// Seconds per simulation step, so 50 steps make one second; the step counts in the tests
    /// depend on it.
    /// </summary>
    const float Step = 0.02f;
    /// <summary>
    /// Multiplying turns km/h into m/s and dividing turns m/s back: 200f * Kmh is about 55.6 m/s.
    /// </summary>
    const float Kmh = 1f / 3.6f;
    readonly ITestOutputHelper output;
    readonly DemoCarControl car;
    readonly RigidBody body;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts from a newly loaded scene
    /// with the car at its starting place.
    /// </summary>
    public DemoCarTests(ITestOutputHelper output)
    {
        this.output = output;
        GameContent.Register();
        Assert.True(DemoScene.Load());
        car = SceneObject.FindFirst<DemoCarControl>()!;
        body = car.Body!;
    }

    static void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Step);
    }

    /// <summary>
    /// A key keeps its state across steps until another call changes it, so a test must release one
    /// pedal itself before trying the other.
    /// </summary>
    static void Hold(Key key, bool held = true) => Input.SimulateKey(key, held);

    Vector3 Position => body.Transform.Position;
    /// <summary>
    /// Up.Y is the cosine of the angle between the car's up axis and the vertical, so pitch and
    /// roll both count: 0 is upright, 90 lies on a side. The clamp keeps a rounding error such as
    /// 1.0000001 from making Acos return NaN, which would spoil the comparisons.
    /// </summary>
    float Tilt => MathF.Acos(Math.Clamp(body.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Degrees the nose points right of straight down the road.</summary>
    float Heading => MathF.Atan2(body.Transform.Forward.X, body.Transform.Forward.Z) * 180f / MathF.PI;

    /// <summary>Full throttle until the speed is reached (or the steps run out); the throttle stays held.</summary>
    int AccelerateTo(float speed, int maxSteps = 1000)
    {
        Hold(Key.Up);
        int steps = 0;
        // Running out of steps is not a failure here; callers that depend on the speed must read
        // or assert it afterwards.
        while (car.ForwardSpeed < speed && steps < maxSteps) { Steps(1); steps++; }
        return steps;
    }

    [Fact]
    public void The_car_rests_on_its_springs_with_the_wheels_drawn_at_the_hubs()
    {
        // Turns off the cruise that otherwise drives the car when no key is held, so that only
        // gravity and the springs act.
        car.SelfDriving = false;
        float highest = 0f;
        // Height is measured from zero on each step, so a brief hop in the first second counts
        // even if the car settles again.
        for (int i = 0; i < 50; i++) { Steps(1); highest = MathF.Max(highest, MathF.Abs(Position.Y)); }
        // the springs were built to carry the weight where the kit draws the car: it does not hop at the start
        Assert.True(highest < 0.01f, $"moved {highest} m up or down");
        Assert.True(body.Velocity.Length() < 0.02f);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(car.Wheels[i].IsGrounded);
            car.Wheels[i].GetWorldPose(out var hub, out _);
            Assert.True(Vector3.Distance(hub, car.WheelModels[i].Position) < 1e-3f, $"wheel {i} drawn away from its hub");
            Assert.InRange(hub.Y, 0.33f, 0.35f);
        }
    }

    [Fact]
    public void Full_throttle_passes_200_kmh_on_the_straight_without_shaking_or_tipping()
    {
        // a kilometre of open road: the traffic in the lane would be rear-ended long before
        foreach (var d in SceneObject.FindAll<DemoDriver>()) d.SceneObject.SetActive(false);
        Steps(10);
        Hold(Key.W);
        float worstTilt = 0f, lowest = float.MaxValue, highest = float.MinValue;
        int steps = 0;
        // The cap of 1500 steps is 30 simulated seconds; a car that is too slow leaves the loop
        // and fails the speed assertion below.
        for (; steps < 1500 && car.ForwardSpeed < 200f * Kmh; steps++)
        {
            Steps(1);
            worstTilt = MathF.Max(worstTilt, Tilt);
            // The first second is left out of the bounce range, so the car's movement while it
            // pulls away does not count; tilt is tracked from the first step.
            if (steps > 50) { lowest = MathF.Min(lowest, Position.Y); highest = MathF.Max(highest, Position.Y); }
            Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        }
        output.WriteLine($"200 km/h after {steps * Step:0.0} s and {Position.Z:0} m; tilt {worstTilt:0.00} deg, bounce {highest - lowest:0.000} m");
        Assert.True(car.ForwardSpeed >= 200f * Kmh, $"reached {car.ForwardSpeed / Kmh:0} km/h");
        // The test never switched self-driving off, so this shows that the held key took over
        // control.
        Assert.False(car.SelfDriving);
        Assert.True(worstTilt < 1f, $"tilted {worstTilt} degrees");
        Assert.True(highest - lowest < 0.03f, $"bounced {highest - lowest} m");
        Assert.True(MathF.Abs(Position.X - car.LaneX) < 0.1f, "runs straight");

        // a touch of steering at speed turns it a little and keeps it on its wheels
        Hold(Key.D);
        for (int i = 0; i < 25; i++)
        {
            Steps(1);
            worstTilt = MathF.Max(worstTilt, Tilt);
        }
        Hold(Key.D, false);
        // W is still held, so the car spends this second straightening out under full throttle.
        Steps(50);
        worstTilt = MathF.Max(worstTilt, Tilt);
        output.WriteLine($"after a 0.5 s steer at speed: heading {Heading:0.0} deg, tilt {worstTilt:0.00} deg, {car.ForwardSpeed / Kmh:0} km/h");
        Assert.True(Heading > 1f, $"heading {Heading}");
        Assert.True(worstTilt < 6f, $"tilted {worstTilt} degrees");
        Assert.True(car.ForwardSpeed > 190f * Kmh);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void Steering_turns_the_car_toward_the_held_side(Key key, float side)
    {
        AccelerateTo(50f * Kmh);
        Hold(Key.Up, false);
        Hold(key);
        Steps(75);
        output.WriteLine($"{key}: heading {Heading:0.0} deg, x {Position.X - car.LaneX:0.00} m, {car.ForwardSpeed / Kmh:0} km/h");
        // Multiplying by side lets one check serve both directions: a heading of -30 with side -1
        // gives 30.
        Assert.True(Heading * side > 25f, $"heading {Heading}");
        Assert.True((Position.X - car.LaneX) * side > 2f, "the path bends the same way");
        Assert.True(Tilt < 8f, $"tilted {Tilt}");
        // the wheel angle shrinks as the car gets faster
        Assert.True(car.SteerLimit(50f) < car.SteerLimit(10f) * 0.3f);
        // The limit is taken at the present speed, because the car has slowed since the throttle
        // was released and the permitted angle has changed with it.
        Assert.Equal(side * car.SteerLimit(MathF.Abs(car.ForwardSpeed)), car.Wheels[0].SteerAngle, 0.5f);
    }

    [Fact]
    public void The_brakes_stop_the_car_straight_and_holding_on_reverses()
    {
        AccelerateTo(100f * Kmh);
        float v0 = car.ForwardSpeed;
        var from = Position;
        Hold(Key.Up, false);
        Hold(Key.Down);
        int steps = 0;
        bool lit = false;
        while (car.ForwardSpeed > 0.1f && steps < 500)
        {
            Steps(1);
            steps++;
            lit |= car.BrakeLights!.ActiveSelf;
        }
        // From exactly 100 km/h (27.8 m/s) the accepted range below is about 36 m to 77 m; it
        // scales with the square of the speed measured when braking began.
        float distance = Vector3.Distance(from, Position);
        output.WriteLine($"braked from {v0 / Kmh:0} km/h in {distance:0.0} m and {steps * Step:0.00} s");
        // the tyres give at most about 1 g; a car that stops in less than twice that distance brakes well enough
        Assert.InRange(distance, v0 * v0 / (2f * 9.81f * 1.1f), v0 * v0 / (2f * 5f));
        Assert.True(lit, "the brake lights came on");
        Assert.True(MathF.Abs(Heading) < 2f, $"pulled to {Heading} degrees");
        Assert.True(Tilt < 4f, $"dived {Tilt} degrees");

        // Down is still held from the braking phase, so these two seconds test the change from
        // brake to reverse.
        Steps(100);
        Assert.True(car.ForwardSpeed < -1f, $"holding the pedal after the stop reverses: {car.ForwardSpeed}");
        Assert.True(car.ForwardSpeed > -car.ReverseSpeed - 0.5f);
        Hold(Key.Down, false);
        Hold(Key.Up);
        steps = 0;
        // The cap lies above the 100 steps asserted next, so a car that never slows ends the loop
        // and fails instead of hanging.
        while (car.ForwardSpeed < -0.1f && steps < 200) { Steps(1); steps++; }
        Assert.True(steps < 100, "the forward pedal brakes a reversing car");
    }

    [Fact]
    public void A_side_hit_pushes_a_crate_away()
    {
        var crate = SceneObject.Find("Crate 0")!.GetComponent<RigidBody>()!;
        var start = crate.Transform.Position;
        // line up so the car's right front corner clips the crate
        body.Teleport(new Vector3(start.X - 1.3f, 0f, start.Z - 40f), Quaternion.Identity);
        car.SelfDriving = false;
        Steps(10);
        AccelerateTo(60f * Kmh, 200);
        Hold(Key.Up, false);
        // Taken before the coast and the impact, so the 70 % bound below has to cover the speed
        // lost to both.
        float before = car.ForwardSpeed;
        Steps(100);
        var moved = crate.Transform.Position - start;
        output.WriteLine($"crate moved {moved} (car {before / Kmh:0} -> {car.ForwardSpeed / Kmh:0} km/h)");
        Assert.True(moved.Length() > 3f, $"moved {moved}");
        Assert.True(moved.X > 0.5f, "pushed outward, away from the car");
        Assert.True(moved.Z > 0f, "and along the way the car went");
        Assert.True(car.ForwardSpeed > 0.7f * before, "a light crate does not stop the car");
        Assert.True(Tilt < 10f);
    }

    [Fact]
    public void With_no_key_the_car_cruises_down_its_lane_and_the_camera_follows()
    {
        Steps(500);
        Assert.True(car.SelfDriving);
        Assert.InRange(car.ForwardSpeed, car.CruiseSpeed - 1f, car.CruiseSpeed + 1f);
        Assert.True(MathF.Abs(Position.X - car.LaneX) < 0.3f, $"off its lane by {Position.X - car.LaneX}");
        var cam = SceneObject.FindFirst<DemoFollowCamera>()!.Transform;
        var behind = Position - cam.Position;
        Assert.InRange(behind.Z, 6f, 15f);
        // For unit vectors, a dot product above 0.9 means the two directions differ by less than
        // about 26 degrees.
        Assert.True(Vector3.Dot(cam.Forward, body.Transform.Forward) > 0.9f, "looks down the road");
    }

    [Fact]
    public void At_the_end_of_the_road_the_car_goes_back_to_the_start_and_the_camera_cuts_with_it()
    {
        // Eight seconds bring the car up to cruising speed before it is moved to one metre short
        // of the road's end.
        Steps(400);
        body.Teleport(new Vector3(car.LaneX, Position.Y, car.RoadLength - 1f), body.Rotation);
        Steps(10);
        Assert.InRange(Position.Z, 0f, 10f);
        Assert.InRange(car.ForwardSpeed, car.CruiseSpeed - 2f, car.CruiseSpeed + 2f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        var cam = SceneObject.FindFirst<DemoFollowCamera>()!.Transform;
        // Only 0.2 s have passed since the teleport, so a camera still gliding back from the far
        // end would be well outside this range.
        Assert.InRange(Position.Z - cam.Position.Z, 6f, 15f);
    }

    /// <summary>Counts contacts the car's body has with traffic cars.</summary>
    sealed class TrafficHits : Behaviour
    {
        public int Count;
        protected override void OnCollisionBegin(Collision collision)
        {
            // Counts the start of a contact, not its duration, and filters by the other object's
            // layer so that touching the road or a crate adds nothing.
            if (collision.Collider.SceneObject.Layer == PhysicsLayers.NameToLayer(DemoScene.TrafficLayer)) Count++;
        }
    }

    /// <summary>The traffic car ahead in the player's lane, going the same way.</summary>
    DemoDriver TrafficAhead() => SceneObject.FindAll<DemoDriver>()
        .Where(d => MathF.Abs(d.LaneX - car.LaneX) < 0.1f && d.Transform.Position.Z > Position.Z)
        .OrderBy(d => d.Transform.Position.Z).First();

    [Fact]
    public void With_no_key_the_car_follows_slower_traffic_for_a_minute_without_touching_it()
    {
        var hits = body.SceneObject.AddComponent<TrafficHits>();
        // Picked once, at the start: the nearest car ahead whose lane centre matches. First throws
        // if there is none, which also fails the test.
        var ahead = TrafficAhead();
        Assert.True(ahead.Speed < car.CruiseSpeed, "the lane has slower traffic to catch up with");
        float closest = float.MaxValue;
        for (int i = 0; i < 3000; i++)
        {
            Steps(1);
            // The gap runs between the two origins, not between bumpers, so the 6 m minimum below
            // includes parts of both car bodies.
            closest = MathF.Min(closest, ahead.Transform.Position.Z - Position.Z);
        }
        output.WriteLine($"closest {closest:0.0} m between origins, {car.ForwardSpeed:0.0} m/s behind {ahead.Speed} m/s");
        Assert.True(car.SelfDriving);
        Assert.Equal(0, hits.Count);
        Assert.True(closest > 6f, $"closed to {closest} m");
        Assert.True(closest < 30f, "it did catch up");
        Assert.InRange(car.ForwardSpeed, ahead.Speed - 1f, ahead.Speed + 1f);
        Assert.True(MathF.Abs(Position.X - car.LaneX) < 0.3f, $"off its lane by {Position.X - car.LaneX}");
    }

    [Fact]
    public void Driving_into_a_traffic_car_hits_it_and_does_not_pass_through()
    {
        var hits = body.SceneObject.AddComponent<TrafficHits>();
        var ahead = TrafficAhead();
        var lane = ahead.Transform.Position.X;
        bool through = false;
        Hold(Key.Up);
        float hitSpeed = 0f;
        // The speed is read before each step, so when the loop ends it holds the approach speed
        // and not the one already reduced by the impact.
        for (int i = 0; i < 1000 && hits.Count == 0; i++) { hitSpeed = car.ForwardSpeed; Steps(1); }
        // Up stays held for three more seconds, so the player's car keeps pushing while the
        // overlap check runs.
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            // while the cars overlap across the road, the player's car stays behind
            if (MathF.Abs(Position.X - ahead.Transform.Position.X) < 1.5f) through |= Position.Z > ahead.Transform.Position.Z;
        }
        output.WriteLine($"hit at {hitSpeed:0.0} m/s; after: {car.ForwardSpeed:0.0} m/s, x {Position.X - lane:0.00} m, gap {ahead.Transform.Position.Z - Position.Z:0.0} m");
        Assert.True(hits.Count > 0, "the cars touched");
        Assert.True(hitSpeed > ahead.Speed + 5f, "it drove into the back of it");
        Assert.False(through, "passed through the traffic car");
        Assert.True(car.ForwardSpeed < ahead.Speed + 1f, $"held back by it: {car.ForwardSpeed} m/s");
        // The traffic car must keep its lane and, in the next check, its speed of about 14 m/s, so
        // the hit may slow the player but not shove the other car aside.
        Assert.Equal(lane, ahead.Transform.Position.X, 0.01f);
        Assert.InRange(ahead.Speed, 13.9f, 14.1f);
    }
}
