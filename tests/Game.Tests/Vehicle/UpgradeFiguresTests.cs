/*
 * Measures one catalogue car at upgrade levels 0 to 3 and checks that each level beats the one
 * below it. Measure stores a loadout in Prefs under the car's save name, spawns the car, has its
 * customizer load and apply that loadout, then drives it on a TestTrack and returns the figures.
 * The loadout must be written before Load, since Prefs is the only route by which the level
 * reaches the car. The test gathers the four results first and then compares neighbours.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Xunit.Abstractions;

namespace Game.Tests.Vehicle;

/// <summary>Upgrade levels bought and stored, then a catalogue car spawned, loaded and applied as a run does: its top
/// speed, acceleration, handling and nitro at each level.</summary>
public sealed class UpgradeFiguresTests : GameTestBase
{
    const int CarIndex = 2;
    readonly ITestOutputHelper output;

    public UpgradeFiguresTests(ITestOutputHelper output) => this.output = output;

    record Figures(float Top, float To100, float Grip, float Nitro);

    Figures Measure(int level)
    {
        var info = DataGame.CarData!.cars[CarIndex];
        var key = Kavo_Customizer.SaveName(info.id);
        var stored = new Kavo_CustomizationLoadout { engineLevel = level, handlingLevel = level, speedLevel = level, nosLevel = level };
        Prefs.SetString(key, Kavo_LoadoutJson.Write(stored));

        var template = GlobalAsset.Instance.cars![CarIndex].carPlayer!;
        var car = Kavo.SpawnKavr(template, Vector3.Zero, Quaternion.Identity, true, true, true)!;
        car.Customizer!.Load();
        car.Customizer.Initialize();
        var track = new TestTrack(car);
        TestTrack.Steps(25);

        float to100 = track.AccelerateTo(100f);
        // Top speed is whatever the car is doing when this second run ends, so it has to be read
        // before the pedals change below.
        track.AccelerateTo(400f, 60f);
        float top = track.Speed;

        // grip: the sideways pull held at 120 km/h with the wheel turned half way
        track.Pedals(0f, 0.4f);
        while (track.Speed > 120f) TestTrack.Steps(1);
        float grip = 0f;
        for (int i = 0; i < 150; i++)
        {
            // Holds the speed near 120 km/h by throttle in proportion to the shortfall: 118 km/h
            // gives 0.6, about 116.7 or less gives full throttle, 120 or more gives none.
            track.Pedals(Math.Clamp((120f - track.Speed) * 0.3f, 0f, 1f), 0f, 0.5f);
            TestTrack.Steps(1);
            var side = Vector3.Dot(track.Body.Velocity, car.Transform.Right);
            float yaw = MathF.Abs(track.Body.AngularVelocity.Y);
            // Yaw rate times speed in m/s is the cornering acceleration: 0.3 rad/s at 120 km/h
            // (33.3 m/s) gives 10 m/s². Steps sliding sideways at 8 m/s or more are left out, so a
            // spin cannot pass for grip.
            if (MathF.Abs(side) < 8f) grip = MathF.Max(grip, yaw * track.Speed / 3.6f);
        }
        float nitro = car.GetComponent<Lumo_Player>()!.NitroSpeedTime;
        EngineObject.DestroyNow(car.SceneObject);
        return new Figures(top, to100, grip, nitro);
    }

    [Fact]
    public void Each_bought_level_raises_top_speed_acceleration_handling_and_nitro_in_the_next_run()
    {
        var f = new Figures[4];
        for (int level = 0; level <= 3; level++)
        {
            f[level] = Measure(level);
            output.WriteLine($"level {level}: top {f[level].Top:0.0} km/h, 0-100 {f[level].To100:0.00} s, " +
                $"cornering {f[level].Grip:0.00} m/s², nitro {f[level].Nitro:0.0} s");
        }
        for (int level = 1; level <= 3; level++)
        {
            Assert.True(f[level].Top > f[level - 1].Top, $"top speed at level {level}");
            Assert.True(f[level].To100 < f[level - 1].To100, $"0-100 at level {level}");
            Assert.True(f[level].Grip > f[level - 1].Grip, $"cornering at level {level}");
            // Nitro must grow by one second a level, to three decimals; the other figures need
            // only be strictly better.
            Assert.Equal(f[level - 1].Nitro + 1f, f[level].Nitro, 3);
        }
    }
}
