using System.Globalization;
using Quenvo.Data;

namespace Quenvo;

/// <summary>Turns the ad layer's hooks into the ad analytics events, keeps the per-user ad counters and forwards revenue.</summary>
public static class AdsManagerTrackingEvent
{
    static readonly AdFormatTracker banner = new("banner", AdUnitType.Banner, true, true, true);
    static readonly AdFormatTracker openAd = new("openad", AdUnitType.OpenAd, true, true, true);
    static readonly AdFormatTracker inters = new("inters", AdUnitType.Interstitial, true, false, false);
    static readonly AdFormatTracker reward = new("reward", AdUnitType.Reward, false, false, false);

    /// <summary>Subscribes the handlers of each format whose flag is set. Calling it again does not subscribe twice.</summary>
    public static void Initialize(bool isBannerActive, bool isIntersActive, bool isRewardActive, bool isOpenAdActive, bool isNativeActive)
    {
        if (isBannerActive)
        {
            var t = banner;
            On(ref AdsManagerCallbacks.Banner.OnLoadEvent, t.OnLoad);
            On(ref AdsManagerCallbacks.Banner.OnLoadedEvent, t.OnLoaded);
            On(ref AdsManagerCallbacks.Banner.OnLoadedFailedEvent, t.OnLoadFailed);
            On(ref AdsManagerCallbacks.Banner.OnDisplayEvent, t.OnDisplay);
            On(ref AdsManagerCallbacks.Banner.OnDisplayedEvent, t.OnDisplayed);
            On(ref AdsManagerCallbacks.Banner.OnDisplayCompletedEvent, t.OnDisplayCompleted);
            On(ref AdsManagerCallbacks.Banner.OnPaidEvent, OnPaid);
            On(ref AdsManagerCallbacks.Banner.OnClickedEvent, t.OnClicked);
        }
        if (isOpenAdActive)
        {
            var t = openAd;
            On(ref AdsManagerCallbacks.OpenAd.OnLoadEvent, t.OnLoad);
            On(ref AdsManagerCallbacks.OpenAd.OnLoadedEvent, t.OnLoaded);
            On(ref AdsManagerCallbacks.OpenAd.OnLoadedFailedEvent, t.OnLoadFailed);
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayEvent, t.OnDisplay);
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayedEvent, t.OnDisplayed);
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayFailedEvent, t.OnDisplayFailed);
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayCompletedEvent, t.OnDisplayCompleted);
            On(ref AdsManagerCallbacks.OpenAd.OnPaidEvent, OnPaid);
            On(ref AdsManagerCallbacks.OpenAd.OnClickedEvent, t.OnClicked);
        }
        if (isIntersActive)
        {
            var t = inters;
            On(ref AdsManagerCallbacks.Interstitial.OnLoadEvent, t.OnLoad);
            On(ref AdsManagerCallbacks.Interstitial.OnLoadedEvent, t.OnLoaded);
            On(ref AdsManagerCallbacks.Interstitial.OnLoadedFailedEvent, t.OnLoadFailed);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayEvent, t.OnDisplay);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayedEvent, t.OnDisplayed);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayFailedEvent, t.OnDisplayFailed);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayCompletedEvent, t.OnDisplayCompleted);
            On(ref AdsManagerCallbacks.Interstitial.OnPaidEvent, OnPaid);
            On(ref AdsManagerCallbacks.Interstitial.OnClickedEvent, t.OnClicked);
        }
        if (isRewardActive)
        {
            var t = reward;
            On(ref AdsManagerCallbacks.Rewarded.OnLoadEvent, t.OnLoad);
            On(ref AdsManagerCallbacks.Rewarded.OnLoadedEvent, t.OnLoaded);
            On(ref AdsManagerCallbacks.Rewarded.OnLoadedFailedEvent, t.OnLoadFailed);
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayEvent, t.OnDisplay);
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayedEvent, t.OnDisplayed);
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayFailedEvent, t.OnDisplayFailed);
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayCompletedEvent, t.OnRewardedDisplayCompleted);
            On(ref AdsManagerCallbacks.Rewarded.OnPaidEvent, OnPaid);
            On(ref AdsManagerCallbacks.Rewarded.OnClickedEvent, t.OnClicked);
        }
        if (isNativeActive) On(ref AdsManagerCallbacks.Native.OnPaidEvent, OnPaid);
    }

    static void On<T>(ref T? hook, T handler) where T : Delegate
    {
        hook = (T?)Delegate.Remove(hook, handler);
        hook = (T?)Delegate.Combine(hook, handler);
    }

    public static void LogEvent(string eventName, string paramName, object paramValue, bool isParamHasNumber = false) =>
        AnalyticsManager.LogAdEvent(eventName, new Dictionary<string, object> { [paramName] = paramValue }, isParamHasNumber);

    public static void LogEvent(string eventName, IDictionary<string, object>? paramValues, bool isParamHasNumber = false) =>
        AnalyticsManager.LogAdEvent(eventName, paramValues, isParamHasNumber);

    /// <summary>Whole seconds of a load time: 0 when not above 0, 1 up to 1 s, else the fraction dropped.</summary>
    public static int RoundTime(float time)
    {
        if (!(time > 0f)) return 0;
        if (time <= 1f) return 1;
        return (int)time;
    }

    /// <summary>Negative revenue, and revenue above 0.9 from China, is rejected; the rest goes to "ad_impression".</summary>
    internal static void OnPaid(AdData ad, AdPaid paid)
    {
        var country = string.IsNullOrEmpty(paid.CountryCode) ? "" : paid.CountryCode.Trim().ToUpperInvariant();
        if (paid.Revenue < 0 || (paid.Revenue > 0.9 && country is "CN" or "CHN"))
        {
            SdkLogger.LogError(string.Format(CultureInfo.InvariantCulture, "Paid {0}: Revenue is invalid {1}", ad.AdUnitId, paid.Revenue));
            return;
        }
        AnalyticsManager.LogAdRevenue(paid.Revenue, paid.CurrencyCode, paid.AdPlatform, ad.AdSourceName, ad.AdUnitId,
            ad.AdType.ToString(), ad.Placement, paid.CountryCode, true, true);
    }
}
