using System.Text.RegularExpressions;
using Lumo.Engine;

namespace Quenvo;

/// <summary>A text store of one file per key, "am_" + key, in the data folder. Keys are limited to letters, digits,
/// '_', '.' and '-', so a key can never name a path outside that folder. Never raises.</summary>
public static partial class SdkFilePrefs
{
    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex SafeKey();

    public static string NewKey(string key) => "am_" + key;

    public static string GetString(string key, string defaultValue)
    {
        if (!TryPath(key, out var path)) return defaultValue;
        switch (SafeFile.TryReadText(path, SafeFile.DataCap, out var text, out _))
        {
            case SafeFileResult.Read:
                return text;
            case SafeFileResult.Refused:
                SdkLogger.LogWarning("SdkFilePrefs: '" + key + "' cannot be read; the default is used.");
                break;
        }
        return defaultValue;
    }

    /// <summary>Replaces the key's text; true when written.</summary>
    public static bool SetString(string key, string value)
    {
        if (!TryPath(key, out var path)) return false;
        try
        {
            SdkFiles.WriteAtomic(path, value ?? "");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SdkLogger.LogWarning("SdkFilePrefs: '" + key + "' cannot be written (" + e.GetType().Name + ").");
            return false;
        }
    }

    static bool TryPath(string key, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(key) || !SafeKey().IsMatch(key))
        {
            SdkLogger.LogError("SdkFilePrefs: refused the key '" + key + "'; only letters, digits, '_', '.' and '-' are allowed.");
            return false;
        }
        path = Path.Combine(App.DataPath, NewKey(key));
        return true;
    }
}
