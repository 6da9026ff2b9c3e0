/*
 * Connects the AdsManagerCallbacks hooks to four static AdFormatTracker instances and to the
 * revenue check. Initialize takes a flag per format and subscribes through Common and On; from
 * then on the ad layer's hook calls drive the tracking. Paid notices from the subscribed formats,
 * native included, meet in OnPaid, which filters them before AnalyticsManager.LogAdRevenue. The
 * trackers must stay single static instances, because On recognises an earlier subscription by its
 * target object.
 */
using System.Globalization;
using Quenvo.Data;

namespace Quenvo;

/// <summary>Turns the ad layer's hooks into the ad analytics events, keeps the per-user ad counters and forwards revenue.</summary>
public static class AdsManagerTrackingEvent
{
    /// <summary>
    /// The three flags set whether the placement comes before the unit in the shown, failed and
    /// completed events. Only the Interstitial and Reward counter types raise counters, so banner
    /// and open ad pass their type without that effect.
    /// </summary>
    static readonly AdFormatTracker banner = new("banner", AdUnitType.Banner, true, true, true);
    static readonly AdFormatTracker openAd = new("openad", AdUnitType.OpenAd, true, true, true);
    static readonly AdFormatTracker inters = new("inters", AdUnitType.Interstitial, true, false, false);
    static readonly AdFormatTracker reward = new("reward", AdUnitType.Reward, false, false, false);

    /// <summary>Subscribes the handlers of each format whose flag is set. Calling it again does not subscribe twice.</summary>
    public static void Initialize(bool isBannerActive, bool isIntersActive, bool isRewardActive, bool isOpenAdActive, bool isNativeActive)
    {
        // A false flag only skips subscribing; handlers added by an earlier call stay in place.
        if (isBannerActive)
        {
            Common(banner, ref AdsManagerCallbacks.Banner.OnLoadEvent, ref AdsManagerCallbacks.Banner.OnLoadedEvent,
                ref AdsManagerCallbacks.Banner.OnLoadedFailedEvent, ref AdsManagerCallbacks.Banner.OnDisplayEvent,
                ref AdsManagerCallbacks.Banner.OnDisplayedEvent, ref AdsManagerCallbacks.Banner.OnPaidEvent,
                ref AdsManagerCallbacks.Banner.OnClickedEvent);
            // No display-failed handler is subscribed for banners, unlike the other three tracked
            // formats.
            On(ref AdsManagerCallbacks.Banner.OnDisplayCompletedEvent, banner.OnDisplayCompleted);
        }
        if (isOpenAdActive)
        {
            Common(openAd, ref AdsManagerCallbacks.OpenAd.OnLoadEvent, ref AdsManagerCallbacks.OpenAd.OnLoadedEvent,
                ref AdsManagerCallbacks.OpenAd.OnLoadedFailedEvent, ref AdsManagerCallbacks.OpenAd.OnDisplayEvent,
                ref AdsManagerCallbacks.OpenAd.OnDisplayedEvent, ref AdsManagerCallbacks.OpenAd.OnPaidEvent,
                ref AdsManagerCallbacks.OpenAd.OnClickedEvent);
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayFailedEvent, openAd.OnDisplayFailed);
            On(ref AdsManagerCallbacks.OpenAd.OnDisplayCompletedEvent, openAd.OnDisplayCompleted);
        }
        if (isIntersActive)
        {
            Common(inters, ref AdsManagerCallbacks.Interstitial.OnLoadEvent, ref AdsManagerCallbacks.Interstitial.OnLoadedEvent,
                ref AdsManagerCallbacks.Interstitial.OnLoadedFailedEvent, ref AdsManagerCallbacks.Interstitial.OnDisplayEvent,
                ref AdsManagerCallbacks.Interstitial.OnDisplayedEvent, ref AdsManagerCallbacks.Interstitial.OnPaidEvent,
                ref AdsManagerCallbacks.Interstitial.OnClickedEvent);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayFailedEvent, inters.OnDisplayFailed);
            On(ref AdsManagerCallbacks.Interstitial.OnDisplayCompletedEvent, inters.OnDisplayCompleted);
        }
        if (isRewardActive)
        {
            Common(reward, ref AdsManagerCallbacks.Rewarded.OnLoadEvent, ref AdsManagerCallbacks.Rewarded.OnLoadedEvent,
                ref AdsManagerCallbacks.Rewarded.OnLoadedFailedEvent, ref AdsManagerCallbacks.Rewarded.OnDisplayEvent,
                ref AdsManagerCallbacks.Rewarded.OnDisplayedEvent, ref AdsManagerCallbacks.Rewarded.OnPaidEvent,
                ref AdsManagerCallbacks.Rewarded.OnClickedEvent);
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayFailedEvent, reward.OnDisplayFailed);
            // Rewarded completion hands over an extra earned flag, so it needs the three-argument
            // handler.
            On(ref AdsManagerCallbacks.Rewarded.OnDisplayCompletedEvent, reward.OnRewardedDisplayCompleted);
        }
        // Native ads report revenue only; their load and display are not tracked here.
        if (isNativeActive) On(ref AdsManagerCallbacks.Native.OnPaidEvent, OnPaid);
    }

    /// <summary>The hooks every tracked format shares.</summary>
    static void Common(AdFormatTracker t, ref Action<AdData>? load, ref Action<AdData, float>? loaded,
        ref Action<AdData, float, string>? loadFailed, ref Action<AdData>? display, ref Action<AdData>? displayed,
        ref Action<AdData, AdPaid>? paid, ref Action<AdData>? clicked)
    {
        // The hooks come in by reference because delegates are immutable: On stores a new combined
        // delegate back into the caller's field.
        On(ref load, t.OnLoad);
        On(ref loaded, t.OnLoaded);
        On(ref loadFailed, t.OnLoadFailed);
        On(ref display, t.OnDisplay);
        On(ref displayed, t.OnDisplayed);
        On(ref paid, OnPaid);
        On(ref clicked, t.OnClicked);
    }

    static void On<T>(ref T? hook, T handler) where T : Delegate
    {
        // Delegates are equal when target and method match, so the handler from an earlier call is
        // taken out before it is added again at the end. A null hook is fine: Remove gives null
        // and Combine then gives the handler alone.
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
        // The negated test also sends NaN to 0. Otherwise 0.3 gives 1, 1.9 gives 1 and 2.7 gives
        // 2.
        if (!(time > 0f)) return 0;
        if (time <= 1f) return 1;
        return (int)time;
    }

    /// <summary>Negative revenue, and revenue above 0.9 from China, is rejected; the rest goes to "ad_impression".</summary>
    internal static void OnPaid(AdData ad, AdPaid paid)
    {
        // Trimming and upper-casing serve the comparison only: " cn " counts as CN, while the code
        // is passed on as received.
        var country = string.IsNullOrEmpty(paid.CountryCode) ? "" : paid.CountryCode.Trim().ToUpperInvariant();
        // Exactly 0.9 passes, and so does 5.0 when the country is empty; 0.95 from CN is logged as
        // an error and not sent.
        if (paid.Revenue < 0 || (paid.Revenue > 0.9 && country is "CN" or "CHN"))
        {
            SdkLogger.LogError(string.Format(CultureInfo.InvariantCulture, "Paid {0}: Revenue is invalid {1}", ad.AdUnitId, paid.Revenue));
            return;
        }
        AnalyticsManager.LogAdRevenue(paid.Revenue, paid.CurrencyCode, paid.AdPlatform, ad.AdSourceName, ad.AdUnitId,
            ad.AdType.ToString(), ad.Placement, paid.CountryCode, true, true);
    }
}
