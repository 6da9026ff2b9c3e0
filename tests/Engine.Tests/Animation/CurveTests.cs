/*
 * Pins down how a Curve is evaluated: the presets, tangents between keys, behaviour outside the
 * keyed range and upkeep of the key list. Each test builds its own curve and compares Evaluate
 * with values worked out by hand. No engine is started, since curves need no running world.
 */
using Lumo.Engine;

namespace Engine.Tests.Animation;

public class CurveTests
{
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 6f)]
    [InlineData(-1f, 2f)]     // clamped before the first key
    [InlineData(9f, 6f)]      // and after the last
    public void Linear_preset(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 2f, 2f, 6f).Evaluate(t), 1e-5f);

    [Theory]
    [InlineData(0.25f, 0.15625f)]   // Hermite with flat ends: 3t^2 - 2t^3
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_preset_leaves_and_arrives_flat(float t, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 1e-5f);

    [Fact]
    public void Constant_single_and_empty_curves()
    {
        Assert.Equal(4f, Curve.Constant(0f, 3f, 4f).Evaluate(1.7f));
        // A single key gives its value at any time, even before the key; a curve without keys
        // gives 0.
        Assert.Equal(7f, new Curve(new CurveKey(2f, 7f)).Evaluate(-5f));
        Assert.Equal(0f, new Curve().Evaluate(1f));
    }

    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_one_makes_a_step()
    {
        // slope 2 at both ends of 0..1 from 0 to 1: h10 + h01 + h11 terms
        var c = new Curve(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(1f, 1f, 2f, 0f));
        Assert.Equal(0.5f, c.Evaluate(0.5f), 1e-5f);
        // At t = 0.25 the terms are 2 * 0.140625 + 0.15625 - 2 * 0.046875 = 0.34375.
        Assert.Equal(0.34375f, c.Evaluate(0.25f), 1e-5f);

        var step = new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Theory]
    [InlineData(CurveWrap.Loop, 2.5f, 0.5f)]
    [InlineData(CurveWrap.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 0.25f)]
    [InlineData(CurveWrap.Clamp, 2.5f, 1f)]
    public void Wrap_modes_repeat_the_keyed_stretch(CurveWrap wrap, float t, float expected)
    {
        var c = Curve.Linear(0f, 0f, 1f, 1f);
        // Both sides are set because the rows fall before and after the keys. Loop takes -0.25 to
        // 0.75; PingPong runs back from 1, so 1.25 gives 0.75, and 2.25 is forward again at 0.25.
        c.Before = c.After = wrap;
        Assert.Equal(expected, c.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_the_same_time_replaces()
    {
        var c = new Curve();
        c.AddKey(1f, 10f);
        c.AddKey(0f, 0f);
        c.AddKey(1f, 20f);
        Assert.Equal(new[] { 0f, 1f }, c.Keys.Select(k => k.Time));
        Assert.Equal(20f, c.Evaluate(1f));
        Assert.Equal(1f, c.Length);
        // NaN cannot be placed in time order, so the key is refused with -1.
        Assert.Equal(-1, c.AddKey(float.NaN, 1f));
    }
}
