namespace Quenvo;

/// <summary>The ad mediation network the mediation adapter drives. Every unit is named by its id.</summary>
public interface IAdMediation
{
    /// <summary>Starts the network; <paramref name="onInitialized"/> runs once it is ready, later and on any thread.</summary>
    void Initialize(Action<MediationConfiguration> onInitialized);

    void ShowMediationDebugger();

    /// <summary>Where the notices of a format go; none stops them.</summary>
    void SetListener(MediationFormat format, IMediationListener? listener);

    /// <summary>Creates a banner or medium-rectangle view that loads itself and reports every fill.</summary>
    void CreateAdView(MediationFormat format, string adUnitId, AdViewPosition position);

    /// <summary>Creates a medium rectangle at dp coordinates from the safe area's top-left.</summary>
    void CreateMRec(string adUnitId, float xDp, float yDp);

    void DestroyAdView(MediationFormat format, string adUnitId);
    void ShowAdView(MediationFormat format, string adUnitId);
    void HideAdView(MediationFormat format, string adUnitId);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void SetAutoRefresh(MediationFormat format, string adUnitId, bool isActive);

    /// <summary>Load, show and is-ready of the full-screen formats (app open, interstitial, rewarded).</summary>
    void Load(MediationFormat format, string adUnitId);
    void Show(MediationFormat format, string adUnitId);
    bool IsReady(MediationFormat format, string adUnitId);

    /// <summary>Adaptive banner height in dp for a width in dp (-1: the full screen width).</summary>
    float GetAdaptiveBannerHeight(float widthDp);

    /// <summary>The dp-to-pixel factor; 0 or less when unknown.</summary>
    float GetScreenDensity();
}
