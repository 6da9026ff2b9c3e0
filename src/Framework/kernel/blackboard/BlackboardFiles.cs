/*
 * Saves a blackboard's entries as JSON files and loads them back. Save encodes each value as a
 * JSON element, hands it to the storage module with its priority and read-only flag, then deletes
 * the files of keys that are gone. Load decodes each file, using the type now held under the key
 * as a hint, and writes the result with SetValue. Seed a board's defaults before loading it,
 * because they supply those hints.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Lumo.Engine;

namespace Plovix;

// Blackboard values as JSON files of the storage module: one file per key ("value", "priority", "isReadOnly"),
// each blackboard in its own folder under "Blackboard" so two blackboards never share a file. Keys and names
// become file names only as plain single names.
internal static class BlackboardFiles
{
    public const string FolderName = "Blackboard";

    public static void Save(StorageManager storage, string boardName, Blackboard board)
    {
        if (!IsPlainName(boardName))
        {
            Logg.LogError("[Save File Exception]: " + boardName + "  '" + boardName + "' is not a valid file name");
            return;
        }
        string folder;
        try
        {
            folder = IOUtility.GetPath(FolderName + "/" + boardName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logg.LogError("[Save File Exception]: " + boardName + "  " + e.Message);
            return;
        }
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, record) in board.GetAllValues())
        {
            if (!IsPlainName(key))
            {
                Logg.LogError("[Save File Exception]: " + key + ".json  '" + key + "' is not a valid file name");
                continue;
            }
            // Added before encoding, so the clean-up below also spares the earlier file of a key
            // whose value cannot be encoded.
            kept.Add(key + ".json");
            // A null value encodes to a JSON null element, so a null result here means an
            // unsupported value and record.value is not null below.
            var value = Encode(record.value);
            if (value == null)
            {
                // whatever an earlier save left for this key stays
                Logg.LogError("[Save File Exception]: " + key + ".json  a value of type " + record.value!.GetType().Name + " cannot be saved");
                continue;
            }
            storage.Save<JsonSystem, Blackboard.BlackboardValue>(FileOf(boardName, key), new Blackboard.BlackboardValue(value, record.priority, record.isReadOnly));
        }
        // files of keys that are gone would come back on the next load
        try
        {
            foreach (var file in Directory.GetFiles(folder, "*.json"))
                if (!kept.Contains(Path.GetFileName(file))) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logg.LogError("[Save File Exception]: " + boardName + "  " + e.Message);
        }
    }

    /// <summary>Writes every saved value of the board's folder back through the board's own rules.</summary>
    public static void Load(StorageManager storage, string boardName, Blackboard board)
    {
        string folder;
        // An empty folder stands for a refused name or a failed path lookup; the next check
        // reports either as not found.
        try { folder = IsPlainName(boardName) ? IOUtility.GetPath(FolderName + "/" + boardName) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { folder = ""; Logg.LogError("[Load File Exception]: " + boardName + "  " + e.Message); }
        if (folder.Length == 0 || !Directory.Exists(folder))
        {
            Logg.LogError("[Load File Error]: " + boardName + " NOT found");
            return;
        }
        var files = Directory.GetFiles(folder, "*.json");
        // The listing has no guaranteed order; sorting gives the writes and their callbacks a
        // repeatable one.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var key = Path.GetFileNameWithoutExtension(file);
            if (!IsPlainName(key)) continue;
            var record = storage.Load<JsonSystem, Blackboard.BlackboardValue>(FileOf(boardName, key));
            if (record == null) continue;
            board.TryGetValue<object>(key, out var current);
            object? value = null;
            // A null value skips decoding and is written back as null. Anything else must be a
            // JsonElement that TryDecode accepts, or the key keeps what the board holds now.
            if (record.value != null && (record.value is not JsonElement element || !TryDecode(element, current?.GetType(), out value)))
            {
                Logg.LogError("[Load File Error]: " + key + ".json contains invalid JSON");
                continue;
            }
            // A file saved at priority 0 is refused, with a warning, while the board holds the key
            // at 5; held read-only entries stay too.
            board.SetValue(key, value, record.priority, record.isReadOnly);
        }
    }

    /// <summary>
    /// Carries no extension, while the clean-up and Load look for ".json" files, so the storage
    /// module has to add it.
    /// </summary>
    static string FileOf(string boardName, string key) => FolderName + "/" + boardName + "/" + key;

    /// <summary>
    /// Names made of dots alone, such as "..", trim to nothing and are refused, as they would point
    /// at another folder; "a.b" passes. Both slashes are tested by name because the platform's list
    /// of invalid characters varies and may lack the backslash.
    /// </summary>
    static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !name.Contains('/') && !name.Contains('\\') && name.Trim('.').Length > 0;

    // the value as JSON of its own, reals always with a decimal point so they read back as reals
    static JsonElement? Encode(object? value)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the JSON into the stream,
        // which is read right after.
        using (var w = new Utf8JsonWriter(stream))
        {
            if (!WriteValue(w, value)) return null;
        }
        using var doc = JsonDocument.Parse(stream.ToArray());
        // Clone detaches the element from the document, which is disposed on return.
        return doc.RootElement.Clone();
    }

    static bool WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return true;
            case int i: w.WriteNumberValue(i); return true;
            case long l: w.WriteNumberValue(l); return true;
            case float f: return WriteReal(w, f);
            case double d: return WriteReal(w, d);
            case bool b: w.WriteBooleanValue(b); return true;
            case string s: w.WriteStringValue(s); return true;
            case Vector3 v:
                w.WriteStartObject();
                w.WritePropertyName("x"); WriteReal(w, v.X);
                w.WritePropertyName("y"); WriteReal(w, v.Y);
                w.WritePropertyName("z"); WriteReal(w, v.Z);
                w.WriteEndObject();
                return true;
            case Color c:
                w.WriteStartObject();
                w.WritePropertyName("r"); WriteReal(w, c.R);
                w.WritePropertyName("g"); WriteReal(w, c.G);
                w.WritePropertyName("b"); WriteReal(w, c.B);
                w.WritePropertyName("a"); WriteReal(w, c.A);
                w.WriteEndObject();
                return true;
            // Engine objects and number types without a case, such as short, end here; Save then
            // logs the key and goes on.
            default: return false;
        }
    }

    // reals always carry a decimal point, so they read back as reals
    static bool WriteReal(Utf8JsonWriter w, double d) =>
        double.IsFinite(d) && WriteRealText(w, d.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// Formatting as float keeps the text short: 0.1f gives "0.1", where widening to double first
    /// would give "0.10000000149011612". NaN and infinity are refused because JSON has no number
    /// for them.
    /// </summary>
    static bool WriteReal(Utf8JsonWriter w, float f) =>
        float.IsFinite(f) && WriteRealText(w, f.ToString("R", CultureInfo.InvariantCulture));

    static bool WriteRealText(Utf8JsonWriter w, string text)
    {
        // 5f formats as "5" and becomes "5.0", while "2.5" and "1E+20" already carry a mark. Raw
        // output is needed to keep the added ".0".
        if (!IsReal(text)) text += ".0";
        w.WriteRawValue(text);
        return true;
    }

    static bool IsReal(string number) => number.IndexOfAny(RealMarks) >= 0;

    static readonly char[] RealMarks = { '.', 'E', 'e' };

    // the type of the value already held under the key wins; otherwise the JSON's own shape decides
    static bool TryDecode(JsonElement e, Type? hint, out object? value)
    {
        value = null;
        try
        {
            // With an int held, 7 returns as int, while 2.5 falls through to the shape rules and
            // returns as float. Text makes TryGetInt32 throw, which the catch below turns into a
            // refusal.
            if (hint == typeof(int) && e.TryGetInt32(out var hi)) { value = hi; return true; }
            if (hint == typeof(long) && e.TryGetInt64(out var hl)) { value = hl; return true; }
            if (hint == typeof(float) && e.ValueKind == JsonValueKind.Number) { value = e.GetSingle(); return true; }
            if (hint == typeof(double) && e.ValueKind == JsonValueKind.Number) { value = e.GetDouble(); return true; }
            switch (e.ValueKind)
            {
                case JsonValueKind.Null: return true;
                case JsonValueKind.True: value = true; return true;
                case JsonValueKind.False: value = false; return true;
                case JsonValueKind.String: value = e.GetString(); return true;
                case JsonValueKind.Number:
                    // Without a usable hint, 5 becomes int, 5000000000 long and 5.0 float, so a
                    // double keeps its type only when the board already holds a double under the
                    // key.
                    var whole = !IsReal(e.GetRawText());
                    if (whole && e.TryGetInt32(out var i)) value = i;
                    else if (whole && e.TryGetInt64(out var l)) value = l;
                    else value = e.GetSingle();
                    return true;
                case JsonValueKind.Object:
                    if (Has(e, "x", "y", "z")) { value = new Vector3(F(e, "x"), F(e, "y"), F(e, "z")); return true; }
                    if (Has(e, "r", "g", "b", "a")) { value = new Color(F(e, "r"), F(e, "g"), F(e, "b"), F(e, "a")); return true; }
                    return false;
                default: return false;
            }
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Testing presence and kind first lets F read the properties without throwing over a missing
    /// or non-number one.
    /// </summary>
    static bool Has(JsonElement e, params string[] names) =>
        names.All(n => e.TryGetProperty(n, out var p) && p.ValueKind == JsonValueKind.Number);

    static float F(JsonElement e, string name) => e.GetProperty(name).GetSingle();
}
