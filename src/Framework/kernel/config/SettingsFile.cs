using System.Text.Json;
using System.Text.Unicode;
using Lumo.Engine;

namespace Plovix;

/// <summary>Settings the player's machine may override: a JSON object of texts in "settings.json" in the data folder.
/// A missing file or key gives the default; a file or value that does not read is logged and gives the default.</summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static string FilePath => Path.Combine(App.DataPath, FileName);

    public static string GetString(string key, string defaultValue)
    {
        var path = FilePath;
        if (!File.Exists(path)) return defaultValue;
        JsonDocument doc;
        try
        {
            // Checked as bytes: the JSON reader lets bad UTF-8 through in names, and as text it would read as other text.
            var bytes = FileSecurity.StripBom(SafeFile.ReadAllBytes(path, SafeFile.SettingsCap)).ToArray();
            if (!Utf8.IsValid(bytes)) throw new InvalidDataException("not valid UTF-8");
            doc = JsonDocument.Parse(bytes);
        }
        catch (Exception e)
        {
            Logg.LogError("Settings file " + path + " cannot be read (" + e.Message + "); defaults are used.");
            return defaultValue;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Logg.LogError("Settings file " + path + " is not a JSON object; defaults are used.");
                return defaultValue;
            }
            if (!doc.RootElement.TryGetProperty(key, out var value)) return defaultValue;
            if (value.ValueKind != JsonValueKind.String)
            {
                Logg.LogError("Setting '" + key + "' in " + path + " is not a text; the default is used.");
                return defaultValue;
            }
            string? text;
            try { text = value.GetString(); }
            catch (InvalidOperationException e)
            {
                // A lone surrogate escape parses but has no text form.
                Logg.LogError("Setting '" + key + "' in " + path + " cannot be read (" + e.Message + "); the default is used.");
                return defaultValue;
            }
            if (!string.IsNullOrEmpty(text)) return text;
            Logg.LogError("Setting '" + key + "' in " + path + " is not a text; the default is used.");
            return defaultValue;
        }
    }
}
