/*
 * Builds the serializer options that PrefUtils uses, indented for writing and compact for reading
 * and for copying defaults. Both sets come from Make and differ in indentation alone, so text
 * written with one reads with the other. Vector, quaternion and colour types go through
 * Components, which turns a struct into a float array and back.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumo.Engine;

namespace Plovix;

/// <summary>The plain-record JSON of the preferences: public fields, vectors as "x","y","z","w", colours as "r","g","b","a".</summary>
internal static class PrefJson
{
    public static readonly JsonSerializerOptions Pretty = Make(true);
    public static readonly JsonSerializerOptions Compact = Make(false);

    static JsonSerializerOptions Make(bool indented)
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        // Names, split and join must list the components in the same order, because an array index
        // is all that ties a name to its value.
        o.Converters.Add(new Components<Vector2>(["x", "y"], v => [v.X, v.Y], a => new Vector2(a[0], a[1])));
        o.Converters.Add(new Components<Vector3>(["x", "y", "z"], v => [v.X, v.Y, v.Z], a => new Vector3(a[0], a[1], a[2])));
        o.Converters.Add(new Components<Vector4>(["x", "y", "z", "w"], v => [v.X, v.Y, v.Z, v.W], a => new Vector4(a[0], a[1], a[2], a[3])));
        o.Converters.Add(new Components<Quaternion>(["x", "y", "z", "w"], v => [v.X, v.Y, v.Z, v.W], a => new Quaternion(a[0], a[1], a[2], a[3])));
        o.Converters.Add(new Components<Color>(["r", "g", "b", "a"], v => [v.R, v.G, v.B, v.A], a => new Color(a[0], a[1], a[2], a[3])));
        return o;
    }

    /// <summary>Writes a struct as an object of named float components; missing components read as 0.</summary>
    sealed class Components<T>(string[] names, Func<T, float[]> split, Func<float[], T> join) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"expected an object for {typeof(T).Name}");
            // The array starts at zero and is filled by name, so {"y":2} read as a Vector3 gives
            // (0, 2, 0).
            var values = new float[names.Length];
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                int i = Array.IndexOf(names, name);
                // A number kept as text is parsed with the invariant culture, so "0.5" reads alike
                // on every device. A repeated name keeps its last value, and the value of an
                // unknown name is skipped whole, even a nested object.
                if (i >= 0) values[i] = reader.TokenType == JsonTokenType.String ? float.Parse(reader.GetString()!, System.Globalization.CultureInfo.InvariantCulture) : reader.GetSingle();
                else reader.Skip();
            }
            return join(values);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var v = split(value);
            writer.WriteStartObject();
            for (int i = 0; i < names.Length; i++) writer.WriteNumber(names[i], v[i]);
            writer.WriteEndObject();
        }
    }
}
