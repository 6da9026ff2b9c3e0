using System.Globalization;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// Typed settings the publisher can change remotely. Each value comes from the live service, else the "rc_" cache
/// of the last successful start in the preferences store, else the defaults asset or the caller's default.
/// Reads never fail and never wait.
/// </summary>
public sealed class RemoteConfigManager : SdkMonoSingleton<RemoteConfigManager>
{
    public FirebaseManager? firebaseManager;
    public RemoteConfigDefaultSettings? defaultValues;
    internal IRemoteConfigService? remoteConfig;
    internal readonly Dictionary<string, object> valDefaults = new(StringComparer.Ordinal);

    // 0 unset, 1 true, 2 false: written on the service's threads
    static volatile int initState;

    static RemoteConfigManager() => SdkMonoSingletons.Track(static () =>
    {
        initState = 0;
        OnInitialized = null;
    });

    /// <summary>The service used by the start; the local one in the data folder unless set before <see cref="Initialize"/>.</summary>
    public IRemoteConfigService? Service { get; set; }

    /// <summary>Unset until the start ends; true after a successful fetch and activation, false after any failure.</summary>
    public static bool? IsInitialized => initState switch { 1 => true, 2 => false, _ => null };

    /// <summary>Raised on the main thread when the start ends, successfully or not.</summary>
    public static event Action? OnInitialized;

    static bool IsDebugLog => DataSdkManager.Analytics.IsDebugLogEnabled;

    protected override void OnInstanceCreated()
    {
        // the ad layer reads its off switches through these readers
        AdFormatSwitches.RemoveBannerReader = static () => DataSdkManager.IsRemoveBanner;
        AdFormatSwitches.RemoveIntersReader = static () => DataSdkManager.IsRemoveInters;
        AdFormatSwitches.RemoveOpenAdReader = static () => DataSdkManager.IsRemoveOpenAd;
        valDefaults.Clear();
        foreach (var p in defaultValues?.remoteDefaults ?? [])
        {
            if (p == null || p.key == null) continue;
            var value = p.value ?? "";
            switch (p.type)
            {
                case SdkRemoteParamType.String:
                    valDefaults[p.key] = value;
                    break;
                case SdkRemoteParamType.Long:
                    if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) valDefaults[p.key] = l;
                    break;
                case SdkRemoteParamType.Double:
                    if (double.TryParse(value, NumberStyles.Any, CultureInfo.InvariantCulture, out var d)) valDefaults[p.key] = d;
                    break;
                case SdkRemoteParamType.Boolean:
                    if (bool.TryParse(value.Trim(), out var b)) valDefaults[p.key] = b;
                    break;
            }
        }
    }

    public void Initialize(Action? callback)
    {
        SdkLogger.Log("RemoteConfig: Initializing");
        if (callback != null) OnInitialized += callback;
        var firebase = firebaseManager ??= GetComponent<FirebaseManager>() ?? AnalyticsManager.Instance?.firebaseManager;
        if (firebase == null || firebase.IsInitialized.HasValue) StartRemote();
        else firebase.OnInitialized += StartRemote;
    }

    void StartRemote()
    {
        if (firebaseManager?.IsInitialized != true)
        {
            Fail("Unable to initialize Firebase");
            return;
        }
        var service = remoteConfig = Service ??= new LocalRemoteConfigService();
        Task defaults;
        try { defaults = service.SetDefaultsAsync(new Dictionary<string, object>(valDefaults, StringComparer.Ordinal)); }
        catch (Exception e) { defaults = Task.FromException(e); }
        // whatever the defaults task's outcome, the fetch follows (its error is read, so it is not reported as unobserved)
        defaults.ContinueWith(t => { _ = t.Exception; Fetch(service); }, TaskScheduler.Default);
    }

    void Fetch(IRemoteConfigService service)
    {
        Task fetch;
        try { fetch = service.FetchAsync(TimeSpan.Zero); }
        catch (Exception e) { fetch = Task.FromException(e); }
        fetch.ContinueWith(t => OnFetched(service, t), TaskScheduler.Default);
    }

    void OnFetched(IRemoteConfigService service, Task fetch)
    {
        if (!fetch.IsCompletedSuccessfully)
        {
            _ = fetch.Exception;
            Fail(string.Format(CultureInfo.InvariantCulture, "{0} incomplete: Status '{1}'", "FetchAsync", fetch.Status));
            return;
        }
        RemoteConfigInfo info;
        try { info = service.Info; }
        catch (Exception)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "Fetch {0}", "ConfigInfo is null"));
            return;
        }
        if (info.LastFetchStatus != RemoteFetchStatus.Success)
        {
            Fail(string.Format(CultureInfo.InvariantCulture, "Fetch {0}", info.LastFetchStatus));
            return;
        }
        Task<bool> activate;
        try { activate = service.ActivateAsync(); }
        catch (Exception e) { activate = Task.FromException<bool>(e); }
        activate.ContinueWith(a =>
        {
            // a failed activation serves nothing new, so it is a failed start
            if (!a.IsCompletedSuccessfully)
            {
                _ = a.Exception;
                Fail(string.Format(CultureInfo.InvariantCulture, "{0} incomplete: Status '{1}'", "ActivateAsync", a.Status));
                return;
            }
            initState = 1;
            Complete();
        }, TaskScheduler.Default);
    }

    void Fail(string reason)
    {
        SdkLogger.LogError("RemoteConfig: Initialization failed. Reason: " + reason);
        initState = 2;
        Complete();
    }

    void Complete() => MainThreadExecutor.Execute(OnCompleted);

    void OnCompleted()
    {
        bool ok = IsInitialized == true;
        if (IsDebugLog) SdkLogger.Log("RemoteConfig: Initialization " + (ok ? "succeeded" : "failed"));
        try { OnInitialized?.Invoke(); }
        finally { if (ok) WriteCache(); }
    }

    void WriteCache()
    {
        IReadOnlyDictionary<string, RemoteConfigValue> all;
        try { all = remoteConfig!.AllValues; }
        catch (Exception e)
        {
            SdkLogger.LogError("RemoteConfig: the served values cannot be read (" + e.GetType().Name + "); the cache is kept.");
            return;
        }
        foreach (var pair in all)
        {
            if (pair.Value.StringValue is { } text) Prefs.SetString(SdkKeys.Prefs.ConvertKeyRemote(pair.Key), text);
        }
    }

    /// <summary>The live text (an empty one too), else the cache, else the defaults asset, else the caller's default.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        if (Live(key) is { } live) return live;
        if (Cached(key) is { } cached) return cached;
        if (Instance?.valDefaults.TryGetValue(key, out var v) == true) return Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        return defaultValue;
    }

    public static bool GetBoolean(string key, bool? defaultValue = null)
    {
        bool fallback = Default(key) is bool b ? b : defaultValue ?? false;
        return Text(key) is { } text ? SdkNumberUtils.ConvertStringToBool(text, fallback) : fallback;
    }

    public static long GetLong(string key, long? defaultValue = null)
    {
        long fallback = Default(key) switch
        {
            long l => l,
            double d => ToLong(d, defaultValue ?? 0),
            _ => defaultValue ?? 0,
        };
        return Text(key) is { } text ? SdkNumberUtils.ConvertStringToLong(text, fallback) : fallback;
    }

    public static double GetDouble(string key, double? defaultValue = null)
    {
        double fallback = Default(key) switch
        {
            double d => d,
            long l => l,
            _ => defaultValue ?? 0,
        };
        if (Text(key) is not { } text) return fallback;
        var value = SdkNumberUtils.ConvertStringToDouble(text, fallback);
        if (double.IsFinite(value)) return value;
        // "NaN", "Infinity" and numbers past the double range parse, but no setting means them
        SdkLogger.LogWarning("RemoteConfigManager: the value of '" + key + "' is not a finite number; its default is used.");
        return fallback;
    }

    /// <summary>The text the typed getters convert: a non-empty live text, else a non-empty cached one.
    /// An empty text counts as missing at both steps, so it reads as the default and never as false or 0.</summary>
    static string? Text(string key)
    {
        if (Live(key) is { Length: > 0 } live) return live;
        if (Cached(key) is { Length: > 0 } cached) return cached;
        return null;
    }

    static string? Live(string key)
    {
        var service = Instance?.remoteConfig;
        if (IsInitialized != true || service == null) return null;
        try { return service.GetValue(key).StringValue; }
        catch (Exception) { return null; }
    }

    static string? Cached(string key)
    {
        var prefKey = SdkKeys.Prefs.ConvertKeyRemote(key);
        return Prefs.HasKey(prefKey) ? Prefs.GetString(prefKey, "") : null;
    }

    static object? Default(string key) =>
        Instance is { } manager && manager.valDefaults.TryGetValue(key, out var v) ? v : null;

    /// <summary>The nearest 64-bit integer, a half going to the even neighbour; out of range keeps the fallback.</summary>
    static long ToLong(double d, long fallback)
    {
        var r = Math.Round(d, MidpointRounding.ToEven);
        return r >= long.MinValue && r < long.MaxValue ? (long)r : fallback;
    }
}
