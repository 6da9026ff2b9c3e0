using Lumo.Engine;

namespace Quenvo;

/// <summary>The SDK's one log outlet: every line carries the "[SDK]" tag. Callers test their area's debug setting.</summary>
public static class SdkLogger
{
    public const string k_Tag = "[SDK]";

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogException(Exception? exception) => Write(LogLevel.Error, exception);

    static void Write(LogLevel level, object? message) => Lumo.Engine.Log.Write(level, k_Tag + " " + message);
}
