/*
 * Converts texts to numbers and booleans and back with the invariant culture, so the device's
 * language does not change the result. The parsers do not throw on bad text but return the
 * caller's default. The duration splitter stands alone.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quenvo;

/// <summary>Culture-independent number and boolean parsing and formatting, and a duration splitter.</summary>
public static partial class SdkNumberUtils
{
    static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    [GeneratedRegex("^(1|true|t|yes|y|on)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex BooleanTruePattern();

    /// <summary>
    /// The empty last alternative makes the empty text match, so it counts as false even when
    /// defVal is true.
    /// </summary>
    [GeneratedRegex("^(0|false|f|no|n|off|)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex BooleanFalsePattern();

    /// <summary>
    /// NumberStyles.Any is generous: "1,234" gives 1234 and "(5)" gives -5. A fraction such as
    /// "1.5" or a value outside the int range gives defVal.
    /// </summary>
    public static int ConvertStringToInt(string? text, int defVal = 0) =>
        !string.IsNullOrEmpty(text) && int.TryParse(text, NumberStyles.Any, invariant, out var v) ? v : defVal;

    public static long ConvertStringToLong(string? text, long defVal = 0) =>
        !string.IsNullOrEmpty(text) && long.TryParse(text, NumberStyles.Any, invariant, out var v) ? v : defVal;

    /// <summary>
    /// The comma is a group separator here, not a decimal mark, so "1,5" gives 15.
    /// </summary>
    public static float ConvertStringToFloat(string? text, float defVal = 0f) =>
        !string.IsNullOrEmpty(text) && float.TryParse(text, NumberStyles.Any, invariant, out var v) ? v : defVal;

    public static double ConvertStringToDouble(string? text, double defVal = 0d) =>
        !string.IsNullOrEmpty(text) && double.TryParse(text, NumberStyles.Any, invariant, out var v) ? v : defVal;

    public static string ConvertNumberToString(int value) => value.ToString(invariant);
    public static string ConvertNumberToString(long value) => value.ToString(invariant);
    public static string ConvertNumberToString(float value) => value.ToString(invariant);
    public static string ConvertNumberToString(double value) => value.ToString(invariant);

    /// <summary>True for the true words; false for the false words and the empty text; defVal otherwise.</summary>
    public static bool ConvertStringToBool(string? text, bool defVal = false)
    {
        // Only null and unknown words take the default. Words are not trimmed, so " true" with a
        // leading space is unknown.
        if (text == null) return defVal;
        if (BooleanTruePattern().IsMatch(text)) return true;
        if (BooleanFalsePattern().IsMatch(text)) return false;
        return defVal;
    }

    /// <summary>Splits a duration in seconds into whole days, hours, minutes and seconds; a negative one counts as 0.</summary>
    public static void GetTimeParamsFromSeconds(float timeSecs, out int days, out int hours, out int minutes, out int seconds)
    {
        // Each unit is cut from what the larger ones left: 93784.5 gives 1 day, leaving 7384.5; 2
        // hours, leaving 184.5; 3 minutes; and 4 seconds, the half being dropped. Above 16777216
        // seconds, about 194 days, a float no longer holds every whole second.
        float time = timeSecs < 0f ? 0f : timeSecs;
        days = (int)(time / 86400f);
        time -= days * 86400f;
        hours = (int)(time / 3600f);
        time -= hours * 3600f;
        minutes = (int)(time / 60f);
        seconds = (int)(time - minutes * 60f);
    }
}
