using Lumo.Engine;
using Lumo.Engine.UI;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Overlays;

namespace Sdk.Tests.Network;

public sealed class InternetCheckerTests : OverlayTestBase
{
    readonly ScriptedConnectivity server = new();
    AbstractBanner? banner;

    public InternetCheckerTests()
    {
        Settings.NETWORK_CHECK_ENABLE = true;
    }

    InternetChecker Checker(bool withBanner = true)
    {
        var ads = StartAds(Unit(AdUnitType.Banner, "home", "b-home", AdUnitSize.Banner));
        if (withBanner)
        {
            AdsManager.ShowBanner("menu", "home");
            banner = AdsManager.GetBannerByName("home");
            Assert.True(Pump(() => banner!.IsBannerViewShowed, 5));
        }
        var checker = new SceneObject("InternetChecker").AddComponent<InternetChecker>();
        checker.Connectivity = server;
        return checker;
    }

    /// <summary>Steps whole passes of the one-second local interval, recording the popup after each.</summary>
    static List<bool> RunPasses(InternetChecker checker, int seconds)
    {
        var shown = new List<bool>();
        for (int i = 0; i < seconds * 20; i++)
        {
            Runtime.Step(0.05f);
            if (i % 20 == 19) shown.Add(checker.IsPopupShowing);
        }
        return shown;
    }

    [Fact]
    public void First_pass_asks_the_server_and_then_every_sixtieth_pass_while_the_device_has_a_network()
    {
        var checker = Checker(withBanner: false);
        checker.StartInternetCheck(0);
        Assert.Equal(1, server.Checks);
        RunPasses(checker, 59);
        Assert.Equal(1, server.Checks);
        RunPasses(checker, 2);
        Assert.Equal(2, server.Checks);
        Assert.False(checker.IsPopupShowing);
    }

    [Fact]
    public void Without_a_network_passes_come_every_0_15_s_and_the_server_is_not_asked()
    {
        Online = false;
        var checker = Checker(withBanner: false);
        checker.StartInternetCheck(0);
        Assert.Equal(0, server.Checks);
        Assert.True(checker.IsPopupShowing);
        // the first pass after the network is back comes within 0.15 s, and asks the server at once
        Online = true;
        Runtime.Step(0.16f);
        Assert.Equal(1, server.Checks);
        Assert.False(checker.IsPopupShowing);
    }

    [Fact]
    public void A_failed_server_check_keeps_the_popup_up_until_a_later_check_passes()
    {
        var checker = Checker();
        server.Status = 503;
        checker.StartInternetCheck(0);
        var shown = RunPasses(checker, 30);
        // no flashing: the popup, the held clock and the hidden banner stay for every pass
        Assert.All(shown, Assert.True);
        Assert.Equal(0f, Clock.Scale);
        Assert.False(banner!.IsBannerViewShowed);
        Assert.Equal(1, Net.Calls.Count(c => c == "Hide Banner b-home"));

        server.Status = 204;
        Assert.True(Pump(() => !checker.IsPopupShowing, 35, 0.05f));
        Assert.Equal(2, server.Checks);
        Assert.Equal(1f, Clock.Scale);
        Assert.True(banner.IsBannerViewShowed);
    }

    public static TheoryData<float> ScalesBeforeTheOutage => new() { 0.5f, 0f, 1f };

    [Theory, MemberData(nameof(ScalesBeforeTheOutage))]
    public void The_game_gets_back_the_time_scale_it_had_before_the_outage(float before)
    {
        var checker = Checker(withBanner: false);
        Clock.Scale = before;
        Online = false;
        checker.StartInternetCheck(0);
        Assert.True(checker.IsPopupShowing);
        Assert.Equal(0f, Clock.Scale);
        Online = true;
        Runtime.Step(0.16f);
        Assert.False(checker.IsPopupShowing);
        Assert.Equal(before, Clock.Scale);
    }

    [Fact]
    public void Closing_the_popup_by_hand_restores_time_and_banners_and_it_comes_back_while_the_network_is_missing()
    {
        var checker = Checker();
        Online = false;
        checker.StartInternetCheck(0);
        Assert.True(checker.IsPopupShowing);
        Assert.False(banner!.IsBannerViewShowed);

        checker._popupNoInternet!._closeButton!.Click();
        Assert.False(checker.IsPopupShowing);
        Assert.Equal(1f, Clock.Scale);
        Assert.True(banner.IsBannerViewShowed);
        Assert.True(checker.IsChecking);

        Runtime.Step(0.16f);
        Assert.True(checker.IsPopupShowing);
        Assert.Equal(0f, Clock.Scale);
    }

    [Fact]
    public void The_popup_opens_above_an_sdk_screen_built_after_it()
    {
        var checker = Checker(withBanner: false);
        checker.Initialize();
        var later = UiFactory.Element("AdBreakCountdown", SdkCanvas.Root);
        Online = false;
        checker.StartInternetCheck(0);
        Assert.True(checker._popupNoInternet!.Transform.SiblingIndex > later.SiblingIndex);
    }

    [Fact]
    public void The_settings_button_goes_through_the_native_bridge()
    {
        var bridge = new RecordingNativeBridge();
        NativeBridge.Current = bridge;
        try
        {
            var checker = Checker(withBanner: false);
            Online = false;
            checker.StartInternetCheck(0);
            checker._popupNoInternet!._openSettings!.Click();
            Assert.Equal(1, bridge.WifiSettingsOpened);
            Assert.True(checker.IsPopupShowing);
        }
        finally { NativeBridge.Current = new DesktopNativeBridge(); }
    }

    [Fact]
    public void Stopping_hides_the_popup_and_gives_the_clock_back_and_the_facade_reaches_the_checker()
    {
        var checker = Checker(withBanner: false);
        Online = false;
        SdkInternetCheck.Start(0);
        Assert.True(checker.IsChecking);
        Assert.True(checker.IsPopupShowing);

        SdkInternetCheck.Stop();
        Assert.False(checker.IsChecking);
        Assert.False(checker.IsPopupShowing);
        Assert.Equal(1f, Clock.Scale);
        RunPasses(checker, 2);
        Assert.False(checker.IsPopupShowing);
    }

    [Fact]
    public void The_remote_switch_keeps_the_checker_from_starting_and_stops_a_running_loop_on_the_next_start()
    {
        var checker = Checker(withBanner: false);
        checker.StartInternetCheck(0);
        Assert.True(checker.IsChecking);

        Remote(InternetChecker.RemoteKeyActive, "false");
        checker.StartInternetCheck(0);
        Assert.False(checker.IsChecking);

        Online = false;
        checker.StartInternetCheck(0);
        RunPasses(checker, 2);
        Assert.False(checker.IsChecking);
        Assert.False(checker.IsPopupShowing);
    }

    [Fact]
    public void A_second_start_while_checking_runs_no_second_loop()
    {
        var checker = Checker(withBanner: false);
        checker.StartInternetCheck(0);
        checker.StartInternetCheck(0);
        RunPasses(checker, 61);
        Assert.Equal(2, server.Checks);
    }

    [Fact]
    public void The_first_delay_is_game_time_and_the_passes_are_real_time()
    {
        var checker = Checker(withBanner: false);
        Clock.Scale = 0f;
        checker.StartInternetCheck(2f);
        RunPasses(checker, 3);
        Assert.Equal(0, server.Checks);
        Clock.Scale = 1f;
        RunPasses(checker, 3);
        Assert.Equal(1, server.Checks);
    }

    [Fact]
    public void A_template_path_that_names_nothing_gives_no_popup_no_loop_and_an_error_on_each_start()
    {
        Settings.NETWORK_CHECK_NOTIFY_PREFAB = "Popups/NoSuchPopup";
        var checker = Checker(withBanner: false);
        Online = false;
        checker.StartInternetCheck(0);
        checker.StartInternetCheck(0);
        Assert.False(checker.IsChecking);
        Assert.Equal(2, Logs.Texts.Count(l => l.Contains("[SDK] InternetCheck: popupNoInternet is null")));
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void Switched_off_by_default_the_checker_builds_nothing_and_never_pauses()
    {
        Settings.NETWORK_CHECK_ENABLE = false;
        var checker = Checker(withBanner: false);
        Online = false;
        Frame();
        checker.StartInternetCheck(0);
        Assert.Null(checker._popupNoInternet);
        Assert.False(checker.IsChecking);
        Assert.Equal(1f, Clock.Scale);
        Assert.DoesNotContain(Logs.Texts, l => l.Contains("popupNoInternet"));
    }
}
