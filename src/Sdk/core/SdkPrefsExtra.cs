/*
 * Stores typed values under one preferences key each. Booleans go in as integers; the other
 * setters pass through Write, which serializes to JSON, and the getters through Read, which falls
 * back to the default. A getter and its setter must use the same one of the two option sets,
 * because the member names in the stored text depend on it.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lumo.Engine;

namespace Quenvo;

/// <summary>Typed values in the preferences store: booleans as 1 or 0, everything else as the JSON object of its
/// public fields by name (vectors as x, y, z, w; colours as r, g, b, a). A stored text that does not read back
/// gives the default, with a log line.</summary>
public static partial class SdkPrefsExtra
{
    /// <summary>How lists are stored: one member "list".</summary>
    public sealed class ListWrapper<T>
    {
        /// <summary>
        /// Must stay a public field with this name: the options drop properties, and the name is
        /// the member in lists already stored.
        /// </summary>
        public List<T> list = new();
    }

    /// <summary>
    /// Keeps field names as declared, while the second set starts them in lower case, so a Vector2
    /// is stored with x and y. Names are matched by case, so text written with one set may not fill
    /// the fields when read with the other.
    /// </summary>
    static readonly JsonSerializerOptions fieldOptions = MakeOptions(null);
    static readonly JsonSerializerOptions lowerFieldOptions = MakeOptions(JsonNamingPolicy.CamelCase);

    // only public fields count, as in a field serializer: read-only properties such as IsIdentity are not written
    static JsonSerializerOptions MakeOptions(JsonNamingPolicy? naming) => new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = naming,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers =
            {
                static info =>
                {
                    // Other kinds, such as lists and plain numbers, have no member list to prune.
                    if (info.Kind != JsonTypeInfoKind.Object) return;
                    // Runs backwards because RemoveAt shifts the later entries. A class with
                    // properties but no public fields is therefore stored as {}.
                    for (int i = info.Properties.Count - 1; i >= 0; i--)
                        if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
                },
            },
        },
    };

    /// <summary>
    /// Only a stored 1 is true; any other integer reads as false.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue = false) => Lumo.Engine.Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Lumo.Engine.Prefs.SetInt(key, value ? 1 : 0);

    public static Vector2 GetVector2(string key, Vector2 defaultValue = default) => Read(key, defaultValue, lowerFieldOptions);
    public static void SetVector2(string key, Vector2 value) => Write(key, value, lowerFieldOptions);

    public static Vector3 GetVector3(string key, Vector3 defaultValue = default) => Read(key, defaultValue, lowerFieldOptions);
    public static void SetVector3(string key, Vector3 value) => Write(key, value, lowerFieldOptions);

    public static Vector4 GetVector4(string key, Vector4 defaultValue = default) => Read(key, defaultValue, lowerFieldOptions);
    public static void SetVector4(string key, Vector4 value) => Write(key, value, lowerFieldOptions);

    /// <summary>
    /// Uses the identity because a default Quaternion is all zeros, which is not a rotation.
    /// </summary>
    public static Quaternion GetQuaternion(string key) => Read(key, Quaternion.Identity, lowerFieldOptions);
    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Read(key, defaultValue, lowerFieldOptions);
    public static void SetQuaternion(string key, Quaternion value) => Write(key, value, lowerFieldOptions);

    public static Color GetColor(string key, Color defaultValue = default) => Read(key, defaultValue, lowerFieldOptions);
    public static void SetColor(string key, Color value) => Write(key, value, lowerFieldOptions);

    /// <summary>
    /// Shares its format with GetObject, so a value set through either pair can be read by the
    /// other; here the default must be given.
    /// </summary>
    public static T? Get<T>(string key, T? defaultValue) => Read(key, defaultValue, fieldOptions);
    public static void Set<T>(string key, T value) => Write(key, value, fieldOptions);

    public static T? GetObject<T>(string key, T? defaultValue = default) => Read(key, defaultValue, fieldOptions);
    public static void SetObject<T>(string key, T value) => Write(key, value, fieldOptions);

    public static List<T> GetList<T>(string key, List<T>? defaultValue = null)
    {
        // With no stored value the caller gets its own defaultValue list back, not a copy, so
        // changes to the result also change that list.
        var wrapper = Read<ListWrapper<T>>(key, new ListWrapper<T> { list = defaultValue ?? new List<T>() }, fieldOptions);
        // A stored "list": null overwrites the field, so the default is applied again here.
        return wrapper?.list ?? defaultValue ?? new List<T>();
    }

    /// <summary>
    /// A null list is stored as an empty one, so a later GetList returns an empty list and not its
    /// default.
    /// </summary>
    public static void SetList<T>(string key, List<T> value) => Write(key, new ListWrapper<T> { list = value ?? new List<T>() }, fieldOptions);

    static T? Read<T>(string key, T? defaultValue, JsonSerializerOptions options)
    {
        if (!Lumo.Engine.Prefs.HasKey(key)) return defaultValue;
        var text = Lumo.Engine.Prefs.GetString(key, "");
        try
        {
            // For a reference type the stored text null gives null and so the default; for a
            // struct it throws JsonException, which ends in the same default.
            return JsonSerializer.Deserialize<T>(text, options) ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // The unreadable text stays stored, so the warning repeats at each read until the key
            // is written again.
            SdkLogger.LogWarning("SdkPrefsExtra: the stored value of '" + key + "' is not a " + typeof(T).Name + "; the default is used.");
            return defaultValue;
        }
    }

    /// <summary>
    /// Unlike Read, this catches nothing: a value that cannot be serialized raises to the caller,
    /// before the stored text is touched.
    /// </summary>
    static void Write<T>(string key, T value, JsonSerializerOptions options) =>
        Lumo.Engine.Prefs.SetString(key, JsonSerializer.Serialize(value, options));
}
