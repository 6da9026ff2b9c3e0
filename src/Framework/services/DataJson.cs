/*
 * Provides two shared serializer option sets that differ only in indentation, and a syntax check
 * for JSON text that does not use them. Both sets come from Make, so a setting changed there
 * applies to both.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plovix;

/// <summary>The general JSON style of the data files: public fields and properties, two-space indent.</summary>
internal static class DataJson
{
    public static readonly JsonSerializerOptions Indented = Make(true);
    public static readonly JsonSerializerOptions Compact = Make(false);

    static JsonSerializerOptions Make(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        IndentSize = 2,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        ReferenceHandler = null,
    };

    public static bool IsValid(string text)
    {
        try
        {
            // Parsed only to see whether it throws; disposing hands the pooled buffers back.
            // Comments and trailing commas count as invalid under the default options.
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException) { return false; }
    }
}
