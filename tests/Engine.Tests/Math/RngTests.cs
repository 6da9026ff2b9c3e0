/*
 * Checks that Rng repeats its draws for a given seed and that its values keep to their ranges and
 * shapes. Draws records a mixed run of values, and the seeding tests compare such runs. The other
 * tests use fixed seeds with thousands of draws, so their statistical limits give the same outcome
 * on each run.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Math;

public class RngTests
{
    /// <summary>
    /// Mixing the kinds of draw matters: if one of them used up a different amount of the sequence,
    /// the values after it would differ too.
    /// </summary>
    private static List<object> Draws(Rng rng)
    {
        var list = new List<object>();
        for (int i = 0; i < 20; i++)
        {
            list.Add(rng.Value);
            list.Add(rng.Range(-5, 17));
            list.Add(rng.Range(2.5f, 3.5f));
            list.Add(rng.InsideUnitCircle);
            list.Add(rng.OnUnitSphere);
            list.Add(rng.InsideUnitSphere);
        }
        return list;
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        Assert.Equal(Draws(new Rng(42)), Draws(new Rng(42)));
        Assert.NotEqual(Draws(new Rng(42)), Draws(new Rng(43)));

        var rng = new Rng(7);
        List<object> first = Draws(rng);
        rng.Seed(7);
        Assert.Equal(first, Draws(rng));
    }

    [Fact]
    public void The_shared_source_reseeds()
    {
        Rng.Shared.Seed(123);
        List<object> first = Draws(Rng.Shared);
        Rng.Shared.Seed(123);
        Assert.Equal(first, Draws(Rng.Shared));
        // The shared source and a new Rng with the same seed follow the same sequence.
        Assert.Equal(first, Draws(new Rng(123)));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_range_stays_below_the_maximum_and_reaches_both_ends(int min, int maxExclusive)
    {
        var rng = new Rng(1);
        // The cast to long keeps the full int range from overflowing in the subtraction.
        bool small = maxExclusive - (long)min <= 16;
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = rng.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // With at most ten possible values, 2000 draws should hit each one, including both ends.
        if (small)
            Assert.Equal(maxExclusive - min, seen.Count);
    }

    /// <summary>
    /// An empty or reversed range returns the minimum and does not throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_integer_range_gives_the_minimum(int min, int maxExclusive)
    {
        Assert.Equal(min, new Rng(3).Range(min, maxExclusive));
    }

    [Fact]
    public void Floats_and_points_stay_in_their_shapes()
    {
        var rng = new Rng(99);
        double sum = 0;
        const int n = 20000;
        for (int i = 0; i < n; i++)
        {
            float v = rng.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
            Assert.InRange(rng.Range(-2f, 3f), -2f, 3f);
            Assert.True(rng.InsideUnitCircle.Length() <= 1.00001f);
            Assert.True(rng.InsideUnitSphere.Length() <= 1.00001f);
            Assert.InRange(rng.OnUnitSphere.Length(), 0.9999f, 1.0001f);
            Assert.InRange(rng.UniformRotation.Length(), 0.9999f, 1.0001f);
        }
        // The mean of 20000 uniform values strays by about 0.002, so 0.01 leaves ample room.
        Assert.InRange(sum / n, 0.49, 0.51);
    }

    [Fact]
    public void Points_inside_the_circle_spread_over_its_area()
    {
        // Uniform over the area: a quarter of the points fall within half the radius.
        var rng = new Rng(5);
        int inner = 0;
        const int n = 20000;
        for (int i = 0; i < n; i++)
            if (rng.InsideUnitCircle.Length() < 0.5f)
                inner++;
        // A radius drawn evenly, without correcting for area, would put about half the points
        // here.
        Assert.InRange(inner / (double)n, 0.23, 0.27);

        Vector3 mean = Vector3.Zero;
        for (int i = 0; i < n; i++)
            mean += rng.OnUnitSphere;
        // Evenly spread directions cancel out, so their mean lies near zero; a bias to one side
        // would lengthen it.
        Assert.True((mean / n).Length() < 0.03f);
    }
}
