/*
 * Compares the easing functions with formulas written separately in double precision. Grid crosses
 * each kind with four powers and seven inputs, and GetEase supplies the function to test. Further
 * tests pin hand-worked values, the fallback to linear, and the fixed back curves that are called
 * directly.
 */
using TweenCustom;

namespace Framework.Tests.Screens;

public class EaseTests
{
    // the polynomials written out independently of the code under test
    static double Expected(Ease.Type type, int n, double x)
    {
        // Used only by the last branch, the back curve. For n = 2 and x = 0.8, u = -0.2, so 1 + 2
        // * (0.04 - 0.008) - 0.0016 = 1.0624, as in Worked_values.
        double u = x - 1;
        return type switch
        {
            Ease.Type.In => Math.Pow(x, n),
            Ease.Type.Out => 1 - Math.Pow(1 - x, n),
            Ease.Type.InOut => x < 0.5 ? Math.Pow(2, n - 1) * Math.Pow(x, n) : 1 - 0.5 * Math.Pow(2 - 2 * x, n),
            _ => 1 + n * (u * u + u * u * u) - u * u * u * u,
        };
    }

    public static IEnumerable<object[]> Grid()
    {
        // 0.4999 and 0.5 fall on either side of the InOut branch, so a jump where its halves meet
        // would show.
        foreach (var type in Enum.GetValues<Ease.Type>())
            foreach (var power in new[] { Ease.Power.Quad, Ease.Power.Cubic, Ease.Power.Quart, Ease.Power.Quint })
                foreach (var x in new[] { 0f, 0.1f, 0.25f, 0.4999f, 0.5f, 0.8f, 1f })
                    yield return new object[] { type, power, x };
    }

    [Theory]
    [MemberData(nameof(Grid))]
    public void Each_kind_and_power_follows_its_polynomial(Ease.Type type, Ease.Power power, float x)
    {
        // The enum value is one less than the degree: Quad is 1 and gives n = 2.
        int n = (int)power + 1;
        Assert.Equal(Expected(type, n, x), Ease.GetEase(type, power)(x), 5);
    }

    [Theory]
    [InlineData(Ease.Type.Out, Ease.Power.Quad, 0.5f, 0.75f)]
    [InlineData(Ease.Type.InOut, Ease.Power.Quint, 0.25f, 0.015625f)]
    [InlineData(Ease.Type.InOut, Ease.Power.Quint, 0.5f, 0.5f)]
    [InlineData(Ease.Type.InOut, Ease.Power.Cubic, 0.5f, 0.5f)]
    [InlineData(Ease.Type.OutBack, Ease.Power.Quad, 0.8f, 1.0624f)]
    public void Worked_values(Ease.Type type, Ease.Power power, float x, float expected) =>
        Assert.Equal(expected, Ease.GetEase(type, power)(x), 5);

    [Fact]
    public void Linear_power_wins_over_every_kind_and_unknown_values_fall_back_to_linear()
    {
        // Compared without tolerance, because linear has to return its input unchanged.
        foreach (var type in Enum.GetValues<Ease.Type>())
            Assert.Equal(0.3f, Ease.GetEase(type, Ease.Power.Linear)(0.3f));
        // 9 is not a defined member; the cast stands for a bad stored value, first as the kind and
        // then as the power.
        Assert.Equal(0.3f, Ease.GetEase((Ease.Type)9, Ease.Power.Cubic)(0.3f));
        Assert.Equal(0.3f, Ease.GetEase(Ease.Type.In, (Ease.Power)9)(0.3f));
        // the back variant of linear exists but is never handed out
        Assert.NotEqual(0.3f, Ease.OutBackLinear(0.3f));
    }

    [Fact]
    public void Fixed_back_curves_start_at_zero_end_at_one_and_overshoot_between()
    {
        foreach (var f in new Ease.Function[] { Ease.OutBack, Ease.OutBackLinear, x => Ease.OutPowBack(x, 3.5f) })
        {
            Assert.Equal(0f, f(0f), 5);
            Assert.Equal(1f, f(1f), 5);
        }
        Assert.True(Ease.OutBack(0.7f) > 1f);
        // The cubic back formula with u = -0.3: 1 - 0.07294 + 0.15314, about 1.0802.
        Assert.Equal(1 + 2.70158 * Math.Pow(-0.3, 3) + 1.70158 * 0.09, Ease.OutBack(0.7f), 5);
    }
}
