/*
 * Lets callers store and read typed values under string keys of the engine's preferences. Numbers,
 * text and booleans go straight to Prefs. Vectors, colours, enums, lists, dictionaries and other
 * objects go through Store, which writes JSON and saves at once, and come back through Get and
 * Parse. Parse answers unreadable text with the caller's default, so the typed getters need no
 * error handling of their own.
 */
using System.Numerics;
using System.Text.Json;
using Lumo.Engine;

namespace Plovix;

/// <summary>Typed access to the preferences store: numbers and text as such, booleans as 1 or 0, everything else as JSON.</summary>
public class PrefUtils
{
    public class ListWrapper<T>
    {
        /// <summary>
        /// The field name is also the property name in the stored text, so renaming it would make
        /// existing lists read as empty.
        /// </summary>
        public List<T> list = new();
    }

    /// <summary>Dictionaries keep their keys beside the values; a text without keys still reads (keyed by value text).</summary>
    class DictionaryWrapper<T>
    {
        /// <summary>
        /// The two lists run in parallel: keys[i] belongs to list[i]. The keys stay null when the
        /// text has none, which GetDictionary uses to tell the older form.
        /// </summary>
        public List<T> list = new();
        public List<string>? keys;
    }

    public static int GetInt(string key) => Prefs.GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static float GetFloat(string key) => Prefs.GetFloat(key, 0f);
    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static string GetString(string key) => Prefs.GetString(key, "");
    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static bool GetBool(string key) => GetBool(key, false);
    /// <summary>
    /// A stored 1 is the one value that reads as true; a stored 2 gives false even when the default
    /// is true.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public static Vector2 GetVector2(string key) => Get(key, Vector2.Zero);
    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Get(key, defaultValue);
    public static void SetVector2(string key, Vector2 value) => Store(key, value);
    public static Vector3 GetVector3(string key) => Get(key, Vector3.Zero);
    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Get(key, defaultValue);
    public static void SetVector3(string key, Vector3 value) => Store(key, value);
    public static Vector4 GetVector4(string key) => Get(key, Vector4.Zero);
    public static Vector4 GetVector4(string key, Vector4 defaultValue) => Get(key, defaultValue);
    public static void SetVector4(string key, Vector4 value) => Store(key, value);
    public static Color GetColor(string key) => Get(key, new Color(0, 0, 0, 0));
    public static Color GetColor(string key, Color defaultValue) => Get(key, defaultValue);
    public static void SetColor(string key, Color value) => Store(key, value);
    /// <summary>
    /// The fallback is the identity, which means no rotation; a quaternion of four zeros is not a
    /// rotation at all.
    /// </summary>
    public static Quaternion GetQuaternion(string key) => Get(key, Quaternion.Identity);
    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Get(key, defaultValue);
    public static void SetQuaternion(string key, Quaternion value) => Store(key, value);

    /// <summary>
    /// For a class the default is null. An absent key then travels through Get as the text "null"
    /// and comes back as null.
    /// </summary>
    public static T? GetObject<T>(string key) => Get<T>(key, default!);
    public static T GetObject<T>(string key, T defaultValue) => Get(key, defaultValue);
    public static void SetObject<T>(string key, T value) => Set(key, value);
    /// <summary>
    /// Enums are stored as their numbers, so renumbering members changes what old entries mean. An
    /// absent or unreadable key gives the enum's zero value, not null, although the return type is
    /// nullable.
    /// </summary>
    public static T? GetEnum<T>(string key) where T : struct, Enum => Get<T>(key, default);
    public static T GetEnum<T>(string key, T defaultValue) where T : struct, Enum => Get(key, defaultValue);
    public static void SetEnum<T>(string key, T value) where T : struct, Enum => Set(key, value);

    public static void Set<T>(string key, T value)
    {
        // A null is refused and the value stored earlier under the key stays; to remove it, call
        // Delete.
        if (value is null)
        {
            Log.Error("Value is null!");
            return;
        }
        Store(key, value);
    }

    static void Store<T>(string key, T value)
    {
        // Serializing comes first, so a value that cannot be turned into JSON throws before the
        // stored text is touched. Unlike the number and text setters, this one also calls
        // Prefs.Save.
        var json = JsonSerializer.Serialize(value, PrefJson.Pretty);
        Log.Info("Pretty JSON String: " + json);
        Prefs.SetString(key, json);
        Prefs.Save();
    }

    /// <summary>An absent key gives a copy of the default made through JSON; a stored text that does not read
    /// gives the default with a log line (the stored text is left alone).</summary>
    public static T Get<T>(string key, T defaultValue)
    {
        // Sending the default through JSON means a caller who changes the returned object does not
        // change the default it passed in.
        string text = Prefs.HasKey(key) ? Prefs.GetString(key, "") : JsonSerializer.Serialize(defaultValue, PrefJson.Compact);
        return Parse(key, text, defaultValue);
    }

    public static T? Get<T>(string key)
    {
        // Without a default there is nothing to copy, so an absent key and an empty stored text
        // both end as default(T) without reaching the parser or logging an error.
        var text = Prefs.GetString(key, "");
        Log.Info("Pretty JSON String: " + text);
        return text.Length == 0 ? default : Parse<T?>(key, text, default);
    }

    static T Parse<T>(string key, string text, T fallback)
    {
        // The filter covers malformed JSON, types the serializer does not support, and component
        // text that float.Parse rejects. Other exceptions go on to the caller.
        try
        {
            var v = JsonSerializer.Deserialize<T>(text, PrefJson.Compact);
            // The text "null" parses without an exception, so it is caught here and replaced by
            // the fallback when there is one.
            return v is null && fallback is not null ? fallback : v!;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or FormatException or InvalidOperationException)
        {
            Log.Error($"[PrefUtils] Stored value of '{key}' does not read as {typeof(T).Name}: {e.Message}; using the default");
            return fallback;
        }
    }

    /// <summary>
    /// The wrapper can arrive with a null list, as from {"list":null}; callers still get an empty
    /// list.
    /// </summary>
    public static List<T> GetList<T>(string key) => Get(key, new ListWrapper<T>()).list ?? new List<T>();
    /// <summary>
    /// With an absent key the result is a copy of the default list. With unreadable text it is the
    /// caller's own list, so changes to the result then show in the default.
    /// </summary>
    public static List<T> GetList<T>(string key, List<T> defaultValue) => Get(key, new ListWrapper<T> { list = defaultValue }).list ?? new List<T>();
    /// <summary>
    /// The null check in Set sees the wrapper, so a null list is accepted, stored as a null field,
    /// and read back as empty.
    /// </summary>
    public static void SetList<T>(string key, List<T> value) => Set(key, new ListWrapper<T> { list = value });

    public static void SetDictionary<T>(string key, Dictionary<string, T> value)
    {
        var w = new DictionaryWrapper<T> { keys = new List<string>() };
        // Key and value are added in the same step, which keeps both lists aligned by index.
        foreach (var (k, v) in value) { w.keys.Add(k); w.list.Add(v); }
        Set(key, w);
    }

    /// <summary>The stored keys come back; an older text that holds values only is keyed by each value's text.
    /// A text that cannot make a dictionary (duplicate or missing keys) reads as empty with a log line.</summary>
    public static Dictionary<string, T> GetDictionary<T>(string key)
    {
        var w = Get(key, new DictionaryWrapper<T>());
        var result = new Dictionary<string, T>();
        var list = w.list ?? new List<T>();
        for (int i = 0; i < list.Count; i++)
        {
            // The values drive the loop, so surplus keys are ignored and a value beyond the last
            // key is named by its own text. The older text {"list":[5,7]} gives "5" to 5 and "7"
            // to 7; two equal values there would clash and empty the result.
            var k = w.keys != null && i < w.keys.Count ? w.keys[i] : list[i]?.ToString();
            if (k == null || !result.TryAdd(k, list[i]))
            {
                Log.Error($"[PrefUtils] Stored dictionary '{key}' has a missing or repeated key; using an empty one");
                return new Dictionary<string, T>();
            }
        }
        return result;
    }

    public static void Delete(string key) => Prefs.DeleteKey(key);
}
