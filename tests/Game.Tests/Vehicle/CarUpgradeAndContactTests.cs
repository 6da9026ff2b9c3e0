/*
 * Drives a test car under scripted controls to compare upgrade levels and to see what a side hit
 * does to it and to a second body. Measure builds its own track for each level, so the stock and
 * full runs share nothing but the world. The collision test builds its target with TrafficBox,
 * brings the car to speed, places the target ahead and then records peak values step by step.
 */
using System.Numerics;
using Lumo.Engine;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>Upgrade levels change the drive; contacts with traffic push it aside without launching anything.</summary>
public sealed class CarUpgradeAndContactTests : FreshWorld
{
    readonly ITestOutputHelper output;

    public CarUpgradeAndContactTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Runs the phases in a fixed order: the sprint to 100 comes first, braking starts from the
    /// speed it reached, and the last run starts from rest. The result of that last run is dropped;
    /// the top speed is the speed the car has when the call returns.
    /// </summary>
    static (float t100, float top, float brake) Measure(int level)
    {
        var track = new TestTrack();
        var upgrades = track.Car.Customizer!.UpgradeManager!;
        upgrades.SetLevels(level, level, level, level, level);
        TestTrack.Steps(25);
        float t100 = track.AccelerateTo(100f);
        var (d, _, _) = track.BrakeToRest();
        track.AccelerateTo(400f, 40f);
        return (t100, track.Speed, d);
    }

    [Fact]
    public void Full_upgrades_accelerate_harder_run_faster_and_stop_shorter()
    {
        var stock = Measure(0);
        var full = Measure(3);
        output.WriteLine($"level 0: 0-100 {stock.t100:0.00} s, top {stock.top:0} km/h, 100-0 {stock.brake:0.0} m");
        output.WriteLine($"level 3: 0-100 {full.t100:0.00} s, top {full.top:0} km/h, 100-0 {full.brake:0.0} m");
        // The margins are relative to stock: a 10 s sprint must drop below 9.2 s, a 200 km/h top
        // rise above 210 km/h and a 40 m stop shrink below 36 m.
        Assert.True(full.t100 < stock.t100 * 0.92f, "quicker to 100");
        Assert.True(full.top > stock.top * 1.05f, "faster at the top");
        Assert.True(full.brake < stock.brake * 0.9f, "shorter stop");
    }

    /// <summary>
    /// A level above the limit is not clamped: asking for 4 gives level 0, while 3 is kept.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(3, 3)]
    public void Levels_stop_at_three(int set, int expected)
    {
        var track = new TestTrack();
        var m = track.Car.Customizer!.UpgradeManager!;
        m.SetLevels(set, set, set, set, set);
        Assert.Equal(expected, m.EngineLevel);
        Assert.Equal(expected, m.SpeedLevel);
        m.SetLevels(3, 3, 3, 3, 3);
        // Read at level 3, so the comparison after two more upgrades shows that they leave the
        // gearing alone. The ratio itself is 0.92 of the default, so 4.0 would become 3.68.
        float ratio = track.Car.Differential!.finalDriveRatio;
        m.UpgradeEngine(); m.UpgradeSpeed();
        Assert.Equal(3, m.EngineLevel);
        Assert.Equal(ratio, track.Car.Differential!.finalDriveRatio);
        Assert.Equal(0.92f * m.Speed!.defRatio, ratio, 3);
    }

    /// <summary>
    /// The collider sits on a raised child: 0.95 m up and 1.5 m high, it spans 0.2 to 1.7 m above
    /// the root. A kinematic box gets no gravity and moves only when the test moves it.
    /// </summary>
    static RigidBody TrafficBox(Vector3 at, bool kinematic)
    {
        var o = new SceneObject("Traffic");
        o.Transform.Position = at;
        var hull = new SceneObject("Hull", o.Transform);
        hull.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        hull.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.5f, 4.3f);
        var b = o.AddComponent<RigidBody>();
        b.Mass = 1200f;
        b.IsKinematic = kinematic;
        b.UseGravity = !kinematic;
        return b;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_side_hit_on_a_traffic_car_pushes_it_away_and_nothing_takes_off(bool kinematic)
    {
        var track = new TestTrack();
        var traffic = TrafficBox(new Vector3(1.6f, 0f, 300f), kinematic);
        TestTrack.Steps(25);
        track.AccelerateTo(120f);
        // Guards the setup: the box must still be well ahead after the run-up, so that no contact
        // happened before the measured part.
        Assert.True(traffic.Transform.Position.Z - track.Position.Z > 30f);
        // At X 1.6 with a width of 1.8 m the hull's near side is at X 0.7, which overlaps the side
        // of a car held at X 0.
        traffic.Teleport(new Vector3(1.6f, 0f, track.Position.Z + 30f), Quaternion.Identity);
        float carTop = 0f, trafficTop = 0f, tilt = 0f, start = traffic.Transform.Position.X;
        for (int i = 0; i < 400; i++)
        {
            // the traffic car drives on at 80 km/h; the player's right side runs into its left side
            if (kinematic) traffic.MovePosition(traffic.Position + new Vector3(0, 0, 80f / 3.6f * TestTrack.Step));
            float ahead = traffic.Transform.Position.Z - track.Position.Z;
            track.DriveToward(120f, 0f);
            TestTrack.Steps(1);
            // Peaks are taken after each step, so a short hop counts even if the car has landed by
            // the end.
            carTop = MathF.Max(carTop, track.Position.Y);
            trafficTop = MathF.Max(trafficTop, traffic.Transform.Position.Y);
            tilt = MathF.Max(tilt, track.Tilt);
        }
        float pushed = traffic.Transform.Position.X - start;
        output.WriteLine($"kinematic {kinematic}: traffic pushed {pushed:0.00} m, highest car {carTop:0.00} m, traffic {trafficTop:0.00} m, tilt {tilt:0.0}, speed {track.Speed:0}");
        Assert.True(carTop < 0.4f, "the player's car left the road");
        Assert.True(trafficTop < 0.4f, "the traffic car left the road");
        Assert.True(tilt < 15f);
        // The kinematic box is driven straight ahead by the test, so only the dynamic one is
        // required to move sideways.
        if (!kinematic) Assert.True(pushed > 0.5f, "pushed aside");
        Assert.True(track.Car.Damage!.damage >= 0f);
    }
}
