/*
 * Tests RemoteConfigManager over a ScriptedRemoteConfigService: which value its static getters
 * pick, how a start succeeds, fails or stays open, and what it leaves in Prefs. Build has to come
 * first, as it creates the SDK object and sets the manager field; StartRemote or the test then
 * initializes the manager and the analytics service and steps frames until OnInitialized is
 * raised. IsInitialized has three states here: null while no start has ended, then true or false.
 * Values given to remote and faults set on it must be in place before the fetch runs.
 */
using System.Globalization;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Analytics;

namespace Sdk.Tests.Remote;

public class RemoteConfigManagerTests : AnalyticsTestBase
{
    const string Key = "k";
    readonly ScriptedRemoteConfigService remote = new();
    RemoteConfigManager manager = null!;
    /// <summary>
    /// Holds the thread id of each raise, so one list shows both how often OnInitialized was raised
    /// and on which thread.
    /// </summary>
    readonly List<int> raisedOn = new();

    public RemoteConfigManagerTests() => RemoteConfigManager.OnInitialized += OnRaised;

    void OnRaised() => raisedOn.Add(Environment.CurrentManagedThreadId);

    public override void Dispose()
    {
        // OnInitialized is a static event: without this, the instance would stay subscribed and go
        // on recording raises caused by later tests.
        RemoteConfigManager.OnInitialized -= OnRaised;
        base.Dispose();
    }

    /// <summary>The SDK object with a remote-configuration manager over the scripted service and these defaults
    /// ("Type:value" texts, e.g. "Long:3").</summary>
    void Build(params (string Key, string Default)[] defaults)
    {
        var asset = DataAsset.Create<RemoteConfigDefaultSettings>();
        asset.remoteDefaults = defaults.Select(d =>
        {
            // The limit of 2 keeps further colons in the value. Nothing is trimmed, so "Long: -12
            // " hands " -12 " to RemoteParam and the getter has to cope with the spaces.
            var parts = d.Default.Split(':', 2);
            return new RemoteParam(d.Key, Enum.Parse<SdkRemoteParamType>(parts[0]), parts[1]);
        }).ToArray();
        BuildSdk(facade: false, more: o =>
        {
            // The scripted service and the defaults go in while the SDK object is being built,
            // before a test calls Initialize.
            var m = o.AddComponent<RemoteConfigManager>();
            m.defaultValues = asset;
            m.Service = remote;
        });
        manager = RemoteConfigManager.Instance!;
        manager.firebaseManager = Firebase;
    }

    /// <summary>Starts the analytics service and then remote configuration, and steps until the start has ended.</summary>
    void StartRemote()
    {
        // The manager is asked first and waits for the analytics service, so the order of these
        // two calls also exercises that wait.
        manager.Initialize(null);
        Firebase.Initialize(null);
        // OnInitialized is raised after a failed start as well, so this returns for both outcomes;
        // callers check IsInitialized to tell them apart.
        FramesUntil(() => raisedOn.Count > 0);
    }

    /// <summary>
    /// Writes the stored text under the key the manager itself uses. Null removes the entry, which
    /// differs from "", an entry that exists but is empty.
    /// </summary>
    static void Cache(string key, string? text)
    {
        var prefKey = SdkKeys.Prefs.ConvertKeyRemote(key);
        if (text == null) Prefs.DeleteKey(prefKey);
        else Prefs.SetString(prefKey, text);
    }

    // getter, live remote text (null: the start has not ended), cache text (null: none), asset default, caller default, result
    public static TheoryData<string, string?, string?, string?, string?, string> Precedence => new()
    {
        { "String", "remote", "cached", "String:asset", "dflt", "remote" },
        { "String", "", "cached", "String:asset", "dflt", "" },
        { "String", null, "cached", "String:asset", "dflt", "cached" },
        { "String", null, null, "String:asset", "dflt", "asset" },
        { "String", null, null, "Long:3", "dflt", "3" },
        { "String", null, null, null, "dflt", "dflt" },
        { "Boolean", "false", "true", "Boolean:true", "true", "False" },
        { "Boolean", "", "false", "Boolean:true", "true", "False" },
        { "Boolean", "", "", "Boolean:true", "false", "True" },
        { "Boolean", "", "", null, "true", "True" },
        { "Boolean", "maybe", null, "Boolean:true", "false", "True" },
        { "Boolean", null, "false", "Boolean:true", "true", "False" },
        { "Boolean", null, null, "Boolean:false", "true", "False" },
        { "Boolean", null, null, "String:false", "true", "True" },
        { "Boolean", null, null, null, null, "False" },
        { "Long", "42", "7", "Long:3", "0", "42" },
        { "Long", "", "", "Long:3", "0", "3" },
        { "Long", "abc", null, "Long:3", "0", "3" },
        { "Long", null, " 4,200 ", "Long:3", "0", "4200" },
        { "Long", null, null, "Double:2.5", "9", "2" },
        { "Long", null, null, "Double:3.5", "9", "4" },
        { "Long", null, null, "Long:abc", "7", "7" },
        { "Long", null, null, "Long: -12 ", "7", "-12" },
        { "Double", "1.25", "9", "Double:2", "0", "1.25" },
        { "Double", null, "2.5", "Double:2", "0", "2.5" },
        { "Double", null, null, "Long:3", "0.5", "3" },
        { "Double", "", "", null, "0.5", "0.5" },
        { "Double", "NaN", null, "Double:2", "0", "2" },
        { "Double", "Infinity", null, "Double:2", "0", "2" },
        { "Double", null, "-Infinity", null, "0.5", "0.5" },
        { "Double", "1e999", null, "Double:2", "0", "2" },
    };

    /// <summary>
    /// An empty live text is a valid answer for GetString, while the other getters pass over text
    /// they can't parse and try the next source: "Long" with live "abc" and asset "Long:3" gives 3.
    /// A Double asset read as Long rounds halves to the even number, so 2.5 gives 2 and 3.5 gives
    /// 4. NaN, the infinities and 1e999 are passed over, and a String asset "false" doesn't serve
    /// as a Boolean.
    /// </summary>
    [Theory, MemberData(nameof(Precedence))]
    public void Getters_answer_live_then_cached_then_asset_then_caller_values(
        string getter, string? live, string? cache, string? asset, string? callerDefault, string expected)
    {
        Build(asset == null ? [] : [(Key, asset)]);
        if (live != null)
        {
            remote.Remote[Key] = live;
            StartRemote();
            Assert.True(RemoteConfigManager.IsInitialized);
        }
        // Must follow StartRemote: a successful start stores the live and default values itself
        // and would overwrite the cached text of the row.
        Cache(Key, cache);

        var inv = CultureInfo.InvariantCulture;
        // Results are compared as text. Booleans therefore read "True" or "False", and numbers are
        // parsed and formatted with the invariant culture so that 1.25 doesn't depend on the
        // machine's locale.
        string result = getter switch
        {
            "String" => RemoteConfigManager.GetString(Key, callerDefault ?? ""),
            "Boolean" => RemoteConfigManager.GetBoolean(Key, callerDefault == null ? null : bool.Parse(callerDefault)).ToString(),
            "Long" => RemoteConfigManager.GetLong(Key, callerDefault == null ? null : long.Parse(callerDefault, inv)).ToString(inv),
            _ => RemoteConfigManager.GetDouble(Key, callerDefault == null ? null : double.Parse(callerDefault, inv)).ToString(inv),
        };
        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_successful_start_is_raised_once_on_the_main_thread_and_caches_fetched_and_default_values()
    {
        Build(("ad_inters_step", "Long:3"), ("title", "String:Lumo"));
        remote.Remote["ad_banner_active"] = "false";
        remote.Remote["blank"] = "";
        remote.Remote["textless"] = null;
        bool calledBack = false;
        manager.Initialize(() => calledBack = true); // before the analytics service answered: it waits for it
        Firebase.Initialize(null);
        FramesUntil(() => raisedOn.Count > 0);
        // One more frame after the first raise, so that a second raise would show up in raisedOn.
        Frame();

        Assert.True(RemoteConfigManager.IsInitialized);
        Assert.True(calledBack);
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, raisedOn);
        // The service fetches inside Task.Run, so the manager has to bring the result back to the
        // main thread before it raises the event.
        Assert.NotEqual(Environment.CurrentManagedThreadId, remote.FetchedOnThread);
        // The defaults arrive typed: "Long:3" is handed over as the long 3, not as text.
        Assert.Equal(new object[] { 3L, "Lumo" }, remote.DefaultsGiven!.Values);
        Assert.Equal("false", Prefs.GetString("rc_ad_banner_active"));
        Assert.Equal("3", Prefs.GetString("rc_ad_inters_step"));
        Assert.Equal("Lumo", Prefs.GetString("rc_title"));
        // An empty fetched text is stored, while a key without text gets no entry, because the
        // scripted service leaves it out of the fetched values.
        Assert.True(Prefs.HasKey("rc_blank"));
        Assert.False(Prefs.HasKey("rc_textless"));
        Assert.Contains("[SDK] RemoteConfig: Initialization succeeded", Logs.Texts);
    }

    /// <summary>
    /// Each row pairs a failure with the reason expected in the log. "service" and "activation" lie
    /// outside the fetch, before and after it; the others are names of RemoteFetchFault. A timeout
    /// reads 'Faulted', since an exception other than a cancellation ends the task that way.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "service", "Unable to initialize Firebase" },
        { nameof(RemoteFetchFault.Faulted), "FetchAsync incomplete: Status 'Faulted'" },
        { nameof(RemoteFetchFault.TimedOut), "FetchAsync incomplete: Status 'Faulted'" },
        { nameof(RemoteFetchFault.Cancelled), "FetchAsync incomplete: Status 'Canceled'" },
        { nameof(RemoteFetchFault.Failure), "Fetch Failure" },
        { nameof(RemoteFetchFault.InfoUnreadable), "Fetch ConfigInfo is null" },
        { "activation", "ActivateAsync incomplete: Status 'Faulted'" },
    };

    [Theory, MemberData(nameof(Failures))]
    public void A_failed_start_is_logged_reported_once_and_caches_nothing(string failure, string reason)
    {
        // The two special names need their own cases, as Enum.Parse would throw on them.
        switch (failure)
        {
            case "service": Service.Status = DependencyStatus.Failed; break;
            case "activation": remote.ActivationFails = true; break;
            default: remote.Fault = Enum.Parse<RemoteFetchFault>(failure); break;
        }
        Build(("ad_inters_step", "Long:3"));
        remote.Remote["ad_banner_active"] = "false";
        StartRemote();
        // Extra frames give a repeated raise the chance to appear before the single entry in
        // raisedOn is checked.
        for (int i = 0; i < 3; i++) Frame();

        Assert.False(RemoteConfigManager.IsInitialized);
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, raisedOn);
        Assert.Contains("[SDK] RemoteConfig: Initialization failed. Reason: " + reason, Logs.Errors);
        Assert.False(Prefs.HasKey("rc_ad_banner_active"));
        Assert.False(Prefs.HasKey("rc_ad_inters_step"));
        // The fetched "false" must not be served after a failed start. There is no cache entry and
        // no asset default for this key, so the caller's true comes back.
        Assert.True(RemoteConfigManager.GetBoolean("ad_banner_active", true));
    }

    [Fact]
    public void A_fetch_that_never_answers_leaves_the_start_open_and_the_earlier_cache_serving()
    {
        Cache("ad_inters_step", "5");
        remote.Fault = RemoteFetchFault.NeverAnswers;
        Build(("ad_inters_step", "Long:3"));
        manager.Initialize(null);
        Firebase.Initialize(null);
        // Waits for the analytics service first, so that the 30 frames after it are spent on the
        // fetch that stays open.
        FramesUntil(() => Firebase.IsInitialized == true);
        for (int i = 0; i < 30; i++) Frame();

        // Null, not false: the start has neither succeeded nor failed, and the getter goes on
        // serving the cached 5 ahead of the asset's 3.
        Assert.Null(RemoteConfigManager.IsInitialized);
        Assert.Empty(raisedOn);
        Assert.Equal(5, RemoteConfigManager.GetLong("ad_inters_step", 0));
    }

    // cached "ad_banner_active", asset default of "ad_inters_active", live "ad_banner_active" (null: no start)
    public static TheoryData<string?, string?, string?, bool, bool> Switches => new()
    {
        { null, null, null, false, false },
        { "false", null, null, true, false },
        { null, "Boolean:false", null, false, true },
        { "false", null, "true", false, false },
        { "false", null, "", false, false },
    };

    /// <summary>
    /// A format is removed when its switch reads false; no value at all leaves it on. In the row
    /// with cached "false" and live "true" the live value wins. With live "" the start stores the
    /// empty text over the cached "false", so no false is left to find and the banner stays.
    /// </summary>
    [Theory, MemberData(nameof(Switches))]
    public void Format_switches_are_off_only_for_a_false_value(string? cachedBanner, string? intersAsset, string? liveBanner,
        bool bannerRemoved, bool intersRemoved)
    {
        // Here the cache is filled before the start, as if by an earlier session, so a successful
        // start may replace it.
        if (cachedBanner != null) Cache("ad_banner_active", cachedBanner);
        Build(intersAsset == null ? [] : [("ad_inters_active", intersAsset)]);
        if (liveBanner != null)
        {
            remote.Remote["ad_banner_active"] = liveBanner;
            StartRemote();
        }

        Assert.Equal(bannerRemoved, DataSdkManager.IsRemoveBanner);
        Assert.Equal(intersRemoved, DataSdkManager.IsRemoveInters);
        // Both classes expose the same switches and must agree. No row sets a value for open ads
        // or native ads, so those two stay on.
        Assert.Equal(bannerRemoved, AdFormatSwitches.IsRemoveBanner);
        Assert.Equal(intersRemoved, AdFormatSwitches.IsRemoveInters);
        Assert.False(DataSdkManager.IsRemoveOpenAd);
        Assert.False(DataSdkManager.IsRemoveNative);
    }
}
