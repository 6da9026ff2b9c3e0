/*
 * Checks the exact text written by Logg, the colour and rich text helpers, and the stopwatch. One
 * table of cases drives two tests, first with logging on and then with the global switch off.
 * Errors and warnings from Logg go out at the engine's information level, so only their colour and
 * wording set them apart. The culture, the switch and the stopwatch clock are static, so each test
 * that changes one puts it back.
 */
using System.Globalization;
using Lumo.Engine;
using Plovix;
using Color = Lumo.Engine.Color;

namespace Framework.Tests.Kernel;

public class LoggerTests : KernelTestBase
{
    /// <summary>
    /// Each row holds a name for failure messages, a call and its expected text; the call is a
    /// delegate, so nothing is written until a test invokes it. The format rows show that LogFormat
    /// always tries to format, even without arguments, so {{x}} becomes {x}. When the text and
    /// arguments do not fit, as with {0} and no arguments, the raw text is written unchanged.
    /// </summary>
    public static TheoryData<string, Action, string> Cases => new()
    {
        { "plain", () => Logg.Log("hello"), "<color=#FFFFFFFF>[Plovix] hello</color>" },
        { "null", () => Logg.Log(null), "<color=#FFFFFFFF>[Plovix] </color>" },
        { "coloured", () => Logg.Log("go", new Color(0, 1, 0, 1)), "<color=#00FF00FF>[Plovix] go</color>" },
        { "number", () => Logg.Log(1.5f), "<color=#FFFFFFFF>[Plovix] 1.5</color>" },
        { "error", () => Logg.LogError("x"), "<color=#FF0000FF>[Plovix] Error x</color>" },
        { "warning", () => Logg.LogWarning("x"), "<color=#FFEB04FF>[Plovix] x</color>" },
        { "format", () => Logg.LogFormat("{0}+{1}={2:F1}", true, 1, 2, 3.0), "<color=#00FF00FF>[Plovix] 1+2=3.0</color>" },
        { "format time", () => Logg.LogFormatTime("t {0}", true, 7), "<color=#00FF00FF>[Plovix] t 7</color>" },
        { "format braces", () => Logg.LogFormat("{player} {0", true, 1), "<color=#00FF00FF>[Plovix] {player} {0</color>" },
        { "format no args", () => Logg.LogFormat("{0} {{x}}"), "<color=#00FF00FF>[Plovix] {0} {{x}}</color>" },
        { "format escapes", () => Logg.LogFormat("{{x}}"), "<color=#00FF00FF>[Plovix] {x}</color>" },
        { "exception", () => Logg.LogException(new InvalidOperationException("bad")), "<color=#FF0000FF>[Plovix] Exception bad</color>" },
        { "json", () => Logg.LogSerializeObject(new { a = 1, b = "t" }), "[Plovix] {\"a\":1,\"b\":\"t\"}" },
        { "null ref", () => Logg.CheckNullRef(true, "Player"), "<color=#FF0000FF>[Plovix] Error Null Reference: Player</color>" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_level_writes_its_exact_text_at_the_information_level(string name, Action write, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would turn 1.5 into 1,5, so the number and format rows fail if the
        // current culture is used.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // a comma culture must not leak into the lines
        try { write(); }
        finally { CultureInfo.CurrentCulture = culture; }

        var line = Assert.Single(Logged.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.True(expected == line.Text, name + ": " + line.Text);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_global_switch_silences_every_level(string name, Action write, string expected)
    {
        Logg.SetLogEnabled(false);
        write();
        // Switched back on before the assertion, so a failure here cannot leave logging off for
        // later code.
        Logg.SetLogEnabled(true);
        Assert.True(Logged.Lines.Count == 0, name + " " + expected);
    }

    [Fact]
    public void The_per_call_flag_silences_that_call_only()
    {
        Logg.Log("a", default, false);
        Logg.LogError("b", false);
        Logg.LogWarning("c", false);
        Logg.LogFormat("d", false);
        Logg.LogException(new Exception("e"), false);
        Logg.CheckNullRef(true, "f", false);
        // The flag is left on here; nothing is written because the condition itself is false.
        Logg.CheckNullRef(false, "g");
        Assert.Empty(Logged.Lines);
    }

    /// <summary>
    /// Each channel is clamped to 0..1, multiplied by 255 and rounded, in the order red, green,
    /// blue, alpha. For example 0.25 gives 63.75, so 64, which is 40 in hex, and 0.999 gives 254.7,
    /// so FF.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 1f, "8000FFFF")]     // 127.5 goes to the nearest, 128
    [InlineData(-1f, 2f, 0.25f, 0.999f, "00FF40FF")] // clamped below 0 and above 1
    [InlineData(1f, 0.92156863f, 0.015686275f, 1f, "FFEB04FF")]
    public void Colour_tags_are_eight_upper_case_hex_digits(float r, float g, float b, float a, string hex)
    {
        Assert.Equal("<color=#" + hex + ">t</color>", ColorUtils.GetColorHtml("t", new Color(r, g, b, a)));
        // This helper wraps even empty text in tags, unlike ExLog.Color, which returns an empty
        // string for it.
        Assert.Equal("<color=#" + hex + "></color>", ColorUtils.GetColorHtml("", new Color(r, g, b, a)));
    }

    [Theory]
    [InlineData("Bold", "a", "<b>a</b>")]
    [InlineData("Italic", "a", "<i>a</i>")]
    [InlineData("Time", "a", "<time>a</time>")]
    [InlineData("Size", "a", "<size=12>a</size>")]
    [InlineData("Color", "a", "<color=#FFFFFFFF>a</color>")] // the default colour reads as white
    [InlineData("Bold", "", "")]
    [InlineData("Size", null, "")]
    [InlineData("Color", "", "")]
    public void Rich_text_wrappers_leave_empty_text_alone(string op, string? text, string expected)
    {
        // Attribute arguments must be constants, so a name selects the wrapper; the last arm
        // serves the "Color" rows.
        var result = op switch
        {
            "Bold" => ExLog.Bold(text),
            "Italic" => ExLog.Italic(text),
            "Time" => ExLog.Time(text),
            "Size" => ExLog.Size(text, 12),
            _ => ExLog.Color(text, default),
        };
        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_stopwatch_reports_its_elapsed_milliseconds_with_two_decimals()
    {
        var now = PerforInfo.Now;
        var frequency = PerforInfo.Frequency;
        try
        {
            long t = 5_000_000;
            // The lambda captures the variable t, so raising t below moves the clock forward.
            PerforInfo.Now = () => t;
            PerforInfo.Frequency = 1_000_000;
            var info = new PerforInfo("Load", 0);
            Logg.StartTest(info);
            // At 1,000,000 ticks a second, 12,346 ticks are 12.346 ms, which rounds to 12.35.
            t += 12_346;
            Logg.StopTest(info);
        }
        finally
        {
            PerforInfo.Now = now;
            PerforInfo.Frequency = frequency;
        }
        Assert.Equal(new[] { "<color=#FFFFFFFF>[Plovix] Load took 12.35 ms</color>" }, Lines);
    }
}
