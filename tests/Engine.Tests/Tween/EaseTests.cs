/*
 * Compares EaseMath.Evaluate with known values for the easing curves, then checks the parameters
 * that bend the back and elastic ones. Those tests call the function directly with a progress from
 * 0 to 1. The last test goes through a running tween instead, to show that a custom Curve can take
 * the place of a named ease.
 */
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Tween;

public class EaseTests : EngineTestBase
{
    // published values of the classic formulas (back overshoot 1.70158; elastic amplitude 1, period 0.3 / 0.45)
    [Theory]
    [InlineData(Easing.Linear, 0.250000f, 0.500000f, 0.750000f)]
    [InlineData(Easing.InSine, 0.076120f, 0.292893f, 0.617317f)]
    [InlineData(Easing.OutSine, 0.382683f, 0.707107f, 0.923880f)]
    [InlineData(Easing.InOutSine, 0.146447f, 0.500000f, 0.853553f)]
    [InlineData(Easing.InQuad, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Easing.OutQuad, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Easing.InOutQuad, 0.125000f, 0.500000f, 0.875000f)]
    [InlineData(Easing.InCubic, 0.015625f, 0.125000f, 0.421875f)]
    [InlineData(Easing.OutCubic, 0.578125f, 0.875000f, 0.984375f)]
    [InlineData(Easing.InOutCubic, 0.062500f, 0.500000f, 0.937500f)]
    [InlineData(Easing.InQuart, 0.003906f, 0.062500f, 0.316406f)]
    [InlineData(Easing.OutQuart, 0.683594f, 0.937500f, 0.996094f)]
    [InlineData(Easing.InOutQuart, 0.031250f, 0.500000f, 0.968750f)]
    [InlineData(Easing.InQuint, 0.000977f, 0.031250f, 0.237305f)]
    [InlineData(Easing.OutQuint, 0.762695f, 0.968750f, 0.999023f)]
    [InlineData(Easing.InOutQuint, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Easing.InExpo, 0.005524f, 0.031250f, 0.176777f)]
    [InlineData(Easing.OutExpo, 0.823223f, 0.968750f, 0.994476f)]
    [InlineData(Easing.InOutExpo, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Easing.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Easing.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Easing.InOutCirc, 0.066987f, 0.500000f, 0.933013f)]
    [InlineData(Easing.InBack, -0.064137f, -0.087698f, 0.182590f)]
    [InlineData(Easing.OutBack, 0.817410f, 1.087697f, 1.064137f)]
    [InlineData(Easing.InOutBack, -0.099682f, 0.500000f, 1.099682f)]
    [InlineData(Easing.InElastic, -0.005524f, -0.015625f, 0.088388f)]
    [InlineData(Easing.OutElastic, 0.911612f, 1.015625f, 1.005524f)]
    [InlineData(Easing.InOutElastic, 0.011969f, 0.500000f, 0.988031f)]
    [InlineData(Easing.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Easing.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Easing.InOutBounce, 0.117188f, 0.500000f, 0.882812f)]
    public void Ease_matches_the_classic_table(Easing ease, float quarter, float half, float threeQuarters)
    {
        // The ends need their own check because a raw formula can miss them: 2^(10(t-1)), which
        // gives InExpo its 0.03125 at the half, is still 0.000977 at t = 0, far outside this
        // tolerance.
        Assert.Equal(0f, EaseMath.Evaluate(ease, 0f), 1e-5f);
        // The table holds six decimals, so 1e-5 leaves room for its rounding and for float error.
        // A float third argument is a tolerance, while the integer used in the next test is a
        // number of decimals.
        Assert.Equal(quarter, EaseMath.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(half, EaseMath.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(threeQuarters, EaseMath.Evaluate(ease, 0.75f), 1e-5f);
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1f), 1e-5f);
    }

    [Fact]
    public void Back_overshoot_and_elastic_amplitude_change_the_shape()
    {
        Assert.Equal(0.125f, EaseMath.Evaluate(Easing.InBack, 0.5f, 0f, 1f, 0f), 5); // no overshoot: t^3
        // By the classic formula an overshoot of 3 gives 1 + 0.25 * (4 * -0.5 + 3) = 1.25 at the
        // half, against 1.0877 for the default.
        Assert.True(EaseMath.Evaluate(Easing.OutBack, 0.5f, 3f, 1f, 0f) > EaseMath.Evaluate(Easing.OutBack, 0.5f));
        // an amplitude below 1 could not reach the end value, so it counts as 1
        Assert.Equal(EaseMath.Evaluate(Easing.OutElastic, 0.3f), EaseMath.Evaluate(Easing.OutElastic, 0.3f, 1.70158f, 0.2f, 0.3f), 5);
        // Amplitude 2 is above the floor of 1, so it must take effect. At t = 0.2 the classic
        // formula gives 1.125 for amplitude 1 and 0.75 for amplitude 2.
        Assert.NotEqual(EaseMath.Evaluate(Easing.OutElastic, 0.2f), EaseMath.Evaluate(Easing.OutElastic, 0.2f, 1.70158f, 2f, 0.3f), 3);
    }

    [Fact]
    public void A_curve_shapes_a_tween_in_place_of_an_ease()
    {
        float v = 0f;
        // The curve reaches 1 at half time and stays there, so the choice of sample time matters:
        // at 0.5 it yields the full 10, where a linear ease would yield 5.
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 1f));
        Tweens.FloatTo(() => v, x => v = x, 10f, 1f).Ease(curve);
        // Four steps of 0.125 s bring the one-second tween to exactly 0.5.
        Runtime.Run(4, 0.125f);
        Assert.Equal(10f, v, 4);
    }
}
