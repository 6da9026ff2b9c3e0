/*
 * Pins the text that FormatCurrency gives, the rounding of LerpValue and the moments at which the
 * counter routine reports its text. Format checks run inside WithCulture, because the decimal
 * separator follows the current culture. The counter tests start the routine on a RoutineHost,
 * collect the shown texts in a list and step the runtime by hand, so delay and duration pass in
 * game time.
 */
using System.Globalization;
using Lumo.Engine;

namespace Framework.Tests.Services;

public class CurrencyUtilsTests : ServicesTestBase
{
    /// <summary>
    /// The suffix is chosen before rounding: 999999 / 1000 = 999.999 rounds to 1000K and does not
    /// move up to 1M. A half rounds away from zero, 1.25 to 1.3M, and negative amounts stay plain.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(999999, "1000K")]
    [InlineData(2000000, "2M")]
    [InlineData(1250000, "1.3M")]
    [InlineData(1000000000, "1B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-5000, "-5000")]
    public void IntegerAmounts(int number, string expected) =>
        WithCulture("en-US", () => Assert.Equal(expected, CurrencyUtils.FormatCurrency(number)));

    /// <summary>
    /// Floats stay plain far longer than ints: 50000 has no suffix here, while the int 1000 is
    /// already 1K.
    /// </summary>
    [Theory]
    [InlineData(50000f, "50000")]
    [InlineData(99999.5f, "99999.5")]
    [InlineData(150000f, "150K")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(3000000000f, "3B")]
    public void FloatAmounts(float number, string expected) =>
        WithCulture("en-US", () => Assert.Equal(expected, CurrencyUtils.FormatCurrency(number)));

    /// <summary>
    /// The amounts are boxed so that one table can hold several number types. The format shapes
    /// suffixed texts only: 1234 with 0.00 is 1.23K, but 12.5 stays 12.5 and not 12.50.
    /// </summary>
    public static TheoryData<object, string, string> GenericCases => new()
    {
        { 1234, "0.00", "1.23K" },
        { 999, "0.00", "999" },
        { 2500000L, "0.0", "2.5M" },
        { 7.5e9, "0", "8B" },
        { 1.5e12, "0.0", "1.5T" },
        { 2e15, "0", "2Q" },
        { 3e18, "0", "3E" },
        { 12.5f, "0.00", "12.5" },
    };

    /// <summary>
    /// The switch unboxes each amount, so FormatCurrency is called with the real number type and
    /// not with object.
    /// </summary>
    [Theory, MemberData(nameof(GenericCases))]
    public void GenericAmountsUseTheFormatOnlyWithASuffix(object number, string format, string expected) =>
        WithCulture("en-US", () => Assert.Equal(expected, number switch
        {
            int i => CurrencyUtils.FormatCurrency(i, format),
            long l => CurrencyUtils.FormatCurrency(l, format),
            float f => CurrencyUtils.FormatCurrency(f, format),
            double d => CurrencyUtils.FormatCurrency(d, format),
            _ => throw new ArgumentException("case type"),
        }));

    [Fact]
    public void SuffixedTextsFollowTheCurrentCulture() =>
        WithCulture("de-DE", () =>
        {
            Assert.Equal("1,5K", CurrencyUtils.FormatCurrency(1500));
            Assert.Equal("1,23K", CurrencyUtils.FormatCurrency(1234, "0.00"));
            Assert.Equal("999", CurrencyUtils.FormatCurrency(999, "0.00"));
        });

    /// <summary>
    /// A t outside 0 to 1 is held to the ends: 1.7 gives 5, where 5 * 1.7 would be 8.5.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0.5f, 2)]     // 2.5 rounds to even
    [InlineData(0, 5, 0.7f, 4)]     // 3.5 rounds to even
    [InlineData(0, 5, 1.7f, 5)]
    [InlineData(0, 5, -1f, 0)]
    [InlineData(100, 200, 0.25f, 125)]
    [InlineData(16777217, 16777219, 1f, 16777219)] // above single precision the end is still exact
    public void LerpOfInts(int a, int b, float t, int expected) => Assert.Equal(expected, CurrencyUtils.LerpValue(a, b, t));

    [Fact]
    public void LerpOfLongTruncatesAndFloatIsPlain()
    {
        // The long result drops its fraction towards zero: -2.5 becomes -2, where rounding down
        // would give -3.
        Assert.Equal(2L, CurrencyUtils.LerpValue(0L, 5L, 0.5f));
        Assert.Equal(-2L, CurrencyUtils.LerpValue(0L, -5L, 0.5f));
        Assert.Equal(2.5f, CurrencyUtils.LerpValue(0f, 5f, 0.5f));
        var e = Assert.Throws<ArgumentException>(() => CurrencyUtils.LerpValue(0.0, 1.0, 0.5f));
        Assert.Equal("Unsupported type for LerpValue", e.Message);
    }

    [Fact]
    public void CounterShowsTheStartFirstAndTheTargetLastThenCompletesOnce()
    {
        var shown = new List<string>();
        int completed = 0;
        var host = new SceneObject("Counter").AddComponent<RoutineHost>();
        host.StartRoutine(CurrencyUtils.FillCurrencyText(shown.Add, 100, 200, "0.00", 0f, 0.25f, () => completed++));
        Assert.Empty(shown); // the zero delay still waits for a later frame
        // Thirty frames are 0.5 s, twice the duration, so a second completion would have time to
        // show up.
        Runtime.Run(30, 1f / 60f);
        Assert.Equal("100", shown[0]);
        Assert.Equal("200", shown[^1]);
        Assert.Equal(1, completed);
        // 0.25 s is 15 frames of 1/60 s, and the start and target texts add to that. The range of
        // 16 to 17 allows for the way float frame times add up.
        Assert.True(shown.Count is >= 16 and <= 17);
    }

    [Fact]
    public void CounterWithNoTimeShowsTheTargetInsteadOfGarbage()
    {
        var shown = new List<string>();
        var host = new SceneObject("Counter").AddComponent<RoutineHost>();
        host.StartRoutine(CurrencyUtils.FillCurrencyText(shown.Add, 100, 200, "0.00", 0f, 0f, null));
        Runtime.Run(3);
        // With no duration there is no progress to work out, so the target must be the one text
        // shown.
        Assert.Equal(new[] { "200" }, shown);
    }

    [Fact]
    public void CounterDelayRunsOnGameTime()
    {
        var shown = new List<string>();
        var host = new SceneObject("Counter").AddComponent<RoutineHost>();
        host.StartRoutine(CurrencyUtils.FillCurrencyText(shown.Add, 1, 2, "0", 0.5f, 0.1f, null));
        Runtime.RunFor(0.4f);
        Assert.Empty(shown);
        // The first 0.4 s end inside the 0.5 s delay. In total 0.9 s pass, beyond delay plus
        // duration at 0.6 s.
        Runtime.RunFor(0.5f);
        Assert.Equal("2", shown[^1]);
    }

    /// <summary>
    /// Runs the body under the named culture and restores the old one even when an assertion
    /// throws, so later tests are not affected. The body must be synchronous, because the culture
    /// is put back as soon as it returns.
    /// </summary>
    static void WithCulture(string name, Action body)
    {
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try { body(); }
        finally { CultureInfo.CurrentCulture = old; }
    }
}

/// <summary>A bare component to run routines on.</summary>
public class RoutineHost : Behaviour { }
