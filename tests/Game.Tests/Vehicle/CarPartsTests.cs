/*
 * Drives the car's own parts through their public switches and reads back what they did. Most
 * tests build a TestTrack, set a field or pedal, step the world and check the result; a change may
 * need several steps to show, so the step counts are part of what is tested. The settings, dial
 * and bounds tests need no car and work on bare objects.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Vehicle;

/// <summary>The car's engine, gearbox, lights, damage and customization parts, each through what its callers use.</summary>
public sealed class CarPartsTests : FreshWorld
{

    [Fact]
    public void A_stopped_engine_does_not_drive_until_the_starter_has_run()
    {
        var track = new TestTrack();
        track.Car.engineRunning = false;
        track.Pedals(1f, 0f);
        TestTrack.Steps(50);
        Assert.True(track.Speed < 1f, $"crept to {track.Speed}");
        Assert.Equal(0f, track.Car.fuelInput_V);
        track.Car.engineStarting = true;
        Assert.True(track.Car.engineStarting);
        // The starter must take time: 10 steps (0.2 s) after the request the engine is still off,
        // and 40 steps (0.8 s) after it the engine runs and the starting flag has cleared itself.
        // A starter delay outside that window fails here.
        TestTrack.Steps(10);
        Assert.False(track.Car.engineRunning);
        TestTrack.Steps(30);
        Assert.True(track.Car.engineRunning && !track.Car.engineStarting);
        TestTrack.Steps(100);
        Assert.True(track.Speed > 20f);
        Assert.InRange(track.Car.engineRPM, track.Car.minEngineRPM, track.Car.maxEngineRPM * 1.02f);
    }

    [Fact]
    public void The_brake_held_at_a_standstill_reverses_up_to_the_reverse_limit_and_the_throttle_stops_it()
    {
        var track = new TestTrack();
        // room behind to back up into
        Kavo.Transport(track.Car, new Vector3(0f, 0f, 400f), Quaternion.Identity);
        TestTrack.Steps(10);
        track.Pedals(0f, 1f);
        TestTrack.Steps(600);
        Assert.Equal(-1, track.Car.currentGear);
        Assert.True(track.Speed < -20f, $"reversing at {track.Speed}");
        Assert.True(track.Speed > -track.Car.maximumReverseSpeed - 3f);
        Assert.True(track.Car.Lights!.reversing);
        track.Pedals(1f, 0f);
        int steps = 0;
        // Speed is negative in reverse, so the loop waits for it to rise to -0.5 km/h. It may run
        // 300 steps while the check allows fewer than 200 (4 s), so a car that brakes too slowly
        // fails instead of hanging the test.
        while (track.Speed < -0.5f && steps < 300) { TestTrack.Steps(1); steps++; }
        Assert.True(steps < 200, "the throttle brakes a reversing car");
        TestTrack.Steps(100);
        Assert.True(track.Car.currentGear >= 1 && track.Speed > 5f);
    }

    [Fact]
    public void Lamps_follow_the_switches_and_the_pedals_and_indicators_blink()
    {
        var track = new TestTrack();
        var lights = track.Car.Lights!;
        TestTrack.Steps(5);
        Assert.False(lights.headLights!.ActiveSelf);
        lights.lowBeamHeadlights = true;
        lights.highBeamHeadlights = true;
        track.Pedals(0f, 1f);
        TestTrack.Steps(2);
        Assert.True(lights.headLights.ActiveSelf);
        Assert.NotEmpty(lights.headLightSources);
        // Low and high beam are both switched on, and the high beam's range must win on each light
        // source.
        Assert.All(lights.headLightSources, l => Assert.Equal(lights.highBeamRange, l.Range));
        Assert.True(lights.brakeLights!.ActiveSelf);
        lights.indicatorsAll = true;
        int on = 0, off = 0;
        // Seventy steps are 1.4 s. Only steps where left and right agree are counted, so more than
        // 20 of each means at least 0.4 s lit and 0.4 s dark, with both sides in time.
        for (int i = 0; i < 70; i++)
        {
            TestTrack.Steps(1);
            if (lights.indicatorLeft!.ActiveSelf && lights.indicatorRight!.ActiveSelf) on++;
            if (!lights.indicatorLeft.ActiveSelf && !lights.indicatorRight!.ActiveSelf) off++;
        }
        Assert.True(on > 20 && off > 20, $"hazards on {on}, off {off}");
        // the keyboard switches the player car's lamps
        Input.SimulateKey(Key.L, true);
        // The key is down for a single step and then released, so the press acts once and turns
        // off the low beam that was switched on above.
        TestTrack.Steps(1);
        Input.SimulateKey(Key.L, false);
        TestTrack.Steps(1);
        Assert.False(lights.lowBeamHeadlights);
    }

    [Fact]
    public void A_hard_hit_dents_the_body_near_the_contact_and_repair_restores_it()
    {
        var track = new TestTrack();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 1f, 60f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 1f);
        var body = track.Car.Damage!.meshes[0];
        // Kept for two uses: denting must give the body another mesh and leave this one as it was,
        // which makes it the reference for the dents, and Repair must put this same instance back.
        var original = body.Mesh!;
        track.AccelerateTo(70f);
        track.Pedals(1f, 0f);
        TestTrack.Steps(100);
        Assert.NotSame(original, body.Mesh);
        Assert.True(track.Car.Damage.damage > 0f);
        float moved = 0f;
        var a = original.Positions; var b = body.Mesh!.Positions;
        // Vertices are compared by index, so the dented mesh has to keep the order and number of
        // the first one.
        for (int i = 0; i < a.Length; i++) moved = MathF.Max(moved, Vector3.Distance(a[i], b[i]));
        Assert.InRange(moved, 0.01f, track.Car.Damage.maximumDeform + 1e-3f);
        track.Car.Damage.Repair();
        Assert.Same(original, body.Mesh);
        Assert.Equal(0f, track.Car.Damage.damage);
    }

    [Fact]
    public void The_customizer_finds_its_managers_and_paint_shows_and_restores()
    {
        var track = new TestTrack();
        var customizer = track.Car.Customizer!;
        var paint = customizer.PaintManager!;
        Assert.Same(paint, customizer.Manager<Kavo_VehicleUpgrade_PaintManager>());
        Assert.NotNull(customizer.UpgradeManager);
        var own = paint.paintMaterials[0].GetColor(Kit.CustomColorProperty);
        paint.Paint(new Color(0.1f, 0.9f, 0.2f));
        Assert.Equal(new Color(0.1f, 0.9f, 0.2f), paint.paintMaterials[0].GetColor(Kit.CustomColorProperty));
        paint.Restore();
        Assert.Equal(own, paint.paintMaterials[0].GetColor(Kit.CustomColorProperty));
        Assert.Equal(Kavo_VehicleUpgrade_PaintManager.NoPaint, paint.color);
    }

    [Fact]
    public void An_upgrade_without_a_customizer_logs_and_still_applies()
    {
        var track = new TestTrack();
        // The manager is reached through the customizer, so it has to be fetched before that is
        // destroyed. DestroyNow is used because no step runs before the upgrade.
        var manager = track.Car.Customizer!.UpgradeManager!;
        EngineObject.DestroyNow(track.Car.Customizer!);
        using var log = Log.Capture();
        float torque = track.Car.maxEngineTorque;
        manager.UpgradeEngine();
        Assert.Equal(1, manager.EngineLevel);
        Assert.True(track.Car.maxEngineTorque > torque);
        Assert.True(log.Contains("Customizer component couldn't found on the "));
    }

    [Theory]
    [InlineData(2, Kavo_Settings.MobileController.SteeringWheel)]
    [InlineData(9, Kavo_Settings.MobileController.TouchScreen)]
    public void The_stored_control_scheme_is_read_back(int stored, Kavo_Settings.MobileController expected)
    {
        Prefs.SetInt(Kavo_Settings.ControllerTypeKey, stored);
        Runtime.Start(); // a restart: the settings go with the world, the store stays
        Assert.Equal(expected, Kavo_Settings.Instance.mobileController);
    }

    [Fact]
    public void The_dial_turns_its_needle_with_the_value_and_stops_at_its_ends()
    {
        var needle = new SceneObject("Needle");
        var dial = new SceneObject("Dial").AddComponent<Kavo_SpeedOMeter>();
        dial.needle = needle.Transform;
        // The dial has made itself known to the UI manager just by being added; no step or call
        // was needed.
        Assert.Same(dial, Kavo_UIManager.SpeedOMeter);
        dial.Operate(4000f);
        Assert.Equal(0f, needle.Transform.LocalEulerAngles.Z, 1);
        // The needle swings between -120 and 120 degrees, with 4000 in the middle. A value too
        // large stops at -120, and NaN must land on the opposite end instead of spoiling the
        // rotation.
        dial.Operate(20000f);
        Assert.Equal(-120f, Normalize(needle.Transform.LocalEulerAngles.Z), 1);
        dial.Operate(float.NaN);
        Assert.Equal(120f, Normalize(needle.Transform.LocalEulerAngles.Z), 1);
    }

    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one, so a needle at 240 reads as -120; 180 itself
    /// stays 180.
    /// </summary>
    static float Normalize(float deg) => deg > 180f ? deg - 360f : deg;

    [Fact]
    public void Bounds_extent_of_a_wheel_model_is_its_radius()
    {
        var tyre = Kit.Solid("Tyre", Kit.WheelMesh(0.4f, 0.25f), null, Vector3.Zero, Kit.Matte(Color.Black));
        // The extent is half the size along the longest axis: 0.4 for the radius against 0.125 for
        // half the width. An object with nothing to measure gives 0.
        Assert.Equal(0.4f, Kavo_GetBounds.MaxBoundsExtent(tyre.Transform), 2);
        Assert.Equal(0f, Kavo_GetBounds.MaxBoundsExtent(new SceneObject("Empty").Transform));
    }
}
