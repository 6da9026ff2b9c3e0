/*
 * Runs the scene tools against a real car on a test road and checks what they do to it within a
 * few fixed steps. Most tests let the car settle first, then build a trigger box around or ahead
 * of it with Volume, hand it a target made by Point, and step the world so that the overlap is
 * noticed. The car's position, heading and speed, or a panel's state, then tell whether the tool
 * acted. The child lookup needs no car or stepping, and the telemetry test reads the label texts
 * the panel writes.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Game.Tests.Vehicle;

/// <summary>The vehicle scene tools: volumes that move a car or open the customization panel, the direct-child lookup
/// and the telemetry panel.</summary>
public sealed class SceneToolsTests : FreshWorld
{

    /// <summary>
    /// The object is placed and its box made a sized trigger before T is attached, so T meets a
    /// finished volume from its first moment.
    /// </summary>
    static T Volume<T>(Vector3 at, Vector3 size) where T : Behaviour, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The yaw is in degrees about the vertical axis, so 90 turns the target from facing +z to
    /// facing +x.
    /// </summary>
    static Transform Point(Vector3 at, float yaw)
    {
        var t = new SceneObject("Target").Transform;
        t.Position = at;
        t.WorldRotation = Rotation.Euler(0f, yaw, 0f);
        return t;
    }

    [Fact]
    public void A_teleporter_moves_a_car_that_drives_in_but_not_one_that_only_reaches_it_with_a_sensor()
    {
        var track = new TestTrack();
        TestTrack.Steps(20);
        // The sensor is a child of the car, a half-metre cube 6 m ahead of it. The teleporter's 1
        // m cube is put around the same point, so the sensor overlaps it while the car's body
        // stays behind. A wrong teleport would show at once, as the target lies at z 300.
        var sensor = new SceneObject("Sensor", track.Car.Transform);
        sensor.Transform.LocalPosition = new Vector3(0f, 0.5f, 6f);
        var s = sensor.AddComponent<BoxCollider>();
        s.IsTrigger = true;
        s.Size = new Vector3(0.5f, 0.5f, 0.5f);
        var port = Volume<Kavo_Teleporter>(track.Position + new Vector3(0f, 0.5f, 6f), new Vector3(1f, 1f, 1f));
        port.spawnPoint = Point(new Vector3(50f, 1f, 300f), 90f);
        TestTrack.Steps(5);
        Assert.True(track.Position.Z < 10f, "a trigger collider reaching in is ignored");

        // Now the volume is set over the car's own body, which must set it off. The 1 m tolerance
        // leaves room for the car to drop and settle at the target.
        port.Transform.Position = track.Position + new Vector3(0f, 0.8f, 0f);
        TestTrack.Steps(3);
        Assert.True(Vector3.Distance(new Vector3(50f, 1f, 300f), track.Position) < 1f, $"at {track.Position}");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Transport_takes_the_targets_heading_and_clears_the_motion_as_set(bool resetRotation, bool resetVelocity)
    {
        var track = new TestTrack();
        TestTrack.Steps(20);
        track.Body.Velocity = new Vector3(0f, 0f, 10f);
        var volume = Volume<Kavo_TransportOnTrigger>(track.Position + new Vector3(0f, 0.8f, 1f), new Vector3(3f, 2f, 3f));
        volume.transportToHere = Point(new Vector3(-40f, 1f, 500f), 90f);
        volume.resetRotation = resetRotation;
        volume.resetVelocity = resetVelocity;
        // At 10 m/s two steps carry the car only 0.4 m, so the box must already reach it: it is 3
        // m long and centred 1 m ahead. When a reset is off, the old heading of 0 or the old speed
        // has to survive the move.
        TestTrack.Steps(2);
        Assert.True(track.Position.Z > 400f, $"moved: {track.Position}");
        Assert.Equal(resetRotation ? 90f : 0f, track.Heading, 0);
        Assert.Equal(resetVelocity, track.Body.Velocity.Length() < 1f);
    }

    [Fact]
    public void The_customization_station_logs_without_the_vehicle_ui_and_opens_its_panel_with_it()
    {
        var track = new TestTrack();
        TestTrack.Steps(20);
        using var log = Log.Capture();
        var station = Volume<Kavo_CustomizationStation>(track.Position + new Vector3(0f, 0.8f, 0f), new Vector3(3f, 2f, 3f));
        TestTrack.Steps(2);
        Assert.True(log.Contains("Kavo_UIManager couldn't be found in the scene."));

        var ui = new SceneObject("Vehicle UI").AddComponent<Kavo_UIManager>();
        ui.customizationPanel = new SceneObject("Panel");
        ui.customizationPanel.SetActive(false);
        // The car already stands in the volume, so the station is taken 100 m away and brought
        // back, with steps at both ends, to give the car a fresh entry now that the UI manager
        // exists.
        station.Transform.Position += new Vector3(0f, 0f, 100f);
        TestTrack.Steps(2);
        station.Transform.Position -= new Vector3(0f, 0f, 100f);
        TestTrack.Steps(2);
        Assert.True(ui.customizationPanel.ActiveSelf);
    }

    [Fact]
    public void The_child_lookup_takes_the_first_direct_child_that_has_the_part()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        // This tank is a grandchild of the root, so the lookup must return null and not search
        // deeper. Once B and C each carry one, B wins because it was added first.
        new SceneObject("Deep", a.Transform).AddComponent<Kavo_FuelTank>();
        Assert.Null(Kavo_TryGetComponentInChildren.Get<Kavo_FuelTank>(root.Transform));
        var b = new SceneObject("B", root.Transform).AddComponent<Kavo_FuelTank>();
        var c = new SceneObject("C", root.Transform).AddComponent<Kavo_FuelTank>();
        Assert.Same(b, Kavo_TryGetComponentInChildren.Get<Kavo_FuelTank>(root.Transform));
        Assert.NotSame(c, b);
    }

    [Fact]
    public void Telemetry_shows_the_player_car_and_copes_with_fewer_wheels_than_rows()
    {
        var track = new TestTrack();
        var panel = new SceneObject("Telemetry").AddComponent<Kavo_Telemetry>();
        // Labels go into just some of the panel's fields; the rest are left unset, and the panel
        // has to update without them.
        Label L(string name) => new SceneObject(name, panel.Transform).AddComponent<Label>();
        panel.wheelInfos[0].wheelName = L("name");
        panel.wheelInfos[0].GroundHit_Wheel = L("hit");
        panel.wheelInfos[3].RPM_Wheel = L("rpm 3");
        panel.ABS = L("abs");
        panel.gear = L("gear");
        panel.controllable = L("control");
        panel.throttle_P = L("throttle");
        track.Pedals(1f, 0f);
        TestTrack.Steps(30);
        Assert.StartsWith("Name: ", panel.wheelInfos[0].wheelName!.Text);
        Assert.Equal("Hit: Road Ground", panel.wheelInfos[0].GroundHit_Wheel!.Text);
        Assert.StartsWith("RPM: ", panel.wheelInfos[3].RPM_Wheel!.Text);
        Assert.Matches("^ABS: (Engaged|Not Engaged)$", panel.ABS!.Text);
        Assert.Equal("Gear: 1", panel.gear!.Text);
        Assert.Equal("Controllable: True", panel.controllable!.Text);
        Assert.Equal("Player Throttle: 1.00", panel.throttle_P!.Text);

        // With one wheel left, rows 1 to 3 have no wheel to show, though row 3 still has its RPM
        // label. The steps must pass without an exception, and the ABS text must change because
        // the stability part is gone.
        EngineObject.Destroy(track.Car.Stability!.SceneObject);
        foreach (var w in track.Car.AllWheelColliders.Skip(1)) EngineObject.Destroy(w.SceneObject);
        TestTrack.Steps(2);
        Assert.Equal("ABS: Not Equipped", panel.ABS.Text);
    }
}
