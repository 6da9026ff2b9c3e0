/*
 * Checks a traffic car both by hand and in motion. Most tests build one car from its template and
 * drive it by calling Sense, Navigate, Hit or UpdateVisuals with chosen times, so no physics step
 * is involved. The driving tests load a real scene, take cars from the Lumo_TrafficManager and
 * step the runtime at 60 steps a second, because speed and braking only show with the body
 * simulated. Sensor reports are gathered by Sense and used up by the next Navigate. Crash and
 * ReAlignTraffic are the two ends of a car's life between placements.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Run;

/// <summary>One traffic car: speed for what its sensor sees, crashes, lane changes, indicators, lights and wheels.</summary>
public sealed class TrafficCarTests : RunTestBase
{
    static Lumo_TrafficCar Car(ECarType type = ECarType.Taxi, float yaw = 0f)
    {
        var o = Templates.Get(TrafficTemplates.PathPrefix + type)!.Build();
        // The car is turned before the reset, so the reset already finds it facing its way; a yaw
        // of 180 makes an oncoming car.
        o.Transform.WorldRotation = Rotation.Euler(0, yaw, 0);
        var car = o.GetComponent<Lumo_TrafficCar>()!;
        car.ResetForPlacement();
        return car;
    }

    /// <summary>
    /// Speed rises in a straight line from 0 at 10 m to the top speed at 30 m: at 15 m it is (15 -
    /// 10) / 20 of 100, which is 25. An empty sensor reads as 20 m, so a car with a free road wants
    /// half its top speed.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(15f, 25f)]
    [InlineData(20f, 50f)] // nothing seen
    [InlineData(30f, 100f)]
    [InlineData(45f, 100f)]
    public void The_desired_speed_follows_the_distance_ahead(float distance, float speed) =>
        Assert.Equal(speed, Lumo_TrafficCar.SpeedFor(100f, distance), 3);

    /// <summary>
    /// Three things must hold together: a layer that counts, an impulse of at least 1000 and an age
    /// past half a second. Each failing row breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData("Default", 999f, 0.6f, false)]
    [InlineData("Default", 1000f, 0.6f, true)]
    [InlineData("Default", 1000f, 0.4f, false)] // placed less than half a second ago
    [InlineData("Lumo_TrafficCar", 5000f, 1f, false)] // not a crash layer
    public void A_hard_hit_from_a_crash_layer_crashes_the_car_after_its_spawn_protection(string layer, float impulse, float age, bool crashes)
    {
        var car = Car();
        // Moves the car's age forward, which is what ends the spawn protection.
        car.UpdateVisuals(age);
        car.Hit(PhysicsLayers.NameToLayer(layer), impulse);
        Assert.Equal(crashes, car.crashed);
        Assert.Equal(crashes ? Lumo_TrafficCar.SignalsOn.All : Lumo_TrafficCar.SignalsOn.Off, car.Signals);
    }

    /// <summary>
    /// Stands on the car's own line at x 0, with the car at the origin, so z is the distance the
    /// sensor should read; a negative z is behind it.
    /// </summary>
    static Collider Obstacle(float z, string layer = "Lumo_TrafficCar")
    {
        var o = new SceneObject("Obstacle") { Layer = PhysicsLayers.NameToLayer(layer) };
        o.Transform.Position = new Vector3(0, 0, z);
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void The_sensor_distance_is_the_nearest_obstacle_ahead_and_clears_when_nothing_is_reported()
    {
        var car = Car();
        Lanes(-1.6f, 1.6f);
        var far = Obstacle(15f);
        var near = Obstacle(8f);
        var behind = Obstacle(-3f);
        // The road piece is closer than any car ahead, so a result of 8 also shows that its layer
        // is ignored.
        var road = Obstacle(2f, "Lumo_Road");

        // the last report is the far one: the nearest still wins
        car.Sense(near);
        car.Sense(behind);
        car.Sense(road);
        car.Sense(far);
        car.Navigate(0.02f, 0f);
        Assert.Equal(8f, car.Distance, 3);

        // Only the far one is reported this time. Reading 15 proves that the earlier 8 was dropped
        // after its step and not kept as a lasting minimum.
        car.Sense(far);
        car.Navigate(0.02f, 0.02f);
        Assert.Equal(15f, car.Distance, 3);

        // the obstacle was switched off: no exit is reported, the way is clear
        car.Navigate(0.02f, 0.04f);
        Assert.Equal(Lumo_TrafficCar.NothingAhead, car.Distance);
    }

    [Theory]
    [InlineData(ECarType.Taxi)]
    [InlineData(ECarType.Bus)]
    public void With_nothing_ahead_a_car_drives_at_half_its_top_speed_despite_its_drag(ECarType type)
    {
        Assert.True(Scenes.Load("Bridge4"));
        var m = Lumo_TrafficManager.Instance!;
        m.mode = EModeGame.Challenge;
        Lumo_TrafficCar? car = null;
        // The type of a spawned car is drawn at random, so cars are added one by one until the
        // wanted type turns up; 40 tries keep a bad draw from looping forever.
        for (int tries = 0; tries < 40 && car == null; tries++)
        {
            m.SpawnCarsForLevel(1);
            car = m.SpawnedTrafficCars.FirstOrDefault(c => c.carType == type);
        }
        Assert.NotNull(car);
        var lane = Lumo_LaneManager.Instance!.lanes[1].lane!;
        car!.currentLane = lane;
        car.Transform.Position = new Vector3(lane.initialDistance, 0f, Camera.Main!.Transform.Position.Z + 200f);
        car.SceneObject.SetActive(true);
        car.ResetForPlacement();
        // Set after the reset, so nothing the reset does to the top speed can replace the round
        // 100 the expected range is built on.
        car.maximumSpeed = 100f;
        // Keeps the manager from moving the car to a new place during the six seconds of driving.
        m.gameStarted = false;
        for (int i = 0; i < 6 * 60; i++) Runtime.Step(1f / 60f);
        // Without drag the speed check would prove little; with it, the car has to make up for the
        // loss to hold 50 km/h within 1.5.
        Assert.True(car.Rigid!.Drag > 0f);
        Assert.InRange(car.Rigid.Velocity.Length() * 3.6f, 48.5f, 51.5f);
    }

    [Fact]
    public void A_car_brakes_and_stops_for_an_obstacle_in_its_lane()
    {
        Assert.True(Scenes.Load("Bridge4"));
        var m = Lumo_TrafficManager.Instance!;
        m.mode = EModeGame.Challenge;
        // two cars shorter than the 10 m at which the sensor's centre-to-centre reading stops a car: a bus behind a
        // bus stops touching it
        Lumo_TrafficCar[] pair = Array.Empty<Lumo_TrafficCar>();
        for (int tries = 0; tries < 40 && pair.Length < 2; tries++)
        {
            m.SpawnCarsForLevel(1);
            // Each pass adds one car, so the list grows until it holds two that are not buses.
            pair = m.SpawnedTrafficCars.Where(c => c.carType != ECarType.Bus).Take(2).ToArray();
        }
        Assert.Equal(2, pair.Length);
        var (back, front) = (pair[0], pair[1]);
        var lane = Lumo_LaneManager.Instance!.lanes[2].lane!;
        float cam = Camera.Main!.Transform.Position.Z;
        // The cars start 29 m apart, centre to centre, in the same lane, which leaves the rear one
        // room to get moving before it has to brake.
        foreach (var (car, z) in new[] { (back, cam + 380f), (front, cam + 409f) })
        {
            car.currentLane = lane;
            car.Transform.Position = new Vector3(lane.initialDistance, 0f, z);
            car.SceneObject.SetActive(true);
            car.ResetForPlacement();
            car.maximumSpeed = 100f;
        }
        front.Rigid!.Locks = BodyLocks.All; // a stopped car ahead
        m.gameStarted = false; // braking alone: no recycling moves either car away
        bool braked = false;
        float closest = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            Runtime.Step(1f / 60f);
            // Looks only at the first step with the brake lights on: the car must have seen
            // something by then and want less than the half speed of a free road.
            if (back.BrakingOn && !braked)
            {
                braked = true;
                Assert.True(back.Distance < Lumo_TrafficCar.NothingAhead);
                Assert.True(back.DesiredSpeed < 0.5f * back.maximumSpeed);
            }
            // The smallest gap of the whole run is kept, as a car that ran in and was pushed back
            // could still end at a fair distance.
            closest = MathF.Min(closest, front.Transform.Position.Z - back.Transform.Position.Z);
        }
        Assert.True(braked);
        Assert.True(closest > 5f, $"the car ran into the one ahead ({closest} m)");
        Assert.True(back.Rigid!.Velocity.Length() < 0.5f, "the car did not stop behind it");
    }

    [Fact]
    public void Lane_changes_stay_on_the_cars_own_side_and_end_when_that_side_has_no_lane()
    {
        var lanes = Lanes(-4.8f, -1.6f, 1.6f, 4.8f);
        var car = Car();
        car.currentLane = lanes.lanes[2].lane;
        // The draw picks among the lanes of the car's own side: 1 is the second of the right-hand
        // pair, lanes[3], and for the oncoming car below 0 is the first of the left-hand pair,
        // lanes[0].
        car.random = new ScriptedRandom(1);
        car.ChangeLines();
        Assert.Same(lanes.lanes[3].lane, car.currentLane);

        var oncoming = Car(yaw: 180f);
        Assert.True(oncoming.oppositeDirection);
        oncoming.random = new ScriptedRandom(0);
        oncoming.ChangeLines();
        Assert.Same(lanes.lanes[0].lane, oncoming.currentLane);

        // With all lanes on the other side there is nothing to choose from, and the car has to
        // keep the lane it is in.
        foreach (var rec in lanes.lanes) rec.lane!.leftSide = true;
        car.currentLane = lanes.lanes[2].lane;
        car.ChangeLines();
        Assert.Same(lanes.lanes[2].lane, car.currentLane);

        // a car already drifting does not change its mind
        car.changingLines = Lumo_TrafficCar.ChangingLines.Left;
        // The lanes are open again, so only the drift under way can be what holds the car in its
        // lane.
        foreach (var rec in lanes.lanes) rec.lane!.leftSide = false;
        car.ChangeLines();
        Assert.Same(lanes.lanes[2].lane, car.currentLane);
    }

    /// <summary>
    /// The drift is given in world direction but the lamps belong to the car, so for an oncoming
    /// car left and right change places.
    /// </summary>
    [Theory]
    [InlineData(0f, Lumo_TrafficCar.ChangingLines.Right, "Indicator FR", "Indicator RR")]
    [InlineData(0f, Lumo_TrafficCar.ChangingLines.Left, "Indicator FL", "Indicator RL")]
    // an oncoming car drifting towards world +x turns to its own left
    [InlineData(180f, Lumo_TrafficCar.ChangingLines.Right, "Indicator FL", "Indicator RL")]
    [InlineData(180f, Lumo_TrafficCar.ChangingLines.Left, "Indicator FR", "Indicator RR")]
    public void Indicators_blink_on_the_side_the_car_turns_to(float yaw, Lumo_TrafficCar.ChangingLines drift, string front, string rear)
    {
        var car = Car(yaw: yaw);
        car.changingLines = drift;
        string[] lit = { front, rear };
        // The blink clock adds up over the calls: 0.1 s is in the lit half, 0.6 s in the dark
        // half, and 1.1 s is lit again, now on both sides because the car has crashed.
        car.UpdateVisuals(0.1f);
        Assert.All(car.signalLights, l => Assert.Equal(lit.Contains(l.Name), l.ActiveSelf));
        car.UpdateVisuals(0.5f); // the blink is off in the second half of each second
        Assert.All(car.signalLights, l => Assert.False(l.ActiveSelf));
        car.crashed = true;
        car.UpdateVisuals(0.5f);
        Assert.Equal(Lumo_TrafficCar.SignalsOn.All, car.Signals);
        Assert.All(car.signalLights, l => Assert.True(l.ActiveSelf));
    }

    [Fact]
    public void All_wheels_turn_together_as_fast_as_the_car_rolls()
    {
        var car = Car();
        // The wheels' resting rotations are kept because the models may not start unrotated; the
        // spin is applied on top of them.
        var bases = car.wheelModels.Select(w => w.LocalRotation).ToArray();
        car.Rigid!.Velocity = car.Transform.Forward * 10f;
        car.UpdateVisuals(0.1f);
        // Speed over radius is the turning rate in radians per second, here changed to degrees and
        // taken for 0.1 s. A radius of 0.5 m would give 20 rad/s, or about 115 degrees.
        float expected = 10f / car.wheelRadius * 180f / MathF.PI * 0.1f;
        Assert.Equal(expected, car.WheelRotation, 2);
        for (int i = 0; i < bases.Length; i++)
            Assert.True(Rotation.Angle(Rotation.AngleAxis(expected, Vector3.UnitX) * bases[i], car.wheelModels[i].LocalRotation) < 0.05f, $"wheel {i}");
    }

    [Fact]
    public void A_smashed_car_comes_back_whole_when_it_is_placed_again_and_lights_up_at_night()
    {
        Assert.True(Scenes.Load("Night4"));
        var m = Lumo_TrafficManager.Instance!;
        Assert.True(m.isNight);
        m.SpawnCarsForLevel(1);
        var car = m.SpawnedTrafficCars[0];
        m.ReAlignTraffic(car, true);
        car.UpdateVisuals(0.02f);
        Assert.True(car.HeadlightsOn);
        Assert.All(car.headLights.Concat(car.brakeLights), l => Assert.True(l.ActiveSelf));

        car.Crash();
        Assert.True(car.crashed);
        // The script goes off but the body below stays active with its locks removed, so the wreck
        // can tumble freely.
        Assert.False(car.Enabled);
        Assert.Equal(PhysicsLayers.NameToLayer(Lumo_TrafficCar.CrashLayerName), car.carModel!.Layer);
        Assert.False(car.shadow!.ActiveSelf);
        Assert.Equal(BodyLocks.None, car.Rigid!.Locks);
        Assert.True(car.Rigid.IsActiveAndEnabled, "the body keeps simulating");

        // Placing the car again has to undo each effect of the crash, as the same object is used
        // over and over.
        m.ReAlignTraffic(car, false);
        Assert.False(car.crashed);
        Assert.True(car.Enabled);
        Assert.Equal(PhysicsLayers.NameToLayer(Lumo_TrafficCar.TrafficLayerName), car.carModel.Layer);
        Assert.True(car.shadow.ActiveSelf);
        // The car may move along the road and across it and turn about its upright axis, but
        // cannot lift, pitch or roll.
        Assert.Equal(BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ, car.Rigid.Locks);
        // The new top speed is measured against the template's value, not the car's last one, so
        // repeated placements do not make it slower and slower.
        Assert.InRange(car.maximumSpeed, 0.85f * car.TemplateMaximumSpeed, car.TemplateMaximumSpeed);
    }

    [Fact]
    public void The_forward_sensor_reaches_several_car_lengths_ahead_on_the_ignore_raycast_layer()
    {
        var car = Car(ECarType.Van);
        var box = car.triggerCollider!;
        Assert.True(box.IsTrigger);
        Assert.Equal(PhysicsLayers.IgnoreRaycast, box.SceneObject.Layer);
        Assert.Equal(Lumo_TrafficCar.SensorName, box.Name);
        // The sensor is four car lengths long and 1.05 car widths wide. The upper limits leave
        // room for parts that stick out: 0.3 m more length makes up to 1.2 m more sensor.
        float length = CarShape.Van.Length;
        // the lamps stand a little proud of the body
        Assert.InRange(box.Size.Z, 4f * length, 4f * (length + 0.3f));
        Assert.InRange(box.Size.X, 1.05f * CarShape.Van.Width - 0.05f, 1.05f * CarShape.Van.Width + 0.4f);
    }
}
