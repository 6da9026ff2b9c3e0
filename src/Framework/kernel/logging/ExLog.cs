/*
 * Wraps text in rich-text tags for log output, returning an empty string for null or empty text so
 * no bare tags appear. An unset colour falls back to white.
 */
using System.Globalization;
using Color = Lumo.Engine.Color;

namespace Plovix;

/// <summary>Rich-text wrappers; an empty text stays empty.</summary>
public static class ExLog
{
    public static string Color(string? text, Color color)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return ColorUtils.GetColorHtml(text, IsDefault(color) ? Logg.White : color);
    }

    public static string Bold(string? str) => string.IsNullOrEmpty(str) ? "" : "<b>" + str + "</b>";

    public static string Italic(string? str) => string.IsNullOrEmpty(str) ? "" : "<i>" + str + "</i>";

    public static string Size(string? text, int size) =>
        string.IsNullOrEmpty(text) ? "" : string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", size, text);

    public static string Time(string? str) => string.IsNullOrEmpty(str) ? "" : "<time>" + str + "</time>";

    /// <summary>
    /// Alpha counts too: opaque black (0, 0, 0, 1) sums to 1 and is kept, while all zeros falls
    /// under the threshold.
    /// </summary>
    static bool IsDefault(Color c) => c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < 1e-10f;
}
