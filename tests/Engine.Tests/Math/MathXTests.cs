/*
 * Pins down the scalar helpers in MathX: stepping, angles, wrapping, rounding, interpolation,
 * damping and noise. Tables of inputs and results cover the simple functions, while SmoothDamp and
 * PerlinNoise are run over many frames or samples and checked for properties that must hold at
 * each one. Angle results are mostly compared through DeltaAngle, so values a full turn apart
 * count as equal. Equal comes from Approx and allows rounding error, whereas Assert.Equal asks for
 * the exact value.
 */
using Lumo.Engine;
using static Engine.Tests.Math.Approx;

namespace Engine.Tests.Math;

public class MathXTests
{
    /// <summary>
    /// The step is given as a positive size and works in both directions: from 10 towards 0 by 3
    /// gives 7. A step longer than the distance lands on the target.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 20, 10)]
    [InlineData(10, 0, 3, 7)]
    [InlineData(5, 5, 1, 5)]
    [InlineData(-2, -8, 10, -8)]
    public void MoveTowards_steps_without_passing(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathX.MoveTowards(current, target, maxDelta));
    }

    /// <summary>
    /// NaN has to come out as NaN. MathF.Sign throws on NaN, so code that uses it for the direction
    /// would break this.
    /// </summary>
    [Fact]
    public void MoveTowards_with_nan_does_not_throw()
    {
        Assert.True(float.IsNaN(MathX.MoveTowards(float.NaN, 1f, 0.5f)));
        Assert.True(float.IsNaN(MathX.MoveTowardsAngle(float.NaN, 1f, 0.5f)));
    }

    /// <summary>
    /// Results lie above -180 and up to 180, so a half turn is +180 whichever way it is asked for.
    /// From 350 to 10 the difference of -340 becomes 20.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(720, 30, 30)]
    [InlineData(-45, 45, 90)]
    public void DeltaAngle_takes_the_shorter_way(float current, float target, float expected)
    {
        Equal(expected, MathX.DeltaAngle(current, target));
    }

    [Theory]
    [InlineData(350, 10, 5, 355)]
    [InlineData(350, 10, 30, 10)]
    [InlineData(10, 350, 5, 5)]
    [InlineData(0, 90, 90, 90)]
    public void MoveTowardsAngle_goes_the_shorter_way(float current, float target, float maxDelta, float expected)
    {
        float result = MathX.MoveTowardsAngle(current, target, maxDelta);
        // Compares by angle, so that 360 and 0 are the same result.
        Equal(0f, MathX.DeltaAngle(expected, result));
    }

    /// <summary>
    /// Halfway from 350 to 10 is 360, which matches 0. With t = 2 the result stops at b.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 0)]
    [InlineData(10, 350, 0.25f, 5)]
    [InlineData(0, 90, 2f, 90)]
    public void LerpAngle_goes_the_shorter_way_with_t_clamped(float a, float b, float t, float expected)
    {
        Equal(0f, MathX.DeltaAngle(expected, MathX.LerpAngle(a, b, t)));
    }

    /// <summary>
    /// For -1e-7, adding the length rounds to 360 itself, which lies outside the range, so 0 is
    /// expected. A length of 0 gives 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(370, 360, 10)]
    [InlineData(-10, 360, 350)]
    [InlineData(720, 360, 0)]
    [InlineData(-1e-7f, 360, 0)]
    [InlineData(2.5f, 1, 0.5f)]
    [InlineData(5, 0, 0)]
    public void Repeat_wraps_into_zero_up_to_length(float t, float length, float expected)
    {
        float r = MathX.Repeat(t, length);
        Equal(expected, r, 1e-3f);
        if (length > 0)
            Assert.InRange(r, 0f, length - 1e-5f);
    }

    /// <summary>
    /// The pattern repeats every 2 × length: with length 2, t = 3 is on the way back at 4 - 3 = 1,
    /// and -1 wraps to 3 and so gives 1 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(3, 2, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(5, 2, 1)]
    [InlineData(-1, 2, 1)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected)
    {
        Equal(expected, MathX.PingPong(t, length));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(-0.6f, -1)]
    public void RoundToInt_takes_halves_to_the_even_neighbour(float value, int expected)
    {
        Assert.Equal(expected, MathX.RoundToInt(value));
    }

    [Fact]
    public void Interpolation_clamps_and_handles_an_empty_range()
    {
        Assert.Equal(10f, MathX.Lerp(0, 10, 3));
        Assert.Equal(30f, MathX.LerpUnclamped(0, 10, 3));
        // An empty range gives 0 where the plain formula would divide by zero.
        Assert.Equal(0f, MathX.InverseLerp(5, 5, 7));
        Assert.Equal(0.25f, MathX.InverseLerp(0, 8, 2));
        Assert.Equal(1f, MathX.InverseLerp(0, 8, 20));
        Assert.Equal(5f, MathX.SmoothStep(0, 10, 0.5f));
        Assert.Equal(10f, MathX.SmoothStep(0, 10, 4f));
        // Zero counts as positive, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, MathX.Sign(0f));
        Assert.Equal(-1f, MathX.Sign(-0.1f));
        Assert.Equal(-2, MathX.FloorToInt(-1.5f));
        Assert.Equal(-1, MathX.CeilToInt(-1.5f));
    }

    /// <summary>
    /// A gap of 0.5 is fine at a million but 0.1 is too much at 100. Near zero the tolerance is
    /// below 1e-5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(0f, 1e-5f, false)]
    [InlineData(100f, 100.1f, false)]
    public void Approximately_is_relative_for_large_values(float a, float b, bool expected)
    {
        Assert.Equal(expected, MathX.Approximately(a, b));
    }

    /// <summary>
    /// The rows cover a rise, a fall, a speed limit, and a smooth time of 0.01 s that is shorter
    /// than one frame.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.3f, float.PositiveInfinity)]
    [InlineData(10, -4, 0.1f, float.PositiveInfinity)]
    [InlineData(0, 10, 1f, 4f)]
    [InlineData(0, 10, 0.01f, float.PositiveInfinity)]
    public void SmoothDamp_settles_on_target_without_overshoot(float start, float target, float smoothTime, float maxSpeed)
    {
        const float dt = 1f / 60f;
        float current = start, velocity = 0f;
        // Multiplying by the direction of travel lets the same checks serve rising and falling
        // runs.
        float sign = MathF.Sign(target - start);
        // 600 frames are 10 seconds; at the limit of 4 per second the 10 units need at least 2.5
        // of them.
        for (int frame = 0; frame < 600; frame++)
        {
            float next = MathX.SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, dt);
            Assert.True((next - current) * sign >= 0f, "moved away from target");
            Assert.True((target - next) * sign >= 0f, "passed the target");
            Assert.True(MathF.Abs(next - current) <= maxSpeed * dt + 1e-4f, "faster than the speed limit");
            current = next;
        }
        Equal(target, current, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_is_near_target_after_a_few_smooth_times_and_still_with_no_time()
    {
        float velocity = 0f, current = 0f;
        // One second is four smooth times.
        for (int i = 0; i < 60; i++)
            current = MathX.SmoothDamp(current, 1f, ref velocity, 0.25f, 1f / 60f);
        Assert.InRange(current, 0.95f, 1f);

        float v = 3f;
        // With no time passed, both the value and the velocity must stay as they were.
        Assert.Equal(0.5f, MathX.SmoothDamp(0.5f, 1f, ref v, 0.25f, 0f));
        Assert.Equal(3f, v);

        // Coming in fast it would pass the target; it stops there instead.
        float fast = 50f;
        Assert.Equal(1f, MathX.SmoothDamp(0f, 1f, ref fast, 0.3f, 0.1f));
        // The velocity is cleared on arrival, so the next call does not carry on past the target.
        Assert.Equal(0f, fast);
    }

    [Fact]
    public void SmoothDampAngle_goes_the_shorter_way_round()
    {
        float current = 350f, velocity = 0f;
        for (int i = 0; i < 300; i++)
        {
            // The value is not wrapped: it climbs from 350 towards 370, which is why the final
            // check goes through DeltaAngle.
            float next = MathX.SmoothDampAngle(current, 10f, ref velocity, 0.2f, float.PositiveInfinity, 1f / 60f);
            Assert.True(next >= current);
            current = next;
        }
        Equal(0f, MathX.DeltaAngle(current, 10f), 1e-2f);
    }

    [Fact]
    public void PerlinNoise_is_smooth_repeatable_and_within_0_to_1()
    {
        // Each starts at the opposite end of the range, so the first sample replaces both.
        float min = 1f, max = 0f;
        for (int i = -200; i < 200; i++)
        {
            for (int j = -20; j < 20; j++)
            {
                float x = i * 0.137f, y = j * 0.291f;
                float n = MathX.PerlinNoise(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.Equal(n, MathX.PerlinNoise(x, y));
                // A step of 0.001 may change the noise by less than 0.01, which catches breaks at
                // cell borders.
                Assert.True(MathF.Abs(MathX.PerlinNoise(x + 1e-3f, y) - n) < 0.01f, "jumps");
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }
        Assert.True(max - min > 0.5f, $"too flat: {min}..{max}");
        // Whole-number coordinates give exactly the middle value, even when negative.
        Assert.Equal(0.5f, MathX.PerlinNoise(3f, -7f));
    }

    [Fact]
    public void PerlinNoise_varies_along_each_axis_line()
    {
        // Callers shake along (t, 0) and (0, t).
        float[] row = Enumerable.Range(0, 100).Select(i => MathX.PerlinNoise(i * 0.37f, 0f)).ToArray();
        // One coordinate stays at the whole number 0, a line on which gradient noise can go flat;
        // the spread must still exceed 0.3.
        float[] column = Enumerable.Range(0, 100).Select(i => MathX.PerlinNoise(0f, i * 0.37f)).ToArray();
        Assert.True(row.Max() - row.Min() > 0.3f);
        Assert.True(column.Max() - column.Min() > 0.3f);
    }
}
