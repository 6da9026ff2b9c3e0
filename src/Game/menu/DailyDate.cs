using System.Globalization;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The stored form of a claim day: "yyyy-MM-dd" of the local date, the same in every culture. Older texts in a
/// culture's own date form still read; a text that reads in no form counts as no claim, with a log line.</summary>
public static class DailyDate
{
    const string Form = "yyyy-MM-dd";

    public static string Format(DateTime localDay) => localDay.Date.ToString(Form, CultureInfo.InvariantCulture);

    public static string Today => Format(DateTime.Now);

    /// <summary>The day a stored text names, or null when it is empty or unreadable.</summary>
    public static DateTime? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (DateTime.TryParseExact(text, Form, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return day.Date;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out day)) return day.Date;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)) return day.Date;
        Logg.LogWarning("[DailyDate] The claim day '" + text + "' is not a date; read as no claim");
        return null;
    }

    /// <summary>Whether a claim is stored for <paramref name="today"/> or later.</summary>
    public static bool IsClaimedOn(string? text, DateTime today) => Parse(text) is { } day && day >= today.Date;
}
