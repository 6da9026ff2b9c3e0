/*
 * Drives one race car through its public inputs on a flat slab and checks the state left on the
 * controller, the body and the wheels. The driving tests call Move before a
 * RaceCarFixture.Steps(1), so that step runs on the input just given. The reset tests add a
 * FakeProgress to the car, which hands over a fixed point to return to. The paint tests call
 * UpdateColorCar, then read back the colour or the log.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;

namespace Game.Tests.OffRoad;

/// <summary>The race car on the physics step: speed in mph, gears, the speed cap, the clutch on the grid, the finish,
/// the reset and the stored paint.</summary>
public sealed class RaceCarControllerTests : GameTestBase
{
    [Fact]
    public void Full_throttle_climbs_the_gears_and_holds_the_cap()
    {
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(2);
        int topGear = 0;
        // 1500 steps of 0.02 s are 30 s of full throttle, time for the speed to settle near the
        // cap. The highest gear is kept because the gear may drop again later.
        for (int i = 0; i < 1500; i++)
        {
            f.Car.Move(1f, 0f, false);
            RaceCarFixture.Steps(1);
            topGear = Math.Max(topGear, f.Car.currentGear);
        }
        // the reading is taken on the step, before the world moves on
        Assert.Equal(f.Body.Velocity.Length() * 2.2369363f, f.Car.currentSpeed, 0);
        Assert.InRange(f.Car.currentSpeed, 60f, 80f);
        // 74 mph sits in the fourth gear of a 150 mph range over seven gears
        Assert.InRange(topGear, 2, 3);
        Assert.False(f.Car.reversing);
        Assert.InRange(f.Car.Revs, 0f, 1.5f);
    }

    [Fact]
    public void Holding_back_brakes_and_then_reverses()
    {
        var f = new RaceCarFixture();
        for (int i = 0; i < 150; i++) { f.Car.Move(1f, 0f, false); RaceCarFixture.Steps(1); }
        Assert.True(f.Car.currentSpeed > 10f);
        f.Car.Move(-1f, 0f, false);
        RaceCarFixture.Steps(1);
        Assert.True(f.Car.Wheel_Colliders[0]!.BrakeTorque > 0f);
        // Ends at the first reversing step or after 12 s, so a car that keeps braking fails the
        // next assert instead of looping on.
        for (int i = 0; i < 600 && !f.Car.reversing; i++) { f.Car.Move(-1f, 0f, false); RaceCarFixture.Steps(1); }
        Assert.True(f.Car.reversing);
        Assert.Equal(0, f.Car.currentGear);
        Assert.True(Vector3.Dot(f.Body.Velocity, f.Car.Transform.Forward) < 0f);
    }

    [Fact]
    public void Clutch_on_the_grid_revs_without_driving()
    {
        var f = new RaceCarFixture();
        f.Car.Clutch = true;
        // One second at rest passes before the start position is taken, so settling onto the
        // wheels does not count as driving.
        RaceCarFixture.Steps(50);
        var start = f.Body.Position;
        float low = 1f, high = 0f;
        for (int i = 0; i < 150; i++)
        {
            f.Car.Move(1f, 0f, false);
            RaceCarFixture.Steps(1);
            // Samples from the first 51 steps are dropped. The other 99 cover 1.98 s, about 14
            // periods of 0.14 s, the period RaceCarMathTests checks for GridRevs, so both ends of
            // the swing are seen.
            if (i > 50) { low = MathF.Min(low, f.Car.Revs); high = MathF.Max(high, f.Car.Revs); }
        }
        Assert.True(f.Car.shaking);
        Assert.InRange(low, 0.59f, 0.8f);
        Assert.InRange(high, 0.8f, 1.001f);
        Assert.True(Vector3.Distance(start, f.Body.Position) < 0.3f);
        Assert.Equal(0f, f.Car.Wheel_Colliders[2]!.MotorTorque);
        f.Car.Move(0.5f, 0f, false);
        RaceCarFixture.Steps(1);
        Assert.False(f.Car.shaking);
    }

    [Fact]
    public void Race_done_stops_the_speed_reading_and_wheel_meshes()
    {
        var f = new RaceCarFixture();
        for (int i = 0; i < 100; i++) { f.Car.Move(1f, 0f, false); RaceCarFixture.Steps(1); }
        f.Car.CarRaceDone();
        // Read after CarRaceDone and compared exactly 0.6 s later, so one further update of the
        // speed or the wheel mesh fails the test.
        float speed = f.Car.currentSpeed;
        var mesh = f.Car.Wheel_Transforms[0]!.LocalRotation;
        RaceCarFixture.Steps(30);
        Assert.Equal(speed, f.Car.currentSpeed);
        Assert.Equal(mesh, f.Car.Wheel_Transforms[0]!.LocalRotation);
    }

    [Fact]
    public void Steering_respects_the_lock_at_speed()
    {
        var f = new RaceCarFixture();
        for (int i = 0; i < 400; i++) { f.Car.Move(1f, 0f, false); RaceCarFixture.Steps(1); }
        Assert.True(f.Car.currentSpeed > 40f);
        for (int i = 0; i < 10; i++) { f.Car.Move(1f, 1f, false); RaceCarFixture.Steps(1); }
        // The limit uses the speed after the last step, which can differ from the speed the angle
        // was set at; the factor 1.3 leaves room for that. A lock of 43 at 40 mph gives 10.75, so
        // angles up to 13.975 would pass.
        float limit = RaceCarMath.SteerLimit(f.Car.maxSteer, f.Car.currentSpeed);
        Assert.True(f.Car.Wheel_Colliders[0]!.SteerAngle <= limit * 1.3f);
        Assert.Equal(f.Car.Wheel_Colliders[0]!.SteerAngle, f.Car.Wheel_Colliders[1]!.SteerAngle);
    }

    [Fact]
    public void Manual_reset_goes_back_to_the_last_checkpoint_upright()
    {
        var f = new RaceCarFixture();
        var progress = f.Car.SceneObject.AddComponent<FakeProgress>();
        progress.point = new Vector3(3f, 0f, 40f);
        RaceCarFixture.Steps(2);
        // Puts the car 80 m past the checkpoint and rolled onto its side, so both its place and
        // its tilt have to change.
        f.Body.Teleport(new Vector3(0, 1f, 120f), Rotation.Euler(0f, 30f, 90f));
        RaceCarFixture.Steps(1);
        f.Car.FixCarUpsideDown();
        // Read with no step in between, so the car is still at the height it was placed at: above
        // 4, though the checkpoint has Y 0.
        var p = f.Body.Position;
        Assert.Equal(3f, p.X, 2);
        Assert.Equal(40f, p.Z, 2);
        Assert.True(p.Y > 4f);
        Assert.Equal(0f, f.Body.Velocity.Length(), 3);
        Assert.True(f.Car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Stuck_player_car_is_put_back_after_ten_seconds()
    {
        var f = new RaceCarFixture();
        var progress = f.Car.SceneObject.AddComponent<FakeProgress>();
        progress.point = new Vector3(0f, 0f, 30f);
        RaceCarFixture.Steps(100);
        float moved = -1f;
        // No throttle is given, so Z passes 20 when the car is put back at Z 30. The time counts
        // from the first AutoFixCarUpsideDown call, and -1 means not moved yet, which fails the
        // range if it stays.
        for (int i = 0; i < 600 && moved < 0f; i++)
        {
            RaceCarFixture.Steps(1);
            f.Car.AutoFixCarUpsideDown();
            if (f.Body.Position.Z > 20f) moved = i * RaceCarFixture.Step;
        }
        Assert.InRange(moved, 9.9f, 11.5f);
        Assert.True(Logged.Contains("check fix car stuck"));
    }

    sealed class FakeProgress : Behaviour, IRaceCarProgress
    {
        public Vector3 point;
        public bool TryGetResetPoint(out Vector3 at) { at = point; return true; }
    }

    [Fact]
    public void The_stored_paint_is_applied()
    {
        var loadout = new Kavo_CustomizationLoadout { paint = new Color(0.2f, 0.4f, 0.6f, 1f) };
        Prefs.SetString("Car3", Kavo_LoadoutJson.Write(loadout));
        var f = new RaceCarFixture("Car 3(Clone)");
        f.Car.UpdateColorCar(3, true);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), f.Car.colorCar);
        Assert.Equal(f.Car.colorCar, f.Car.bodyRenderer!.SharedMaterial!.GetColor(EasyCarController.CustomColorProperty));
    }

    /// <summary>
    /// Columns are the object name, the text stored under Car3 (null stores nothing) and a part of
    /// the expected log line.
    /// </summary>
    public static TheoryData<string, string?, string> FallbackCases => new()
    {
        // a corrupt loadout: palette colour 0 and a log line
        { "Car 3", "{\"paint\":", "[EasyCarController] The stored loadout under 'Car3' does not read" },
        // no number in the name
        { "Buggy", null, "[EasyCarController] The car 'Buggy' has no number" },
        { "Car x7", null, "has no number" },
    };

    [Theory, MemberData(nameof(FallbackCases))]
    public void Unreadable_loadout_or_name_paints_the_palette_colour(string name, string? stored, string logged)
    {
        if (stored != null) Prefs.SetString("Car3", stored);
        var f = new RaceCarFixture(name);
        f.Car.UpdateColorCar(3, true);
        var palette = DataGame.CarData!.cars[3].color;
        Assert.Equal(palette[0], f.Car.colorCar);
        Assert.True(Logged.Contains(logged), string.Join("\n", Logged.Texts));
        // The unreadable text has to stay in Prefs: falling back to the palette does not overwrite
        // it.
        if (stored != null) Assert.Equal(stored, Prefs.GetString("Car3", ""));
    }

    /// <summary>
    /// A failed read leaves 0 in the out value. The minus sign is not skipped, so "Car -1" fails
    /// instead of giving 1.
    /// </summary>
    [Theory]
    [InlineData("Car 7", true, 7)]
    [InlineData("Car 7(Clone)", true, 7)]
    [InlineData("Car", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("Car -1", false, 0)]
    public void The_car_number_is_read_from_the_object_name(string name, bool ok, int number)
    {
        Assert.Equal(ok, EasyCarController.TryCarNumber(name, out int n));
        Assert.Equal(number, n);
    }

    [Fact]
    public void Dirt_steps_down_to_zero()
    {
        var f = new RaceCarFixture();
        RaceCarFixture.Steps(1);
        for (int i = 0; i < 5; i++) f.Car.OnPaintDirty();
        Assert.Equal(0.25f, f.Car.Dirt, 3);
        // Two more calls from 0.25 must land on exactly 0, so the value stops there instead of
        // going negative.
        f.Car.OnPaintDirty();
        f.Car.OnPaintDirty();
        Assert.Equal(0f, f.Car.Dirt);
    }
}
