/*
 * Turns durations into display text, reads the clock as time since 1970, and converts between
 * seconds and years of a configurable length. The two ToReadableString forms share Readable and
 * differ only in their format strings. The year conversions share secPerYear, so SetSecPerYear has
 * to run before them; the rest needs no setup.
 */
using System.Globalization;

namespace Plovix;

public static class TimeUtils
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Stays 0 until SetSecPerYear is called; until then YearsToSec gives 0 for finite input and
    /// the divisions have no finite result.
    /// </summary>
    static float secPerYear;

    /// <summary>Seconds as "Nd Nh", "Nh Nm" or "Nm Ns".</summary>
    public static string MinutesToHours(float value)
    {
        // Only the two largest units are shown: 90000 gives "1d 1h", 3725 gives "1h 2m" and 125
        // gives "2m 5s".
        int whole = (int)value;
        int dayRest = (int)(value % 86400f);
        int hourRest = (int)(value % 3600f);
        if (whole >= 86400) return string.Format(Inv, "{0:D1}d {1:D1}h", whole / 86400, dayRest / 3600);
        if (dayRest >= 3600) return string.Format(Inv, "{0:D1}h {1:D1}m", dayRest / 3600, hourRest / 60);
        return string.Format(Inv, "{0:D1}m {1:D1}s", hourRest / 60, whole % 60);
    }

    /// <summary>
    /// Keeps all units down to seconds and adds days only when there are some: 90061 gives "1d 1h
    /// 1m 1s".
    /// </summary>
    public static string SecondsToHours(float value)
    {
        var span = TimeSpan.FromSeconds(value);
        return span.Days != 0
            ? string.Format(Inv, "{0:D1}d {1:D1}h {2:D1}m {3:D1}s", span.Days, span.Hours, span.Minutes, span.Seconds)
            : string.Format(Inv, "{0:D1}h {1:D1}m {2:D1}s", span.Hours, span.Minutes, span.Seconds);
    }

    public static string ToReadableString(this TimeSpan span) =>
        Readable(span, "{0:0} day{1}, ", "{0:0} hour{1}, ", "{0:0} minute{1}, ", "{0:0} second{1}", "0 seconds");

    public static string ToReadableStringShortForm(this TimeSpan span) =>
        Readable(span, "{0:0}d, ", "{0:0}h, ", "{0:0}m, ", "{0:0}s", "0s");

    static string Readable(TimeSpan span, string days, string hours, string minutes, string seconds, string empty)
    {
        // The absolute span decides which parts appear, while the printed values keep their sign,
        // so a negative span is not taken for empty.
        var abs = span.Duration();
        var text = string.Format(Inv, "{0}{1}{2}{3}",
            abs.Days > 0 ? Part(days, span.Days) : "",
            abs.Hours > 0 ? Part(hours, span.Hours) : "",
            abs.Minutes > 0 ? Part(minutes, span.Minutes) : "",
            abs.Seconds > 0 ? Part(seconds, span.Seconds) : "");
        // Each part but the seconds ends in a separator, which is left over when seconds are 0: "2
        // hours, " becomes "2 hours". A span under one second has no parts and gives the empty
        // text.
        if (text.EndsWith(", ", StringComparison.Ordinal)) text = text[..^2];
        return text.Length == 0 ? empty : text;
    }

    /// <summary>
    /// The short formats have no second placeholder, so the plural ending is ignored there.
    /// </summary>
    static string Part(string format, int value) => string.Format(Inv, format, value, value == 1 ? "" : "s");

    /// <summary>"mm:ss.hh".</summary>
    public static string FormatSeconds(float elapsed)
    {
        // Works in whole hundredths: 75.5 becomes 7550 and prints "01:15.50". Minutes are not
        // carried into hours.
        int c = (int)(elapsed * 100f);
        return string.Format(Inv, "{0:00}:{1:00}.{2:00}", c / 6000, c % 6000 / 100, c % 100);
    }

    /// <summary>
    /// 3725 gives "01:02:05"; hours above 99 simply take more digits.
    /// </summary>
    public static string ConvertIntToTimeHH_MM_SS(int duration)
    {
        int hours = duration / 3600;
        int rest = duration % 3600;
        return Two(hours) + ":" + Two(rest / 60) + ":" + Two(rest % 60);
    }

    /// <summary>
    /// Negative values also print as "00".
    /// </summary>
    static string Two(int v) => v > 9 ? v.ToString(Inv) : v <= 0 ? "00" : "0" + v.ToString(Inv);

    public static double SystemTimeInMilliseconds => (DateTime.UtcNow - Epoch).TotalMilliseconds;

    // The local clock reading is counted as if it were UTC, so the zone offset is included.
    public static double GetCurrentTime() => (DateTime.Now - Epoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (DateTime.Now - Epoch).TotalDays;

    public static double GetCurrentTimeInMills() => (DateTime.Now - Epoch).TotalMilliseconds;

    /// <summary>The seconds part (0 to 59) of the span from prevDate to now.</summary>
    public static int GetSecondElapsed(DateTime prevDate) => (DateTime.Now - prevDate).Seconds;

    public static void SetSecPerYear(float value) => secPerYear = value;

    public static float YearsToSec(float years) => secPerYear * years;

    public static float SecToYears(float value) => value / secPerYear;

    /// <summary>
    /// A month is a twelfth of the configured year.
    /// </summary>
    public static float SecToMos(float value) => value / secPerYear * 12f;

    public static float HoursToSeconds(float value) => value * 3600f;
}
