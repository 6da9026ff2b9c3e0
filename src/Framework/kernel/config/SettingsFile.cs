using System.Text.Json;
using Lumo.Engine;

namespace Plovix;

/// <summary>Settings the player's machine may override: a JSON object of texts in "settings.json" in the data folder.
/// A missing file or key gives the default; a bad file is logged and gives the defaults.</summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static string FilePath => Path.Combine(App.DataPath, FileName);

    public static string GetString(string key, string defaultValue)
    {
        var path = FilePath;
        if (!File.Exists(path)) return defaultValue;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Logg.LogError("Settings file " + path + " is not a JSON object; defaults are used.");
                return defaultValue;
            }
            if (!doc.RootElement.TryGetProperty(key, out var value)) return defaultValue;
            if (value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(value.GetString())) return value.GetString()!;
            Logg.LogError("Setting '" + key + "' in " + path + " is not a text; the default is used.");
            return defaultValue;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Logg.LogError("Settings file " + path + " cannot be read (" + e.Message + "); defaults are used.");
            return defaultValue;
        }
    }
}
