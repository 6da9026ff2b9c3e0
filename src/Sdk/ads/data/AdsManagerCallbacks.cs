/*
 * Holds static delegate fields that listeners add to and the ad layer invokes, with a separate set
 * for each format. Being static, they keep a handler until it is removed with -=, and being plain
 * fields rather than events, they lose all other listeners when someone assigns with = instead of
 * +=. The AdData argument tells which placement, unit, format and source a call is about; one
 * built by AdData.ForRequest has only placement and format filled in.
 */
using Quenvo.Data;

/// <summary>
/// Static hook lists through which the ad layer reports what happens, one nested class per format.
/// All hooks are raised on the main thread; a hook with no listener is skipped.
/// </summary>
public static class AdsManagerCallbacks
{
    /// <summary>Shared by banners and medium rectangles.</summary>
    public static class Banner
    {
        public static Action<AdData>? OnLoadEvent;
        public static Action<AdData, float>? OnLoadedEvent;
        /// <summary>
        /// Load time in seconds, then the error text, in the same order as the AdHooks list of this
        /// name.
        /// </summary>
        public static Action<AdData, float, string>? OnLoadedFailedEvent;
        public static Action<AdData>? OnDisplayEvent;
        public static Action<AdData>? OnDisplayedEvent;
        /// <summary>
        /// Banners have no OnDisplayFailedEvent, unlike the other formats here, so the status is
        /// what tells ShowOk from a failure.
        /// </summary>
        public static Action<AdData, AdShowStatus>? OnDisplayCompletedEvent;
        public static Action<AdData>? OnClickedEvent;
        /// <summary>
        /// AdPaid.Revenue is an amount in the currency of its CurrencyCode, so sums are only
        /// meaningful within one currency.
        /// </summary>
        public static Action<AdData, AdPaid>? OnPaidEvent;
        public static Action<AdData>? OnClosedEvent;
    }

    public static class OpenAd
    {
        public static Action<AdData>? OnLoadEvent;
        public static Action<AdData, float>? OnLoadedEvent;
        public static Action<AdData, float, string>? OnLoadedFailedEvent;
        public static Action<AdData>? OnDisplayEvent;
        public static Action<AdData>? OnDisplayedEvent;
        /// <summary>
        /// Carries text rather than a status; a listener that must branch on the cause takes the
        /// AdShowStatus of OnDisplayCompletedEvent.
        /// </summary>
        public static Action<AdData, string>? OnDisplayFailedEvent;
        public static Action<AdData, AdShowStatus>? OnDisplayCompletedEvent;
        public static Action<AdData>? OnClickedEvent;
        public static Action<AdData, AdPaid>? OnPaidEvent;
        public static Action<AdData>? OnClosedEvent;
    }

    /// <summary>
    /// The signatures equal those of OpenAd, but the lists are separate: a handler that should
    /// follow both formats has to be added to each.
    /// </summary>
    public static class Interstitial
    {
        public static Action<AdData>? OnLoadEvent;
        public static Action<AdData, float>? OnLoadedEvent;
        public static Action<AdData, float, string>? OnLoadedFailedEvent;
        public static Action<AdData>? OnDisplayEvent;
        public static Action<AdData>? OnDisplayedEvent;
        public static Action<AdData, string>? OnDisplayFailedEvent;
        public static Action<AdData, AdShowStatus>? OnDisplayCompletedEvent;
        public static Action<AdData>? OnClickedEvent;
        public static Action<AdData, AdPaid>? OnPaidEvent;
        public static Action<AdData>? OnClosedEvent;
    }

    /// <summary>
    /// OnDisplayCompletedEvent has a third argument here, so a handler written for the two-argument
    /// hook of the other formats does not fit. The reward depends on that bool, which is reported
    /// apart from the status: ShowOk alone does not say it was earned.
    /// </summary>
    public static class Rewarded
    {
        public static Action<AdData>? OnLoadEvent;
        public static Action<AdData, float>? OnLoadedEvent;
        public static Action<AdData, float, string>? OnLoadedFailedEvent;
        public static Action<AdData>? OnDisplayEvent;
        public static Action<AdData>? OnDisplayedEvent;
        public static Action<AdData, string>? OnDisplayFailedEvent;
        /// <summary>Status and whether the reward was earned.</summary>
        public static Action<AdData, AdShowStatus, bool>? OnDisplayCompletedEvent;
        public static Action<AdData>? OnClickedEvent;
        public static Action<AdData, AdPaid>? OnPaidEvent;
        /// <summary>
        /// Brings no reward flag, so a listener that grants rewards needs OnDisplayCompletedEvent.
        /// </summary>
        public static Action<AdData>? OnClosedEvent;
    }

    /// <summary>The ad layer raises nothing here; kept for listeners of native formats.</summary>
    public static class Native
    {
        public static Action<AdData>? OnLoadEvent;
        public static Action<AdData, float>? OnLoadedEvent;
        public static Action<AdData, float, string>? OnLoadedFailedEvent;
        public static Action<AdData>? OnDisplayEvent;
        public static Action<AdData>? OnDisplayedEvent;
        public static Action<AdData, string>? OnDisplayFailedEvent;
        /// <summary>
        /// Two arguments, as in OpenAd and Interstitial, without the reward flag of Rewarded.
        /// </summary>
        public static Action<AdData, AdShowStatus>? OnDisplayCompletedEvent;
        public static Action<AdData>? OnClickedEvent;
        public static Action<AdData, AdPaid>? OnPaidEvent;
        public static Action<AdData>? OnClosedEvent;
    }
}
