/*
 * Forwards the splash's questions and commands to the static SDK managers, keeping no state of its
 * own, so SplashManager depends just on ISplashSdk and can be given another implementation. The
 * splash first polls the two initialized flags, then asks IsShowSplashAd for a kind and a name. It
 * hands that pair back to HasAd, LoadAd, IsAdReady and ShowAd, which use the kind to choose
 * between open ad and interstitial calls.
 */
using Quenvo;
using Quenvo.Data;

namespace Lumo.Game.Startup;

/// <summary>The splash's publisher services from the SDK's facades.</summary>
public sealed class SdkSplash : ISplashSdk
{
    /// <summary>
    /// Null means no answer yet, and SplashManager keeps waiting on it until its time limit; false
    /// counts as an answer but makes it skip the splash ad.
    /// </summary>
    public bool? AdsInitialized => AdsManager.IsInitialized;

    public bool? RemoteInitialized => RemoteConfigManager.IsInitialized;

    public bool GetBoolean(string key, bool defaultValue) => RemoteConfigManager.GetBoolean(key, defaultValue);

    public bool IsFirstOpen => DataSdkManager.IsFirstOpen;

    public bool IsTablet => SdkScreenUtils.IsTablet();

    /// <summary>
    /// Null becomes an empty string, which SplashManager.MRecName replaces with its default name.
    /// </summary>
    public string SplashMRecName => DataSdkManager.IaaSettings.SplashMRecAdName ?? string.Empty;

    public bool HasMRec(string adName) => AdsManager.GetMRecByName(adName) != null;

    public void LoadMRec(string adName) => AdsManager.LoadMRec(adName);

    public void ShowMRec(string placement, string adName) => AdsManager.ShowMRec(placement, adName);

    public void HideMRec(string adName) => AdsManager.HideMRec(adName);

    public bool IsShowSplashAd(out SplashAdKind kind, out string adName)
    {
        bool due = AdsManager.IsShowSplashAd(out var type, out adName);
        // Every type but Interstitial maps to OpenAd, so kind says something useful just when the
        // result is true.
        kind = type == AdUnitType.Interstitial ? SplashAdKind.Interstitial : SplashAdKind.OpenAd;
        return due;
    }

    public bool HasAd(SplashAdKind kind, string adName) => Unit(kind, adName) != null;

    /// <summary>
    /// Comparing with true turns the null of an unknown ad into false.
    /// </summary>
    public bool IsAdReady(SplashAdKind kind, string adName) => Unit(kind, adName)?.IsReadyToShow == true;

    public void LoadAd(SplashAdKind kind, string adName)
    {
        if (kind == SplashAdKind.OpenAd) AdsManager.LoadOpenAd(adName);
        else AdsManager.LoadInterstitial(adName);
    }

    public void ShowAd(SplashAdKind kind, string placement, string adName, Action done)
    {
        // The callback's argument is dropped, so done runs whatever result it reports.
        if (kind == SplashAdKind.OpenAd) AdsManager.ShowOpenAd(placement, adName, _ => done());
        else AdsManager.ShowInterstitialImmediately(placement, adName, _ => done());
    }

    static AbstractFullScreenAd? Unit(SplashAdKind kind, string adName) => kind == SplashAdKind.OpenAd
        ? AdsManager.GetOpenAdByName(adName)
        : AdsManager.GetInterstitialByName(adName);

    public void PreloadPrefabResources() => DataSdkManager.PreloadPrefabResources();

    public void PreloadAdsManually() => AdsManager.PreloadAdsManually();

    public bool IsCanShowBackOpenAd { set => AdsManager.IsCanShowBackOpenAd = value; }

    public void ShowBanner(string placement) => AdsManager.ShowBanner(placement);
}
