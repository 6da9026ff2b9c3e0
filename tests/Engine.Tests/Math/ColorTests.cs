/*
 * Checks Color and Color32: parsing of HTML colour text, hex output, HSV conversion, arithmetic,
 * and rounding between float and byte channels. Parsed colours are cast to Color32 and compared as
 * bytes, which avoids float noise. Where HSV maths brings rounding errors, colours are cast to
 * Vector4 and compared through Approx.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Math;

public class ColorTests
{
    /// <summary>
    /// Short codes double each digit: #F80C becomes FF 88 00 CC, or 255, 136, 0, 204. Without alpha
    /// digits the alpha is 255. Names ignore case, and green is 0, 128, 0 while lime is the full 0,
    /// 255, 0.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff7f", 0, 255, 127, 255)]
    [InlineData("#11223344", 17, 34, 51, 68)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("#F80C", 255, 136, 0, 204)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("RED", 255, 0, 0, 255)]
    [InlineData("cyan", 0, 255, 255, 255)]
    [InlineData("aqua", 0, 255, 255, 255)]
    [InlineData("darkblue", 0, 0, 139, 255)]
    [InlineData("lightblue", 173, 216, 230, 255)]
    [InlineData("purple", 128, 0, 128, 255)]
    [InlineData("yellow", 255, 255, 0, 255)]
    [InlineData("lime", 0, 255, 0, 255)]
    [InlineData("fuchsia", 255, 0, 255, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("white", 255, 255, 255, 255)]
    [InlineData("silver", 192, 192, 192, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    [InlineData("black", 0, 0, 0, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("brown", 165, 42, 42, 255)]
    [InlineData("maroon", 128, 0, 0, 255)]
    [InlineData("green", 0, 128, 0, 255)]
    [InlineData("olive", 128, 128, 0, 255)]
    [InlineData("navy", 0, 0, 128, 255)]
    [InlineData("teal", 0, 128, 128, 255)]
    public void TryParseHtml_reads_hex_codes_and_names(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHtml(text, out Color c));
        Assert.Equal(new Color32(r, g, b, a), (Color32)c);
    }

    /// <summary>
    /// Hex codes need the # and exactly 3, 4, 6 or 8 digits, and spaces are not trimmed. "#FF 000"
    /// and "#-10000" have six characters after the #, so a length check alone would accept them.
    /// </summary>
    [Theory]
    [InlineData("#12")]
    [InlineData("#GGHHII")]
    [InlineData("")]
    [InlineData("nope")]
    [InlineData(null)]
    [InlineData("#")]
    [InlineData("FF0000")]
    [InlineData("#FF00000")]
    [InlineData("#FF0000001")]
    [InlineData(" #FF0000")]
    [InlineData("#FF 000")]
    [InlineData("#-10000")]
    [InlineData("red ")]
    public void TryParseHtml_refuses_malformed_text(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out Color c));
        // A failed parse still sets the out value, to Clear.
        Assert.Equal(Color.Clear, c);
    }

    /// <summary>
    /// Channels are clamped to 0..1 before scaling, so 1.5 gives FF and -1 gives 00. Then 0.5 × 255
    /// = 127.5 rounds up to 80 hex, and 0.2 × 255 = 51 is 33 hex.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.92156863f, 0.015686275f, 1f, "FFEB04FF", "FFEB04")]
    [InlineData(1.5f, -1f, 0.5f, 0.2f, "FF008033", "FF0080")]
    [InlineData(0f, 0f, 0f, 0f, "00000000", "000000")]
    public void Hex_codes_clamp_and_round_each_channel(float r, float g, float b, float a, string hex8, string hex6)
    {
        var c = new Color(r, g, b, a);
        Assert.Equal(hex8, c.ToHex8());
        Assert.Equal(hex6, c.ToHex6());
    }

    [Theory]
    [InlineData("#00000000")]
    [InlineData("#FFEB04FF")]
    [InlineData("#7F80817E")]
    [InlineData("#0A1B2C3D")]
    public void Hex_codes_round_trip(string text)
    {
        Assert.True(Color.TryParseHtml(text, out Color c));
        // Output has no # and uses upper case, so the inputs must be upper case too.
        Assert.Equal(text[1..], c.ToHex8());
    }

    /// <summary>
    /// Hue is a fraction of a full turn, and greys have hue 0. In the last row the maximum is 0.4
    /// and the spread 0.2, so saturation is 0.5 and hue (2 + (0.3 - 0.2) / 0.2) / 6 = 5/12.
    /// </summary>
    public static TheoryData<Color, float, float, float> HsvTable => new()
    {
        { new Color(1, 0, 0), 0f, 1f, 1f },
        { new Color(0, 1, 0), 1f / 3f, 1f, 1f },
        { new Color(0, 0, 1), 2f / 3f, 1f, 1f },
        { new Color(1, 0, 1), 5f / 6f, 1f, 1f },
        { new Color(1, 1, 1), 0f, 0f, 1f },
        { new Color(0, 0, 0), 0f, 0f, 0f },
        { new Color(0.5f, 0.25f, 0.25f), 0f, 0.5f, 0.5f },
        { new Color(0.2f, 0.4f, 0.3f), 5f / 12f, 0.5f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(HsvTable))]
    public void Hsv_both_ways(Color c, float h, float s, float v)
    {
        c.ToHsv(out float hue, out float sat, out float val);
        Approx.Equal(h, hue, 1e-5f);
        Approx.Equal(s, sat, 1e-5f);
        Approx.Equal(v, val, 1e-5f);
        Approx.Equal((Vector4)c, (Vector4)Color.FromHsv(h, s, v));
    }

    [Fact]
    public void FromHsv_wraps_hue()
    {
        Assert.Equal(Color.Red, Color.FromHsv(1f, 1f, 1f));
        // Hue wraps by whole turns: -2/3 + 1 = 1/3.
        Approx.Equal((Vector4)Color.FromHsv(1f / 3f, 1f, 1f), (Vector4)Color.FromHsv(-2f / 3f, 1f, 1f));
    }

    [Fact]
    public void Arithmetic_and_interpolation()
    {
        var a = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Scaling affects alpha as well as the colour channels.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), a * 0.5f);
        Assert.Equal(new Color(0.2f, 0f, 0.6f, 0.5f), a * new Color(1, 0, 1, 0.5f));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(Color.Gray, Color.Lerp(Color.Black, Color.White, 0.5f));
        Assert.Equal(Color.Grey, Color.Gray);
        // Sums are not clamped: alpha comes to 1 + 1 - 0 = 2, while the other channels come to 1 +
        // 1 - 1 = 1.
        Assert.Equal(new Color(1, 1, 1, 2), Color.White + Color.White.WithAlpha(1f) - new Color(1, 1, 1, 0));
        Assert.True(Color.Red != Color.Magenta);
    }

    [Fact]
    public void Color32_conversions_round_to_the_nearest_step()
    {
        // Out-of-range channels are clamped; 127.5 rounds to 128 and 63.75 to 64.
        Assert.Equal(new Color32(128, 0, 255, 64), (Color32)new Color(0.5f, -3f, 7f, 0.25f));
        Color back = new Color32(255, 0, 51, 102);
        Assert.Equal(new Color(1f, 0f, 0.2f, 0.4f), back);
        // Halfway to 255 is 127.5, which rounds to 128 here too.
        Assert.Equal(new Color32(50, 100, 128, 128),
            Color32.Lerp(new Color32(0, 0, 0, 0), new Color32(100, 200, 255, 255), 0.5f));
    }
}
