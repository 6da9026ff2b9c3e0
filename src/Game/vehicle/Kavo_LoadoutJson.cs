/*
 * Converts a Kavo_CustomizationLoadout to and from the JSON text that Kavo_Customizer keeps in the
 * preferences store. Write and Read share one options object, so both directions agree on fields,
 * named floats and colours. Colours go through the nested converter, which the serializer calls
 * for each Color it meets. Read reports an unreadable text through its error result, and the
 * customizer then falls back to the defaults.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;

namespace Lumo.Game.Vehicle;

/// <summary>The stored text of a loadout: one unindented object, public fields in declaration order, colours as
/// "r","g","b","a", floats in their shortest form that reads back to the same bits.</summary>
public static class Kavo_LoadoutJson
{
    /// <summary>
    /// Shared because the serializer caches type metadata in it; it locks on first use, so
    /// converters must be added in Make.
    /// </summary>
    static readonly JsonSerializerOptions Options = Make();

    static JsonSerializerOptions Make()
    {
        // The records expose fields, not properties, so without IncludeFields they would serialize
        // as an empty object.
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        o.Converters.Add(new ColorConverter());
        return o;
    }

    public static string Write(Kavo_CustomizationLoadout loadout) => JsonSerializer.Serialize(loadout, Options);

    /// <summary>The record of a stored text; null with the reason when the text is not a loadout.</summary>
    public static Kavo_CustomizationLoadout? Read(string text, out string? error)
    {
        error = null;
        try
        {
            // The text "null" parses to no object, while an empty text throws and ends in the
            // catch.
            var loadout = JsonSerializer.Deserialize<Kavo_CustomizationLoadout>(text, Options);
            if (loadout == null) { error = "no record"; return null; }
            // Needed for an explicit "customizationData":null, which overwrites the object made by
            // the constructor.
            loadout.customizationData ??= new Kavo_CustomizationData();
            return loadout;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or FormatException or InvalidOperationException)
        {
            // Exceptions outside the filter, such as the one for a null text, reach the caller.
            error = e.Message;
            return null;
        }
    }

    sealed class ColorConverter : JsonConverter<Color>
    {
        static readonly string[] Names = ["r", "g", "b", "a"];

        /// <summary>
        /// Must return with the reader on the colour's own closing brace, or the serializer rejects
        /// the converter.
        /// </summary>
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a colour must be an object");
            Span<float> v = stackalloc float[4];
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                int i = Array.IndexOf(Names, reader.GetString());
                reader.Read();
                // Skip passes over a nested value whole: in {"x":{"r":5},"g":1} the inner r is not
                // taken as red.
                if (i < 0) { reader.Skip(); continue; }
                v[i] = reader.TokenType == JsonTokenType.String
                    ? float.Parse(reader.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : reader.GetSingle();
            }
            return new Color(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            Channel(writer, "r", value.R);
            Channel(writer, "g", value.G);
            Channel(writer, "b", value.B);
            Channel(writer, "a", value.A);
            writer.WriteEndObject();
        }

        // NaN and the infinities as named texts, like the record's own floats
        static void Channel(Utf8JsonWriter writer, string name, float v)
        {
            // WriteNumber throws on NaN and the infinities, hence the text form, which Read parses
            // back.
            if (float.IsFinite(v)) writer.WriteNumber(name, v);
            else writer.WriteString(name, v.ToString(CultureInfo.InvariantCulture));
        }
    }
}
