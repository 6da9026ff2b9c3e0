/*
 * Drives the analytics facade through a real SDK object and checks what reaches a scripted
 * service, covering event routing, the ready callback, user properties, session counting and
 * low-memory reports. The usual path is BuildSdk, then InitializeAnalytics, which steps frames
 * until the service's answer is back on the main thread, then a look at Sent or
 * Service.Properties. Stored preferences, the app version and Service.Status must be set before
 * BuildSdk, since the SDK reads them while it starts. Network reachability is a static hook, so it
 * is replaced for the test and put back afterwards.
 */
using System.Globalization;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Analytics;

public class AnalyticsManagerTests : AnalyticsTestBase
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the hook as it was before
    /// the constructor below replaces it.
    /// </summary>
    readonly Func<SdkReachability> savedReachability = SdkUtils.ReachabilitySource;

    /// <summary>
    /// Pins the network answer, so that the machine running the tests does not decide the status
    /// text that session events carry.
    /// </summary>
    public AnalyticsManagerTests() => SdkUtils.ReachabilitySource = () => SdkReachability.ViaLocalAreaNetwork;

    public override void Dispose()
    {
        SdkUtils.ReachabilitySource = savedReachability;
        base.Dispose();
    }

    static SdkSettings SessionTimeOut(int seconds)
    {
        var s = DataAsset.Create<SdkSettings>();
        s.SESSION_TIME_OUT = seconds;
        return s;
    }

    /// <summary>
    /// Columns are isLogAll, isLogFirebase and whether the event is sent. A null service flag falls
    /// back to isLogAll, while a set one wins over it: (true, false) sends nothing and (false,
    /// true) sends.
    /// </summary>
    public static TheoryData<bool, bool?, bool> Routes => new()
    {
        { true, null, true },
        { true, true, true },
        { true, false, false },
        { false, null, false },
        { false, true, true },
        { false, false, false },
    };

    [Theory, MemberData(nameof(Routes))]
    public void Events_reach_the_service_by_the_routing_flags(bool isLogAll, bool? isLogFirebase, bool sent)
    {
        BuildSdk();
        InitializeAnalytics();
        AnalyticsManager.LogEvent("routed", new Dictionary<string, object> { ["level"] = 3 }, isLogAll, isLogFirebase);

        Assert.Equal(sent ? new[] { "level=\"3\"" } : [], Sent("routed"));
    }

    [Fact]
    public void Game_events_travel_as_text_and_odd_calls_drop_or_send_bare()
    {
        BuildSdk();
        InitializeAnalytics();
        AnalyticsManager.LogEvent("level_win", "level", 12);
        AnalyticsManager.LogEvent("bare");
        // An empty parameter name drops the whole event, unlike the call above without parameters,
        // which is sent with none.
        AnalyticsManager.LogEvent("nameless", "", 1);

        Assert.Equal(new[] { "level=\"12\"" }, Sent("level_win"));
        Assert.Equal(new[] { "" }, Sent("bare"));
        Assert.Empty(Sent("nameless"));
    }

    public static TheoryData<DependencyStatus, bool> Answers => new()
    {
        { DependencyStatus.Available, true },
        { DependencyStatus.Disabled, false },
    };

    [Theory, MemberData(nameof(Answers))]
    public void The_facade_is_ready_only_when_the_service_is_and_calls_back_once_either_way(DependencyStatus status, bool ready)
    {
        Service.Status = status;
        BuildSdk();
        int calls = 0;
        Analytics.Initialize(() => calls++);
        Assert.Null(AnalyticsManager.IsInitialized); // the attribution adapter answered at once, the service not yet

        FramesUntil(() => AnalyticsManager.IsInitialized.HasValue);
        // Three more frames give a repeated callback the chance to show up, so the count of 1
        // means once and not just once so far.
        for (int i = 0; i < 3; i++) Frame();

        Assert.Equal(ready, AnalyticsManager.IsInitialized);
        Assert.Equal(1, calls);
        Assert.Contains($"[SDK] AnalyticsManager: Initialized - {ready} False", Logs.Texts);
    }

    [Fact]
    public void Initialize_after_a_ready_start_calls_back_at_once()
    {
        BuildSdk();
        InitializeAnalytics();
        bool called = false;
        Analytics.Initialize(() => called = true);
        Assert.True(called);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Standing_user_properties_follow_the_service_answer_and_the_first_open(bool firstOpen)
    {
        // A stored user id marks the install as opened before, which leaves out the two first_open
        // properties.
        if (!firstOpen) Prefs.SetString(SdkKeys.Prefs.UserId, "ABC");
        App.Version = "1.4.2";
        BuildSdk();
        InitializeAnalytics();

        var expected = new List<(string, string)>();
        if (firstOpen)
        {
            expected.Add(("first_open_date", DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture)));
            expected.Add(("first_open_version", "1.4.2"));
        }
        // The session count is expected in both cases and after the first-open pair, because the
        // list comparison also checks order.
        expected.Add(("session_count", "1"));
        Assert.Equal(expected, Service.Properties);
    }

    [Fact]
    public void Each_launch_counts_a_session_and_reports_it_once_the_service_is_ready()
    {
        Prefs.SetInt(SdkKeys.Prefs.UserPropSessionCount, 6);
        BuildSdk();
        // The session is counted on this frame, before the service is ready, so its event has to
        // wait in the queue and go out after initialization. The stored 6 becomes 7 in both the
        // user data and the event.
        Frame();
        InitializeAnalytics();

        Assert.Equal(7, DataSdkManager.UserData.SessionCount);
        Assert.Equal(new[] { "status=\"network_on\", count=\"7\"" }, Sent("app_sesion_start"));
    }

    /// <summary>
    /// The setting of 5 is replaced by 1800 seconds, so the two rows lie one second either side of
    /// the limit: 1801 opens session 2 and 1799 stays in session 1.
    /// </summary>
    [Theory]
    [InlineData(1801f, true)]
    [InlineData(1799f, false)]
    public void A_pause_longer_than_the_session_time_out_starts_a_new_session(float pauseSeconds, bool newSession)
    {
        BuildSdk(SessionTimeOut(5)); // below 10 reads as 1800
        Frame();
        InitializeAnalytics();

        Runtime.NotifyPause(true);
        // Game time has to move between the two notifications, as the length of the pause decides
        // the outcome.
        Runtime.Step(pauseSeconds);
        Runtime.NotifyPause(false);

        Assert.Equal(newSession ? 2 : 1, DataSdkManager.UserData.SessionCount);
        Assert.Equal(newSession ? 2 : 1, Sent("app_sesion_start").Length);
    }

    [Fact]
    public void A_second_analytics_manager_counts_no_session()
    {
        BuildSdk();
        // The service is never initialized here, so the session event stays in QueuedEvents, where
        // a duplicate from the second component would be visible.
        new SceneObject("copy").AddComponent<AnalyticsManager>();
        Frame();

        Assert.Equal(1, DataSdkManager.UserData.SessionCount);
        Assert.Single(Firebase.QueuedEvents, e => e.EventName == "app_sesion_start");
    }

    [Fact]
    public void Low_memory_reports_whether_the_app_was_paused_and_frees_assets_only_when_remote_asks()
    {
        BuildSdk();
        InitializeAnalytics();
        int freed = 0;
        var savedFree = LowMemoryNotice.FreeUnusedAssets;
        LowMemoryNotice.FreeUnusedAssets = () => freed++;
        try
        {
            Runtime.Step(2.5f);
            LowMemoryNotice.Raise();
            Runtime.NotifyPause(true);
            // The app has already resumed when memory runs low again, yet the second report still
            // expects app_pause_True: the status tells of a pause that took place, not of one
            // still going on.
            Runtime.NotifyPause(false);
            // The remote value is placed in preferences under its converted key between the two
            // notices, so the first frees nothing and the second frees once.
            Prefs.SetString(SdkKeys.Prefs.ConvertKeyRemote(SdkKeys.RemoteConfig.AppUnloadUnusedAssetsOnLowMemory), "true");
            LowMemoryNotice.Raise();
        }
        finally { LowMemoryNotice.FreeUnusedAssets = savedFree; }

        // The clock is not stepped after the 2.5 seconds above, so one reading, cut to whole
        // seconds, fits both reports.
        var t = (int)Clock.UnscaledTime;
        Assert.Equal(new[] { $"status=\"app_pause_False\", duration=\"{t}\"", $"status=\"app_pause_True\", duration=\"{t}\"" }, Sent("app_low_memory"));
        Assert.Equal(1, freed);
    }
}
