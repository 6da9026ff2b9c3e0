using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>The top-speed upgrade's final drive ratio by efficiency and level, and the police light bar's pattern.</summary>
public sealed class SpeedAndLightsTests : FreshWorld
{
    public static TheoryData<float, int, float> RatioCases()
    {
        var d = new TheoryData<float, int, float>();
        // efficiency, level, share of the car's own ratio
        foreach (var (e, full) in new[] { (1f, 1f), (0.5f, 1f), (1.2f, 0.92f), (2f, 0.6f), (3f, 0.6f) })
            for (int level = 0; level <= 3; level++) d.Add(e, level, 1f + (full - 1f) * level / 3f);
        return d;
    }

    [Theory, MemberData(nameof(RatioCases))]
    public void The_speed_upgrade_lowers_the_final_drive_by_a_third_of_its_full_step_per_level(float efficiency, int level, float share)
    {
        var track = new TestTrack();
        var speed = track.Car.Customizer!.UpgradeManager!.Speed!;
        float own = track.Car.Differential!.finalDriveRatio;
        speed.efficiency = efficiency;
        speed.SpeedLevel = level;
        speed.UpdateStats();
        Assert.Equal(own * share, track.Car.Differential.finalDriveRatio, 4);
        speed.Restore();
        Assert.Equal(own, track.Car.Differential.finalDriveRatio, 5);
        Assert.Equal(0, speed.SpeedLevel);
    }

    [Fact]
    public void Restoring_before_any_upgrade_records_the_ratio_and_leaves_it()
    {
        var track = new TestTrack();
        var speed = track.Car.Customizer!.UpgradeManager!.Speed!;
        float own = track.Car.Differential!.finalDriveRatio;
        speed.Restore();
        Assert.Equal(own, speed.defRatio);
        Assert.Equal(own, track.Car.Differential.finalDriveRatio);
    }

    static (Kavo_PoliceLights Bar, Light Red, Light Blue) LightBar()
    {
        var o = new SceneObject("Lights");
        var bar = o.AddComponent<Kavo_PoliceLights>();
        var red = new SceneObject("Red", o.Transform).AddComponent<Light>();
        var blue = new SceneObject("Blue", o.Transform).AddComponent<Light>();
        red.Intensity = blue.Intensity = 0f;
        bar.redLights = [red, null];
        bar.blueLights = [blue];
        return (bar, red, blue);
    }

    [Theory]
    // time, red target, blue target (null: left as it was)
    [InlineData(0.00f, 1f, null)]   // even second, twentieth 0
    [InlineData(0.05f, 0f, 0f)]     // even second, twentieth 1
    [InlineData(0.15f, 1f, null)]   // twentieth 3
    [InlineData(1.00f, 0f, 0f)]     // odd second, twentieth 20: not a multiple of three
    [InlineData(1.05f, 0f, 1f)]     // twentieth 21
    [InlineData(1.10f, 0f, 0f)]     // twentieth 22
    [InlineData(2.10f, 1f, null)]   // even second, twentieth 42
    public void With_the_siren_on_reds_flash_in_even_seconds_and_blues_in_odd_ones(float t, float red, float? blue)
    {
        var (bar, r, b) = LightBar();
        bar.SetSiren(true);
        b.Intensity = 0.5f;
        bar.Drive(t, 1f); // a long frame eases all the way
        Assert.Equal(red, r.Intensity, 4);
        Assert.Equal(blue ?? 0.5f, b.Intensity, 4);
    }

    [Fact]
    public void Lights_ease_toward_their_target_and_fade_out_with_the_siren_off()
    {
        var (bar, r, b) = LightBar();
        bar.SetSiren(true);
        bar.Drive(0f, 0.01f); // half of the way in a hundredth of a second
        Assert.Equal(0.5f, r.Intensity, 4);
        b.Intensity = 1f;
        bar.SetSiren(false);
        Assert.Equal(Kavo_PoliceLights.SirenMode.Off, bar.sirenMode);
        bar.Drive(0f, 1f);
        Assert.Equal((0f, 0f), (r.Intensity, b.Intensity));
    }
}
