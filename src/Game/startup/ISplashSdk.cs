namespace Lumo.Game.Startup;

/// <summary>What the splash asks of the publisher services: the start of ads and remote configuration, the first
/// launch, the splash's medium rectangle and full-screen ad, the return-to-app ad and the home banner.</summary>
public interface ISplashSdk
{
    /// <summary>No value while the ads are starting, then whether they started.</summary>
    bool? AdsInitialized { get; }

    /// <summary>No value while the remote configuration is starting, then whether it started.</summary>
    bool? RemoteInitialized { get; }

    bool GetBoolean(string key, bool defaultValue);

    bool IsFirstOpen { get; }

    bool IsTablet { get; }

    /// <summary>The medium rectangle the SDK settings name for the splash; empty when none is named.</summary>
    string SplashMRecName { get; }

    bool HasMRec(string adName);
    void LoadMRec(string adName);
    void ShowMRec(string placement, string adName);
    void HideMRec(string adName);

    /// <summary>Whether a splash ad is due, with its kind (open ad or interstitial) and unit name.</summary>
    bool IsShowSplashAd(out SplashAdKind kind, out string adName);

    /// <summary>Whether a unit of that kind and name exists.</summary>
    bool HasAd(SplashAdKind kind, string adName);
    bool IsAdReady(SplashAdKind kind, string adName);
    void LoadAd(SplashAdKind kind, string adName);

    /// <summary>Shows the ad; <paramref name="done"/> is called once when it closed or could not show.</summary>
    void ShowAd(SplashAdKind kind, string placement, string adName, Action done);

    void PreloadPrefabResources();
    void PreloadAdsManually();

    bool IsCanShowBackOpenAd { set; }

    void ShowBanner(string placement);
}
