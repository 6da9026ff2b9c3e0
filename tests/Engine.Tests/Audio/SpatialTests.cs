/*
 * Checks how position turns into left and right level, distance gain and pitch shift. A test
 * places a listener, usually at the origin facing +z, and a source relative to it, then reads the
 * first left and right samples of a short mix. Constant clips of level 1 make those samples equal
 * to the gain itself. The movement test counts zero crossings instead, since it measures
 * frequency.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Audio;

public class SpatialTests : AudioTestBase
{
    /// <summary>
    /// Pan only takes away from the far side: a source straight ahead keeps full level on both
    /// channels, and one fully to the side is silent on the other.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 0f, 1f)]      // to the right of a listener facing +z
    [InlineData(-10f, 0f, 0f, 1f, 0f)]     // to the left
    [InlineData(10f, 0f, 180f, 1f, 0f)]    // the listener turned round: right is now left
    [InlineData(0f, 10f, 0f, 1f, 1f)]      // straight ahead: both sides
    public void Positioned_sources_pan_from_the_listeners_view(float x, float z, float yaw, float left, float right)
    {
        Listener(yawDegrees: yaw);
        var s = Source(Level(1f), new Vector3(x, 0, z), loop: true);
        s.MinDistance = 20f; // inside the full-level distance: only the pan shows
        s.Play();
        var buf = MixSeconds(0.01f);
        Assert.Equal(left, buf[0], 3);
        Assert.Equal(right, buf[1], 3);
    }

    /// <summary>
    /// Logarithmic gain is minimum over distance, so 1/4 at 4, held at 1 below the minimum. Linear
    /// gain falls from the minimum to the maximum: (10 - 5.5) / (10 - 1) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(RollOffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(RollOffMode.Logarithmic, 2f, 0.5f)]
    [InlineData(RollOffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(RollOffMode.Logarithmic, 100f, 0.1f)]   // held at its level at the maximum distance (10)
    [InlineData(RollOffMode.Linear, 1f, 1f)]
    [InlineData(RollOffMode.Linear, 5.5f, 0.5f)]
    [InlineData(RollOffMode.Linear, 10f, 0f)]
    [InlineData(RollOffMode.Linear, 30f, 0f)]
    [InlineData(RollOffMode.Custom, 5f, 0.25f)]          // (1 - 0.5)^2
    public void Level_falls_with_distance_by_the_roll_off(RollOffMode mode, float distance, float gain)
    {
        Listener();
        var s = Source(Level(1f), new Vector3(0, 0, distance), loop: true);
        s.MinDistance = 1f;
        s.MaxDistance = 10f;
        s.RollOff = mode;
        // The curve receives distance divided by the maximum, so 5 of 10 arrives as 0.5. It is set
        // in every case but must affect only the custom mode.
        s.CustomRollOff = d => (1f - d) * (1f - d);
        s.Play();
        var buf = MixSeconds(0.01f);
        Assert.Equal(gain, buf[0], 3);
        Assert.Equal(gain, buf[1], 3);
    }

    [Fact]
    public void An_endless_minimum_distance_keeps_full_level()
    {
        Listener();
        var s = Source(Level(0.5f), new Vector3(0, 0, 5f), loop: true);
        // Dividing infinity by the distance must not reach the gain; the source counts as inside
        // its minimum distance and plays at its plain 0.5.
        s.MinDistance = float.PositiveInfinity;
        s.Play();
        var buf = MixSeconds(0.01f);
        Assert.Equal(0.5f, buf[0], 3);
        Assert.Equal(0.5f, buf[1], 3);
    }

    /// <summary>
    /// At distance 4 the positioned gain is 0.25 and the 2D gain is 1, so a blend of 0.5 gives
    /// their midpoint, 0.625.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(1f, 0.25f)]
    public void Spatial_blend_mixes_the_2D_and_the_positioned_level(float blend, float gain)
    {
        Listener();
        var s = Source(Level(1f), new Vector3(0, 0, 4f), loop: true);
        s.SpatialBlend = blend;
        s.Play();
        Assert.Equal(gain, MixSeconds(0.01f)[0], 3);
    }

    [Fact]
    public void Without_a_listener_positioned_sources_are_heard_from_the_origin()
    {
        var s = Source(Level(1f), new Vector3(0, 0, 2f), loop: true);
        s.Play();
        Assert.Equal(0.5f, MixSeconds(0.01f)[0], 3);
    }

    [Fact]
    public void The_first_listener_enabled_is_the_one_used()
    {
        // Both listeners are enabled, and the earlier one wins. Disabling it must make the mixer
        // let go of it.
        var near = Listener(new Vector3(0, 0, 0));
        Listener(new Vector3(0, 0, 100));
        Assert.Same(near, Mixer.Listener);
        near.Enabled = false;
        Assert.NotSame(near, Mixer.Listener);
    }

    [Theory]
    [InlineData(-1f, true)]   // coming closer: higher
    [InlineData(1f, false)]   // going away: lower
    public void Movement_along_the_line_to_the_listener_shifts_the_pitch(float direction, bool higher)
    {
        Listener();
        var s = Source(Sine(500f), new Vector3(0, 0, 100f), loop: true);
        s.Play();
        int still = Crossings(MixSeconds(0.5f));
        for (int i = 0; i < 3; i++)
        {
            // No speed is set anywhere: it has to come from the change of position over a frame,
            // 40/60 of a unit in 1/60 s.
            s.Transform.Position += new Vector3(0, 0, direction * 40f / 60f); // 40 m/s
            Runtime.Step(1f / 60f);
        }
        int moving = Crossings(MixSeconds(0.5f));
        // Doppler shift with sound at 343 m/s. From 500 crossings, approaching gives 500 x 343 /
        // 303, about 566, and receding 500 x 343 / 383, about 448.
        double expected = still * 343.0 / (343.0 + direction * 40.0);
        Assert.Equal(higher, moving > still);
        Assert.InRange(moving, expected - 4, expected + 4);

        s.DopplerLevel = 0f;
        Assert.InRange(Crossings(MixSeconds(0.5f)), still - 2, still + 2);
    }
}
