/*
 * Checks the pure text helpers of the run screens against literal strings, and checks that the
 * HUD's cached pieces, once joined, read the same as the plain formatters. No scene is built, so
 * the tests need no set-up and no order.
 */
using System.Globalization;

namespace Game.Tests.Run.Screens;

/// <summary>The run screens' time, distance and gear texts, and the reused pieces the HUD builds them from.</summary>
public class RunTextTests
{
    /// <summary>
    /// Parts are cut, not rounded up: 75.5 is 1 minute, 15 seconds and 50 hundredths. The float
    /// nearest 9.99 lies just below it, so careless cutting would read 98.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01:15:50")]
    [InlineData(125.25f, "02:05:25")]
    [InlineData(0f, "00:00:00")]
    [InlineData(9.99f, "00:09:99")]
    [InlineData(-0.4f, "00:00:00")]
    [InlineData(-75.5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void Times_read_minutes_seconds_hundredths_and_never_negative(float time, string text) =>
        Assert.Equal(text, RunText.FormatTime(time));

    /// <summary>
    /// The angle is first brought between -180 and 180, then the negative side is cut by 37: -150 /
    /// 37 is 4.05, so gear 4. Above zero, and at either 180, it is R.
    /// </summary>
    [Theory]
    [InlineData(-40f, "1")]
    [InlineData(5f, "R")]
    [InlineData(-150f, "4")]
    [InlineData(0f, "N")]
    [InlineData(-36.9f, "N")]
    [InlineData(-37f, "1")]
    [InlineData(-74f, "2")]
    [InlineData(-111f, "3")]
    [InlineData(-148f, "4")]
    [InlineData(180f, "R")]
    [InlineData(-180f, "R")]
    [InlineData(-200f, "R")] // -200 is +160
    [InlineData(330f, "N")]  // 330 is -30
    public void The_gear_letter_follows_the_needle_in_37_degree_bands(float angle, string gear) =>
        Assert.Equal(gear, RunText.GearText(angle));

    [Theory]
    [InlineData(3.2f, "3.20km")]
    [InlineData(0f, "0.00km")]
    [InlineData(12.345678f, "12.35km")]
    [InlineData(float.NaN, "0.00km")]
    public void Distances_show_two_decimals(float km, string text) => Assert.Equal(text, RunText.Km(km));

    /// <summary>
    /// 0.996 and 99.999 are the carry cases: rounding the hundredths to 100 must raise the whole
    /// part, giving 1.00 and 100.00.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.004f)]
    [InlineData(0.996f)]
    [InlineData(3.2f)]
    [InlineData(12.345f)]
    [InlineData(99.999f)]
    [InlineData(1234.5f)]
    public void The_hud_distance_pieces_read_as_the_two_decimal_format(float km)
    {
        HudStrings.SplitKm(km, out int whole, out int hundredths);
        Assert.Equal(km.ToString("F2", CultureInfo.InvariantCulture) + "KM", HudStrings.Int(whole) + HudStrings.KmDecimals(hundredths));
    }

    [Theory]
    [InlineData(75.5f)]
    [InlineData(0f)]
    [InlineData(3599.99f)]
    [InlineData(-5f)]
    public void The_hud_time_pieces_read_as_the_time_text(float time)
    {
        // Only agreement with FormatTime is checked, so a change to its rounding or its clamp at
        // zero has to be made in Split as well.
        RunText.Split(time, out int m, out int s, out int h);
        Assert.Equal(RunText.FormatTime(time) + "s", HudStrings.Minutes(m) + HudStrings.Seconds(s) + HudStrings.Hundredths(h));
    }

    [Fact]
    public void A_reused_piece_is_the_same_string_each_time()
    {
        Assert.Same(HudStrings.Int(123), HudStrings.Int(123));
        Assert.Same(HudStrings.KmDecimals(7), HudStrings.KmDecimals(7));
        // 123456 and 123712 differ by 256, so they meet in one slot if it is picked modulo 256 or
        // a divisor of it. A hit must therefore compare the value, not just find the slot filled.
        Assert.Same(HudStrings.Int(123456), HudStrings.Int(123456)); // a large value shown frame after frame
        Assert.Equal("123712", HudStrings.Int(123712));              // the same slot, a new value
    }

    /// <summary>
    /// Plain division would give infinity for 1 / 0 and NaN for 0 / 0 or a NaN whole.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, float.NaN, 0f)]
    [InlineData(500f, 1000f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void A_share_of_nothing_is_zero_not_a_number(float part, float whole, float share) =>
        Assert.Equal(share, RunText.Share(part, whole));

    /// <summary>
    /// Seconds are cut, so 75.9 reads 01:15 and not 01:16.
    /// </summary>
    [Theory]
    [InlineData(12.7f, "00:12")]
    [InlineData(75.9f, "01:15")]
    [InlineData(-3f, "00:00")]
    public void Result_times_read_minutes_and_seconds(float time, string text) => Assert.Equal(text, RunText.MinutesSeconds(time));

    /// <summary>
    /// The argument counts from zero and the text from one, so 4 reads as 5.
    /// </summary>
    [Fact]
    public void The_mission_banner_names_the_mission_just_played() =>
        Assert.Equal("Mission <color=#EA2B61>5</color> completed", GetTextMission.Text(4));
}
