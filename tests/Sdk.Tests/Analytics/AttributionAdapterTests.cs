/*
 * Checks the TikTok, Facebook and AppsFlyer adapters without the facade, mostly through the lines
 * they log and the callbacks they run. Settings puts the debug switches in place first, since the
 * adapters' static log methods consult them. The callbacks come back inside the Initialize call,
 * so no frames are stepped.
 */
using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Core;

namespace Sdk.Tests.Analytics;

public class AttributionAdapterTests : SdkTestBase
{
    /// <summary>
    /// The settings are assigned inside the template, so they are in place before the component's
    /// creation hooks run.
    /// </summary>
    static void Settings(Action<SdkSettings> set)
    {
        var s = DataAsset.Create<SdkSettings>();
        set(s);
        new Template("settings", o => o.AddComponent<DataSdkManager>().sdkSettings = s).Build();
    }

    [Fact]
    public void Tiktok_logs_revenue_only_once_started_and_puts_test_values_in_for_zero_revenue_when_debugging()
    {
        Settings(s => { s.TIKTOK_DEBUG_LOG_ENABLE = true; s.TIKTOK_DEBUG_ENABLE = true; });
        var tiktok = new SceneObject("tiktok").AddComponent<TiktokManager>();
        // Before Initialize a report ends in a warning and goes no further.
        TiktokManager.LogAdRevenue(new Dictionary<string, object> { ["revenue"] = 0.0 });
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Text == "[SDK] TiktokManager: LogAdRevenue: SDK not initlized");

        int calls = 0;
        tiktok.Initialize(() => calls++);
        var report = new Dictionary<string, object> { ["revenue"] = 0.0, ["value"] = 0L, ["network"] = "x" };
        TiktokManager.LogAdRevenue(report);
        // A second Initialize logs an error but still calls back, which is why two calls are
        // expected.
        tiktok.Initialize(() => calls++);

        Assert.Equal(2, calls);
        Assert.Equal((true, true), (tiktok.IsInitialized, tiktok.IsInitSuccess));
        // With the debug setting on, a zero revenue is written as 0.001 and a zero value as 1000,
        // while the network entry passes through unchanged.
        Assert.Contains("[SDK] TiktokManager: LogAdRevenue: ad_revenue {\"revenue\": 0.001, \"value\": 1000, \"network\": \"x\"}", Logs.Texts);
        Assert.Contains("[SDK] TiktokManager: Tiktok was previously initialized", Logs.Errors);
    }

    /// <summary>
    /// A line is written when either flag is true; only the row with both off stays silent.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Adapter_lines_appear_when_always_asked_or_when_their_debug_setting_is_on(bool debug, bool always, bool written)
    {
        Settings(s => { s.FB_DEBUG_LOG_ENABLE = debug; s.TIKTOK_DEBUG_LOG_ENABLE = debug; });
        FacebookManager.LogWarning("hello", always);
        TiktokManager.LogDebug("hello", always);

        Assert.Equal(written, Logs.Lines.Any(l => l.Level == LogLevel.Warning && l.Text == "[SDK] FacebookManager: hello"));
        Assert.Equal(written, Logs.Lines.Any(l => l.Level == LogLevel.Info && l.Text == "[SDK] TiktokManager: hello"));
    }

    [Fact]
    public void The_attribution_and_social_adapters_answer_at_once_as_not_started()
    {
        var order = new List<string>();
        var appsflyer = new SceneObject("af").AddComponent<AppsflyerManager>();
        // The two callbacks run in the order initialized, started, even though both state flags
        // stay false afterwards.
        appsflyer.Initialize(() => order.Add("initialized"), () => order.Add("started"));
        var facebook = new SceneObject("fb").AddComponent<FacebookManager>();
        facebook.Initialize(() => order.Add("facebook"));

        Assert.Equal(new[] { "initialized", "started", "facebook" }, order);
        Assert.Equal((false, false), (appsflyer.IsInitialized, appsflyer.IsStarted));
        Assert.False(facebook.IsInitialized);
    }
}
