/*
 * Builds one text per call and hands it to the engine log through Write, the single exit for every
 * method here. Each logging method first tests the global switch together with its own isLog
 * argument, so a silenced call returns before any formatting or serialising is done. ExLog.Color
 * tints the text on the way, except for serialised objects, which go out as bare JSON after the
 * prefix.
 */
using System.Globalization;
using System.Text.Json;
using Color = Lumo.Engine.Color;

namespace Plovix;

/// <summary>The framework's log front: every line starts "[Plovix] ", carries a colour tag and goes out at the
/// information level, behind a global switch and a per-call flag.</summary>
public static class Logg
{
    const string Prefix = "[Plovix] ";

    static bool _isLogEnabled;

    internal static readonly Color Red = new(1f, 0f, 0f, 1f);
    internal static readonly Color Green = new(0f, 1f, 0f, 1f);
    internal static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    internal static readonly Color White = new(1f, 1f, 1f, 1f);

    static Logg() => _isLogEnabled = true;

    public static bool IsLogEnabled => _isLogEnabled;

    public static void SetLogEnabled(bool value) => _isLogEnabled = value;

    public static void Log(object? log, Color color = default, bool isLog = true)
    {
        if (!_isLogEnabled || !isLog) return;
        // The value goes in as an argument and not as part of the format, so braces inside it are
        // harmless; null prints as nothing after the prefix.
        var text = string.Format(CultureInfo.InvariantCulture, Prefix + "{0}", log);
        Write(ExLog.Color(text, color));
    }

    public static void LogError(string? log, bool isLog = true)
    {
        if (!_isLogEnabled || !isLog) return;
        Write(ExLog.Color(Prefix + "Error " + log, Red));
    }

    public static void LogWarning(string? log, bool isLog = true)
    {
        if (!_isLogEnabled || !isLog) return;
        Write(ExLog.Color(Prefix + log, Yellow));
    }

    /// <summary>
    /// isLog stands before the arguments, so they need it spelled out: LogFormat("{0} left", true,
    /// 3). A lone bool after the format is taken as isLog.
    /// </summary>
    public static void LogFormat(string format, bool isLog = true, params object?[] args)
    {
        if (!_isLogEnabled || !isLog) return;
        Write(ExLog.Color(Prefix + SafeFormat(format, args), Green));
    }

    public static void LogFormatTime(string format, bool isLog = true, params object?[] args) => LogFormat(format, isLog, args);

    public static void LogException(Exception ex, bool isLog = true)
    {
        if (!_isLogEnabled || !isLog) return;
        Write(ExLog.Color(Prefix + "Exception " + ex?.Message, Red));
    }

    public static void LogSerializeObject(object? obj, bool isLog = true)
    {
        if (!_isLogEnabled || !isLog) return;
        string json;
        // These four exception kinds become an error line and the caller carries on; another kind
        // still reaches the caller.
        try { json = JsonSerializer.Serialize(obj); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            LogException(e);
            return;
        }
        Write(Prefix + json);
    }

    public static void CheckNullRef(bool isNull, string name, bool isLog = true)
    {
        if (isNull) LogError("Null Reference: " + name, isLog);
    }

    public static void StartTest(PerforInfo info) => info.StartTest(info.label);

    public static void StopTest(PerforInfo info) => info.StopTest();

    /// <summary>Caller text with stray braces is written as it stands instead of failing.</summary>
    internal static string SafeFormat(string? format, object?[]? args)
    {
        if (format == null) return "";
        // With "{0} of {1}" and one argument, string.Format throws and the raw "{0} of {1}" is
        // returned.
        try { return string.Format(CultureInfo.InvariantCulture, format, args ?? Array.Empty<object?>()); }
        catch (FormatException) { return format; }
    }

    static void Write(string text) => Lumo.Engine.Log.Info(text);
}
