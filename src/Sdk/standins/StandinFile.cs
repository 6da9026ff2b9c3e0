using System.Text.Json;
using Lumo.Engine;

namespace Quenvo;

/// <summary>Reads the JSON object of a stand-in's file in the data folder, with a log line when it cannot.</summary>
public static class StandinFile
{
    /// <summary>The file's root object, or null: silently when the file is absent, with an error line when it is
    /// unreadable, malformed or not an object.</summary>
    public static JsonElement? ReadObject(string path, string owner)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path),
                new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{owner}: {Path.GetFileName(path)} is not a JSON object; using defaults");
                return null;
            }
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{owner}: {Path.GetFileName(path)} could not be read ({e.Message}); using defaults");
            return null;
        }
    }

    public static double Number(JsonElement root, string name, double fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)
            ? d : fallback;

    public static string Text(JsonElement root, string name, string fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public static bool Flag(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>An enum member by name (any case); an unknown name logs and keeps the fallback.</summary>
    public static T Member<T>(JsonElement root, string name, T fallback, string owner) where T : struct, Enum
    {
        var text = Text(root, name, "");
        if (text.Length == 0) return fallback;
        if (Enum.TryParse<T>(text, true, out var value) && Enum.IsDefined(value)) return value;
        Log.Error($"{owner}: \"{name}\" has no value \"{text}\"; using {fallback}");
        return fallback;
    }
}
