/*
 * Builds the event names of one ad format once, then turns each hook call into an analytics event
 * with its parameters. AdsManagerTrackingEvent owns one instance per format and subscribes these
 * methods to the ad hooks. The usual path is load, loaded or failed, display, displayed or display
 * failed, then completed. A finished display also raises the counters in DataSdkManager.UserData,
 * which the trackers share. Events go out through AnalyticsManager.LogAdEvent with the number flag
 * unset, so a duration travels as text.
 */
using Quenvo.Data;

namespace Quenvo;

/// <summary>The ad analytics events of one format ("banner", "openad", "inters", "reward"). The formats differ
/// only in whether the placement or the unit comes first in some events and in which counters a display raises.</summary>
internal sealed class AdFormatTracker
{
    /// <summary>
    /// True puts the placement before the unit in that event; the parameters reach the service in
    /// dictionary order.
    /// </summary>
    readonly bool placementFirstOnShown, placementFirstOnFailed, placementFirstOnCompleted;
    readonly string load, loadSuccess, loadFailed, show, showSuccess, showFailed, showCompleted;

    public AdFormatTracker(string word, AdUnitType counter, bool placementFirstOnShown, bool placementFirstOnFailed, bool placementFirstOnCompleted)
    {
        Counter = counter;
        this.placementFirstOnShown = placementFirstOnShown;
        this.placementFirstOnFailed = placementFirstOnFailed;
        this.placementFirstOnCompleted = placementFirstOnCompleted;
        // The word "inters" gives "ad_inters_load", "ad_inters_show_success" and so on, so
        // changing it renames the format's events.
        var prefix = "ad_" + word;
        load = prefix + "_load";
        loadSuccess = prefix + "_load_success";
        loadFailed = prefix + "_load_failed";
        show = prefix + "_show";
        showSuccess = prefix + "_show_success";
        showFailed = prefix + "_show_failed";
        showCompleted = prefix + "_show_completed";
    }

    /// <summary><see cref="AdUnitType.Interstitial"/> or <see cref="AdUnitType.Reward"/> raise their counters and
    /// the full-screen one; any other type raises none.</summary>
    public AdUnitType Counter { get; }

    public void OnLoad(AdData ad) => Log(load, SdkKeys.Event.ParamAdUnitName, ad.AdUnitId);

    public void OnLoaded(AdData ad, float time) => Log(loadSuccess,
        SdkKeys.Event.ParamAdUnitName, ad.AdUnitId,
        SdkKeys.Event.ParamDuration, AdsManagerTrackingEvent.RoundTime(time),
        SdkKeys.Event.ParamAdSource, ad.AdSourceName);

    public void OnLoadFailed(AdData ad, float time, string message) => Log(loadFailed,
        SdkKeys.Event.ParamAdUnitName, ad.AdUnitId,
        SdkKeys.Event.ParamDuration, AdsManagerTrackingEvent.RoundTime(time),
        SdkKeys.Event.ParamMessage, message);

    public void OnDisplay(AdData ad) => Log(show,
        SdkKeys.Event.ParamAdPlacement, ad.Placement,
        SdkKeys.Event.ParamAdUnitName, ad.AdUnitId);

    public void OnDisplayed(AdData ad)
    {
        // Counters go up before the event is logged, and the new value is also set as a user
        // property. With AdInterstitial at 4 and AdTotal at 9, one interstitial display leaves 5
        // and 10; a banner or open ad changes neither.
        switch (Counter)
        {
            case AdUnitType.Interstitial:
                var inters = ++DataSdkManager.UserData.AdInterstitial;
                AnalyticsManager.SetFirebaseProperty(SdkKeys.UserProperty.AdInterstitial, Text(inters));
                RaiseFullScreen();
                break;
            case AdUnitType.Reward:
                var reward = ++DataSdkManager.UserData.AdReward;
                AnalyticsManager.SetFirebaseProperty(SdkKeys.UserProperty.AdReward, Text(reward));
                RaiseFullScreen();
                break;
        }
        // The key added below follows the two ordered ones, so the ad source comes third.
        var d = Ordered(placementFirstOnShown, ad);
        d[SdkKeys.Event.ParamAdSource] = ad.AdSourceName ?? "";
        AnalyticsManager.LogAdEvent(showSuccess, d);
        TiktokManager.LogAdImpression();
    }

    public void OnDisplayFailed(AdData ad, string message)
    {
        var d = Ordered(placementFirstOnFailed, ad);
        d[SdkKeys.Event.ParamAdSource] = ad.AdSourceName ?? "";
        // A null message is sent as empty text, since FirebaseManager.ToParameters leaves null
        // values out and the parameter would be missing.
        d[SdkKeys.Event.ParamMessage] = message ?? "";
        AnalyticsManager.LogAdEvent(showFailed, d);
    }

    public void OnDisplayCompleted(AdData ad, AdShowStatus status)
    {
        var d = Ordered(placementFirstOnCompleted, ad);
        d[SdkKeys.Event.ParamStatus] = status.ToString();
        AnalyticsManager.LogAdEvent(showCompleted, d);
    }

    // the earned flag is not sent
    public void OnRewardedDisplayCompleted(AdData ad, AdShowStatus status, bool earned) => OnDisplayCompleted(ad, status);

    /// <summary>
    /// A click raises no analytics event; only TiktokManager is told, without the ad's data.
    /// </summary>
    public void OnClicked(AdData ad) => TiktokManager.LogAdClick();

    /// <summary>
    /// Called after the format's own counter, so AdTotal counts interstitial and rewarded displays
    /// together.
    /// </summary>
    static void RaiseFullScreen()
    {
        var total = ++DataSdkManager.UserData.AdTotal;
        AnalyticsManager.SetFirebaseProperty(SdkKeys.UserProperty.AdTotal, Text(total));
    }

    /// <summary>
    /// Both branches hold the same two keys and differ only in insertion order, which the
    /// enumeration follows because nothing is removed from the dictionary.
    /// </summary>
    static Dictionary<string, object> Ordered(bool placementFirst, AdData ad) => placementFirst
        ? new Dictionary<string, object> { [SdkKeys.Event.ParamAdPlacement] = ad.Placement ?? "", [SdkKeys.Event.ParamAdUnitName] = ad.AdUnitId ?? "" }
        : new Dictionary<string, object> { [SdkKeys.Event.ParamAdUnitName] = ad.AdUnitId ?? "", [SdkKeys.Event.ParamAdPlacement] = ad.Placement ?? "" };

    static void Log(string eventName, string name, object? value) =>
        AnalyticsManager.LogAdEvent(eventName, new Dictionary<string, object> { [name] = value ?? "" });

    static void Log(string eventName, string name1, object? value1, string name2, object? value2) =>
        AnalyticsManager.LogAdEvent(eventName, new Dictionary<string, object> { [name1] = value1 ?? "", [name2] = value2 ?? "" });

    static void Log(string eventName, string name1, object? value1, string name2, object? value2, string name3, object? value3) =>
        AnalyticsManager.LogAdEvent(eventName, new Dictionary<string, object> { [name1] = value1 ?? "", [name2] = value2 ?? "", [name3] = value3 ?? "" });

    /// <summary>
    /// Invariant culture keeps the number's form the same whatever the device language.
    /// </summary>
    static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
