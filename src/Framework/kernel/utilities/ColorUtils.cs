/*
 * Builds rich-text colour tags, writing each float channel as two hex digits.
 */
using Color = Lumo.Engine.Color;

namespace Plovix;

public static class ColorUtils
{
    /// <summary>"&lt;color=#RRGGBBAA&gt;" + str + "&lt;/color&gt;", channels rounded and clamped to 0..255.</summary>
    public static string GetColorHtml(string? str, Color color) =>
        "<color=#" + Hex(color.R) + Hex(color.G) + Hex(color.B) + Hex(color.A) + ">" + str + "</color>";

    static string Hex(float channel)
    {
        // NaN counts as 0; 0.5 gives 127.5, rounded away from zero to 128, hence "80".
        var v = float.IsNaN(channel) ? 0 : (int)Math.Clamp(MathF.Round(channel * 255f, MidpointRounding.AwayFromZero), 0f, 255f);
        return v.ToString("X2");
    }
}
