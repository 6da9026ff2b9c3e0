using System.Globalization;
using System.Text;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>The save's text encodings: whole-number lists as "a,b,c" and points in time as decimal tick counts.
/// Reading never throws: a bad piece or stamp is logged and read as the safe default.</summary>
public static class SaveText
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string FormatIntList(IEnumerable<int> values)
    {
        var sb = new StringBuilder();
        foreach (var v in values)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(v.ToString(Inv));
        }
        return sb.ToString();
    }

    /// <summary>The numbers of a list text in order; pieces that are not whole numbers are skipped with a log line.</summary>
    public static List<int> ParseIntList(string key, string? text)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, Inv, out var n)) list.Add(n);
            else Logg.LogWarning("[GameData] Skipped '" + piece + "' in the list under " + key + ": not a whole number");
        }
        return list;
    }

    public static string FormatTicks(DateTime time) => time.Ticks.ToString(Inv);

    /// <summary>The date-time of a tick text; a missing, unparsable or out-of-range text reads as the minimum date-time.</summary>
    public static DateTime ParseTicks(string key, string? text)
    {
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks);
        Logg.LogWarning("[GameData] The time under " + key + " ('" + text + "') is not a tick count; read as the minimum date");
        return DateTime.MinValue;
    }

    /// <summary>The index as three digits with leading zeros (7 gives 007).</summary>
    public static string ThreeDigits(int value) => value.ToString("000", Inv);
}
