using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lumo.Engine;

namespace Quenvo;

/// <summary>Settings files of the SDK and its stand-ins: a JSON object in the data folder whose members name public
/// fields of a settings object. Only names and positions are ever logged, never values (some are keys and secrets).</summary>
public static class SdkSettingsFile
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string PathOf(string fileName) => Path.Combine(App.DataPath, fileName);

    /// <summary>A settings object of its defaults with the file's members over them.</summary>
    public static T Load<T>(string fileName) where T : class, new()
    {
        var settings = new T();
        Apply(settings, fileName);
        return settings;
    }

    /// <summary>Overlays the file's members onto the public fields of <paramref name="target"/>. False, with a log line,
    /// when the file is absent or malformed; the target then keeps what it had. A member of the wrong kind or an
    /// unknown name is logged and skipped, and the others still apply.</summary>
    public static bool Apply(object target, string fileName)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrEmpty(fileName) || Path.GetFileName(fileName) != fileName)
        {
            SdkLogger.LogError("SdkSettingsFile: refused the settings file name '" + fileName + "'; defaults are used.");
            return false;
        }
        string path = PathOf(fileName);
        switch (SafeFile.TryReadText(path, SafeFile.SettingsCap, out var text, out _))
        {
            case SafeFileResult.Missing:
                SdkLogger.Log("SdkSettingsFile: " + fileName + " not found in the data folder; defaults are used.");
                return false;
            case SafeFileResult.Refused:
                SdkLogger.LogError("SdkSettingsFile: " + fileName + " cannot be read; defaults are used.");
                return false;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
        }
        catch (JsonException e)
        {
            SdkLogger.LogError("SdkSettingsFile: " + fileName + " is not valid JSON (line " + (e.LineNumber + 1)
                + ", byte " + e.BytePositionInLine + "); defaults are used.");
            return false;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                SdkLogger.LogError("SdkSettingsFile: " + fileName + " is not a JSON object; defaults are used.");
                return false;
            }
            var type = target.GetType();
            int position = 0;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                position++;
                // a name holding a lone surrogate escape cannot be made a string, and names no field anyway
                if (!TryName(member, out var name))
                {
                    SdkLogger.LogWarning("SdkSettingsFile: member " + position + " of " + fileName + " has a malformed name; it is ignored.");
                    continue;
                }
                var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
                if (field == null || field.IsInitOnly)
                {
                    SdkLogger.LogWarning("SdkSettingsFile: " + fileName + " names no setting '" + name + "'; it is ignored.");
                    continue;
                }
                try
                {
                    var value = member.Value.Deserialize(field.FieldType, options);
                    if (value == null) throw new JsonException();
                    if (!InRange(value))
                    {
                        OutOfRange(fileName, name);
                        continue;
                    }
                    field.SetValue(target, value);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    SdkLogger.LogWarning("SdkSettingsFile: setting '" + name + "' in " + fileName
                        + " is not a " + field.FieldType.Name + "; its default is kept.");
                }
            }
        }
        return true;
    }

    /// <summary>Logs a setting of the file that is out of range and keeps its default.</summary>
    public static void OutOfRange(string fileName, string name) =>
        SdkLogger.LogWarning("SdkSettingsFile: setting '" + name + "' in " + fileName + " is out of range; its default is kept.");

    // every time, rate and amount of a settings file is a finite number from 0, and every choice one the enum names
    static bool InRange(object value) => value switch
    {
        float f => float.IsFinite(f) && f >= 0f,
        double d => double.IsFinite(d) && d >= 0d,
        Enum e => Enum.IsDefined(e.GetType(), e),
        _ => true,
    };

    static bool TryName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }
}
