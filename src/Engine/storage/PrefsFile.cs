/*
 * Turns the preference dictionary into file bytes and back; Prefs does the disk work and the
 * locking around it. Write builds the body, then a closing line that hashes the body's exact
 * bytes. TryRead checks and removes that line first, then TryReadBody decodes and splits the rest
 * and passes entry lines to TryReadEntry. Escape and TryUnescape must stay inverses: no raw tab or
 * line feed survives Escape, which is why the reader can split on both before it unescapes. A
 * dictionary is handed out only once the end line has been checked.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Lumo.Engine;

/// <summary>
/// The preferences file, UTF-8 text:
/// <code>
/// lumo-prefs 1
/// i&lt;TAB&gt;key&lt;TAB&gt;decimal int
/// f&lt;TAB&gt;key&lt;TAB&gt;8 hex digits of the float's bits
/// s&lt;TAB&gt;key&lt;TAB&gt;text
/// end&lt;TAB&gt;number of entries
/// sum&lt;TAB&gt;SHA-256 of every byte above, 64 hex digits
/// </code>
/// Every line ends in a line feed. Keys and texts escape backslash, tab, line feed and carriage return
/// (\\ \t \n \r) and write other control characters and unpaired surrogates as \uXXXX, so any string
/// survives. Reading is strict: anything out of shape, a missing end line (a cut-off file) or a sum that does not
/// match (a flipped bit) fails. Files written before the sum line existed still read.
/// </summary>
internal static class PrefsFile
{
    private const string Header = "lumo-prefs 1";
    private const string HeaderStem = "lumo-prefs ";
    private const string EndTag = "end";
    /// <summary>
    /// Holds its tab, unlike EndTag, because it is matched as a prefix of raw bytes and not as a
    /// split field. TryRead repeats it as a UTF-8 literal, so change both together.
    /// </summary>
    private const string SumTag = "sum\t";
    private const int SumHexLength = 64;

    /// <summary>
    /// Throws on invalid bytes so that damage becomes a failed read instead of replacement
    /// characters inside a key or text.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(IReadOnlyDictionary<string, PrefEntry> entries)
    {
        var sb = new StringBuilder(64 + entries.Count * 32);
        sb.Append(Header).Append('\n');
        // Sorted so the same values always make the same file.
        foreach (string key in entries.Keys.Order(StringComparer.Ordinal))
        {
            PrefEntry e = entries[key];
            switch (e.Kind)
            {
                case PrefKind.Int:
                    sb.Append("i\t");
                    Escape(sb, key);
                    sb.Append('\t').Append(e.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefKind.Float:
                    sb.Append("f\t");
                    Escape(sb, key);
                    // The bit pattern brings back the exact value, NaN payloads and -0 included: 1
                    // is written as 3F800000, -0 as 80000000.
                    sb.Append('\t').Append(BitConverter.SingleToUInt32Bits(e.Float).ToString("X8", CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append("s\t");
                    Escape(sb, key);
                    sb.Append('\t');
                    Escape(sb, e.Text);
                    break;
            }
            sb.Append('\n');
        }
        sb.Append(EndTag).Append('\t').Append(entries.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        // Strict encoding does not throw here, since Escape has already turned lone surrogates
        // into ASCII.
        byte[] body = Utf8.GetBytes(sb.ToString());
        // Hashes the body up to and including the line feed of the end line. The upper-case digits
        // matter, as TryRead compares them byte for byte.
        byte[] sum = Encoding.ASCII.GetBytes(SumTag + Convert.ToHexString(SHA256.HashData(body)) + "\n");
        return [.. body, .. sum];
    }

    /// <summary>Reads a whole file; on failure entries is null and error says what is wrong.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, PrefEntry>? entries, out string error) =>
        TryRead(bytes, out entries, out _, out error);

    /// <summary>As <see cref="TryRead(byte[], out Dictionary{string, PrefEntry}?, out string)"/>; summed is true when
    /// the file carried a sum line that matched, the proof that it was written whole.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, PrefEntry>? entries, out bool summed, out string error)
    {
        entries = null;
        summed = false;
        int bodyLength = bytes.Length;
        if (bytes.Length > 0 && bytes[^1] == (byte)'\n')
        {
            // The search starts before the final line feed, so it finds the one that closes the
            // line above. In ab\ncd\n it starts at index 4, finds 2, and the last line begins at
            // 3.
            int start = Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1;
            ReadOnlySpan<byte> last = bytes.AsSpan(start, bytes.Length - 1 - start);
            // Without this line the whole input goes on as the body with summed false. A file cut
            // exactly after its end line therefore still reads, which is why Prefs asks for summed
            // before it promotes a temporary file.
            if (last.StartsWith("sum\t"u8))
            {
                ReadOnlySpan<byte> hex = last[SumTag.Length..];
                byte[] expected = Encoding.ASCII.GetBytes(Convert.ToHexString(SHA256.HashData(bytes.AsSpan(0, start))));
                if (hex.Length != SumHexLength || !hex.SequenceEqual(expected))
                {
                    error = "the sum does not match the content";
                    return false;
                }
                summed = true;
                bodyLength = start;
            }
        }
        return TryReadBody(bytes.AsSpan(0, bodyLength), out entries, out error);
    }

    private static bool TryReadBody(ReadOnlySpan<byte> bytes, out Dictionary<string, PrefEntry>? entries, out string error)
    {
        entries = null;
        string text;
        try
        {
            text = Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            error = "not valid UTF-8";
            return false;
        }

        if (text.Length == 0)
        {
            error = "empty";
            return false;
        }
        if (text[^1] != '\n')
        {
            error = "cut off: the last line is unfinished";
            return false;
        }
        // Dropping the final line feed avoids an empty last element, which would make the end line
        // look as if text followed it. An empty store gives two lines, the header and end with 0.
        string[] lines = text[..^1].Split('\n');
        if (lines[0] != Header)
        {
            error = lines[0].StartsWith(HeaderStem, StringComparison.Ordinal) ? "unsupported version" : "missing header";
            return false;
        }

        var result = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n];
            string[] fields = line.Split('\t');
            // A key named end is no clash: its entry line has three fields, this one two.
            if (fields.Length == 2 && fields[0] == EndTag)
            {
                if (n != lines.Length - 1)
                {
                    error = $"line {n + 1}: text after the end line";
                    return false;
                }
                // NumberStyles.None takes digits only, with no sign or spaces. The count catches
                // whole lines lost from the middle, also in files with no sum line.
                if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                    || count != result.Count)
                {
                    error = $"line {n + 1}: the end line does not match {result.Count} entries";
                    return false;
                }
                entries = result;
                error = "";
                return true;
            }
            if (!TryReadEntry(fields, out string key, out PrefEntry entry, out string problem))
            {
                error = $"line {n + 1}: {problem}";
                return false;
            }
            if (!result.TryAdd(key, entry))
            {
                error = $"line {n + 1}: key repeated";
                return false;
            }
        }
        error = "cut off: no end line";
        return false;
    }

    private static bool TryReadEntry(string[] fields, out string key, out PrefEntry entry, out string problem)
    {
        key = "";
        entry = default;
        // An empty key is allowed: a second tab directly after the first still gives three fields.
        if (fields.Length != 3 || fields[0].Length != 1)
        {
            problem = "not an entry";
            return false;
        }
        if (!TryUnescape(fields[1], out key))
        {
            problem = "bad key";
            return false;
        }
        string value = fields[2];
        switch (fields[0][0])
        {
            case 'i':
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    problem = "bad int";
                    return false;
                }
                entry = PrefEntry.Of(i);
                break;
            case 'f':
                // The parser alone would accept fewer digits, so the length is checked first.
                if (value.Length != 8
                    || !uint.TryParse(value, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
                {
                    problem = "bad float";
                    return false;
                }
                entry = PrefEntry.Of(BitConverter.UInt32BitsToSingle(bits));
                break;
            case 's':
                if (!TryUnescape(value, out string s))
                {
                    problem = "bad text";
                    return false;
                }
                entry = PrefEntry.Of(s);
                break;
            default:
                problem = "unknown kind";
                return false;
        }
        problem = "";
        return true;
    }

    private static void Escape(StringBuilder sb, string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '\\': sb.Append(@"\\"); continue;
                case '\t': sb.Append(@"\t"); continue;
                case '\n': sb.Append(@"\n"); continue;
                case '\r': sb.Append(@"\r"); continue;
            }
            // A valid pair is copied whole and i moves past its second half; seen alone, that half
            // would be escaped as a lone surrogate.
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[++i]);
            }
            else if (char.IsControl(c) || char.IsSurrogate(c))
            {
                // UTF-8 cannot carry a lone surrogate, and raw control characters make the file hard to check.
                sb.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }
    }

    private static bool TryUnescape(string s, out string result)
    {
        result = s;
        // Escape never leaves these characters raw, so one here means the line was not written by
        // it. Tabs and line feeds are already gone through splitting, but a carriage return can
        // still arrive.
        if (s.AsSpan().IndexOfAnyInRange('\0', '\u001f') >= 0)
            return false;
        if (!s.Contains('\\'))
            return true;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (++i >= s.Length)
                return false;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    if (i + 4 >= s.Length)
                        return false;
                    if (!ushort.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                        return false;
                    // May be a lone surrogate, which a string can hold even though UTF-8 cannot.
                    sb.Append((char)code);
                    // The loop's own increment then moves past the last digit.
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        result = sb.ToString();
        return true;
    }
}
