/*
 * Checks how ad hooks turn into analytics events, user properties and counters. The constructor
 * starts analytics and then lets AdsManagerTrackingEvent subscribe to the static hooks of
 * AdsManagerCallbacks. Tests fire a hook, mostly through Raise, and read what reached `Service`.
 * Ad and Raise supply the sample inputs while `Values` holds the text expected for them, so these
 * must be changed together.
 */
using System.Reflection;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Analytics;

public class AdTrackingTests : AnalyticsTestBase
{
    /// <summary>
    /// Expected text by parameter name. The duration is "2" because Raise passes 2.7 and load times
    /// lose their fraction; "no fill" serves both load and display failures.
    /// </summary>
    static readonly Dictionary<string, string> Values = new()
    {
        ["ad_unit_name"] = "unit-7",
        ["ad_placement"] = "win_ui",
        ["ad_source"] = "Mintegral",
        ["duration"] = "2",
        ["message"] = "no fill",
        ["status"] = "ShowOk",
    };

    public AdTrackingTests()
    {
        // Must come before the tracking is initialised: clearing afterwards would remove the
        // subscriptions under test.
        ClearHooks();
        BuildSdk();
        InitializeAnalytics();
        AdsManagerTrackingEvent.Initialize(true, true, true, true, true);
    }

    public override void Dispose()
    {
        // Drops the subscriptions before the base class cleans up, so later tests cannot call
        // handlers that belong to this one.
        ClearHooks();
        base.Dispose();
    }

    /// <summary>The hook lists are static: every test starts and ends with them empty.</summary>
    static void ClearHooks()
    {
        // Finds the hooks by reflection, so a new format class or hook is cleared without a change
        // here, provided that the class is public and the hook is a public static field. The first
        // null is the target, as static fields have no instance.
        foreach (var format in typeof(AdsManagerCallbacks).GetNestedTypes())
            foreach (var f in format.GetFields(BindingFlags.Public | BindingFlags.Static))
                f.SetValue(null, null);
    }

    /// <summary>
    /// Unknown names fall through to Reward here; Raise is what rejects them, in its default case.
    /// </summary>
    static AdUnitType TypeOf(string format) => format switch
    {
        "banner" => AdUnitType.Banner,
        "openad" => AdUnitType.OpenAd,
        "inters" => AdUnitType.Interstitial,
        _ => AdUnitType.Reward,
    };

    /// <summary>
    /// The sample ad for a format: placement, unit and source are fixed and just the type varies.
    /// </summary>
    static AdData Ad(string format) => new("win_ui", "unit-7", TypeOf(format), "Mintegral");

    static void Raise(string format, string hook)
    {
        var ad = Ad(format);
        // The hooks are invoked without a null check on purpose of the test: if tracking did not
        // subscribe to one, the call throws and the test fails. Load times are 2.7 so that cutting
        // to 2 can be told apart from rounding to 3.
        switch (format, hook)
        {
            case ("banner", "load"): AdsManagerCallbacks.Banner.OnLoadEvent!(ad); break;
            case ("banner", "loaded"): AdsManagerCallbacks.Banner.OnLoadedEvent!(ad, 2.7f); break;
            case ("banner", "load_failed"): AdsManagerCallbacks.Banner.OnLoadedFailedEvent!(ad, 2.7f, "no fill"); break;
            case ("banner", "display"): AdsManagerCallbacks.Banner.OnDisplayEvent!(ad); break;
            case ("banner", "displayed"): AdsManagerCallbacks.Banner.OnDisplayedEvent!(ad); break;
            case ("banner", "completed"): AdsManagerCallbacks.Banner.OnDisplayCompletedEvent!(ad, AdShowStatus.ShowOk); break;
            case ("openad", "load"): AdsManagerCallbacks.OpenAd.OnLoadEvent!(ad); break;
            case ("openad", "loaded"): AdsManagerCallbacks.OpenAd.OnLoadedEvent!(ad, 2.7f); break;
            case ("openad", "load_failed"): AdsManagerCallbacks.OpenAd.OnLoadedFailedEvent!(ad, 2.7f, "no fill"); break;
            case ("openad", "display"): AdsManagerCallbacks.OpenAd.OnDisplayEvent!(ad); break;
            case ("openad", "displayed"): AdsManagerCallbacks.OpenAd.OnDisplayedEvent!(ad); break;
            case ("openad", "display_failed"): AdsManagerCallbacks.OpenAd.OnDisplayFailedEvent!(ad, "no fill"); break;
            case ("openad", "completed"): AdsManagerCallbacks.OpenAd.OnDisplayCompletedEvent!(ad, AdShowStatus.ShowOk); break;
            case ("inters", "load"): AdsManagerCallbacks.Interstitial.OnLoadEvent!(ad); break;
            case ("inters", "loaded"): AdsManagerCallbacks.Interstitial.OnLoadedEvent!(ad, 2.7f); break;
            case ("inters", "load_failed"): AdsManagerCallbacks.Interstitial.OnLoadedFailedEvent!(ad, 2.7f, "no fill"); break;
            case ("inters", "display"): AdsManagerCallbacks.Interstitial.OnDisplayEvent!(ad); break;
            case ("inters", "displayed"): AdsManagerCallbacks.Interstitial.OnDisplayedEvent!(ad); break;
            case ("inters", "display_failed"): AdsManagerCallbacks.Interstitial.OnDisplayFailedEvent!(ad, "no fill"); break;
            case ("inters", "completed"): AdsManagerCallbacks.Interstitial.OnDisplayCompletedEvent!(ad, AdShowStatus.ShowOk); break;
            case ("reward", "load"): AdsManagerCallbacks.Rewarded.OnLoadEvent!(ad); break;
            case ("reward", "loaded"): AdsManagerCallbacks.Rewarded.OnLoadedEvent!(ad, 2.7f); break;
            case ("reward", "load_failed"): AdsManagerCallbacks.Rewarded.OnLoadedFailedEvent!(ad, 2.7f, "no fill"); break;
            case ("reward", "display"): AdsManagerCallbacks.Rewarded.OnDisplayEvent!(ad); break;
            case ("reward", "displayed"): AdsManagerCallbacks.Rewarded.OnDisplayedEvent!(ad); break;
            case ("reward", "display_failed"): AdsManagerCallbacks.Rewarded.OnDisplayFailedEvent!(ad, "no fill"); break;
            // The rewarded hook carries an extra flag, passed as true; its expected event lists
            // unit, placement and status, and no field for the flag.
            case ("reward", "completed"): AdsManagerCallbacks.Rewarded.OnDisplayCompletedEvent!(ad, AdShowStatus.ShowOk, true); break;
            // A pair with no case, such as banner with display_failed, throws, so a misspelt row
            // in the table cannot pass unnoticed.
            default: throw new ArgumentException(format + " " + hook);
        }
    }

    /// <summary>
    /// Columns are format, hook, event name and the parameter names separated by spaces. The order
    /// of the names is part of the check and differs between formats: a failed open ad show starts
    /// with the placement, a failed interstitial show with the unit name. Keep those differences
    /// when editing rows.
    /// </summary>
    public static TheoryData<string, string, string, string> Events => new()
    {
        { "banner", "load", "ad_banner_load", "ad_unit_name" },
        { "banner", "loaded", "ad_banner_load_success", "ad_unit_name duration ad_source" },
        { "banner", "load_failed", "ad_banner_load_failed", "ad_unit_name duration message" },
        { "banner", "display", "ad_banner_show", "ad_placement ad_unit_name" },
        { "banner", "displayed", "ad_banner_show_success", "ad_placement ad_unit_name ad_source" },
        { "banner", "completed", "ad_banner_show_completed", "ad_placement ad_unit_name status" },
        { "openad", "load", "ad_openad_load", "ad_unit_name" },
        { "openad", "loaded", "ad_openad_load_success", "ad_unit_name duration ad_source" },
        { "openad", "load_failed", "ad_openad_load_failed", "ad_unit_name duration message" },
        { "openad", "display", "ad_openad_show", "ad_placement ad_unit_name" },
        { "openad", "displayed", "ad_openad_show_success", "ad_placement ad_unit_name ad_source" },
        { "openad", "display_failed", "ad_openad_show_failed", "ad_placement ad_unit_name ad_source message" },
        { "openad", "completed", "ad_openad_show_completed", "ad_placement ad_unit_name status" },
        { "inters", "load", "ad_inters_load", "ad_unit_name" },
        { "inters", "loaded", "ad_inters_load_success", "ad_unit_name duration ad_source" },
        { "inters", "load_failed", "ad_inters_load_failed", "ad_unit_name duration message" },
        { "inters", "display", "ad_inters_show", "ad_placement ad_unit_name" },
        { "inters", "displayed", "ad_inters_show_success", "ad_placement ad_unit_name ad_source" },
        { "inters", "display_failed", "ad_inters_show_failed", "ad_unit_name ad_placement ad_source message" },
        { "inters", "completed", "ad_inters_show_completed", "ad_unit_name ad_placement status" },
        { "reward", "load", "ad_reward_load", "ad_unit_name" },
        { "reward", "loaded", "ad_reward_load_success", "ad_unit_name duration ad_source" },
        { "reward", "load_failed", "ad_reward_load_failed", "ad_unit_name duration message" },
        { "reward", "display", "ad_reward_show", "ad_placement ad_unit_name" },
        { "reward", "displayed", "ad_reward_show_success", "ad_unit_name ad_placement ad_source" },
        { "reward", "display_failed", "ad_reward_show_failed", "ad_unit_name ad_placement ad_source message" },
        { "reward", "completed", "ad_reward_show_completed", "ad_unit_name ad_placement status" },
    };

    [Theory, MemberData(nameof(Events))]
    public void Each_ad_hook_sends_its_event_with_its_parameters_in_order_as_text(string format, string hook, string eventName, string names)
    {
        Raise(format, hook);

        // Builds the expected text from the names. For ad_inters_load_success it is
        // ad_unit_name="unit-7", duration="2", ad_source="Mintegral".
        var expected = string.Join(", ", names.Split(' ').Select(n => $"{n}=\"{Values[n]}\""));
        Assert.Equal(new[] { expected }, Sent(eventName));
        // Rules out a second ad event under another name; events without the "ad_" prefix, such as
        // those from start-up, are not counted.
        Assert.Single(Service.Events, e => e.Name.StartsWith("ad_", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are format, interstitial count, reward count, total and the properties that should
    /// be sent. Banner and open ad displays must leave the counters at zero and send no property.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Displays => new()
    {
        { "banner", 0, 0, 0, "" },
        { "openad", 0, 0, 0, "" },
        { "inters", 1, 0, 1, "ad_interstitial=1 ad_total=1" },
        { "reward", 0, 1, 1, "ad_reward=1 ad_total=1" },
    };

    [Theory, MemberData(nameof(Displays))]
    public void Full_screen_displays_raise_their_counters_and_properties(string format, int inters, int reward, int total, string properties)
    {
        // Start-up may already have set properties, so the comparison below skips those recorded
        // before the hook fired.
        var before = Service.Properties.Count;
        Raise(format, "displayed");

        Assert.Equal((inters, reward, total), (DataSdkManager.UserData.AdInterstitial, DataSdkManager.UserData.AdReward, DataSdkManager.UserData.AdTotal));
        Assert.Equal(properties, string.Join(" ", Service.Properties.Skip(before).Select(p => p.Name + "=" + p.Value)));
    }

    /// <summary>
    /// Columns are revenue, country and whether the event is sent. The ceiling applies to China and
    /// is inclusive: 0.9 passes and 0.91 does not, with " chn " and "cn" recognised despite spaces
    /// and case. An empty or null country is not held to it. Zero is accepted, and a negative
    /// amount is refused for the US as well.
    /// </summary>
    public static TheoryData<double, string?, bool> Revenues => new()
    {
        { 0.9, "CN", true },
        { 0.91, " chn ", false },
        { 0.91, "cn", false },
        { 0.91, "US", true },
        { 0.91, "", true },
        { 0.91, null, true },
        { 0.0, "CN", true },
        { -0.01, "US", false },
    };

    [Theory, MemberData(nameof(Revenues))]
    public void Revenue_is_sent_as_a_number_unless_negative_or_too_high_from_china(double revenue, string? country, bool accepted)
    {
        AdsManagerCallbacks.Interstitial.OnPaidEvent!(Ad("inters"), new AdPaid("exact", revenue, "USD", AdNetwork.AppLovin, country!));

        var sent = Service.Events.Where(e => e.Name == "ad_impression").ToArray();
        if (accepted)
        {
            var p = Assert.Single(sent).Params!;
            // Order matters here too. The precision text "exact" given to the hook is not among
            // the parameters.
            Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value" }, p.Select(x => x.Name));
            Assert.Equal(new[] { "AppLovin", "Mintegral", "unit-7", "Interstitial", "USD" }, p.Take(5).Select(x => x.TextValue));
            // Compares the whole parameter, so a revenue sent as text would fail even if its
            // digits were right.
            Assert.Equal(AnalyticsParameter.Floating("value", revenue), p[5]);
        }
        else
        {
            Assert.Empty(sent);
            // A refused amount leaves an error line. Invariant formatting keeps the decimal point
            // whatever the culture of the machine.
            Assert.Contains(FormattableString.Invariant($"[SDK] Paid unit-7: Revenue is invalid {revenue}"), Logs.Errors);
        }
    }

    [Fact]
    public void Native_revenue_is_tracked_and_a_second_initialize_subscribes_nothing_twice()
    {
        // The constructor has already subscribed, so a second subscription would double both
        // events counted below.
        AdsManagerTrackingEvent.Initialize(true, true, true, true, true);
        // Fired directly because Raise has no native cases.
        AdsManagerCallbacks.Native.OnPaidEvent!(new AdData("", "native-1", AdUnitType.Native, "x"), new AdPaid("", 0.2, "USD", AdNetwork.AppLovin, "DE"));
        Raise("banner", "load");

        Assert.Single(Service.Events, e => e.Name == "ad_impression");
        Assert.Single(Service.Events, e => e.Name == "ad_banner_load");
    }

    /// <summary>
    /// Above zero but under a second gives 1, so a quick load is not reported as no time at all.
    /// From one second up the fraction is cut, 7.9 to 7, and zero, negative and NaN times give 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(1f, 1)]
    [InlineData(7.9f, 7)]
    [InlineData(float.NaN, 0)]
    public void Load_times_round_to_whole_seconds_with_anything_under_a_second_as_one(float time, int seconds) =>
        Assert.Equal(seconds, AdsManagerTrackingEvent.RoundTime(time));
}
