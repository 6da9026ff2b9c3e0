namespace Quenvo;

/// <summary>
/// Drives the consent service: refreshes where consent stands at start-up, shows the consent form when the service
/// asks for it, and answers whether ads may be requested. Ads may be requested only when consent was obtained or is
/// not required; a refused, failed or unanswered consent never counts as consent.
/// </summary>
public sealed class GoogleUmpManager : SdkMonoSingleton<GoogleUmpManager>
{
    static bool cachedCanRequestAds;
    static Action? adsAllowed;

    static GoogleUmpManager() => SdkMonoSingletons.Track(static () =>
    {
        cachedCanRequestAds = false;
        adsAllowed = null;
    });

    /// <summary>The consent service; the desktop one unless set before the object is created.</summary>
    public IConsentService? Service;

    protected override void OnInstanceCreated() => Service ??= new LocalConsentService();

    /// <summary>Whether ads may be requested: consent obtained or not required. Once true it stays true for the run.
    /// Setting true also releases <see cref="WhenAdsAllowed"/>; setting false is ignored (a given consent is not taken
    /// back within a run).</summary>
    public static bool CanRequestAds
    {
        get
        {
            if (cachedCanRequestAds) return true;
            if (Instance?.Service?.CanRequestAds() == true) CanRequestAds = true;
            return cachedCanRequestAds;
        }
        set
        {
            if (!value || cachedCanRequestAds) return;
            cachedCanRequestAds = true;
            var waiting = adsAllowed;
            adsAllowed = null;
            waiting?.Invoke();
        }
    }

    /// <summary>Runs the action now when ads may be requested, else once consent allows them (the ads start holds
    /// its networks back on this). Main thread.</summary>
    public static void WhenAdsAllowed(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (CanRequestAds) action();
        else adsAllowed += action;
    }

    /// <summary>Where consent stands now; <see cref="ConsentStatus.Unknown"/> without a service.</summary>
    public static ConsentStatus Status => Instance?.Service?.ConsentStatus ?? ConsentStatus.Unknown;

    /// <summary>Refreshes the consent information; the callback runs first, then the outcome is logged.</summary>
    public void UpdateConsentStatus(Action? onUpdateCompleted)
    {
        AnalyticsManager.LogFirebaseEvent(SdkKeys.Event.UmpUpdate);
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (DataSdkManager.UmpSettings.IsEnableDebugGeo)
        {
            request.DebugGeographyEea = true;
            request.TestDeviceHashedIds = DataSdkManager.UmpSettings.TestDevices;
        }
        var service = Service;
        if (service == null)
        {
            onUpdateCompleted?.Invoke();
            LogFailed(SdkKeys.Event.UmpUpdateFailed, "no consent service");
            return;
        }
        service.UpdateConsentInfo(request, error =>
        {
            onUpdateCompleted?.Invoke();
            if (error != null) LogFailed(SdkKeys.Event.UmpUpdateFailed, error.Message);
            else
            {
                if (service.CanRequestAds()) CanRequestAds = true;
                LogSuccess(SdkKeys.Event.UmpUpdateSuccess);
            }
        });
    }

    /// <summary>Shows the consent form if the service requires it. Afterwards ads may be requested only if the
    /// service now says so: a declined or failed form keeps them off.</summary>
    public void LoadShowConsent()
    {
        AnalyticsManager.LogFirebaseEvent(SdkKeys.Event.UmpLoadShow);
        var service = Service;
        if (service == null)
        {
            LogFailed(SdkKeys.Event.UmpLoadShowFailed, "no consent service");
            return;
        }
        service.LoadAndShowConsentFormIfRequired(error =>
        {
            if (service.CanRequestAds()) CanRequestAds = true;
            else SdkLogger.Log("GoogleUmpManager: consent not given; ads stay off (" + service.ConsentStatus + ")");
            if (error != null) LogFailed(SdkKeys.Event.UmpLoadShowFailed, error.Message);
            else LogSuccess(SdkKeys.Event.UmpLoadShowSuccess);
        });
    }

    /// <summary>Shows the privacy options form; the callback gets the error message, or empty.</summary>
    public void ShowPrivacyOptionsForm(Action<string>? onCompleted)
    {
        var service = Service;
        if (service == null)
        {
            onCompleted?.Invoke("no consent service");
            return;
        }
        service.ShowPrivacyOptionsForm(error =>
        {
            if (service.CanRequestAds()) CanRequestAds = true;
            onCompleted?.Invoke(error?.Message ?? "");
        });
    }

    public bool IsNeedEnablePrivacyButton() => Service?.IsPrivacyOptionsRequired == true;

    void LogFailed(string eventName, string message)
    {
        SdkLogger.LogWarning("GoogleUmpManager: " + eventName + " " + message);
        AnalyticsManager.LogFirebaseEvent(eventName, new Dictionary<string, object>
        {
            [SdkKeys.Event.ParamStatus] = StatusName(),
            [SdkKeys.Event.ParamMessage] = message,
        });
    }

    void LogSuccess(string eventName) =>
        AnalyticsManager.LogFirebaseEvent(eventName, SdkKeys.Event.ParamStatus, StatusName());

    string StatusName() => (Service?.ConsentStatus ?? ConsentStatus.Unknown).ToString();
}
