namespace Quenvo;

/// <summary>The log line of a social or attribution adapter: its prefix and the message at a level, when enabled.</summary>
internal static class SdkAdapterLog
{
    public static void Write(string prefix, string message, SdkLogLevel level, bool enabled)
    {
        if (!enabled) return;
        var line = prefix + message;
        switch (level)
        {
            case SdkLogLevel.Warning: SdkLogger.LogWarning(line); break;
            case SdkLogLevel.Error: SdkLogger.LogError(line); break;
            default: SdkLogger.Log(line); break;
        }
    }
}
