namespace Quenvo;

/// <summary>Plain values (maps, lists, texts, numbers, booleans, null) from JSON text and back. The reader is lenient
/// and never raises: unreadable text gives null with a log line. Numbers use the invariant culture.</summary>
public static partial class SdkJson
{
    /// <summary>Deepest nesting of arrays and objects read or written; deeper text is refused, not recursed into.</summary>
    public const int MaxDepth = 64;

    /// <summary>The value at the start of the text; null for an absent or empty text or unreadable input.</summary>
    public static object? Deserialize(string? json) => string.IsNullOrEmpty(json) ? null : Parser.Parse(json);

    public static string Serialize(object? obj, bool prettyPrint = false) => Serializer.Serialize(obj, prettyPrint);
}
