using System.Collections;
using Lumo.Engine;

namespace Quenvo;

/// <summary>The SDK's watcher of the connection: it looks at the device's reachability every local interval and
/// asks the connectivity-check server at the longer remote interval. While the connection is missing it shows the
/// no-internet popup, holds the game clock and hides banners and medium rectangles; it restores them once the
/// connection is back.</summary>
public sealed class InternetChecker : SdkMonoSingleton<InternetChecker>
{
    public const string RemoteKeyActive = "internet_checker_active";
    const float NoNetworkWaitSec = 0.15f;

    public InternetCheckerObject? _popupNoInternet;
    WaitRealSeconds _waitCheckLocal = new(1f);
    readonly WaitRealSeconds _waitCheckLocalNoNetwork = new(NoNetworkWaitSec);
    bool _isReachable = true;
    bool _isServerReachable = true;
    float _timeCheckServer;
    bool _isInitialized;
    Routine? _coInternetCheck;

    /// <summary>The server asked by the server check; made from the data folder's settings at set-up unless set before.</summary>
    public IConnectivityCheck? Connectivity { get; set; }

    public static bool IsActive =>
        DataSdkManager.NetworkChecker.IS_ENABLE && RemoteConfigManager.GetBoolean(RemoteKeyActive, true);

    public bool IsNetworkReachable => _isReachable && _isServerReachable;

    /// <summary>True while the check loop runs.</summary>
    public bool IsChecking => _coInternetCheck is { IsRunning: true };

    public bool IsPopupShowing => _popupNoInternet.Exists() && _popupNoInternet!.SceneObject.ActiveSelf;

    protected override void OnInstanceCreated()
    {
        SdkInternetCheck.StartCheck = StartCheck;
        SdkInternetCheck.StopCheck = StopCheck;
    }

    protected override void OnStarted()
    {
        if (!IsDuplicate) Initialize();
    }

    protected override void OnDestroyed()
    {
        if (IsDuplicate) return;
        // a popup that goes away with the checker must not leave the game paused
        SdkTimePause.Release(this);
        if (SdkInternetCheck.StartCheck == (Action<float>)StartCheck) SdkInternetCheck.StartCheck = null;
        if (SdkInternetCheck.StopCheck == (Action)StopCheck) SdkInternetCheck.StopCheck = null;
    }

    public void Initialize()
    {
        if (!IsActive || _popupNoInternet.Exists() || _isInitialized) return;
        _isInitialized = true;
        Connectivity ??= HttpConnectivityCheck.FromSettings();
        var template = InternetCheckerObject.FindTemplate(DataSdkManager.NetworkChecker.NOTIFY_PREFAB);
        if (template != null)
        {
            var root = template.Build(SdkCanvas.Root);
            root.SetActive(false);
            _popupNoInternet = root.GetComponent<InternetCheckerObject>();
            if (_popupNoInternet == null)
            {
                SdkLogger.LogError("InternetCheck: the popup template holds no InternetCheckerObject");
                Destroy(root);
            }
            _waitCheckLocal = new WaitRealSeconds(LocalInterval);
        }
        HideNoInternetPopup();
    }

    public void StartInternetCheck(float timeDelay)
    {
        Initialize();
        bool active = IsActive;
        if (!_popupNoInternet.Exists())
        {
            if (active) SdkLogger.LogError("InternetCheck: popupNoInternet is null");
            return;
        }
        if (active && !IsChecking) _coInternetCheck = StartRoutine(CoCheck(timeDelay));
        else if (!active && IsChecking) StopInternetCheck();
    }

    public void StopInternetCheck()
    {
        if (_coInternetCheck != null)
        {
            StopRoutine(_coInternetCheck);
            _coInternetCheck = null;
        }
        HideNoInternetPopup();
    }

    public static void StartCheck(float timeDelay) => Instance?.StartInternetCheck(timeDelay);

    public static void StopCheck() => Instance?.StopInternetCheck();

    public static void ClosePopup() => Instance?.HideNoInternetPopup();

    static float LocalInterval => DataSdkManager.NetworkChecker.INTERVAL_LOCAL;

    IEnumerator CoCheck(float timeDelay)
    {
        if (timeDelay > 0f) yield return new WaitSeconds(timeDelay);
        bool serverEnabled = DataSdkManager.NetworkChecker.SERVER_ENABLE && Connectivity is { IsConfigured: true };
        float remoteInterval = DataSdkManager.NetworkChecker.INTERVAL_REMOTE;
        _timeCheckServer = remoteInterval;
        _isServerReachable = true;
        while (true)
        {
            _isReachable = SdkUtils.IsNetworkReachable;
            if (serverEnabled)
            {
                _timeCheckServer += LocalInterval;
                if (_isReachable && _timeCheckServer >= remoteInterval)
                {
                    _timeCheckServer = 0f;
                    yield return PingGoogle();
                }
            }
            else _isServerReachable = true;
            // a failed server check stands until the next one, so a network without internet keeps the popup up
            // instead of flashing it once a minute
            UpdatePopupStatus();
            yield return _isReachable ? _waitCheckLocal : _waitCheckLocalNoNetwork;
        }
    }

    /// <summary>The server check: reachable only when the endpoint answers 204.</summary>
    public IEnumerator PingGoogle()
    {
        var check = Connectivity;
        if (check == null || !check.IsConfigured) yield break;
        Task<int> request;
        try { request = check.HeadStatusAsync(); }
        catch (Exception e)
        {
            SdkLogger.LogWarning("InternetCheck: the server check failed (" + e.GetType().Name + ")");
            _isServerReachable = false;
            yield break;
        }
        if (!request.IsCompleted) yield return request;
        _isServerReachable = request.IsCompletedSuccessfully && request.Result == 204;
    }

    public void UpdatePopupStatus()
    {
        if (!_popupNoInternet.Exists()) return;
        bool online = _isReachable && _isServerReachable;
        bool shown = _popupNoInternet!.SceneObject.ActiveSelf;
        if (online && shown) HideNoInternetPopup();
        else if (!online && !shown) OpenNoInternetPopup();
    }

    public void OpenNoInternetPopup()
    {
        if (!_popupNoInternet.Exists()) return;
        AdsManager.DismissInternetBannerMRecs();
        SdkTimePause.Hold(this);
        // above any other SDK screen that is up (an ad-break countdown), since it blocks play
        _popupNoInternet!.Transform.SetAsLastSibling();
        _popupNoInternet.SceneObject.SetActive(true);
    }

    public void HideNoInternetPopup()
    {
        if (!_popupNoInternet.Exists()) return;
        AdsManager.RestoreInternetBannerMRecs();
        SdkTimePause.Release(this);
        _popupNoInternet!.SceneObject.SetActive(false);
    }
}
