/*
 * Runs the set-up callbacks inside Initialize without starting any service, and passes log text to
 * SdkAdapterLog under its own prefix.
 */
namespace Quenvo;

/// <summary>The social adapter: it answers its set-up at once (not initialised) and otherwise only writes log lines.</summary>
public sealed class FacebookManager : SdkMonoSingleton<FacebookManager>
{
    public bool? IsInitialized { get; private set; }
    public Action? OnInitialized;

    public void Initialize(Action? callback)
    {
        if (callback != null) OnInitialized += callback;
        // Null means not asked yet; false is the answer given from then on.
        if (IsInitialized != true) IsInitialized = false;
        var callbacks = OnInitialized;
        // Emptied first, so a callback that calls Initialize again does not run itself twice.
        OnInitialized = null;
        callbacks?.Invoke();
    }

    public void InitializedCallback() { }

    public void SetIDFA(bool isEnable) { }

    public static void LogDebug(string message, bool isAlwaysLog = false) => Log(message, SdkLogLevel.Debug, isAlwaysLog);

    public static void LogWarning(string message, bool isAlwaysLog = false) => Log(message, SdkLogLevel.Warning, isAlwaysLog);

    /// <summary>
    /// Either isAlwaysLog or the debug switch is enough to set the last argument.
    /// </summary>
    public static void Log(string message, SdkLogLevel level, bool isAlwaysLog = false) =>
        SdkAdapterLog.Write("FacebookManager: ", message, level, isAlwaysLog || DataSdkManager.Facebook.IsDebugLogEnabled);
}
