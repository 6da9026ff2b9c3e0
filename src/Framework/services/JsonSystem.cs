/*
 * Stores values as readable JSON text, optionally enciphered. Save serializes, rewrites the
 * decimals and only then enciphers, because the rewriting needs plain text; Load deciphers, strips
 * a byte order mark, validates and deserializes. Saves go to the data folder, while loads may fall
 * back to a copy shipped with the packaged assets. Failures in either are logged, and Load then
 * returns default.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lumo.Engine;

namespace Plovix;

/// <summary>".json" files: indented JSON, decimals printed with four places.</summary>
public class JsonSystem : IFile
{
    static readonly Color Green = new(0, 1, 0, 1);

    static string Key => Main.Configs.init!.encryptKey;

    public void Save<T>(string fileName, T data, bool ableEncrypt)
    {
        try
        {
            var path = IOUtility.SavePath(fileName + ".json");
            // Rounding happens in the stored text only: data in memory keeps its precision, but a
            // later load gets the rounded values, so 3.14159 comes back as 3.1416.
            var text = FormatJsonDecimals(JsonSerializer.Serialize(data, DataJson.Indented), 4);
            var bytes = new UTF8Encoding(false).GetBytes(text);
            if (ableEncrypt) bytes = Obfuscator.Encrypt(bytes, Key);
            IOUtility.WriteAtomic(path, bytes);
            RefreshEditor();
            Logg.Log("[Save File Success]: " + fileName + ".json \n " + path, Green);
        }
        catch (Exception e)
        {
            Logg.LogError("[Save File Exception]: " + fileName + ".json  " + e.Message);
        }
    }

    public T? Load<T>(string fileName, bool ableEncrypt)
    {
        try
        {
            // The lookup differs from the save path: a user's copy wins over a shipped one, so the
            // first save of a shipped file hides it from later loads.
            var path = IOUtility.FilePath(fileName + ".json");
            if (!File.Exists(path))
            {
                Logg.LogError("[Load File Error]: " + fileName + ".json NOT found");
                return default;
            }
            var raw = SafeFile.ReadAllBytes(path, SafeFile.DataCap);
            // GetString keeps a byte order mark as a character, which the JSON parser would
            // reject, so it is stripped from the bytes, after deciphering when the file is
            // enciphered.
            var text = ableEncrypt
                ? new UTF8Encoding(false).GetString(FileSecurity.StripBom(Obfuscator.Decrypt(raw, Key)))
                : new UTF8Encoding(false).GetString(FileSecurity.StripBom(raw));
            if (!IsValidJson(text))
            {
                Logg.LogError("[Load File Error]: " + fileName + ".json contains invalid JSON");
                return default;
            }
            var value = JsonSerializer.Deserialize<T>(text, DataJson.Indented);
            Logg.Log("[Load File Success]: " + fileName + ".json \n " + path, Green);
            return value;
        }
        catch (Exception e)
        {
            Logg.LogError("[Load File Exception]: " + fileName + ".json  " + e.Message);
            return default;
        }
    }

    public void Delete(string fileName)
    {
        string path;
        // Uses the save path, so only the user's copy can be deleted; a shipped file of that name
        // stays and is what the next load finds.
        try { path = IOUtility.SavePath(fileName + ".json"); }
        catch (Exception e) { Logg.LogError("[Delete File Error]: " + fileName + ".json " + e.Message); return; }
        if (IOUtility.DeleteFile(path)) Logg.Log("[Delete File Success]: " + fileName + ".json");
        else Logg.LogError("[Delete File Error]: " + fileName + ".json NOT found");
    }

    public T? Query<T>(string fileName, bool condition, bool isDecrypt = false) => condition ? Load<T>(fileName, isDecrypt) : default;

    public void RefreshEditor() { }

    /// <summary>Re-prints decimal numbers with <paramref name="decimalPlaces"/> places. Only number tokens are touched,
    /// never text inside strings; a non-zero number that would print as zero, and one whose rounded digits would
    /// overflow with its exponent (double.MaxValue as 1.7977E+308), keep their own digits.</summary>
    public static string FormatJsonDecimals(string json, int decimalPlaces)
    {
        if (string.IsNullOrEmpty(json)) return json;
        var sb = new StringBuilder(json.Length + 16);
        bool inString = false;
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (inString)
            {
                sb.Append(c);
                // The character after a backslash is copied unexamined, so an escaped quote does
                // not end the string.
                if (c == '\\' && i + 1 < json.Length) sb.Append(json[++i]);
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') { inString = true; sb.Append(c); continue; }
            if (!char.IsAsciiDigit(c)) { sb.Append(c); continue; }
            int start = i;
            while (i < json.Length && char.IsAsciiDigit(json[i])) i++;
            // Only digits, a point and more digits form a token to reprint; whole numbers and
            // exponent digits are copied as they are. A minus sign was already copied as an
            // ordinary character, so tokens are unsigned.
            if (i + 1 < json.Length && json[i] == '.' && char.IsAsciiDigit(json[i + 1]))
            {
                i++;
                while (i < json.Length && char.IsAsciiDigit(json[i])) i++;
                var token = json[start..i];
                var reprinted = Reprint(token, decimalPlaces);
                sb.Append(Overflows(json, i, token, reprinted) ? token : reprinted);
            }
            else sb.Append(json, start, i - start);
            // The scan stopped on the first character after the number; stepping back lets the
            // loop's own increment land on it, so a closing comma or bracket is not skipped.
            i--;
        }
        return sb.ToString();
    }

    static string Reprint(string token, int places)
    {
        if (!double.TryParse(token, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)) return token;
        var rounded = Math.Round(v, places, MidpointRounding.ToEven);
        // With four places 0.00001 rounds to zero and keeps its text, while 0.0 becomes 0.0000 and
        // 2.5 becomes 2.5000.
        if (rounded == 0 && v != 0) return token;
        return rounded.ToString("F" + places, CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the reprinted digits, with the exponent that follows the token at <paramref name="end"/>,
    /// would read as an infinity where the original digits did not.</summary>
    static bool Overflows(string json, int end, string token, string reprinted)
    {
        // Without an exponent, or with unchanged digits, rounding cannot push the number out of
        // range.
        if (reprinted == token || end >= json.Length || (json[end] != 'e' && json[end] != 'E')) return false;
        int j = end + 1;
        if (j < json.Length && (json[j] == '+' || json[j] == '-')) j++;
        while (j < json.Length && char.IsAsciiDigit(json[j])) j++;
        var exponent = json[end..j];
        // A number that was already infinite before rounding does not count, as keeping its digits
        // would gain nothing.
        return double.IsInfinity(Parse(reprinted + exponent)) && !double.IsInfinity(Parse(token + exponent));
    }

    /// <summary>
    /// Unreadable text gives NaN, which is not an infinity, so it never reports an overflow.
    /// </summary>
    static double Parse(string number) =>
        double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;

    public static bool IsValidJson(string json) => DataJson.IsValid(json);
}
