using System.Collections;
using System.Globalization;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// The one door through which the game reaches advertising. Its operations are static and act on the registered
/// instance; each format is served by the adapter the settings name, and a format without one answers
/// <see cref="AdShowStatus.NoMediation"/> or does nothing.
/// </summary>
public sealed partial class AdsManager : SdkMonoSingleton<AdsManager>
{
    const float WaitStep = 0.1f;
    const float AttBudgetSec = 3f;
    const float ConsentBudgetSec = 10f;
    const float AdaptersBudgetSec = 10f;
    const float RemoteBudgetSec = 5f;

    public AdmobNetworkManager? _admobManager;
    public IronSourceNetworkManager? _ironSourceManager;
    public MaxNetworkManager? _maxManager;
    public RemoteConfigManager? _remoteConfigManager;

    AbstractNetworkManager? _bannerNetwork, _intersNetwork, _rewardNetwork, _openAdNetwork, _nativeNetwork;

    internal AbstractNetworkManager? IntersNetwork => _intersNetwork;
    internal AbstractNetworkManager? RewardNetwork => _rewardNetwork;

    internal bool _isShowingFullAd;
    internal float _timeAppPaused = DataSdkManager.MinRealtimeFromStart;
    internal bool _isReturnOpenAdShowing;
    bool _isPreloadAdsStarted;
    internal float _lastIntersDisplayedTime = DataSdkManager.MinRealtimeFromStart;
    internal float _lastRewardDisplayedTime = DataSdkManager.MinRealtimeFromStart;
    Routine? _startRoutine;
    bool _isWaitingConsent;

    /// <summary>The ad break and banner overlays, attached by their owner.</summary>
    public AdsOverlays Overlays { get; } = new();

    static Action? onInitialized;

    static AdsManager() => SdkMonoSingletons.Track(static () =>
    {
        IsInitialized = null;
        onInitialized = null;
        IsCanShowBackOpenAd = false;
    });

    /// <summary>Empty until a start run ends; then whether all three adapters answered their start in time.</summary>
    public static bool? IsInitialized { get; private set; }

    /// <summary>Raised once at the end of a start run, then cleared.</summary>
    public static event Action? OnInitialized
    {
        add => onInitialized += value;
        remove => onInitialized -= value;
    }

    static bool CanRequestAds => GoogleUmpManager.CanRequestAds;

    /// <summary>Real seconds since start; every time stamp of the facade uses it.</summary>
    static float Now => (float)Clock.RealTime;

    static bool IsDebugLog => DataSdkManager.IaaSettings.IsDebugLogEnabled;

    protected override void OnInstanceCreated()
    {
        _timeAppPaused = DataSdkManager.MinRealtimeFromStart;
        _admobManager ??= GetComponentInChildren<AdmobNetworkManager>(true);
        _ironSourceManager ??= GetComponentInChildren<IronSourceNetworkManager>(true);
        _maxManager ??= GetComponentInChildren<MaxNetworkManager>(true);
        _bannerNetwork = GetNetworkManager(DataSdkManager.IaaSettings.BannerNetwork);
        _intersNetwork = GetNetworkManager(DataSdkManager.IaaSettings.IntersNetwork);
        _rewardNetwork = GetNetworkManager(DataSdkManager.IaaSettings.RewardNetwork);
        _openAdNetwork = GetNetworkManager(DataSdkManager.IaaSettings.OpenAdNetwork);
        _nativeNetwork = GetNetworkManager(DataSdkManager.IaaSettings.NativeNetwork);
        _lastIntersDisplayedTime = _lastRewardDisplayedTime = DataSdkManager.MinRealtimeFromStart;
        BannerCover.ShowHandler = static (size, position) => ShowBannerBg(size, position);
        BannerCover.HideHandler = static () => HideBannerBg();
    }

    public AbstractNetworkManager? GetNetworkManager(AdNetwork network) => network switch
    {
        AdNetwork.Admob => _admobManager,
        AdNetwork.IronSource => _ironSourceManager,
        AdNetwork.AppLovin => _maxManager,
        _ => null,
    };

    // ---- start ----

    public void Initialize(Action? callback = null)
    {
        if (callback != null) onInitialized += callback;
        if (IsInitialized == true)
        {
            RaiseInitialized();
            return;
        }
        SdkLogger.Log("AdsManager: Initializing");
        // a second run beside a running one would start the networks twice; its caller is served by the running one
        if (_startRoutine is { IsRunning: true }) return;
        _startRoutine = StartRoutine(CoInitialize());
    }

    IEnumerator CoInitialize()
    {
        SubscribeDisplayBookkeeping();
        if (DataSdkManager.IaaSettings.IsUseTrackingDefault)
            AdsManagerTrackingEvent.Initialize(_bannerNetwork != null, _intersNetwork != null, _rewardNetwork != null,
                _openAdNetwork != null, _nativeNetwork != null);

        if (DataSdkManager.IsSdkAutoAtt)
            yield return WaitWhile(static () => !AppTrackingManager.IsRequestAuthorized, AttBudgetSec);

        if (DataSdkManager.IsSdkAutoUmp)
        {
            yield return WaitWhile(static () => !CanRequestAds, ConsentBudgetSec);
            if (!CanRequestAds)
            {
                // a wait that ran out is no consent: the networks start once consent allows them
                SdkLogger.LogWarning("AdsManager: Consent does not allow ads yet; the ad networks start once it does");
                IsInitialized = false;
                RaiseInitialized();
                if (!_isWaitingConsent)
                {
                    _isWaitingConsent = true;
                    GoogleUmpManager.WhenAdsAllowed(static () => Instance?.OnConsentAllowsAds());
                }
                yield break;
            }
        }

        _admobManager?.Initialize();
        _maxManager?.Initialize();
        _ironSourceManager?.Initialize();
        yield return WaitWhile(() => !AdaptersAnswered(), AdaptersBudgetSec);
        yield return WaitWhile(static () => !RemoteConfigManager.IsInitialized.HasValue, RemoteBudgetSec);

        IsInitialized = AdaptersAnswered();
        RaiseInitialized();
        SdkLogger.Log(string.Format(CultureInfo.InvariantCulture, "AdsManager: Initialized - {0} {1} {2}",
            _admobManager?.IsInitialized, _maxManager?.IsInitialized, _ironSourceManager?.IsInitialized));
        if (DataSdkManager.IaaSettings.IsAutoPreloadEnabled) PreloadAllAds();
    }

    void OnConsentAllowsAds()
    {
        _isWaitingConsent = false;
        SdkLogger.Log("AdsManager: Consent allows ads now");
        Initialize();
    }

    /// <summary>Every adapter there is has answered its start, with success or failure.</summary>
    bool AdaptersAnswered() =>
        (_admobManager == null || _admobManager.IsInitialized.HasValue)
        && (_maxManager == null || _maxManager.IsInitialized.HasValue)
        && (_ironSourceManager == null || _ironSourceManager.IsInitialized.HasValue);

    /// <summary>Waits in 0.1 s steps while the condition holds, for at most the budget. The steps are real
    /// seconds, so a game clock stopped at start-up cannot hold the SDK back.</summary>
    static IEnumerator WaitWhile(Func<bool> condition, float budget)
    {
        while (condition() && budget > 1e-4f)
        {
            yield return new WaitRealSeconds(WaitStep);
            budget -= WaitStep;
        }
    }

    static void RaiseInitialized()
    {
        var handlers = onInitialized;
        onInitialized = null;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { SdkLogger.LogError("AdsManager: an initialized callback failed: " + e); }
        }
    }

    // ---- preload ----

    /// <summary>The one-time preload without the splash ad (the game's splash screen calls it).</summary>
    public static void PreloadAdsManually()
    {
        var m = Instance;
        if (m == null || m._isPreloadAdsStarted) return;
        m._isPreloadAdsStarted = true;
        m.StartRoutine(m.CoPreloadCommon());
    }

    /// <summary>The one-time preload with the splash ad first.</summary>
    public void PreloadAllAds()
    {
        if (_isPreloadAdsStarted) return;
        _isPreloadAdsStarted = true;
        StartRoutine(CoPreloadAll());
    }

    IEnumerator CoPreloadAll()
    {
        yield return CoPreloadSplashAd();
        yield return CoPreloadCommon();
    }

    IEnumerator CoPreloadCommon()
    {
        if (_bannerNetwork != null && !DataSdkManager.IsRemoveBanner) yield return _bannerNetwork.PreloadBannerMRecs();
        if (_intersNetwork != null && !DataSdkManager.IsRemoveInters) yield return _intersNetwork.PreloadInterstitial();
        if (_rewardNetwork != null) yield return _rewardNetwork.PreloadRewarded();
        if (_openAdNetwork != null && !DataSdkManager.IsRemoveOpenAd) yield return _openAdNetwork.PreloadOpenAd();
    }

    static void DebugLog(string message)
    {
        if (IsDebugLog) SdkLogger.Log(message);
    }
}
