using System.Globalization;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// The one door for analytics: routes events to the service adapter (the attribution adapter sends nothing),
/// counts app sessions, reports session starts and low memory, and sets the standing user properties.
/// </summary>
public sealed partial class AnalyticsManager : SdkMonoSingleton<AnalyticsManager>
{
    public FirebaseManager? firebaseManager;
    public AppsflyerManager? appsflyerManager;

    bool firebaseAnswered, appsflyerAnswered, answered;

    static AnalyticsManager() => SdkMonoSingletons.Track(static () =>
    {
        IsInitialized = null;
        OnInitialized = null;
    });

    /// <summary>Unset until both adapters answered their set-up; then whether the analytics service is ready.</summary>
    public static bool? IsInitialized { get; private set; }

    /// <summary>Run once when both adapters have answered, then emptied.</summary>
    public static Action? OnInitialized;

    protected override void OnInstanceCreated()
    {
        firebaseManager ??= GetComponent<FirebaseManager>();
        appsflyerManager ??= GetComponent<AppsflyerManager>();
        StartSession();
    }

    public void Initialize(Action? callback)
    {
        if (callback != null) OnInitialized += callback;
        if (IsInitialized == true)
        {
            RunInitialized();
            return;
        }
        SdkLogger.Log("AnalyticsManager: Initializing");
        firebaseAnswered = firebaseManager == null;
        appsflyerAnswered = appsflyerManager == null;
        answered = false;
        if (firebaseManager != null)
        {
            firebaseManager.OnInitialized += SetStandingUserProperties;
            firebaseManager.Initialize(OnFirebaseAnswered);
        }
        appsflyerManager?.Initialize(OnAppsflyerAnswered, null);
        CheckCompletion();
    }

    void OnFirebaseAnswered()
    {
        firebaseAnswered = true;
        CheckCompletion();
    }

    void OnAppsflyerAnswered()
    {
        appsflyerAnswered = true;
        CheckCompletion();
    }

    void CheckCompletion()
    {
        if (answered || !firebaseAnswered || !appsflyerAnswered) return;
        answered = true;
        // ready only when the analytics service says so, not merely because both adapters answered
        IsInitialized = firebaseManager?.IsInitialized == true;
        RunInitialized();
        SdkLogger.Log(string.Format(CultureInfo.InvariantCulture, "AnalyticsManager: Initialized - {0} {1}",
            firebaseManager?.IsInitialized, appsflyerManager?.IsInitialized));
    }

    static void RunInitialized()
    {
        var callbacks = OnInitialized;
        OnInitialized = null;
        callbacks?.Invoke();
    }

    void SetStandingUserProperties()
    {
        if (DataSdkManager.IsFirstOpen)
        {
            SetFirebaseProperty(SdkKeys.UserProperty.FirstOpenDate, DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
            SetFirebaseProperty(SdkKeys.UserProperty.FirstOpenVersion, Lumo.Engine.App.Version);
        }
        SetFirebaseProperty(SdkKeys.UserProperty.SessionCount, DataSdkManager.UserData.SessionCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Wraps one pair in a dictionary; an empty parameter name drops the event.</summary>
    public static void LogEvent(string eventName, string paramName, object paramValue, bool isLogAll = true,
        bool? isLogFirebase = null, bool? isLogAppsflyer = null, bool isParamHasNumber = false)
    {
        if (string.IsNullOrEmpty(paramName)) return;
        LogEvent(eventName, new Dictionary<string, object> { [paramName] = paramValue }, isLogAll, isLogFirebase, isLogAppsflyer, isParamHasNumber);
    }

    /// <summary>Sends to the analytics service when isLogAll is set and isLogFirebase is not false, or when
    /// isLogFirebase is explicitly true.</summary>
    public static void LogEvent(string eventName, IDictionary<string, object>? paramValues = null, bool isLogAll = true,
        bool? isLogFirebase = null, bool? isLogAppsflyer = null, bool isParamHasNumber = false)
    {
        var manager = Instance;
        if (manager == null) return;
        if (isLogAll ? isLogFirebase != false : isLogFirebase == true)
            manager.firebaseManager?.LogEvent(eventName, paramValues, isParamHasNumber);
        if (isLogAll ? isLogAppsflyer != false : isLogAppsflyer == true)
            manager.appsflyerManager?.LogEvent(eventName, paramValues);
    }

    public static void LogFirebaseEvent(string eventName, string paramName, object paramValue, bool isParamHasNumber = false) =>
        LogEvent(eventName, paramName, paramValue, false, true, null, isParamHasNumber);

    public static void LogFirebaseEvent(string eventName, IDictionary<string, object>? paramValues = null, bool isParamHasNumber = false) =>
        LogEvent(eventName, paramValues, false, true, null, isParamHasNumber);

    public static void LogAdEvent(string eventName, IDictionary<string, object>? paramValues, bool isParamHasNumber = false) =>
        LogEvent(eventName, paramValues, false, true, null, isParamHasNumber);

    /// <summary>Revenue to the analytics service as "ad_impression" (placement and country are not passed on);
    /// the attribution path sends nothing.</summary>
    public static void LogAdRevenue(double revenue, string currency, AdNetwork adPlatform, string adSource, string adUnit,
        string adFormat, string placement, string countryCode, bool isLogFirebase, bool isLogAppsflyer)
    {
        if (isLogFirebase) Instance?.firebaseManager?.LogAdRevenue(revenue, currency, adPlatform, adSource, adUnit, adFormat);
    }

    public static void SetFirebaseProperty(string key, string value) => Instance?.firebaseManager?.SetUserProperty(key, value);
}
