/*
 * Carries analytics events from the main thread to an IAnalyticsService. Initialize starts a
 * dependency check whose continuation runs on a pool thread, sets initState and posts
 * RunInitialized to the main thread, where the callbacks run and the queue is sent. Until
 * initState is 1, LogEvent queues events, whereas SetUserProperty drops its value. The queue has
 * no lock, so logging belongs on the main thread. A service created here is also flushed and
 * disposed here.
 */
using System.Globalization;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// The adapter of the analytics and crash-reporting service: brings the service up, queues events until it is
/// ready, converts parameters to the service's three kinds and sends ad revenue as "ad_impression".
/// </summary>
public class FirebaseManager : Behaviour
{
    public const int LimitQueuedEvents = 100;
    public const int LimitLengthParamValue = 65;

    // 0 unset, 1 ready, 2 failed: written on the service's thread, read on the main thread
    volatile int initState;
    List<QueuedEvent> _queuedEvents = new();
    AnalyticsApp? app;
    /// <summary>
    /// True only when CreateLocalService made the service; one set from outside is left for its
    /// owner to flush and dispose.
    /// </summary>
    bool ownsService;

    /// <summary>Run once on the main thread when a set-up ends, then emptied.</summary>
    public Action? OnInitialized;

    /// <summary>The service; the local one in the data folder unless set before <see cref="Initialize"/>.</summary>
    public IAnalyticsService? Service { get; set; }

    public bool? IsInitialized => initState switch { 1 => true, 2 => false, _ => null };

    internal IReadOnlyList<QueuedEvent> QueuedEvents => _queuedEvents;

    static bool IsDebugLog => DataSdkManager.Analytics.IsDebugLogEnabled;

    protected override void OnCreated() => _queuedEvents = new List<QueuedEvent>();

    public void Initialize(Action? callback)
    {
        if (callback != null) OnInitialized += callback;
        if (IsInitialized == true)
        {
            if (IsDebugLog) SdkLogger.LogWarning("FirebaseManager: Firebase was previously initialized");
            // Goes through Complete as well, so a late caller's callback is run and the list
            // emptied as after a first set-up.
            Complete();
            return;
        }
        if (IsDebugLog) SdkLogger.Log("FirebaseManager: Initializing");
        var service = Service ??= CreateLocalService();
        Task<DependencyStatus> check;
        // A check that throws before returning a task becomes a faulted task, so both kinds of
        // failure reach OnDependenciesChecked.
        try { check = service.CheckDependenciesAsync(); }
        catch (Exception e) { check = Task.FromException<DependencyStatus>(e); }
        // The service travels as state, so the continuation works with the one that was checked
        // even if Service is set again meanwhile.
        check.ContinueWith(OnDependenciesChecked, service, TaskScheduler.Default);
    }

    void OnDependenciesChecked(Task<DependencyStatus> check, object? state)
    {
        var service = (IAnalyticsService)state!;
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
        {
            try
            {
                app = service.DefaultApp;
                service.SetReportUncaughtExceptionsAsFatal(true);
                // Set last: once the main thread reads 1, LogEvent starts using the service, so
                // the steps above must be done.
                initState = 1;
            }
            catch (Exception e)
            {
                initState = 2;
                SdkLogger.LogError("FirebaseManager: Could not resolve all Firebase dependencies: " + e.GetType().Name);
            }
        }
        else
        {
            initState = 2;
            // A faulted check is named by its base exception's type; a cancelled one has no
            // exception, so its task status is used.
            var status = check.IsCompletedSuccessfully ? check.Result.ToString()
                : check.Exception?.GetBaseException().GetType().Name ?? check.Status.ToString();
            SdkLogger.LogError(string.Format(CultureInfo.InvariantCulture, "FirebaseManager: Could not resolve all Firebase dependencies: {0}", status));
        }
        Complete();
    }

    void Complete()
    {
        if (IsDebugLog) SdkLogger.Log("FirebaseManager: Initialization " + (IsInitialized == true ? "succeeded" : "failed"));
        MainThreadExecutor.Execute(RunInitialized);
    }

    void RunInitialized()
    {
        var callbacks = OnInitialized;
        OnInitialized = null;
        // Callbacks run before the queue is sent, so the user properties set by AnalyticsManager's
        // callback go out ahead of the queued events. The finally block sends the queue even when
        // a callback throws.
        try { callbacks?.Invoke(); }
        finally { SendQueue(); }
    }

    void SendQueue()
    {
        if (_queuedEvents.Count == 0) return;
        // Works on a copy, because LogEvent puts the events back into _queuedEvents when the
        // set-up failed; they then wait, in order, for a later Initialize that succeeds.
        var queued = _queuedEvents.ToArray();
        _queuedEvents.Clear();
        foreach (var e in queued) LogEvent(e.EventName, e.Params, e.IsParamHasNumber);
    }

    /// <summary>Wraps one pair in a dictionary; the value always travels as text.</summary>
    public void LogEvent(string eventName, string paramName, object paramValue, bool isParamHasNumber = false) =>
        LogEvent(eventName, new Dictionary<string, object> { [paramName] = paramValue }, false);

    public void LogEvent(string eventName, IDictionary<string, object>? paramValues, bool isParamHasNumber)
    {
        if (IsInitialized != true)
        {
            if (IsDebugLog) SdkLogger.Log("FirebaseManager:LogEvent: Event is queued: " + SdkEventUtils.ConvertEventToString(eventName, paramValues));
            // At 100 waiting events the newest is dropped and the older ones are kept.
            if (_queuedEvents.Count >= LimitQueuedEvents)
            {
                SdkLogger.LogWarning("FirebaseManager:LogEvent: QueuedEvents has reached the limit of " + LimitQueuedEvents.ToString(CultureInfo.InvariantCulture));
                return;
            }
            _queuedEvents.Add(new QueuedEvent(eventName, paramValues, isParamHasNumber));
            return;
        }
        if (IsDebugLog) SdkLogger.Log("FirebaseManager:LogEvent: " + SdkEventUtils.ConvertEventToString(eventName, paramValues));
        var service = Service!;
        if (paramValues == null || paramValues.Count == 0)
        {
            service.LogEvent(eventName);
            return;
        }
        service.LogEvent(eventName, ToParameters(paramValues, isParamHasNumber));
    }

    /// <summary>The service's parameters in dictionary order; absent values are skipped.</summary>
    internal static AnalyticsParameter[] ToParameters(IDictionary<string, object> paramValues, bool isParamHasNumber)
    {
        var list = new List<AnalyticsParameter>(paramValues.Count);
        foreach (var pair in paramValues)
        {
            object? value = pair.Value;
            if (value == null) continue;
            if (isParamHasNumber)
            {
                // With the flag set, an int 3 goes out as Integer and a float as Floating, and
                // continue moves to the next pair. Other types, and numbers without the flag, fall
                // through to text, so 3 becomes "3".
                switch (value)
                {
                    case long l: list.Add(AnalyticsParameter.Integer(pair.Key, l)); continue;
                    case int i: list.Add(AnalyticsParameter.Integer(pair.Key, i)); continue;
                    case double d: list.Add(AnalyticsParameter.Floating(pair.Key, d)); continue;
                    case float f: list.Add(AnalyticsParameter.Floating(pair.Key, f)); continue;
                }
            }
            list.Add(AnalyticsParameter.Text(pair.Key, TrimParamValue(Convert.ToString(value, CultureInfo.InvariantCulture)) ?? ""));
        }
        return list.ToArray();
    }

    /// <summary>A text of at most 65 characters unchanged; a longer one without its outer white space, cut to 64.</summary>
    public static string? TrimParamValue(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length <= LimitLengthParamValue) return value;
        var trimmed = value.Trim();
        // Without outer white space, 66 characters are cut to 64; 66 with two outer spaces leave
        // 64 and are kept whole.
        return trimmed.Length <= LimitLengthParamValue - 1 ? trimmed : trimmed[..(LimitLengthParamValue - 1)];
    }

    public void LogAdRevenue(double revenue, string currency, AdNetwork adPlatform, string adSource, string adUnit, string adFormat)
    {
        var values = new Dictionary<string, object>
        {
            [SdkKeys.Event.ParamAdPlatform] = adPlatform,
            [SdkKeys.Event.ParamAdSource] = adSource ?? "",
            [SdkKeys.Event.ParamAdUnitName] = adUnit ?? "",
            [SdkKeys.Event.ParamAdFormat] = adFormat ?? "",
            [SdkKeys.Event.ParamCurrency] = currency ?? "",
            [SdkKeys.Event.ParamValue] = revenue,
        };
        // The number flag is set so that the revenue travels as Floating; the text values are not
        // affected by it.
        LogEvent(SdkKeys.Event.AdImpression, values, true);
    }

    public void SetUserProperty(string name, string value)
    {
        var text = "FirebaseManager:SetProperty: {" + name + ":" + value + "}";
        if (IsDebugLog) SdkLogger.Log(text);
        // Nothing is queued here, so a property set before the service is ready is lost;
        // AnalyticsManager sets its standing ones from OnInitialized.
        if (IsInitialized != true)
        {
            SdkLogger.LogError(text + " was failed:  Firebase is not Initialized");
            return;
        }
        Service!.SetUserProperty(name, value);
    }

    LocalAnalyticsService CreateLocalService()
    {
        var local = new LocalAnalyticsService();
        // The keys are registered before the service is returned, and so before any event reaches
        // it.
        local.Sink.AddSecret(DataSdkManager.Appsflyer.DevKey);
        local.Sink.AddSecret(DataSdkManager.Tiktok.AppSecretAndroid);
        local.Sink.AddSecret(DataSdkManager.Tiktok.AppSecretiOS);
        ownsService = true;
        return local;
    }

    protected override void OnAppQuit()
    {
        if (ownsService && Service is LocalAnalyticsService local) local.Sink.Flush(TimeSpan.FromSeconds(1));
    }

    protected override void OnDestroyed()
    {
        if (ownsService && Service is IDisposable d) d.Dispose();
    }
}
