/*
 * Tests the computer driver at two levels. Rules that need no world, such as feelers, lane and
 * pedal, are called directly on a bare Car_AI. The rest runs a built car on a slab in fixed steps
 * and watches its fields over simulated time. For those runs a path is created before the car and
 * one step is made, so the components have started; only then are raceStarted, canReverseCheck or
 * a waypoint set. Timings are therefore counted from that point on.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The computer driver's feelers, waypoint rule and stuck timelines (reverse, respawn, none while paused),
/// the speed randomiser, the speed zones and the computer nitro, on a race car standing on a flat slab.</summary>
public sealed class ComputerRacerTests : GameTestBase
{
    const float Step = 0.02f;

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, so its top lies at height 0 where the car is built.
    /// The tag decides whether the car is treated as the player or as a computer racer.
    /// </summary>
    static (Car_AI Ai, EasyCarController Car) Racer(string tag = Race_Manager.RacerTag)
    {
        var ground = new SceneObject("Ground") { Tag = EasyCarController.GroundTag, Layer = OffRoadTrack.GroundLayer };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var root = new SceneObject("Car 0") { Tag = tag };
        var car = OffRoadCars.Build(root, 0, Color.White);
        return (root.GetComponent<Car_AI>()!, car);
    }

    static Waypoint_System Path(string name, params Vector3[] points)
    {
        var o = new SceneObject(name);
        var path = o.AddComponent<Waypoint_System>();
        foreach (var p in points) new SceneObject("Way", o.Transform).Transform.Position = p;
        // The path is rebuilt after its children exist, so that it takes in all the points.
        path.Rebuild();
        return path;
    }

    /// <summary>
    /// A distance of -1 means the ray hit nothing, and positive sums steer right. The rows fit
    /// these weights: a corner ray gives 0.5 * (1 - d / 20), so 10 gives 0.25 and 2 gives 0.45. A
    /// centre ray gives 1 - d / 30, so 3 gives 0.9. When both centre rays hit, the sum is 1 plus
    /// the weight of the nearer one, so 6 gives 1 + 0.8 = 1.8. Only a centre hit makes the car
    /// leave its waypoint.
    /// </summary>
    [Theory]
    [InlineData(10f, -1f, -1f, -1f, -0.25f, true)]
    [InlineData(2f, -1f, -1f, -1f, -0.45f, true)]
    [InlineData(-1f, -1f, 3f, -1f, -0.9f, false)]
    [InlineData(-1f, 12f, -1f, -1f, 0.2f, true)]
    // both centre rays as near: a full lock towards the path's side (right here)
    [InlineData(-1f, -1f, 15f, 15f, 1.5f, false)]
    // both centre rays, the right one nearer (a fence on the right): the full lock goes left, away from it
    [InlineData(-1f, -1f, 6f, 24f, -1.8f, false)]
    [InlineData(-1f, -1f, 6f, 7f, -1.8f, false)]
    // the left one nearer: the full lock goes right
    [InlineData(-1f, -1f, 24f, 6f, 1.8f, false)]
    [InlineData(-1f, -1f, 7f, 6f, 1.8f, false)]
    [InlineData(-1f, -1f, -1f, -1f, 0f, true)]
    public void Feelers_steer_away_harder_the_nearer_the_obstacle(float cornerRight, float cornerLeft, float centerRight,
        float centerLeft, float sum, bool followsWaypoint)
    {
        var ai = new SceneObject("Driver").AddComponent<Car_AI>();
        ai.ApplyFeelers(cornerRight, cornerLeft, centerRight, centerLeft);
        Assert.Equal(sum, ai.steerInput_Temp, 3);
        Assert.Equal(followsWaypoint, ai.followWaypoint);
        Assert.Equal(cornerRight >= 0 || cornerLeft >= 0 || centerRight >= 0 || centerLeft >= 0, ai.raysHit);
    }

    [Fact]
    public void Both_centre_rays_as_near_turn_towards_the_paths_side()
    {
        var ai = new SceneObject("Driver").AddComponent<Car_AI>();
        // The mirror of the 15 and 15 row above: the size stays 1.5 and only the sign follows
        // preferRight, which is true when left out.
        ai.ApplyFeelers(-1f, -1f, 15f, 15f, preferRight: false);
        Assert.Equal(-1.5f, ai.steerInput_Temp, 3);
    }

    /// <summary>
    /// The car's speed plays no part while it reverses, so a fast car is not braked by the speed
    /// rule on its way back.
    /// </summary>
    [Fact]
    public void Backing_up_stays_at_full_reverse_however_fast()
    {
        var ai = new SceneObject("Driver").AddComponent<Car_AI>();
        ai.isReversing = true;
        ai.carSpeed = 30f;
        Assert.Equal(-1f, ai.Throttle());
    }

    /// <summary>
    /// X is the sideways offset and Z the distance ahead. The lane's edge lies somewhere from 2.2
    /// to 3 on either side, and being near does not matter: the hit at (6, 4) is close but beside
    /// the lane.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, true)]     // straight ahead
    [InlineData(2.2f, 8f, true)]    // the edge of the car's lane
    [InlineData(-3f, 10f, false)]   // a fence running beside the car
    [InlineData(6f, 4f, false)]
    public void Only_hits_in_the_lane_ahead_count_as_obstacles(float x, float z, bool inTheWay)
    {
        // The driver stands unturned at the origin, so world and local positions are the same
        // here.
        var ai = new SceneObject("Driver").AddComponent<Car_AI>();
        Assert.Equal(inTheWay, ai.InTheWay(new Vector3(x, 0f, z)));
    }

    /// <summary>
    /// A target of 0 stands for no limit. Otherwise the pedal stays down up to the target itself,
    /// is lifted at 5 mph over and brakes at 8 over; between those lies a coasting band that keeps
    /// the car from switching between throttle and brake.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 1f)]       // no aim yet: full throttle
    [InlineData(40f, 50f, 1f)]
    [InlineData(50f, 50f, 1f)]
    [InlineData(55f, 50f, 0f)]      // a little fast: lift
    [InlineData(58f, 50f, -1f)]     // well above: brake
    public void The_pedal_keeps_the_car_at_the_speed_the_path_allows(float mph, float target, float pedal) =>
        Assert.Equal(pedal, Car_AI.ThrottleFor(mph, target));

    [Fact]
    public void The_aim_runs_along_the_path_and_slows_the_car_before_a_turn()
    {
        // 60 m straight ahead, then a right angle to the right
        Path("Path_1", new Vector3(0, 0, 20f), new Vector3(0, 0, 60f), new Vector3(40f, 0, 60f), new Vector3(80f, 0, 60f));
        var (ai, _) = Racer();
        Runtime.Step(Step);
        var aim = ai.PathPoint(30f);
        Assert.Equal(0f, aim.X, 2);
        Assert.Equal(30f, aim.Z, 1);
        // Distance is measured along the path from the car: 70 units are 60 up to the corner and
        // 10 more to the right, which gives (10, 60).
        var round = ai.PathPoint(70f);
        Assert.Equal(10f, round.X, 1);
        Assert.Equal(60f, round.Z, 1);
        // slow: the chords stay on the straight; fast: the far chord reaches round the corner
        float slow = ai.CornerSpeed(5f), fast = ai.CornerSpeed(30f);
        Assert.True(fast < slow, $"{fast} mph for the turn ahead, {slow} on the straight");
        // However sharp the turn, the allowed speed does not drop below minCornerSpeed, so the car
        // keeps moving.
        Assert.True(fast >= ai.minCornerSpeed);
    }

    /// <summary>
    /// The last row lies about 25.5 units away, outside the 22, and counts only because it is
    /// behind the car.
    /// </summary>
    [Theory]
    [InlineData(0f, 21f, 1)]
    [InlineData(0f, 23f, 0)]
    // passed wide, 25 m to the side and behind the car: it counts, or the car would turn round to reach it
    [InlineData(25f, -5f, 1)]
    public void A_waypoint_counts_as_reached_within_22_m_or_once_passed(float x, float z, int target)
    {
        Path("Path_1", new Vector3(x, 0, z), new Vector3(0, 0, 200f));
        var (ai, car) = Racer();
        Runtime.Step(Step);
        ai.raceStarted = true;
        Runtime.Step(Step);
        Assert.Equal(target, ai.currentWaypoint);
        // The second waypoint is far off and straight ahead, so full throttle is expected in all
        // three rows.
        Assert.Equal(1f, car.throttleInput);
    }

    /// <summary>
    /// Turning round must win over the feelers: the fence is seen, yet the steering stays at full
    /// lock towards the path's side. With the path exactly behind, side 0, either direction will
    /// do.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_car_facing_away_from_its_path_turns_round_to_it(float side)
    {
        // the path runs on behind the car's back, as after a spin
        Path("Path_1", Enumerable.Range(1, 8).Select(k => new Vector3(side, 0, -60f * k)).ToArray());
        // and the fence it faces, which the feelers would have it steer away from
        var fence = new SceneObject("Fence");
        fence.Transform.Position = new Vector3(0, 1, 9f);
        fence.AddComponent<BoxCollider>().Size = new Vector3(60f, 3f, 1f);
        var (ai, car) = Racer();
        Runtime.Step(Step);
        ai.raceStarted = true;
        car.Clutch = false;
        Runtime.Step(Step);
        Assert.Equal(1f, MathF.Abs(ai.newSteer));
        if (side != 0f) Assert.Equal(MathF.Sign(side), MathF.Sign(ai.newSteer));
        Assert.True(ai.raysHit);
        Assert.True(ai.turningRound);
        Assert.Equal(MathF.Sign(ai.newSteer), MathF.Sign(car.steerInput));
        // Stays at -1 if the car never turns, and then fails the range check below.
        float turnedAt = -1f;
        for (float t = 0; t < 8f; t += Step)
        {
            Runtime.Step(Step);
            // A forward Z below -0.9 means the car points within about 26 degrees of straight
            // back.
            if (turnedAt < 0f && ai.Transform.Forward.Z < -0.9f) turnedAt = t;
        }
        Assert.InRange(turnedAt, 0f, 4f);
        Assert.False(ai.turningRound);
        Assert.True(ai.Transform.Position.Z < -30f, $"at {ai.Transform.Position} after 8 s");
    }

    [Fact]
    public void A_blocked_car_backs_up_for_3_s_and_waits_2_s_before_another_check()
    {
        Path("Path_1", new Vector3(0, 0, 100f));
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, 9f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        var (ai, _) = Racer();
        // Respawning is switched off, because it would move the blocked car away and break the
        // timeline.
        ai.canRespawn = false;
        Runtime.Step(Step);
        // Starts the clock of the timeline: check at 0 s, reverse at 1, stop at 4, check again at
        // 6 and reverse again at 7.
        ai.canReverseCheck = true;
        var timeline = new List<(float, bool, bool)>();
        for (float t = 0; t < 8f; t += Step)
        {
            Runtime.Step(Step);
            timeline.Add((t, ai.checkReversing, ai.isReversing));
        }
        float StartOf(Func<(float T, bool Check, bool Rev), bool> f) => timeline.First(e => f(e)).Item1;
        Assert.InRange(StartOf(e => e.Rev), 0.9f, 1.1f);
        // The limit of 2 s skips the first second, when the car is not yet reversing, so the first
        // match is the end of the backing up; the 5 s limit below skips the first reverse in the
        // same way.
        Assert.InRange(StartOf(e => e.T > 2f && !e.Rev), 3.9f, 4.1f);
        // still blocked: the next check begins 6 s after the first, and backs up a second later
        Assert.InRange(StartOf(e => e.T > 5f && e.Rev), 6.9f, 7.1f);
    }

    /// <summary>
    /// No respawn after 3.5 s but one by 4.5 s fits four readings a second apart. With target 2 the
    /// car goes to waypoint 1 and faces +X; with target 0 it goes to waypoint 2 and faces -X, back
    /// towards the start of the loop.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    // the path is a loop: behind waypoint 0 lies the last one
    [InlineData(0, 2)]
    public void A_car_slow_for_four_readings_is_put_back_above_the_waypoint_behind_its_target(int target, int behind)
    {
        var points = new[] { new Vector3(50, 0, 0), new Vector3(60, 0, 0), new Vector3(70, 0, 0) };
        Path("Path_1", points);
        var (ai, car) = Racer();
        Runtime.Step(Step);
        ai.currentWaypoint = target;
        ai.canReverseCheck = true;
        Vector3? at = null;
        // Recorded at the moment of the event, because the car is put down above the ground and
        // would have fallen a little by the time the run ends.
        ai.Respawned += () => at = car.Transform.Position;
        Runtime.RunFor(3.5f, Step);
        Assert.Null(at);
        Runtime.RunFor(1f, Step);
        Assert.NotNull(at);
        Assert.Equal(points[behind] + new Vector3(0, ai.respawnYOffset, 0), at!.Value);
        // facing along the path, towards its target
        var facing = car.Transform.Forward;
        Assert.True(target == 0 ? facing.X < -0.99f : facing.X > 0.99f);
        Assert.False(ai.isReversing);
    }

    [Fact]
    public void No_respawn_while_the_game_is_paused()
    {
        Path("Path_1", new Vector3(50, 0, 0), new Vector3(60, 0, 0));
        var (ai, car) = Racer();
        Runtime.Step(Step);
        ai.currentWaypoint = 1;
        ai.canReverseCheck = true;
        Runtime.RunFor(1.5f, Step);
        // With the scale at 0, ten seconds of steps add no game time. The readings before and
        // after the pause add up: 1.5 + 3 = 4.5 s, enough for the respawn that 1.5 s alone does
        // not bring.
        Clock.Scale = 0f;
        Runtime.RunFor(10f, Step);
        Assert.True(car.Transform.Position.X < 1f);
        Clock.Scale = 1f;
        Runtime.RunFor(3f, Step);
        Assert.True(car.Transform.Position.X > 49f);
    }

    /// <summary>
    /// A lower currentPosition means further ahead, so 0 against 4 puts the player in the lead. A
    /// top speed of 150 is then drawn from 50 to 150, and from 100 to 300 when doubled.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 300f)]
    [InlineData(false, 50f, 150f)]
    public void The_top_speed_is_redrawn_every_1_5_s_and_doubled_while_the_player_leads(bool playerAhead, float min, float max)
    {
        var (_, car) = Racer();
        var manager = new SceneObject("Race Manager").AddComponent<Race_Manager>();
        var speed = car.SceneObject.AddComponent<Random_Car_Speed>();
        speed.InitSpeed(150f, 2f);
        var player = new SceneObject("Player").AddComponent<Car_Position>();
        Runtime.Step(Step);
        // Set after the step, once the manager has started.
        manager.playerPosition = player;
        var own = car.GetComponent<Car_Position>()!;
        own.currentPosition = playerAhead ? 4 : 0;
        player.currentPosition = playerAhead ? 0 : 4;
        var drawn = new HashSet<float>();
        // Moves the readings a little off the 1.5 s rhythm, so that they do not fall on the very
        // step of a redraw.
        Runtime.RunFor(0.05f, Step);
        for (int i = 0; i < 20; i++)
        {
            Runtime.RunFor(1.5f, Step);
            Assert.InRange(car.maxSpeed, min, max);
            Assert.Equal(car.maxSpeed, car.originalMaxSpeed);
            drawn.Add(car.maxSpeed);
        }
        // More than ten different values in twenty readings show that the speed really is drawn
        // again, not set once.
        Assert.True(drawn.Count > 10);
    }

    [Theory]
    [InlineData(Race_Manager.PlayerTag)]
    [InlineData(Race_Manager.RacerTag)]
    public void A_speed_zone_caps_the_car_inside_and_gives_its_own_cap_back(string tag)
    {
        var (_, car) = Racer(tag);
        Runtime.Step(Step);
        // Both caps get the same value, so 90 is the right answer after Release whichever of the
        // two it is restored from.
        car.maxSpeed = car.originalMaxSpeed = 90f;
        var zone = new SceneObject("Zone").AddComponent<Speed_Limiter>();
        zone.playerSpeed = 40f;
        zone.racerSpeed = 45f;
        var nitro = car.GetComponent<Racer_Nitro>()!;
        // Hold and Release are called directly, so no body has to enter the zone. The two caps
        // differ to show that the tag picks between them, and only a computer racer has its nitro
        // told about the zone.
        zone.Hold(car.SceneObject);
        Assert.Equal(tag == Race_Manager.PlayerTag ? 40f : 45f, car.maxSpeed);
        Assert.Equal(tag == Race_Manager.RacerTag, nitro.inSpeedLimiter);
        zone.Release(car.SceneObject);
        Assert.Equal(90f, car.maxSpeed);
        Assert.False(nitro.inSpeedLimiter);
    }

    /// <summary>
    /// The mass is divided by the power plus one: X1 gives 1/2, X2 1/3 and X3 1/4. The same engine
    /// force then accelerates the lighter car harder. Inside a zone the factor is 1 and the
    /// particles stay off, whatever the power.
    /// </summary>
    [Theory]
    [InlineData(NitroBoostPower.X1, false, 0.5f)]
    [InlineData(NitroBoostPower.X2, false, 1f / 3f)]
    [InlineData(NitroBoostPower.X3, false, 0.25f)]
    [InlineData(NitroBoostPower.X3, true, 1f)]
    public void Computer_nitro_lightens_the_car_except_inside_a_speed_zone(NitroBoostPower power, bool inZone, float factor)
    {
        var (_, car) = Racer();
        Runtime.Step(Step);
        var nitro = car.GetComponent<Racer_Nitro>()!;
        float mass = car.Rigid!.Mass;
        nitro.nitroBoost = power;
        nitro.inSpeedLimiter = inZone;
        nitro.Apply(true);
        Assert.Equal(mass * factor, car.Rigid.Mass, 2);
        Assert.Equal(!inZone, nitro.nitroParticles[0].EmissionEnabled);
        // Switching off must bring back the full mass, or repeated boosts would leave the car
        // lighter each time.
        nitro.Apply(false);
        Assert.Equal(mass, car.Rigid.Mass, 2);
    }
}
