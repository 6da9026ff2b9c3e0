/*
 * Tests when and in what order QuenvoSDK starts analytics, remote configuration and ads, and how
 * consent delays them. A test sets Settings, Consent or Net first, since BuildAndWatch builds the
 * SDK at once and steps frames until the services have started, noting that time in servicesAt.
 * Two waits are told apart: the consent update holds back all services for up to five seconds,
 * while a required form holds back just the ad networks. AdsManager.IsInitialized is null until
 * the ads start ends, and a false can still turn true once consent is given.
 */
using Lumo.Engine;
using Quenvo;
using Sdk.Tests.Facade;

namespace Sdk.Tests.Startup;

public sealed class StartupOrderTests : FacadeTestBase
{
    static readonly string[] ServiceStarts =
        ["AnalyticsManager: Initializing", "RemoteConfig: Initializing", "AdsManager: Initializing"];

    /// <summary>Real seconds since start at which the services were started, or -1.</summary>
    double servicesAt = -1;

    void BuildAndWatch()
    {
        BuildSdk();
        // The 10 s limit lies well above the five-second consent wait. If the services didn't
        // start, servicesAt would be about 10 and the range checks would fail.
        WallFramesUntil(() => Sdk.IsServicesStarted, 10f);
        servicesAt = Clock.RealTime;
    }

    /// <summary>Frames with a little wall time each, until the condition holds or the game seconds run out.</summary>
    static void WallFramesUntil(Func<bool> condition, float gameSeconds)
    {
        // The limit is counted on Clock.RealTime, so it also runs out when Clock.Scale is 0.
        double end = Clock.RealTime + gameSeconds;
        while (!condition() && Clock.RealTime < end)
        {
            // Gives work on other threads some wall time between frames.
            Thread.Sleep(1);
            Frame();
        }
    }

    /// <summary>
    /// Filters the log down to the start lines but keeps their order and repeats, so comparing with
    /// ServiceStarts catches a wrong order, a missing start and a double one.
    /// </summary>
    string[] StartLines() => Logs.Texts.Where(t => ServiceStarts.Any(t.Contains)).Select(t => t.Replace("[SDK] ", "")).ToArray();

    [Fact]
    public void Without_consent_handling_everything_starts_on_the_first_frame_in_order()
    {
        BuildAndWatch();

        // At most about one frame of real time: without consent handling there is nothing to wait
        // for.
        Assert.InRange(servicesAt, 0, 0.02);
        Assert.Equal(ServiceStarts, StartLines());
        Assert.Empty(Consent.Calls);
        WallUntil(() => AdsManager.IsInitialized.HasValue);
        Assert.Contains("Initialize", Net.Calls);
    }

    /// <summary>
    /// Answers after 0.1 s and 1 s start the services at those times; -1 means no answer, so the
    /// start comes at the five-second limit.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 5f)]
    public void The_consent_update_is_waited_for_at_most_five_seconds(float answerAfter, float expectedStart)
    {
        Settings.SDK_AUTO_UMP = true;
        Consent.UpdateAfter = answerAfter;
        BuildAndWatch();

        Assert.Equal("Update", Consent.Calls[0]);
        Assert.InRange(servicesAt, expectedStart, expectedStart + 0.1);
        Assert.Equal(ServiceStarts, StartLines());
    }

    [Fact]
    public void A_game_clock_stopped_at_start_up_does_not_hold_the_sdk_back()
    {
        Settings.SDK_AUTO_UMP = true;
        Consent.UpdateAfter = 1f;
        // The wait must run on real time: on the game clock, a scale of 0 would keep it from
        // ending.
        Clock.Scale = 0f;
        BuildAndWatch();

        Assert.InRange(servicesAt, 1f, 1.1f);
        WallUntil(() => AdsManager.IsInitialized.HasValue);
        Assert.True(AdsManager.IsInitialized);
    }

    [Fact]
    public void Consent_not_required_starts_the_ad_networks_without_a_form()
    {
        Settings.SDK_AUTO_UMP = true;
        Consent.UpdateAfter = 0.2f;
        BuildAndWatch();
        WallUntil(() => AdsManager.IsInitialized.HasValue);

        Assert.True(AdsManager.IsInitialized);
        Assert.DoesNotContain("Form", Consent.Calls);
        Assert.Contains("Initialize", Net.Calls);
    }

    /// <summary>
    /// A good update, a failed one and one without an answer must all lead to the form; none of
    /// them may be taken for consent.
    /// </summary>
    [Theory]
    [InlineData(0.2f, null)]
    [InlineData(0.2f, "update failed")]
    [InlineData(-1f, null)]
    public void Required_consent_holds_the_ad_networks_back_until_it_is_given(float answerAfter, string? updateError)
    {
        Settings.SDK_AUTO_UMP = true;
        Consent.IsRequired = true;
        Consent.UpdateAfter = answerAfter;
        Consent.UpdateError = updateError;
        BuildAndWatch();
        bool raised = false;
        // Subscribing after the services started is early enough, because the ads start is still
        // waiting for consent.
        AdsManager.OnInitialized += () => raised = true;

        // the form is up; the consent wait of the ads start runs out and does not count as consent
        Assert.True(Consent.IsFormOpen);
        // False is the result of this first wait, not the final state: accepting the form below
        // starts the networks after all.
        WallFramesUntil(() => AdsManager.IsInitialized.HasValue, 12f);
        Assert.False(AdsManager.IsInitialized);
        Assert.True(raised);
        Assert.DoesNotContain("Initialize", Net.Calls);
        Assert.Equal(1, AnalyticsService.Events.Count(e => e.Name == "ump_loadshow"));

        Consent.Answer(accept: true);
        WallUntil(() => AdsManager.IsInitialized == true);
        Assert.Contains("Initialize", Net.Calls);
    }

    [Fact]
    public void A_declined_form_keeps_the_ad_networks_off()
    {
        Settings.SDK_AUTO_UMP = true;
        Consent.IsRequired = true;
        BuildAndWatch();
        Consent.Answer(accept: false);
        // The condition can't hold, so this steps the full 15 s and would catch a late start of
        // the networks.
        WallFramesUntil(() => false, 15f);

        Assert.False(AdsManager.IsInitialized);
        Assert.DoesNotContain("Initialize", Net.Calls);
        // Analytics doesn't depend on the form, so its start has ended one way or the other.
        Assert.NotNull(AnalyticsManager.IsInitialized);
    }

    [Fact]
    public void A_network_that_never_answers_ends_the_ads_start_false_after_its_budget()
    {
        Net.NeverInitialize = true;
        BuildSdk();
        bool raised = false;
        AdsManager.OnInitialized += () => raised = true;
        WallFramesUntil(() => AdsManager.IsInitialized.HasValue, 15f);

        Assert.False(AdsManager.IsInitialized);
        Assert.True(raised);
        // The services start on the first frame here, so nearly all of these 10 s is the time
        // allowed for the network.
        Assert.InRange(Clock.RealTime, 10, 10.5);
        Assert.Contains(Logs.Texts, t => t.Contains("AdsManager: Initialized - False  False"));
    }

    [Fact]
    public void Auto_start_off_starts_nothing_until_asked()
    {
        Settings.SDK_AUTO_INIT = false;
        BuildSdk();
        Advance(2f);
        Assert.False(Sdk.IsServicesStarted);

        Sdk.InitSDK();
        Assert.True(Sdk.IsServicesStarted);
    }

    [Fact]
    public void The_first_scene_that_comes_up_gets_one_persistent_sdk_with_its_executor()
    {
        // Clears the executor and the remembered singletons, so that SdkAutoStart has to create
        // its own. The frame lets the destruction take effect before the singletons are forgotten.
        EngineObject.Destroy(MainThreadExecutor.Instance!.SceneObject);
        Frame();
        SdkMonoSingletons.ForgetAll();
        Scenes.Register("First", _ => { });
        Scenes.Register("Second", _ => { });
        SdkAutoStart.Install();
        Scenes.Load("First");
        var sdk = QuenvoSDK.Instance;
        Assert.NotNull(sdk);
        Assert.True(sdk.SceneObject.IsPersistent);

        // A second scene load must find the persistent SDK and not create another.
        Scenes.Load("Second");
        Frame();

        Assert.Same(sdk, QuenvoSDK.Instance);
        Assert.Single(SceneObject.FindAll<QuenvoSDK>());
        // The executor sits under the SDK's root object, so it outlives scene changes together
        // with it.
        Assert.Same(sdk.SceneObject, MainThreadExecutor.Instance!.Transform.Root.SceneObject);
    }
}
