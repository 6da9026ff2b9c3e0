using CB = AdsManagerCallbacks;

namespace Quenvo;

/// <summary>The five ad formats the machine knows.</summary>
internal static class AdFormats
{
    public static readonly AdFormat OpenAd = WithFullScreenHooks<CB.OpenAd>(new()
    {
        Type = Data.AdUnitType.OpenAd,
        Noun = "OpenAd", LoadWord = "LoadOpenAd", LoadByNameWord = "LoadOpenAd", ShowWord = "ShowOpenAd",
        ReadyWord = "IsOpenAdReadyToShow", TryReloadWord = "TryReloadOpenAd",
        PreloadLog = "Manager:PreloadOpenAd: Start preload",
        LoadedLog = "' loaded an ad", FailedLog = "' failed to load an ad with error : ",
        OpenedLog = "' content opened", ClosedLog = "' content closed",
        Units = m => m.OpenAds,
        NetworkLoad = (m, u) => m.LoadNetworkOpenAd((AbstractOpenAd)u),
        NetworkShow = (m, u) => m.ShowNetworkOpenAd((AbstractOpenAd)u),
        IsRemoved = () => AdFormatSwitches.IsRemoveOpenAd,
        AlwaysWarnNotStarted = true, ReportsNoInternet = false, DoneLogFirst = true,
    });

    public static readonly AdFormat Interstitial = WithFullScreenHooks<CB.Interstitial>(new()
    {
        Type = Data.AdUnitType.Interstitial,
        Noun = "Interstitial", LoadWord = "LoadInterstitial", LoadByNameWord = "LoadInterstitial", ShowWord = "ShowInterstitial",
        ReadyWord = "IsInterstitialReadyToShow", TryReloadWord = "TryReloadInterstitial",
        PreloadLog = "Manager:PreloadInterstitial: Start preload Interstitial",
        LoadedLog = "' loaded", FailedLog = "' failed to load an ad with error: ",
        OpenedLog = "' full screen content opened", ClosedLog = "' full screen content closed",
        Units = m => m.Interstitials,
        NetworkLoad = (m, u) => m.LoadNetworkInterstitial((AbstractInterstitial)u),
        NetworkShow = (m, u) => m.ShowNetworkInterstitial((AbstractInterstitial)u),
        IsRemoved = () => AdFormatSwitches.IsRemoveInters,
        ResetBeforeCompletedHook = true,
    });

    public static readonly AdFormat Rewarded = WithRewardedHooks(new()
    {
        Type = Data.AdUnitType.Reward,
        Noun = "Rewarded", LoadWord = "LoadRewarded", LoadByNameWord = "LoadReward", ShowWord = "ShowRewarded",
        ReadyWord = "IsRewardedReadyToShow", TryReloadWord = "TryReloadRewarded",
        PreloadLog = "Manager:PreloadRewarded: Start preload Rewarded",
        LoadedLog = "' loaded", FailedLog = "' failed to load an ad with error: ",
        OpenedLog = "' full screen content opened", ClosedLog = "' full screen content closed",
        Units = m => m.Rewardeds,
        NetworkLoad = (m, u) => m.LoadNetworkRewarded((AbstractRewarded)u),
        NetworkShow = (m, u) => m.ShowNetworkRewarded((AbstractRewarded)u),
        IsRewarded = true,
    });

    /// <summary>Banners and medium rectangles share the banner hooks and log words.</summary>
    public static readonly AdFormat Banner = WithHooks<CB.Banner>(new()
    {
        Type = Data.AdUnitType.Banner,
        Noun = "Banner", LoadWord = "LoadBanner", LoadByNameWord = "LoadBanner", ShowWord = "ShowBannerMRec",
        ReadyWord = "IsBannerReadyToShow", TryReloadWord = "TryReloadBanner",
        PreloadLog = "Manager:PreloadBanner: Start preload Banner and MRec",
        LoadedLog = "' loaded an ad", FailedLog = "' failed to load an ad with error : ",
        OpenedLog = "' content opened", ClosedLog = "' content closed",
        Units = m => m.Banners,
        NetworkLoad = (m, u) => m.LoadNetworkBanner((AbstractBanner)u),
        IsRemoved = () => AdFormatSwitches.IsRemoveBanner,
    });

    static AdFormat WithCommonHooks<T>(AdFormat f) where T : AdHooks<T>
    {
        f.RaiseLoad = d => AdHooks<T>.OnLoadEvent?.Invoke(d);
        f.RaiseLoaded = (d, t) => AdHooks<T>.OnLoadedEvent?.Invoke(d, t);
        f.RaiseLoadFailed = (d, t, e) => AdHooks<T>.OnLoadedFailedEvent?.Invoke(d, t, e);
        f.RaiseDisplay = d => AdHooks<T>.OnDisplayEvent?.Invoke(d);
        f.RaiseDisplayed = d => AdHooks<T>.OnDisplayedEvent?.Invoke(d);
        f.RaiseClicked = d => AdHooks<T>.OnClickedEvent?.Invoke(d);
        f.RaisePaid = (d, p) => AdHooks<T>.OnPaidEvent?.Invoke(d, p);
        f.RaiseClosed = d => AdHooks<T>.OnClosedEvent?.Invoke(d);
        return f;
    }

    static AdFormat WithHooks<T>(AdFormat f) where T : StatusHooks<T>
    {
        f.RaiseCompleted = (d, s, _) => StatusHooks<T>.OnDisplayCompletedEvent?.Invoke(d, s);
        return WithCommonHooks<T>(f);
    }

    static AdFormat WithFullScreenHooks<T>(AdFormat f) where T : FullScreenHooks<T>
    {
        f.RaiseDisplayFailed = (d, e) => FullScreenHooks<T>.OnDisplayFailedEvent?.Invoke(d, e);
        return WithHooks<T>(f);
    }

    static AdFormat WithRewardedHooks(AdFormat f)
    {
        f.RaiseCompleted = (d, s, earned) => CB.Rewarded.OnDisplayCompletedEvent?.Invoke(d, s, earned);
        f.RaiseDisplayFailed = (d, e) => CB.Rewarded.OnDisplayFailedEvent?.Invoke(d, e);
        return WithCommonHooks<CB.Rewarded>(f);
    }
}
