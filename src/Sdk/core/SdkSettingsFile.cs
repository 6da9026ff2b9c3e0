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
        JsonDocument doc;
        try
        {
            if (!File.Exists(path))
            {
                SdkLogger.Log("SdkSettingsFile: " + fileName + " not found in the data folder; defaults are used.");
                return false;
            }
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SdkLogger.LogError("SdkSettingsFile: " + fileName + " cannot be read (" + e.GetType().Name + "); defaults are used.");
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
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var field = type.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
                if (field == null || field.IsInitOnly)
                {
                    SdkLogger.LogWarning("SdkSettingsFile: " + fileName + " names no setting '" + member.Name + "'; it is ignored.");
                    continue;
                }
                try
                {
                    var value = member.Value.Deserialize(field.FieldType, options);
                    if (value == null) throw new JsonException();
                    field.SetValue(target, value);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    SdkLogger.LogWarning("SdkSettingsFile: setting '" + member.Name + "' in " + fileName
                        + " is not a " + field.FieldType.Name + "; its default is kept.");
                }
            }
        }
        return true;
    }
}
