/*
 * Pins down the results of the small helpers for text, time, enums, lists, geometry and random
 * numbers, including what they return for bad input. Each test calls the static helpers directly
 * and compares exact values, and where a helper reports a problem it also reads the captured log
 * lines. The whole class runs under a German culture, set in the constructor and put back in
 * Dispose, so expected texts with a decimal point hold only if the helpers ignore the current
 * culture.
 */
using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class ValueUtilsTests : KernelTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture that was
    /// active before the switch to de-DE.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    // a comma-decimal culture catches any parse or print that follows the machine's settings
    public ValueUtilsTests() => CultureInfo.CurrentCulture = new CultureInfo("de-DE");

    public override void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        base.Dispose();
    }

    /// <summary>
    /// Characters that cannot belong to a number are dropped before parsing, which is why "abc" is
    /// reported as ''. The comma counts as a thousands separator, and halves round to the even
    /// neighbour: 2.5 gives 2 and 3.5 gives 4. Text that still fails, or exceeds the int range,
    /// returns the caller's fallback of -1 with a warning.
    /// </summary>
    [Theory]
    [InlineData("1,250", 1250, null)]
    [InlineData("2.5", 2, null)]
    [InlineData("3.5", 4, null)]
    [InlineData("-7 km", -7, null)]
    [InlineData("abc", -1, "Unable to convert '' to a number.")]
    [InlineData("", -1, "Unable to convert '' to a number.")]
    [InlineData("1.2.3", -1, "Unable to convert '1.2.3' to a number.")]
    [InlineData("99999999999", -1, "Unable to convert '99999999999' to a number.")]
    public void Spreadsheet_cells_as_whole_numbers(string cell, int expected, string? warning)
    {
        Assert.Equal(expected, StringUtils.ConvertExcelToInt(cell, -1));
        if (warning == null) Assert.Empty(Logged.Lines);
        else Assert.Equal((LogLevel.Warning, warning), Assert.Single(Logged.Lines));
    }

    /// <summary>
    /// The percent sign is only dropped: "12.5%" stays 12.5 and is not divided by 100.
    /// </summary>
    [Theory]
    [InlineData("-0.75", -0.75f, false)]
    [InlineData("12.5%", 12.5f, false)]
    [InlineData("", 3f, true)]
    public void Spreadsheet_cells_as_numbers(string cell, float expected, bool warns)
    {
        Assert.Equal(expected, StringUtils.ConvertExcelToFloat(cell, 3));
        Assert.Equal(warns, Logged.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Only the two largest units are shown and the rest is cut, not rounded: 3725 s is 1 h 2 m 5 s
    /// and prints "1h 2m". Minutes and seconds are the smallest pair, so zero still prints both.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "0m 59s")]
    [InlineData(3725f, "1h 2m")]
    [InlineData(86399f, "23h 59m")]
    [InlineData(90061f, "1d 1h")]
    [InlineData(0f, "0m 0s")]
    public void Remaining_time_on_the_result_screens(float seconds, string expected) =>
        Assert.Equal(expected, TimeUtils.MinutesToHours(seconds));

    /// <summary>
    /// Hours do not roll over into days: 360000 / 3600 = 100, so the hour field grows to three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    [InlineData(59, "00:00:59")]
    public void Clock_texts(int seconds, string expected) => Assert.Equal(expected, TimeUtils.ConvertIntToTimeHH_MM_SS(seconds));

    [Fact]
    public void Other_time_texts()
    {
        Assert.Equal("01:15.50", TimeUtils.FormatSeconds(75.5f));
        Assert.Equal("1h 2m 5s", TimeUtils.SecondsToHours(3725f));
        Assert.Equal("1d 1h 1m 1s", TimeUtils.SecondsToHours(90061f));
        Assert.Equal(7200f, TimeUtils.HoursToSeconds(2f));
    }

    /// <summary>
    /// Parts that are zero are left out and a value of one takes the singular, but an entirely
    /// empty span still prints its seconds so that the text is not blank.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 0, "1 day, 2 hours", "1d, 2h")]
    [InlineData(0, 0, 1, 30, "1 minute, 30 seconds", "1m, 30s")]
    [InlineData(2, 0, 0, 1, "2 days, 1 second", "2d, 1s")]
    [InlineData(0, 0, 0, 0, "0 seconds", "0s")]
    public void Readable_spans(int d, int h, int m, int s, string longForm, string shortForm)
    {
        var span = new TimeSpan(d, h, m, s);
        Assert.Equal(longForm, span.ToReadableString());
        Assert.Equal(shortForm, span.ToReadableStringShortForm());
    }

    /// <summary>
    /// The order matters: the values run from F = 0 to S = 5, so parsing "2" gives C, and the
    /// listing test expects six members.
    /// </summary>
    public enum Grade { F, D, C, B, A, S }

    [Flags]
    public enum Bits { None = 0, One = 1, Two = 2 }

    /// <summary>
    /// Seen as unsigned, -1 becomes the largest value, so Minus is listed after Zero and Plus.
    /// </summary>
    public enum Signed { Minus = -1, Zero = 0, Plus = 1 }

    [Fact]
    public void Enum_parsing_rules()
    {
        Assert.Equal(Grade.S, EnumUtils.Parse<Grade>(" S "));
        Assert.Equal(Grade.C, EnumUtils.Parse<Grade>("2"));
        Assert.Equal(Bits.One | Bits.Two, EnumUtils.Parse<Bits>("One, Two"));
        Assert.Throws<ArgumentException>(() => EnumUtils.Parse<Grade>("s"));
        Assert.Equal(Grade.S, EnumUtils.Parse<Grade>("s", true));

        // The defaults differ: Parse is case-sensitive unless told otherwise, while TryParse and
        // IsEnum ignore case unless TryParse is passed false.
        Assert.True(EnumUtils.TryParse<Grade>("a", out var g));
        Assert.Equal(Grade.A, g);
        Assert.False(EnumUtils.TryParse<Grade>("a", false, out g));
        Assert.False(EnumUtils.TryParse<Grade>("Z", out g));
        Assert.Equal(default, g);
        Assert.False(EnumUtils.IsEnum<Grade>(null));
        Assert.True(EnumUtils.IsEnum<Grade>("b"));
    }

    [Fact]
    public void Enum_listing()
    {
        Assert.Equal(6, EnumUtils.GetLength<Grade>());
        Assert.Equal(new[] { Signed.Zero, Signed.Plus, Signed.Minus }, EnumUtils.GetValues<Signed>()); // unsigned order
        Assert.Equal("B", EnumUtils.GetName(Grade.B));
        // 42 is not a member, so it has no name, yet ToObject converts it without complaint; a
        // caller who needs a defined value has to check for it.
        Assert.Null(EnumUtils.GetName((Grade)42));
        Assert.Equal((Grade)42, EnumUtils.ToObject<Grade>(42));
        Assert.Contains(EnumUtils.Random<Grade>(), Enum.GetValues<Grade>());
        Assert.Equal(default, EnumUtils.RandomAt(Array.Empty<Grade>()));
    }

    /// <summary>
    /// Duplicates count: { 1 } and { 1, 1 } differ. A successful comparison leaves both lists
    /// empty, so a caller who still needs the items must pass copies.
    /// </summary>
    [Fact]
    public void Comparing_lists_ignores_order_and_consumes_both()
    {
        var a = new List<int> { 1, 2, 2 };
        var b = new List<int> { 2, 1, 2 };
        Assert.True(ListUtils.CompareLists(a, b));
        Assert.Empty(a);
        Assert.Empty(b);

        Assert.False(ListUtils.CompareLists(new List<int> { 1, 2 }, new List<int> { 1, 3 }));
        Assert.False(ListUtils.CompareLists(new List<int> { 1 }, new List<int> { 1, 1 }));
        Assert.True(ListUtils.CompareLists(new List<int>(), new List<int>()));
    }

    [Fact]
    public void Path_lists_and_maps()
    {
        var path = new List<Vector3> { Vector3.UnitX };
        Assert.Same(path, path.AddFirstList(Vector3.Zero).AddLastList(Vector3.UnitY));
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, path);
        // The result type comes first in Map's type arguments and the source type second.
        Assert.Equal(new[] { "1", "2" }, new List<int> { 1, 2 }.Map<string, int>(i => i.ToString(CultureInfo.InvariantCulture)));

        var objects = new List<SceneObject> { new("a"), new("b") };
        EngineObject.DestroyNow(objects[0]);
        objects.RefreshList();
        Assert.Single(objects);
    }

    /// <summary>
    /// Only angles above 180 are brought down, by 360: 270 becomes -90 and 540 becomes 180. Exactly
    /// 180 stays, and so does -270, so the result is not confined to -180..180.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(-270f, -270f)]
    [InlineData(180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(181f, -179f)]
    public void Wrapped_angles(float angle, float expected) => Assert.Equal(expected, MathUtils.WrapAngle(angle), 4);

    [Fact]
    public void Geometry_helpers()
    {
        var p0 = new Vector3(0, 0, 0);
        var p3 = new Vector3(3, 0, 0);
        var curve = MathUtils.GetBezierCurve(p0, new Vector3(1, 1, 0), new Vector3(2, 1, 0), p3, 4);
        Assert.Equal(4, curve.Length);
        Assert.Equal(p0, curve[0]);
        Assert.Equal(p3, curve[^1]);
        Assert.Empty(MathUtils.GetCatmullRomCurve(p0, p0, p3, p3, 0));
        Assert.Equal(new Vector3(1.5f, 2f, 0), MathUtils.Parabola(p0, p3, 2f, 0.5f));
        // Straight down is reported as 270, not -90, so angles come out counted upwards from the
        // positive x axis.
        Assert.Equal(270f, MathUtils.GetAngleFromVectorFloat(new Vector3(0, -5, 0)), 3);
        Assert.Equal(Vector3.Zero, MathUtils.GetDirection(p0, p0));
        Assert.Equal("FF", MathUtils.IntToHex(255));
        Assert.Equal(255u, MathUtils.HexToInt("ff"));
        Assert.Equal("1.50", MathUtils.FloatToString(1.5f, 2));
        Assert.Equal(-1, MathUtils.Sign(-0.1));
        // Zero counts as positive here, unlike Math.Sign, which returns 0 for it.
        Assert.Equal(1, MathUtils.Sign(0));
        var turned = MathUtils.Rotate(Vector2.UnitX, 90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
    }

    [Fact]
    public void Text_that_is_not_hexadecimal_gives_zero_with_a_line()
    {
        Assert.Equal(0u, MathUtils.HexToInt("zz"));
        Assert.Contains(Lines, l => l.Contains("[Plovix] Error") && l.Contains("zz"));
    }

    [Fact]
    public void Random_bounds()
    {
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(3, RandomUtils.RandomInt(3, 3));
            // The upper bound is excluded here, leaving 3 as the only possible result, and
            // MinMaxInt(5, 7) below likewise stops at 6.
            Assert.Equal(3, RandomUtils.UniqueRandomInt(3, 4));
            Assert.InRange(RandomUtils.RandomInt(1, 2), 1, 2);
            Assert.InRange(RandomUtils.RandomFloat(1f, 2f), 1f, 2.0001f);
            Assert.InRange(new MinMaxInt(5, 7).RandomValue, 5, 6);
            Assert.InRange(new MinMaxFloat(0.5f, 1f).RandomValue, 0.5f, 1f);
        }
        RandomUtils.InitSeed(4);
        // ToArray draws the numbers now. Left lazy, the query would draw only during the
        // comparison, after the second InitSeed, and the two runs would mix.
        var first = Enumerable.Range(0, 5).Select(_ => RandomUtils.RandomSystem(0, 100)).ToArray();
        RandomUtils.InitSeed(4);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => RandomUtils.RandomSystem(0, 100)));
    }

    [Fact]
    public void Ranges_and_strings()
    {
        Assert.Equal(7f, new MinMaxInt(2, 7).Clamp(9));
        Assert.Equal(0.75f, new MinMaxFloat(0.5f, 1f).TimeAverage);
        Assert.Equal(0.5f, new MinMaxFloat(0.5f, 1f).Clamp(0f));
        // The limit applies to the kept characters, so the dots make the result longer than 3.
        Assert.Equal("abc...", StringUtils.ShortenString("abcdef", 3));
        Assert.Equal("ab", StringUtils.ShortenString("ab", 3));
        Assert.Equal(new[] { "a", "", "b" }, StringUtils.Split("a--b", "-"));
        Assert.Equal(6, StringUtils.Shuffle("abc", 6).Length);
        Assert.Equal("aabc", string.Concat(StringUtils.Shuffle("abca").Order()));

        // Each comma-separated part gets its own list, and the digits within a part are joined:
        // "a1b2" gives 12. A part without digits or beyond the int range keeps an empty list, so
        // positions still match the input, and logs one line.
        var numbers = StringUtils.GetNumbersFromString("a1b2,x,99999999999");
        Assert.Equal(new[] { 12 }, numbers[0]);
        Assert.Empty(numbers[1]);
        Assert.Empty(numbers[2]);
        Assert.Equal(new[] { "Cannot convert '' to integer.", "Cannot convert '99999999999' to integer." }, Lines);
    }
}
