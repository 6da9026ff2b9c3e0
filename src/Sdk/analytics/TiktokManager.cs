/*
 * Tracks a set-up state that Initialize turns to success without waiting on anything, and turns
 * reports into log lines. LogAdRevenue needs that state and the singleton instance, while the
 * other reports only write their own name. Each line ends in Log, which applies the debug-log
 * setting.
 */
namespace Quenvo;

/// <summary>The second attribution adapter: it reports a successful set-up at once and otherwise only writes log lines.</summary>
public sealed class TiktokManager : SdkMonoSingleton<TiktokManager>
{
    const string RevenueKey = "revenue";
    const string ValueKey = "value";

    public bool? IsInitialized { get; private set; }
    public bool? IsInitSuccess { get; private set; }
    /// <summary>
    /// Holds callbacks only until the next Initialize call, which empties it and runs them.
    /// </summary>
    public Action? OnInitialized;

    public void Initialize(Action? callback)
    {
        if (callback != null) OnInitialized += callback;
        if (IsInitialized == true)
        {
            // A repeated call only logs; its callback still runs below, so the caller is answered
            // either way.
            LogError("Tiktok was previously initialized", true);
        }
        else
        {
            IsInitialized = true;
            IsInitSuccess = true;
        }
        var callbacks = OnInitialized;
        // Cleared before the invoke, so each callback runs once and one added from inside a
        // callback is not lost.
        OnInitialized = null;
        callbacks?.Invoke();
    }

    /// <summary>Logs the revenue report of the mediation adapter; with the debug setting, zero values become test values.</summary>
    public static void LogAdRevenue(IDictionary<string, object>? paramValues)
    {
        var tiktok = Instance;
        if (tiktok == null || tiktok.IsInitialized != true || tiktok.IsInitSuccess != true)
        {
            LogWarning("LogAdRevenue: SDK not initlized");
            return;
        }
        if (DataSdkManager.Tiktok.IsDebugEnabled && paramValues != null)
        {
            // The negated test also catches NaN. Only a boxed double is replaced here and only a
            // boxed long below, and the new values go into the caller's own dictionary: 0.0
            // becomes 0.001, an int 0 stays.
            if (paramValues.TryGetValue(RevenueKey, out var r) && r is double revenue && !(revenue > 0)) paramValues[RevenueKey] = 0.001;
            if (paramValues.TryGetValue(ValueKey, out var v) && v is long value && value <= 0) paramValues[ValueKey] = 1000L;
        }
        LogDebug("LogAdRevenue: " + SdkEventUtils.ConvertEventToString("ad_revenue", paramValues));
    }

    public static void LogAdClick() => LogDebug(nameof(LogAdClick));
    public static void LogAdImpression() => LogDebug(nameof(LogAdImpression));
    public static void LogCompleteTut() => LogDebug(nameof(LogCompleteTut));
    public static void LogSpendCreditInApp() => LogDebug(nameof(LogSpendCreditInApp));
    public static void LogLevelUp() => LogDebug(nameof(LogLevelUp));
    public static void LogUnlockAchievement() => LogDebug(nameof(LogUnlockAchievement));

    public static void LogDebug(string message, bool isAlwaysLog = false) => Log(message, SdkLogLevel.Debug, isAlwaysLog);
    public static void LogWarning(string message, bool isAlwaysLog = false) => Log(message, SdkLogLevel.Warning, isAlwaysLog);
    public static void LogError(string message, bool isAlwaysLog = false) => Log(message, SdkLogLevel.Error, isAlwaysLog);

    public static void Log(string message, SdkLogLevel level, bool isAlwaysLog = false) =>
        SdkAdapterLog.Write("TiktokManager: ", message, level, isAlwaysLog || DataSdkManager.Tiktok.IsDebugLogEnabled);
}
