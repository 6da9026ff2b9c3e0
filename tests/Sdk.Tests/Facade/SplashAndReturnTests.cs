using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Ads;

namespace Sdk.Tests.Facade;

public sealed class SplashAndReturnTests : FacadeTestBase
{
    public static TheoryData<int, string?, string?, string?, string?, bool, AdUnitType, string> SplashCases => new()
    {
        // sessions, from session, splash type, inters active, openad active -> shown, type, unit
        { 1, null, null, null, null, true, AdUnitType.OpenAd, "openad" },
        { 2, "3", null, null, null, false, AdUnitType.OpenAd, "" },
        { 3, "3", "1", null, null, true, AdUnitType.Interstitial, "splash_inter" },
        { 3, null, "1", "false", null, false, AdUnitType.Interstitial, "" },
        { 3, null, "0", null, "false", false, AdUnitType.OpenAd, "" },
    };

    [Theory, MemberData(nameof(SplashCases))]
    public void Splash_ad_decision_follows_sessions_type_and_switches(int sessions, string? fromSession, string? type,
        string? intersActive, string? openAdActive, bool shown, AdUnitType expectedType, string expectedName)
    {
        if (fromSession != null) RemoteService.Remote["ad_splash_show_from_session"] = fromSession;
        if (type != null) RemoteService.Remote["ad_splash_type"] = type;
        if (intersActive != null) RemoteService.Remote["ad_inters_active"] = intersActive;
        if (openAdActive != null) RemoteService.Remote["ad_openad_active"] = openAdActive;
        StartSdk();
        DataSdkManager.UserData.SessionCount = sessions;

        Assert.Equal(shown, AdsManager.IsShowSplashAd(out var t, out var name));
        Assert.Equal(shown ? expectedType : AdUnitType.OpenAd, t);
        Assert.Equal(shown ? expectedName : "", name);
    }

    [Fact]
    public void Auto_preload_loads_the_splash_ad_first_and_a_later_manual_preload_does_nothing()
    {
        Settings.AD_AUTO_PRELOAD_ENABLE = true;
        RemoteService.Remote["ad_splash_type"] = "1";
        StartSdk();
        Advance(0.2f);
        Assert.Equal("Load Interstitial i2", Net.Calls.First(c => c.StartsWith("Load ")));
        Advance(20f);
        int loads = Net.Calls.Count(c => c.StartsWith("Load ") || c.StartsWith("Create "));

        AdsManager.PreloadAdsManually();
        Advance(5f);

        Assert.Equal(loads, Net.Calls.Count(c => c.StartsWith("Load ") || c.StartsWith("Create ")));
    }

    [Fact]
    public void Initialize_after_a_true_result_calls_back_at_once_without_a_second_start()
    {
        StartSdk();
        int inits = Net.Calls.Count(c => c == "Initialize");
        bool called = false;
        Ads.Initialize(() => called = true);

        Assert.True(called);
        Assert.Equal(inits, Net.Calls.Count(c => c == "Initialize"));
    }

    // ---- return to the app ----

    SplashLoadingLite StartWithOverlay(string interval = "10")
    {
        RemoteService.Remote["ad_openad_time_interval_show"] = interval;
        SplashLoadingLiteTemplate.Register();
        Settings.SPLASH_LOADING_LITE_PREFAB = SplashLoadingLiteTemplate.Path;
        StartSdk();
        DataSdkManager.PreloadPrefabResources();
        AdsManager.IsCanShowBackOpenAd = true;
        var lite = DataSdkManager.IaaSettings.LiteSplashLoading;
        Assert.NotNull(lite);
        return lite;
    }

    static void Away(float seconds)
    {
        Runtime.NotifyFocus(false);
        Advance(seconds);
        Runtime.NotifyFocus(true);
    }

    [Theory]
    [InlineData(5f, true, false)]
    [InlineData(12f, true, true)]
    [InlineData(12f, false, false)]
    public void Return_to_app_shows_the_overlay_and_an_open_ad_after_a_long_enough_absence(float away, bool canShowBack, bool shown)
    {
        var lite = StartWithOverlay();
        AdsManager.IsCanShowBackOpenAd = canShowBack;
        Clock.Scale = 1f;

        Away(away);
        Frame();

        Assert.Equal(shown, lite.SceneObject.ActiveSelf);
        Assert.Equal(shown ? 0f : 1f, Clock.Scale);
        if (!shown) return;
        Until(() => Shows("o1") == 1, 5f);
        Assert.True(lite.SceneObject.ActiveSelf);
        Until(() => !lite.SceneObject.ActiveSelf, 5f);
        Assert.Equal(1f, Clock.Scale);
        Assert.False(Ads._isReturnOpenAdShowing);
    }

    [Fact]
    public void An_open_ad_that_never_loads_ends_the_return_quietly_after_ten_seconds()
    {
        Net.LoadScript = (format, _) => format == MediationFormat.AppOpen ? LoadAnswer.Never : LoadAnswer.Fill();
        var lite = StartWithOverlay();

        Away(12f);
        float took = Until(() => !lite.SceneObject.ActiveSelf, 15f);

        Assert.InRange(took, 9.9f, 10.3f);
        Assert.Equal(0, Shows("o1"));
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void The_resume_that_ends_a_full_screen_ad_never_starts_a_return_to_app_ad()
    {
        Net.ShowScript = ShowAnswer.NeverClose; // its close comes after the resume, as on a phone
        var lite = StartWithOverlay();
        Ready("inter");
        AdsManager.ShowInterstitialImmediately("win_ui", "", null);
        Frame();
        Runtime.NotifyPause(true);   // the network's screen covers the game, as on a phone
        Advance(20f);
        Runtime.NotifyPause(false);
        Frame();

        Assert.False(lite.SceneObject.ActiveSelf);
        Assert.Equal(0, Net.Calls.Count(c => c == "Load AppOpen o1"));
    }

    [Fact]
    public void A_rewarded_request_that_opened_no_ad_does_not_skip_the_next_return_to_app_ad()
    {
        Net.LoadScript = (format, _) => format == MediationFormat.Rewarded ? LoadAnswer.Fail() : LoadAnswer.Fill();
        var lite = StartWithOverlay();
        AdsManager.ShowRewarded("spin", null, false);
        Advance(1f);

        Away(12f);
        Frame();

        Assert.True(lite.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_overlay_keeps_a_pause_held_by_another_screen()
    {
        var lite = StartWithOverlay();
        var otherScreen = new object();
        SdkTimePause.Hold(otherScreen);

        Away(12f);
        Until(() => !lite.SceneObject.ActiveSelf, 15f);

        Assert.Equal(0f, Clock.Scale);
        SdkTimePause.Release(otherScreen);
        Assert.Equal(1f, Clock.Scale);
    }
}
