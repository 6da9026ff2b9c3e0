/*
 * Pins what SdkJson reads and writes, mostly through tables of exact texts. Expected trees are
 * built with L and M, and number types matter: a whole number that fits is read as long, one with
 * a fraction or exponent as double. Trouble while reading or writing shows as a log line starting
 * with the SdkJson prefix, found in the Logs that the base class captures for each test. Generated
 * values then go through Serialize and Deserialize to show that the two agree.
 */
using System.Globalization;
using Quenvo;

namespace Sdk.Tests.Core;

public class SdkJsonTests : SdkTestBase
{
    /// <summary>
    /// Builds the list type the reader returns. Whole numbers in read cases need the L suffix,
    /// because the reader gives long and not int.
    /// </summary>
    static List<object?> L(params object?[] items) => items.ToList();

    static Dictionary<string, object?> M(params (string Key, object? Value)[] members)
    {
        var map = new Dictionary<string, object?>();
        foreach (var (k, v) in members) map[k] = v;
        return map;
    }

    /// <summary>Text, the value expected, and whether a log line must say it was unreadable.</summary>
    public static TheoryData<string, object?, bool> Reads => new()
    {
        { "", null, false },
        { "[1,,2,]", L(1L, 2L), false },
        { "{,\"a\":1,\"b\":\"x\",}", M(("a", 1L), ("b", "x")), false },
        { "{\"a\":1,\"a\":2}", M(("a", 2L)), false },
        { "[1,\"x\",true,null,2.5]", L(1L, "x", true, null, 2.5), false },
        { "[1 }]", L(1L, null), false },
        { "\"\\u00e9\"", "é", false },
        { "\"a\\qb\"", "ab", false },
        { "\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"", "\"\\/\b\f\n\r\t", false },
        { "false", false, false },
        { "null", null, false },
        { "[1]xyz", L(1L), false },                       // anything after the value is ignored
        { "\"abc", "abc", false },                        // an unterminated string ends with the text
        { "1e5", 100000d, false },                        // exponents are read, not 0
        { "[1.5e3,-2E-2]", L(1500d, -0.02), false },
        { "-9223372036854775808", long.MinValue, false },
        { "123456789012345678901234567890", 1.2345678901234568E+29, false },
        { "\"\\ud800x\"", "\ud800x", false },             // a lone surrogate escape stays one char
        { "\"\udc00\"", "\udc00", false },                // a raw lone surrogate passes through
        // hostile or malformed: the failure value and a log line
        { "[1", null, true },
        { "[1 ", null, true },
        { "{\"a\":1", null, true },
        { "{\"a\"", null, true },
        { "{\"a\" 1}", null, true },
        { "[1:2]", null, true },
        { "\"\\u12\"", null, true },
        { "\"\\u12zz\"", null, true },
        { "NaN", null, true },
        { "[NaN]", null, true },
        { "[Infinity]", null, true },
        { "{\"a\":NaN}", null, true },
        { "   ", null, true },
        { "}", null, true },
        { "[-Infinity]", L(0L), true },
        { "[1e999]", L(0d), true },
        { "[1-2]", L(0L), true },
        { new string('[', 100_000), null, true },
        { new string('[', SdkJson.MaxDepth + 1) + new string(']', SdkJson.MaxDepth + 1), null, true },
        { string.Concat(Enumerable.Repeat("{\"a\":", 10_000)), null, true },
    };

    /// <summary>
    /// Null is the result both for the text null and for a failed read, so the log line tells them
    /// apart: "null" must log nothing, "NaN" must log. A bad number inside a list can log and still
    /// leave a value, as "[1-2]" gives a list holding 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_valid_and_hostile_text(string text, object? expected, bool unreadable)
    {
        var value = SdkJson.Deserialize(text);
        Assert.Equal(expected, value);
        // Collections compare by their items, so the exact type of the outermost value is checked
        // as well.
        if (expected != null) Assert.IsType(expected.GetType(), value);
        Assert.Equal(unreadable, Logs.Texts.Any(l => l.StartsWith("[SDK] SdkJson:")));
    }

    [Fact]
    public void Nesting_up_to_the_limit_is_read()
    {
        int n = SdkJson.MaxDepth;
        var value = SdkJson.Deserialize(new string('[', n) + new string(']', n));
        // Peels off n - 1 layers, each a list with one item, which leaves the innermost empty
        // list. With n = 3, "[[[]]]" is unwrapped twice.
        for (int i = 1; i < n; i++) value = Assert.Single(Assert.IsType<List<object?>>(value));
        Assert.Empty(Assert.IsType<List<object?>>(value));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_place()
    {
        // The last value wins, but the key stays where it first appeared, so callers that walk the
        // map see a before b.
        var map = Assert.IsType<Dictionary<string, object?>>(SdkJson.Deserialize("{\"a\":1,\"b\":2,\"a\":3}"));
        Assert.Equal(new[] { "a", "b" }, map.Keys);
        Assert.Equal(3L, map["a"]);
    }

    /// <summary>
    /// Rows are value, pretty layout and exact text. Pretty text indents by four spaces and leaves
    /// a blank line inside an empty container. Non-ASCII and control characters are escaped, a
    /// slash is not, and NaN and the infinities become null because JSON cannot express them.
    /// </summary>
    public static TheoryData<object?, bool, string> Writes => new()
    {
        { L(1, L(true), null), false, "[1,[true],null]" },
        { L(1, L(true), null), true, "[\n    1,\n    [\n        true\n    ],\n    null\n]" },
        { M(("a", 1)), false, "{\"a\":1}" },
        { M(("a", 1)), true, "{\n    \"a\": 1\n}" },
        { L(), true, "[\n\n]" },
        { L(M()), true, "[\n    {\n\n    }\n]" },
        { "line\né", false, "\"line\\n\\u00e9\"" },
        { "q\"b\\/\t\u0001", false, "\"q\\\"b\\\\/\\t\\u0001\"" },
        { "\ud800", false, "\"\\ud800\"" },
        { 'c', false, "\"c\"" },
        { 2.5f, false, "2.5" },
        { 0.1, false, "0.1" },
        { 1.5m, false, "1.5" },
        { ulong.MaxValue, false, "18446744073709551615" },
        { (sbyte)-3, false, "-3" },
        { double.NaN, false, "null" },
        { L(double.PositiveInfinity, float.NegativeInfinity), false, "[null,null]" },
        { DayOfWeek.Monday, false, "\"Monday\"" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_plain_values(object? value, bool pretty, string expected) =>
        Assert.Equal(expected, SdkJson.Serialize(value, pretty));

    [Fact]
    public void Numbers_read_and_write_with_a_point_under_a_decimal_comma_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German uses a comma for decimals and a point for thousands. Culture-bound code could
        // read 2.5 as 25, or write 2,5 and so turn one list item into two.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(L(2.5, 1000L), SdkJson.Deserialize("[2.5,1000]"));
            Assert.Equal("[2.5,0.125,1234567]", SdkJson.Serialize(L(2.5, 0.125f, 1234567)));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Writing_a_value_that_contains_itself_stops_at_the_depth_limit()
    {
        var loop = new List<object?>();
        // The list is its own only item, so nothing but the depth limit can end the writing. The
        // value at the limit becomes null and each opened list is still closed, which keeps the
        // text well formed.
        loop.Add(loop);
        var text = SdkJson.Serialize(loop);
        Assert.EndsWith("null" + new string(']', SdkJson.MaxDepth), text);
        Assert.Contains(Logs.Errors, l => l.StartsWith("[SDK] SdkJson:"));
    }

    public static IEnumerable<object[]> PlainValues()
    {
        // The fixed seed makes the same values on each run, so a failing case can be repeated.
        var rng = new Random(12);
        for (int i = 0; i < 20; i++) yield return new object[] { Generate(rng, 0) };
    }

    /// <summary>
    /// Below depth 4 the draw covers only the five scalar cases. Lists and maps therefore start at
    /// depths 0 to 4, and their children at depth 5 end the recursion.
    /// </summary>
    static object? Generate(Random rng, int depth)
    {
        switch (rng.Next(depth > 4 ? 5 : 7))
        {
            case 0: return null;
            case 1: return rng.Next(2) == 0;
            // The cast comes before the multiplication, so the product is a long and can pass the
            // int range without overflow.
            case 2: return (long)rng.Next(int.MinValue, int.MaxValue) * 3;
            // Stays finite, since NaN or infinity would be written as null and not come back.
            case 3: return rng.NextDouble() * 1e6 + 0.5;
            // Up to seven characters below 0x3000: control characters, quotes and non-ASCII
            // letters occur, but no surrogates.
            case 4: return new string(Enumerable.Range(0, rng.Next(8)).Select(_ => (char)rng.Next(0, 0x3000)).ToArray());
            case 5: return Enumerable.Range(0, rng.Next(4)).Select(_ => Generate(rng, depth + 1)).ToList();
            default:
                var map = new Dictionary<string, object?>();
                // A key drawn twice overwrites the earlier value, so the map may hold fewer
                // members than were drawn.
                for (int i = rng.Next(4); i > 0; i--) map["k" + rng.Next(100)] = Generate(rng, depth + 1);
                return map;
        }
    }

    [Theory]
    [MemberData(nameof(PlainValues))]
    public void Plain_values_round_trip_in_both_layouts(object? value)
    {
        // Equality holds because Generate makes only types the reader returns; an int would come
        // back as a long.
        Assert.Equal(value, SdkJson.Deserialize(SdkJson.Serialize(value, false)));
        Assert.Equal(value, SdkJson.Deserialize(SdkJson.Serialize(value, true)));
    }
}
