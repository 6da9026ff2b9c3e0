using System.Globalization;
using System.Text;
using Lumo.Engine;

namespace Plovix;

public static class StringUtils
{
    /// <summary>A spreadsheet cell as a whole number: everything but digits, '.' and '-' is dropped, the rest read
    /// with a point as decimal separator and rounded half to even; numFail with a warning when that fails.</summary>
    public static int ConvertExcelToInt(string? input, int numFail)
    {
        if (!TryReadCell(input, out var value, out var cleaned)) return numFail;
        var rounded = Math.Round(value, MidpointRounding.ToEven);
        if (rounded < int.MinValue || rounded > int.MaxValue)
        {
            Log.Warning("Unable to convert '" + cleaned + "' to a number.");
            return numFail;
        }
        return (int)rounded;
    }

    public static float ConvertExcelToFloat(string? input, int numFail) =>
        TryReadCell(input, out var value, out _) ? (float)value : numFail;

    static bool TryReadCell(string? input, out double value, out string cleaned)
    {
        var sb = new StringBuilder(input?.Length ?? 0);
        foreach (var ch in input ?? "")
            if (char.IsAsciiDigit(ch) || ch == '.' || ch == '-') sb.Append(ch);
        cleaned = sb.ToString();
        if (double.TryParse(cleaned, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value)) return true;
        Log.Warning("Unable to convert '" + cleaned + "' to a number.");
        return false;
    }

    public static string[] Split(string strValue, string splitValue) => strValue.Split(splitValue);

    public static string[] SplitParams(string strValue) => strValue.Split(',');

    /// <summary>For each comma-separated piece, its digits read as one number (an empty array when there is none).</summary>
    public static List<int[]> GetNumbersFromString(string input)
    {
        var result = new List<int[]>();
        foreach (var piece in input.Split(','))
        {
            var digits = new string(piece.Where(char.IsAsciiDigit).ToArray());
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) result.Add(new[] { n });
            else
            {
                Log.Info("Cannot convert '" + digits + "' to integer.");
                result.Add(Array.Empty<int>());
            }
        }
        return result;
    }

    /// <summary>length characters, each drawn from characters.</summary>
    public static string Shuffle(string characters, int length)
    {
        var chars = new char[Math.Max(0, length)];
        for (int i = 0; i < chars.Length; i++) chars[i] = characters[Rng.Shared.Range(0, characters.Length)];
        return new string(chars);
    }

    /// <summary>Each position in turn swapped with a random one of the whole text.</summary>
    public static string Shuffle(string input)
    {
        var chars = input.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            int j = Rng.Shared.Range(0, chars.Length);
            (chars[i], chars[j]) = (chars[j], chars[i]);
        }
        return new string(chars);
    }

    public static string ShortenString(string input, int length) => input.Length > length ? input[..length] + "..." : input;
}
