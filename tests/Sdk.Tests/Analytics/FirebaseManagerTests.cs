/*
 * Tests the service adapter alone, built with facade: false so that no session events mix with the
 * expected ones. Events logged before the service answers are queued and flushed once it is ready,
 * whereas user properties are dropped. The service's answer comes from a worker thread, and
 * stepping frames carries it to the main thread, so the tests go through StartFirebase or
 * FramesUntil before looking at results. Other tests cover parameter conversion, event text and
 * the local service, which writes to a file.
 */
using System.Globalization;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Analytics;

public class FirebaseManagerTests : AnalyticsTestBase
{
    /// <summary>
    /// Serves as an enum value for the parameter kind table, where it is expected to travel as its
    /// name.
    /// </summary>
    enum Paint { Red }

    void StartFirebase()
    {
        Firebase.Initialize(null);
        FramesUntil(() => Firebase.IsInitialized.HasValue);
        // One more frame after the answer lets the remaining main-thread work, such as sending
        // queued events, finish before a test asserts.
        Frame();
    }

    [Fact]
    public void Before_ready_the_queue_keeps_100_events_drops_the_101st_and_sends_the_rest_in_order_once_ready()
    {
        BuildSdk(facade: false);
        // With 101 events the limit of 100 is passed exactly once: e1 to e100 stay, e101 is
        // refused with a single warning, and the newest event is the one lost.
        for (int i = 1; i <= 101; i++) Firebase.LogEvent("e" + i, null, false);

        Assert.Equal(100, Firebase.QueuedEvents.Count);
        Assert.Single(Logs.Lines, l => l.Level == LogLevel.Warning
            && l.Text == "[SDK] FirebaseManager:LogEvent: QueuedEvents has reached the limit of 100");
        Assert.Empty(Service.Events);

        StartFirebase();

        Assert.Equal(Enumerable.Range(1, 100).Select(i => "e" + i), Service.EventNames);
        Assert.Empty(Firebase.QueuedEvents);
    }

    [Fact]
    public void A_queued_ad_impression_keeps_its_revenue_as_a_number()
    {
        BuildSdk(facade: false);
        // Ad revenue is queued with its number kept as a number. In the expected text value=0.0125
        // has no quotes, and it is the sixth parameter, index 5, of kind Floating.
        Firebase.LogAdRevenue(0.0125, "USD", AdNetwork.AppLovin, "Pangle", "unit-1", "Interstitial");
        StartFirebase();

        Assert.Equal(new[]
        {
            "ad_platform=\"AppLovin\", ad_source=\"Pangle\", ad_unit_name=\"unit-1\", ad_format=\"Interstitial\", currency=\"USD\", value=0.0125",
        }, Sent("ad_impression"));
        Assert.Equal(AnalyticsParameterKind.Floating, Service.Events.Single().Params![5].Kind);
    }

    /// <summary>
    /// The length is tested before trimming. 65 characters pass untouched and 66 are cut to 64. 60
    /// letters plus 10 blanks make 70, so the blanks go and 60 remain; 3 + 64 + 3 is also 70 and
    /// leaves 64. The short text keeps its blanks because it never passes the limit.
    /// </summary>
    public static TheoryData<string?, string?> Trims => new()
    {
        { null, null },
        { "", "" },
        { new string('a', 65), new string('a', 65) },
        { new string('a', 66), new string('a', 64) },
        { new string('a', 60) + new string(' ', 10), new string('a', 60) },
        { "   " + new string('b', 64) + "   ", new string('b', 64) },
        { "  short  ", "  short  " },
    };

    [Theory, MemberData(nameof(Trims))]
    public void Text_values_over_65_characters_lose_their_outer_blanks_and_are_cut_to_64(string? value, string? sent) =>
        Assert.Equal(sent, FirebaseManager.TrimParamValue(value));

    /// <summary>
    /// With the number flag on, int and long become Integer, double and float become Floating, and
    /// the other types shown, short and bool among them, become text. With the flag off numbers
    /// turn into text too. A null value yields no parameter at all.
    /// </summary>
    public static TheoryData<object?, bool, string?> Kinds => new()
    {
        { 5, true, "Integer 5" },
        { 5L, true, "Integer 5" },
        { 2.5, true, "Floating 2.5" },
        { 2.5f, true, "Floating 2.5" },
        { Paint.Red, true, "Text Red" },
        { true, true, "Text True" },
        { (short)7, true, "Text 7" },
        { 5, false, "Text 5" },
        { 2.5, false, "Text 2.5" },
        { null, true, null },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Parameter_kinds_follow_the_number_flag_and_texts_are_culture_invariant(object? value, bool numbers, string? expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // German formatting writes 2.5 as "2,5", so a conversion that used the current culture
        // would fail the "Text 2.5" row.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var ps = FirebaseManager.ToParameters(new Dictionary<string, object> { ["p"] = value! }, numbers);
            // SingleOrDefault covers both outcomes: one parameter gives its text, and a dropped
            // null value leaves an empty sequence, hence the expected null.
            var shown = ps.Select(p => p.Kind switch
            {
                AnalyticsParameterKind.Integer => "Integer " + p.IntegerValue.ToString(CultureInfo.InvariantCulture),
                AnalyticsParameterKind.Floating => "Floating " + p.FloatingValue.ToString(CultureInfo.InvariantCulture),
                _ => "Text " + p.TextValue,
            }).SingleOrDefault();
            Assert.Equal(expected, shown);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void Empty_or_all_absent_parameters_send_the_event_without_parameters()
    {
        BuildSdk(facade: false);
        StartFirebase();
        Firebase.LogEvent("a", null, false);
        Firebase.LogEvent("b", new Dictionary<string, object>(), false);
        // The only value is null and is skipped, so this event must arrive just like the ones with
        // null or empty dictionaries.
        Firebase.LogEvent("c", new Dictionary<string, object> { ["x"] = null! }, false);

        var sent = Service.Events.ToArray();
        Assert.Equal(new[] { "a", "b", "c" }, sent.Select(e => e.Name));
        // The service may record no parameters as null or as an empty array, and both are
        // accepted.
        Assert.All(sent, e => Assert.Empty(e.Params ?? []));
    }

    /// <summary>
    /// In the last two rows the status is never returned because the check throws first. The error
    /// line then ends with the exception's type name instead of a status.
    /// </summary>
    public static TheoryData<CheckScript, DependencyStatus, bool?, string?> SetUps => new()
    {
        { CheckScript.Answers, DependencyStatus.Available, true, null },
        { CheckScript.Answers, DependencyStatus.Missing, false, "[SDK] FirebaseManager: Could not resolve all Firebase dependencies: Missing" },
        { CheckScript.Throws, DependencyStatus.Available, false, "[SDK] FirebaseManager: Could not resolve all Firebase dependencies: InvalidOperationException" },
        { CheckScript.TimesOut, DependencyStatus.Available, false, "[SDK] FirebaseManager: Could not resolve all Firebase dependencies: TimeoutException" },
    };

    [Theory, MemberData(nameof(SetUps))]
    public void The_set_up_answer_arrives_on_a_worker_and_its_callbacks_run_once_on_the_main_thread(
        CheckScript script, DependencyStatus status, bool? ready, string? error)
    {
        Service.Script = script;
        Service.Status = status;
        BuildSdk(facade: false);
        var runs = new List<int>();
        Firebase.Initialize(() => runs.Add(Environment.CurrentManagedThreadId));
        // Logged before the answer, so it shows what becomes of the queue: it is sent after
        // success and never reaches the service after a failure.
        Firebase.LogEvent("early", null, false);

        FramesUntil(() => runs.Count > 0);
        Frame();

        Assert.Equal(ready, Firebase.IsInitialized);
        // Comparing the whole list proves two things at once: the callback ran a single time, and
        // on the thread that steps the frames.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, runs);
        if (script == CheckScript.Answers) Assert.NotEqual(Environment.CurrentManagedThreadId, Service.AnsweredOnThread);
        // IsInitialized is nullable, and comparing with true counts both null and false as not
        // ready, so crash reporting is expected on after success only.
        Assert.Equal(ready == true, Service.CrashReportingOn);
        Assert.Equal(ready == true, Service.EventNames.Contains("early"));
        if (error != null) Assert.Contains(error, Logs.Errors);
        else Assert.Contains("[SDK] FirebaseManager: Initialization succeeded", Logs.Texts);
    }

    [Fact]
    public void A_set_up_that_never_answers_keeps_events_queued_and_calls_nobody()
    {
        Service.Script = CheckScript.NeverAnswers;
        BuildSdk(facade: false);
        bool called = false;
        Firebase.Initialize(() => called = true);
        Firebase.LogEvent("waiting", null, false);
        // Thirty frames give a wrong callback or an early flush time to appear; waiting on a
        // condition is no use here, as none would ever be met.
        for (int i = 0; i < 30; i++) Frame();

        Assert.Null(Firebase.IsInitialized);
        Assert.False(called);
        Assert.Empty(Service.Events);
        Assert.Single(Firebase.QueuedEvents);
    }

    [Fact]
    public void User_properties_before_ready_are_logged_as_failed_and_dropped()
    {
        BuildSdk(facade: false);
        // Unlike an event, a property set too early is not queued. Only level 4, set after the
        // start, reaches the service.
        Firebase.SetUserProperty("level", "3");
        StartFirebase();
        Firebase.SetUserProperty("level", "4");

        Assert.Contains("[SDK] FirebaseManager:SetProperty: {level:3} was failed:  Firebase is not Initialized", Logs.Errors);
        Assert.Equal(new[] { ("level", "4") }, Service.Properties);
    }

    [Fact]
    public void Initialize_after_a_success_warns_and_calls_back_on_the_next_drain()
    {
        BuildSdk(facade: false);
        StartFirebase();
        bool called = false;
        Firebase.Initialize(() => called = true);
        // The adapter defers this callback to the next frame even though it is ready, while the
        // facade's Initialize calls back at once in the same situation.
        Assert.False(called);
        Frame();

        Assert.True(called);
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Text == "[SDK] FirebaseManager: Firebase was previously initialized");
    }

    [Fact]
    public void The_local_service_never_writes_the_settings_secrets()
    {
        const string devKey = "dk-7f3a9c1e55b2";
        // The file must exist before the objects are built, because no settings object is handed
        // to DataSdkManager and the values are to come from the data folder.
        File.WriteAllText(Path.Combine(DataDir, SdkSettings.FileName), $$"""{"APPSFLYER_DEV_KEY": "{{devKey}}", "TIKTOK_APP_SECRET_AND": "ts-0a1b2c3d4e"}""");
        new Template("SDK", o =>
        {
            o.AddComponent<DataSdkManager>();
            o.AddComponent<FirebaseManager>();
        }).Build();
        // No service was assigned, so the adapter uses the local one, which the cast further down
        // relies on.
        var firebase = SceneObject.FindFirst<FirebaseManager>()!;
        firebase.Initialize(null);
        FramesUntil(() => firebase.IsInitialized == true);
        // One secret is a complete value and the other sits inside a longer text, so masking whole
        // values alone would not pass.
        firebase.LogEvent("debug", new Dictionary<string, object> { ["key"] = devKey, ["other"] = "x ts-0a1b2c3d4e" }, false);
        firebase.SetUserProperty("k", devKey);
        var local = (LocalAnalyticsService)firebase.Service!;
        // Lines may still be waiting to be written, so the sink is flushed before the file is
        // read.
        Assert.True(local.Sink.Flush(TimeSpan.FromSeconds(5)));

        var text = File.ReadAllText(Path.Combine(DataDir, AnalyticsLineSink.DefaultFileName));
        // Proves that the event did reach the file; without this an empty file would satisfy the
        // two checks below.
        Assert.Contains("\"debug\"", text);
        Assert.DoesNotContain(devKey, text);
        Assert.DoesNotContain("ts-0a1b2c3d4e", text);
        local.Dispose();
    }

    [Fact]
    public void Event_text_is_the_bare_name_or_the_name_with_its_parameters()
    {
        Assert.Equal("level_end", SdkEventUtils.ConvertEventToString("level_end", null));
        Assert.Equal("level_end", SdkEventUtils.ConvertEventToString("level_end", new Dictionary<string, object>()));
        // Numbers stand bare, other values are quoted, and null shows as an empty text here
        // instead of being left out as in ToParameters.
        Assert.Equal("level_end {\"n\": 3, \"r\": 2.5, \"mode\": \"Endless\", \"x\": \"\"}",
            SdkEventUtils.ConvertEventToString("level_end", new Dictionary<string, object> { ["n"] = 3, ["r"] = 2.5, ["mode"] = "Endless", ["x"] = null! }));
    }
}
