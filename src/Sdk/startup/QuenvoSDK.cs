using System.Collections;
using Lumo.Engine;

namespace Quenvo;

/// <summary>
/// Starts the whole SDK by itself on its first frame: consent first, then analytics, remote configuration, ads and
/// the attribution adapters, in that order.
/// </summary>
public sealed class QuenvoSDK : SdkMonoSingleton<QuenvoSDK>
{
    const float ConsentBudgetSec = 5f;
    const float ConsentStep = 0.05f;

    public AnalyticsManager? _analyticsManager;
    public AdsManager? _adsManager;
    public AppTrackingManager? _appTrackingManager;
    public GoogleUmpManager? _googleUmpManager;
    public RemoteConfigManager? _remoteConfigManager;
    public FacebookManager? _facebookManager;
    public TiktokManager? _tiktokManager;

    /// <summary>Whether a start run went through to the services.</summary>
    public bool IsServicesStarted { get; private set; }

    protected override void OnInstanceCreated()
    {
        _analyticsManager ??= GetComponentInChildren<AnalyticsManager>(true);
        _adsManager ??= GetComponentInChildren<AdsManager>(true);
        _appTrackingManager ??= GetComponentInChildren<AppTrackingManager>(true);
        _googleUmpManager ??= GetComponentInChildren<GoogleUmpManager>(true);
        _remoteConfigManager ??= GetComponentInChildren<RemoteConfigManager>(true);
        _facebookManager ??= GetComponentInChildren<FacebookManager>(true);
        _tiktokManager ??= GetComponentInChildren<TiktokManager>(true);
    }

    protected override void OnStarted()
    {
        if (IsDuplicate) return;
        if (DataSdkManager.IsSdkAutoInit) InitSDK();
    }

    /// <summary>Runs the start whatever the auto-start setting says.</summary>
    public void InitSDK() => StartRoutine(CoInitSDK());

    IEnumerator CoInitSDK()
    {
        bool isConsentUpdated = false;
        var ump = _googleUmpManager ?? GoogleUmpManager.Instance;
        if (DataSdkManager.IsSdkAutoUmp)
        {
            if (ump != null) ump.UpdateConsentStatus(() => isConsentUpdated = true);
            else isConsentUpdated = true;
        }
        if (DataSdkManager.IsSdkAutoAtt && !AppTrackingManager.IsRequestAuthorized) AppTrackingManager.RequestAuthorization();
        if (DataSdkManager.IsSdkAutoUmp)
        {
            // real seconds: a game clock stopped at start-up must not hold the SDK back
            float budget = ConsentBudgetSec;
            while ((!isConsentUpdated || !AppTrackingManager.IsRequestAuthorized) && budget > 1e-4f)
            {
                yield return new WaitRealSeconds(ConsentStep);
                budget -= ConsentStep;
            }
            // a refused tracking authorization is no consent, so it never lets ads be requested
            if (!GoogleUmpManager.CanRequestAds) ump?.LoadShowConsent();
        }
        IsServicesStarted = true;
        (_analyticsManager ?? AnalyticsManager.Instance)?.Initialize(null);
        (_remoteConfigManager ?? RemoteConfigManager.Instance)?.Initialize(null);
        (_adsManager ?? AdsManager.Instance)?.Initialize(null);
        (_facebookManager ?? FacebookManager.Instance)?.Initialize(null);
        (_tiktokManager ?? TiktokManager.Instance)?.Initialize(null);
    }
}
