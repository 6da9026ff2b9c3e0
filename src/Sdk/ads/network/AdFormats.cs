/*
 * Builds one shared AdFormat instance per format, so that load and show code can be written once
 * and take the format as data. Each instance binds a format to its unit list on a network manager,
 * to the network's load and show calls, and to the matching group of callbacks in
 * AdsManagerCallbacks. The lambdas read a callback when they run, not when the table is built, so
 * handlers added later are still reached and a hook without handlers does nothing. Banner serves
 * medium rectangles too, and it leaves NetworkShow and RaiseDisplayFailed null, so callers must
 * check both before use.
 */
using CB = AdsManagerCallbacks;

namespace Quenvo;

/// <summary>The five ad formats the machine knows.</summary>
internal static class AdFormats
{
    /// <summary>
    /// Open ads set three flags away from their defaults: AlwaysWarnNotStarted and DoneLogFirst
    /// become true, and ReportsNoInternet becomes false. IsRemoved asks AdFormatSwitches on each
    /// call, so a changed switch counts from the next check on. The casts in NetworkLoad and
    /// NetworkShow throw InvalidCastException for a unit of another format, so pass units taken
    /// from this format's own Units list. The instance is shared and its fields stay writable, so
    /// assigning one at run time changes open ads for all users.
    /// </summary>
    public static readonly AdFormat OpenAd = new()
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
        RaiseLoad = d => CB.OpenAd.OnLoadEvent?.Invoke(d),
        RaiseLoaded = (d, t) => CB.OpenAd.OnLoadedEvent?.Invoke(d, t),
        RaiseLoadFailed = (d, t, e) => CB.OpenAd.OnLoadedFailedEvent?.Invoke(d, t, e),
        RaiseDisplay = d => CB.OpenAd.OnDisplayEvent?.Invoke(d),
        RaiseDisplayed = d => CB.OpenAd.OnDisplayedEvent?.Invoke(d),
        RaiseDisplayFailed = (d, e) => CB.OpenAd.OnDisplayFailedEvent?.Invoke(d, e),
        RaiseCompleted = (d, s, _) => CB.OpenAd.OnDisplayCompletedEvent?.Invoke(d, s),
        RaiseClicked = d => CB.OpenAd.OnClickedEvent?.Invoke(d),
        RaisePaid = (d, p) => CB.OpenAd.OnPaidEvent?.Invoke(d, p),
        RaiseClosed = d => CB.OpenAd.OnClosedEvent?.Invoke(d),
    };

    /// <summary>
    /// ResetBeforeCompletedHook is set for this format alone; the other flags keep their defaults,
    /// which leaves ReportsNoInternet true. RaiseCompleted receives the earned argument because the
    /// delegate type is common to the formats, but drops it: a call with (d, s, true) reaches the
    /// interstitial hook as (d, s). LoadedLog and its siblings begin with a closing quote, so they
    /// must follow text that has already opened one, and FailedLog ends in a space so that the
    /// error can be appended directly.
    /// </summary>
    public static readonly AdFormat Interstitial = new()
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
        RaiseLoad = d => CB.Interstitial.OnLoadEvent?.Invoke(d),
        RaiseLoaded = (d, t) => CB.Interstitial.OnLoadedEvent?.Invoke(d, t),
        RaiseLoadFailed = (d, t, e) => CB.Interstitial.OnLoadedFailedEvent?.Invoke(d, t, e),
        RaiseDisplay = d => CB.Interstitial.OnDisplayEvent?.Invoke(d),
        RaiseDisplayed = d => CB.Interstitial.OnDisplayedEvent?.Invoke(d),
        RaiseDisplayFailed = (d, e) => CB.Interstitial.OnDisplayFailedEvent?.Invoke(d, e),
        RaiseCompleted = (d, s, _) => CB.Interstitial.OnDisplayCompletedEvent?.Invoke(d, s),
        RaiseClicked = d => CB.Interstitial.OnClickedEvent?.Invoke(d),
        RaisePaid = (d, p) => CB.Interstitial.OnPaidEvent?.Invoke(d, p),
        RaiseClosed = d => CB.Interstitial.OnClosedEvent?.Invoke(d),
    };

    /// <summary>
    /// IsRemoved is left out and stays null, so rewarded ads have no off switch and shared code
    /// must read null as not removed. RaiseCompleted passes the earned value on: (d, s, false)
    /// reaches the hook with false, which lets a handler tell a finished display from an earned
    /// reward. The wording is not uniform: the unit type is Reward, the noun is Rewarded and the
    /// load-by-name word is LoadReward, so none of them can be derived from another.
    /// </summary>
    public static readonly AdFormat Rewarded = new()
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
        RaiseLoad = d => CB.Rewarded.OnLoadEvent?.Invoke(d),
        RaiseLoaded = (d, t) => CB.Rewarded.OnLoadedEvent?.Invoke(d, t),
        RaiseLoadFailed = (d, t, e) => CB.Rewarded.OnLoadedFailedEvent?.Invoke(d, t, e),
        RaiseDisplay = d => CB.Rewarded.OnDisplayEvent?.Invoke(d),
        RaiseDisplayed = d => CB.Rewarded.OnDisplayedEvent?.Invoke(d),
        RaiseDisplayFailed = (d, e) => CB.Rewarded.OnDisplayFailedEvent?.Invoke(d, e),
        RaiseCompleted = (d, s, earned) => CB.Rewarded.OnDisplayCompletedEvent?.Invoke(d, s, earned),
        RaiseClicked = d => CB.Rewarded.OnClickedEvent?.Invoke(d),
        RaisePaid = (d, p) => CB.Rewarded.OnPaidEvent?.Invoke(d, p),
        RaiseClosed = d => CB.Rewarded.OnClosedEvent?.Invoke(d),
    };

    /// <summary>Banners and medium rectangles share the banner hooks and log words.</summary>
    public static readonly AdFormat Banner = new()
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
        RaiseLoad = d => CB.Banner.OnLoadEvent?.Invoke(d),
        RaiseLoaded = (d, t) => CB.Banner.OnLoadedEvent?.Invoke(d, t),
        RaiseLoadFailed = (d, t, e) => CB.Banner.OnLoadedFailedEvent?.Invoke(d, t, e),
        RaiseDisplay = d => CB.Banner.OnDisplayEvent?.Invoke(d),
        RaiseDisplayed = d => CB.Banner.OnDisplayedEvent?.Invoke(d),
        RaiseCompleted = (d, s, _) => CB.Banner.OnDisplayCompletedEvent?.Invoke(d, s),
        RaiseClicked = d => CB.Banner.OnClickedEvent?.Invoke(d),
        RaisePaid = (d, p) => CB.Banner.OnPaidEvent?.Invoke(d, p),
        RaiseClosed = d => CB.Banner.OnClosedEvent?.Invoke(d),
    };
}
