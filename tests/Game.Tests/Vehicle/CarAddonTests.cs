/*
 * Tests the car add-ons in two ways: tables of numbers go straight into static rules (Roll,
 * LevelAt, Pops), and whole cars are stepped through the simulation to see the parts act.
 * CatalogueCar supplies the car for most scene tests, while the constraint, loose caliper and fuel
 * tests build their own scenes. The driving tests reach a speed with AccelerateTo, set the
 * controls with Pedals, advance with Steps and only then read the parts. A step lasts 0.02 s, so
 * fifty make a second.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Vehicle;

/// <summary>The car add-ons on a catalogue car: body roll within its angle, calipers that steer but do not spin, level
/// of detail by distance, exhaust pops with their sound, and the fuel tank.</summary>
public sealed class CarAddonTests : GameTestBase
{

    static TestTrack CatalogueCar(int index = 0)
    {
        var templates = CarCatalogue.Templates(CarCatalogue.Build());
        var car = Kavo.SpawnKavr(templates[index].carPlayer!, Vector3.Zero, Quaternion.Identity, true, true, true);
        return new TestTrack(car!);
    }

    /// <summary>
    /// The result is the whole unsigned angle in degrees between part and car, so relative pitch or
    /// yaw counts as well as roll. Turning of the car itself cancels out.
    /// </summary>
    static float RollOf(Transform t, Transform car) =>
        Rotation.Angle(car.WorldRotation, t.WorldRotation);

    /// <summary>
    /// The rows with a largest roll of 2 fit minus two times slip times multiplier, cut off at the
    /// limit: 0.5 gives -1, -0.3 gives 0.6, and 1.5 would give -3 but stops at -2. A limit of 0
    /// allows no roll, and a NaN slip must come out as 0.
    /// </summary>
    public static TheoryData<float, float, float, float> Rolls() => new()
    {
        // mean sideways slip, multiplier, largest roll, roll
        { 1.5f, 1f, 2f, -2f },
        { 0.5f, 1f, 2f, -1f },
        { -0.3f, 1f, 2f, 0.6f },
        { -5f, 1f, 2f, 2f },
        { 1f, 0.5f, 2f, -1f },
        { 0.2f, 1f, 0f, 0f },
        { float.NaN, 1f, 2f, 0f },
    };

    [Theory, MemberData(nameof(Rolls))]
    public void The_roll_leans_against_the_slide_within_its_angle(float slip, float multiplier, float max, float roll)
    {
        Assert.Equal(roll, Kavo_BodyTilt.Roll(slip, multiplier, max), 4);
    }

    [Fact]
    public void A_hard_slide_rolls_the_body_and_lamps_within_the_angle_and_leaves_the_wheels_upright()
    {
        var track = CatalogueCar();
        var tilt = track.Car.GetComponentInChildren<Kavo_BodyTilt>()!;
        var holder = track.Car.Transform.Find("Body/Body")!;     // the body mesh rolls in place
        Assert.NotNull(holder.GetComponent<Kavo_ParentConst>());
        var wheel = track.Car.AllWheelColliders[0].wheelModel!;

        track.AccelerateTo(70f);
        float most = 0f, mostBody = 0f;
        // Three seconds of full steering, with the fourth control held for the first 60 steps and
        // then released, so the limit is checked while the slide builds and while it fades. Peaks
        // are kept because the last angle alone could be small.
        for (int i = 0; i < 150; i++)
        {
            track.Pedals(0.6f, 0f, 1f, i < 60 ? 1f : 0f);
            TestTrack.Steps(1);
            most = MathF.Max(most, MathF.Abs(tilt.CurrentAngle.X));
            mostBody = MathF.Max(mostBody, RollOf(holder, track.Car.Transform));
            Assert.True(MathF.Abs(tilt.CurrentAngle.X) <= tilt.maxTiltAngle + 1e-4f);
            Assert.True(RollOf(holder, track.Car.Transform) <= tilt.maxTiltAngle + 0.05f);
        }
        // These lower bounds keep the limit checks above from passing on a body that never rolls.
        Assert.True(most > 0.5f, $"the slide rolls the body: {most}");
        Assert.True(mostBody > 0.3f, $"the body mesh follows the anchor: {mostBody}");
        // wheels are posed by their colliders, not rolled with the body
        Assert.False(wheel.IsChildOf(holder));

        tilt.Reload();
        Assert.Equal(Quaternion.Identity, tilt.Anchor.Transform.LocalRotation);
    }

    /// <summary>
    /// Covers the two ways a part is tied to the anchor. A plain transform gets a new holder
    /// between itself and its parent, so the door goes from Kit/Door to Kit/holder/Door; a marked
    /// component is constrained on its own object and keeps its parent.
    /// </summary>
    [Fact]
    public void Constraining_puts_a_holder_over_a_listed_transform_and_constrains_a_listed_part_in_place_once()
    {
        var car = new SceneObject("Car");
        car.AddComponent<Kavo_CarController>();
        var tilt = new SceneObject("Tilt", car.Transform).AddComponent<Kavo_BodyTilt>();
        var anchor = tilt.Anchor;
        Assert.Equal(Kavo_BodyTilt.AnchorName, anchor.Name);
        Assert.Same(anchor, tilt.Anchor);
        var kit = new SceneObject("Kit", car.Transform);
        var door = new SceneObject("Door", kit.Transform);
        door.Transform.LocalPosition = new Vector3(1f, 0.5f, 0.2f);
        var marked = new SceneObject("Lamp", kit.Transform).AddComponent<Kavo_TiltedBody>();

        // Targets are listed first and a duplicate is refused with false. CheckParentConsts then
        // builds the constraints for what is listed, which is why it comes after the adds.
        Assert.True(anchor.AddTarget(door.Transform));
        Assert.False(anchor.AddTarget(door.Transform));
        Assert.True(anchor.AddComponentTarget(marked));
        Assert.False(anchor.AddComponentTarget(marked));
        Assert.True(anchor.CheckParentConsts());
        Assert.False(anchor.CheckParentConsts());           // nothing new the second time

        var holder = door.Transform.Parent!;
        Assert.Equal(Kavo_BodyTilt_Anchor.ConstraintPrefix + "Door", holder.Name);
        Assert.Same(kit.Transform, holder.Parent);
        // Car and kit stand unrotated at the origin, so the door's world position equals the local
        // one it was given; inserting the holder must not move it.
        Assert.Equal(new Vector3(1f, 0.5f, 0.2f), door.Transform.Position);
        Assert.Same(anchor.Transform, holder.GetComponent<Kavo_ParentConst>()!.ParentConstraint.Source);
        Assert.True(marked.GetComponent<Kavo_ParentConst>()!.ParentConstraint.constraintActive);
        Assert.Same(kit.Transform, marked.Transform.Parent);

        // the door turns with the anchor about the anchor's point
        tilt.Enabled = false;
        // With the tilt component switched off, this hand-set rotation is what the constraint
        // follows in the next step. The door hangs under the holder and so turns by the same 2
        // degrees.
        anchor.Transform.LocalRotation = Rotation.Euler(0f, 0f, 2f);
        Runtime.Step(0.02f);
        Assert.Equal(2f, Rotation.Angle(Quaternion.Identity, door.Transform.WorldRotation), 2);

        holder.GetComponent<Kavo_ParentConst>()!.Restore();
        Runtime.Step(0.02f);
        Assert.Same(kit.Transform, door.Transform.Parent);
        Assert.True(anchor.RemoveTarget(door.Transform));
        Assert.False(anchor.RemoveTarget(door.Transform));
        Assert.False(anchor.ClearTargets());
        Assert.Empty(anchor.targetComponents!);
    }

    [Fact]
    public void Calipers_ride_with_the_hub_and_steer_with_the_wheel_without_spinning()
    {
        var track = CatalogueCar();
        var front = track.Car.AllWheelColliders[0];
        var caliper = track.Car.GetComponentsInChildren<Kavo_Caliper>().First(c => c.wheelCollider == front);
        var pivot = caliper.Pivot!.Transform;
        Assert.Same(front.Transform, pivot.Parent);
        track.AccelerateTo(30f);
        // Both rotations are taken in the car's frame, so movement of the car cancels out. Twenty
        // steps at about 30 km/h cover some 3 m (0.4 s at 8.3 m/s), enough for a caliper spinning
        // with the wheel to turn far more than 1 degree.
        var before = Quaternion.Inverse(track.Car.Transform.WorldRotation) * caliper.Transform.WorldRotation;
        TestTrack.Steps(20);
        var after = Quaternion.Inverse(track.Car.Transform.WorldRotation) * caliper.Transform.WorldRotation;
        Assert.True(Rotation.Angle(before, after) < 1f, "the caliper does not turn with the rolling wheel");

        var hub = front.wheelModel!.Position;
        // The pivot belongs half the suspension distance above the hub, measured along the up
        // direction of the collider's parent and not the world's, so the sum also holds on a
        // leaning car.
        var expected = hub + front.Transform.Parent!.TransformDirection(Vector3.UnitY) * (front.wheelCollider!.SuspensionDistance * 0.5f);
        Assert.True(Vector3.Distance(expected, pivot.Position) < 0.02f, $"pivot {pivot.Position} hub {hub}");

        track.Pedals(0.3f, 0f, -1f);
        TestTrack.Steps(10);
        float yaw = Rotation.ToEuler(pivot.LocalRotation).Y;
        // DeltaAngle from 0 brings both angles into the same signed range, so a yaw of 359 and a
        // steer angle of -1 count as equal.
        Assert.Equal(MathX.DeltaAngle(0f, front.steerAngle), MathX.DeltaAngle(0f, yaw), 1);
        Assert.True(front.steerAngle < -1f);
    }

    [Fact]
    public void A_caliper_without_a_wheel_logs_and_stays_off()
    {
        var o = new SceneObject("Loose caliper");
        var c = o.AddComponent<Kavo_Caliper>();
        Assert.False(c.Enabled);
        Assert.True(Logged.Contains("WheelCollider is not selected for this caliper named Loose caliper"));
    }

    /// <summary>
    /// The rows sit close on both sides of each switch: at factor 0.8 the level changes near 63.9,
    /// 76.65 and 95.85. The rows for 0.1 and -2 show that the factor is no plain multiplier: in
    /// proportion, 0.1 would put the last switch near 12 (95.85 / 8) and make 25.1 level 3, not 1.
    /// </summary>
    public static TheoryData<float, float, int> LodDistances() => new()
    {
        // lod factor, distance to the camera, level
        { 0.8f, 10f, 0 },
        { 0.8f, 63.8f, 0 },
        { 0.8f, 63.95f, 1 },
        { 0.8f, 76.6f, 1 },
        { 0.8f, 76.7f, 2 },
        { 0.8f, 95.8f, 2 },
        { 0.8f, 95.9f, 3 },
        { 0.1f, 25.1f, 1 },
        { 3f, 74.9f, 0 },
        { -2f, 37.4f, 2 },
    };

    [Theory, MemberData(nameof(LodDistances))]
    public void The_level_follows_the_distance_scaled_by_the_factor(float factor, float distance, int level)
    {
        Assert.Equal(level, Kavo_Lod.LevelAt(distance, Kavo_Lod.Factor(factor)));
    }

    [Fact]
    public void Far_from_the_camera_the_costly_parts_switch_off_and_come_back_near()
    {
        var track = CatalogueCar();
        var car = track.Car;
        var lod = car.GetComponentInChildren<Kavo_Lod>()!;
        var audio = car.GetComponent<Kavo_Audio>()!;
        var wheel = car.AllWheelColliders[0];
        Kavo_SceneManager.Instance.activeMainCamera = null;
        TestTrack.Steps(2);
        Assert.Equal(0, lod.currentLODLevel);            // no camera: full detail

        var cam = new SceneObject("Camera").AddComponent<Camera>();
        Kavo_SceneManager.Instance.activeMainCamera = cam;
        (float Distance, int Level, bool Lights, bool Audio, bool Wheels)[] steps =
        {
            (70f, 1, false, true, false),
            (80f, 2, false, false, false),
            (200f, 3, false, false, false),
            (5f, 0, true, true, true),
        };
        // Parts go off in stages: lights, stability, aerodynamics, damage and the wheel extras at
        // level 1, the sound only at level 2. The distances run outwards and then back to 5 m, so
        // the last row shows everything returning.
        foreach (var s in steps)
        {
            cam.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, -s.Distance);
            Runtime.Step(0.02f);
            Assert.Equal(s.Level, lod.currentLODLevel);
            Assert.Equal(s.Lights, car.Lights!.Enabled);
            Assert.Equal(s.Audio, audio.Enabled);
            Assert.Equal(s.Wheels, wheel.alignWheels && wheel.drawSkid);
            Assert.Equal(s.Lights, car.Stability!.Enabled && car.AeroDynamics!.Enabled && car.Damage!.Enabled);
        }

        // The camera is still 5 m away, where distance alone gives level 0, so the level 2 below
        // can only come from this flag.
        lod.forceToLatestLevel = true;
        Runtime.Step(0.02f);
        Assert.Equal(2, lod.currentLODLevel);            // the latest forced level is 2, not 3
        Assert.False(audio.Enabled);
        lod.forceToFirstLevel = true;
        cam.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, -300f);
        Runtime.Step(0.02f);
        Assert.Equal(0, lod.currentLODLevel);
        Assert.True(audio.Enabled);
    }

    /// <summary>
    /// The first two rows pop because the throttle falls from full to almost closed above the rev
    /// threshold. The others each break one condition: 3000 rpm is too low, 0.4 is too little
    /// throttle to lift from, and 0.3 leaves the throttle too far open.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 6000f, true)]
    [InlineData(1f, 0.05f, 4500f, true)]
    [InlineData(1f, 0f, 3000f, false)]
    [InlineData(0.4f, 0f, 6000f, false)]
    [InlineData(1f, 0.3f, 6000f, false)]
    public void Lifting_the_throttle_at_high_revs_pops(float before, float now, float rpm, bool pops)
    {
        // idle 800, limit 7000: 55 % of the range is 4210 rpm
        Assert.Equal(pops, Kavo_Exhaust.Pops(before, now, rpm, 800f, 7000f, 0.55f));
    }

    [Fact]
    public void A_lift_at_high_revs_pops_the_exhaust_with_its_flame_and_sound_for_a_moment()
    {
        Boot();
        var track = CatalogueCar();
        var audio = track.Car.GetComponent<Kavo_Audio>()!;
        var exhaust = track.Car.GetComponentInChildren<Kavo_Exhaust>()!;
        Assert.Same(exhaust, track.Car.GetComponentInChildren<Kavo_AddonsManager>()!.Exhausts!.Exhaust[0]);
        track.AccelerateTo(60f);
        TestTrack.Steps(5);
        Assert.False(exhaust.popping);
        Assert.NotNull(audio.exhaustFlameSound.audioSource);
        Assert.True(track.Car.engineRPM > 0.6f * track.Car.maxEngineRPM, $"rpm {track.Car.engineRPM}");

        track.Pedals(0f, 0f);
        LiftUntilItPops(exhaust);
        Assert.True(exhaust.popping);
        Assert.True(exhaust.flame!.EmissionEnabled);
        Assert.True(audio.exhaustFlameSound.audioSource!.IsPlaying);
        Assert.Equal(audio.exhaustFlameSound.maxVolume, audio.exhaustFlameSound.audioSource.Volume);

        TestTrack.Steps(30);                             // past the pop
        Assert.False(exhaust.popping);
        Assert.False(exhaust.flame.EmissionEnabled);
        Assert.False(audio.exhaustFlameSound.audioSource.IsPlaying);

        // a pop that comes while the voice is new (still playing silently) is heard too
        track.AccelerateTo(80f);
        TestTrack.Steps(5);
        // Dropping the source forces a new voice: the test never sets it again, yet reads it below
        // as present.
        audio.exhaustFlameSound.audioSource = null;
        track.Pedals(0f, 0f);
        LiftUntilItPops(exhaust);
        Assert.True(exhaust.popping);
        Assert.Equal(audio.exhaustFlameSound.maxVolume, audio.exhaustFlameSound.audioSource!.Volume);
    }

    /// <summary>Steps until the lift starts a pop (the eased throttle takes a few frames to drop), then one more
    /// frame, in which the engine sound reads it.</summary>
    static void LiftUntilItPops(Kavo_Exhaust exhaust)
    {
        // The loop leaves at the first popping step, since a fixed wait could outlast the pop.
        // After 20 steps without one it gives up, and the caller's check of popping fails.
        for (int i = 0; i < 20 && !exhaust.popping; i++) TestTrack.Steps(1);
        TestTrack.Steps(1);
    }

    [Fact]
    public void The_tank_empties_with_engine_speed_stops_the_engine_and_a_gas_station_refills_only_a_car_with_damage()
    {
        var track = new TestTrack();
        var addons = new SceneObject("Addons", track.Car.Transform).AddComponent<Kavo_AddonsManager>();
        var tank = new SceneObject("Fuel", addons.Transform).AddComponent<Kavo_FuelTank>();
        // This field is the full size at the start and the fuel left afterwards. It has to be set
        // before the first step, by the end of which the tank holds it as its default; 0.001 is
        // small enough to run dry quickly.
        tank.fuelTankCapacity = 0.001f;
        TestTrack.Steps(1);
        Assert.Equal(0.001f, tank.FuelTankCapacityDefault);
        // 6000 rpm with the default consumption empties 0.06 a second, so a 60-unit tank lasts 1000 s
        Assert.Equal(0.06f, 1f * 6000f * 20f * 0.05f * 0.00001f, 5);

        Assert.True(track.Car.engineRunning);
        int steps = 0;
        while (track.Car.engineRunning && steps < 2000) { TestTrack.Steps(1); steps++; }
        Assert.False(track.Car.engineRunning, "an empty tank stops the engine");
        Assert.Equal(0f, tank.fuelTankCapacity);
        TestTrack.Steps(1);
        Assert.Equal(0f, tank.fuelTankFillAmount);

        var station = new SceneObject("Gas station").AddComponent<Kavo_GasStation>();
        station.refillSpeed = 0.01f;
        var box = station.SceneObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 4f, 10f);
        station.Transform.Position = track.Position;
        TestTrack.Steps(10);
        Assert.True(tank.fuelTankCapacity > 0f, "a car with a damage part is refilled");
        Assert.True(tank.fuelTankCapacity <= tank.FuelTankCapacityDefault);
        TestTrack.Steps(100);
        Assert.Equal(tank.FuelTankCapacityDefault, tank.fuelTankCapacity);   // capped at the full tank

        tank.fuelTankCapacity = 0f;
        // The tank is empty and the car still stands in the station's box, so the missing damage
        // part is what must keep the level at 0.
        EngineObject.Destroy(track.Car.Damage!.SceneObject);
        TestTrack.Steps(10);
        Assert.Equal(0f, tank.fuelTankCapacity);
    }
}
