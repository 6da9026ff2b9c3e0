/*
 * Drives the AdBreak component through whole cycles on simulated time: a period of game time, a
 * three-second countdown with Clock.Scale at 0, the interstitial, then the clock given back. Break
 * builds the common world: it registers the settings, starts the ads facade, loads the
 * interstitial and adds the component, so a test that needs other settings changes them before
 * calling it. The tests then step time to just before and just after a turning point. They read
 * the outcome from the break's flags, the clock, the log and the calls the scripted network
 * recorded.
 */
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Ads;
using Sdk.Tests.Network;

namespace Sdk.Tests.Overlays;

public sealed class AdBreakTests : OverlayTestBase
{
    const float Period = 10f;

    /// <summary>
    /// xUnit creates a new instance for each test, so a test may change these settings without
    /// affecting the next one.
    /// </summary>
    public AdBreakTests()
    {
        Settings.ADBREAK_ENABLE = true;
        Settings.ADBREAK_TIME_SHOW = Period;
        Settings.ADBREAK_AD_INTER_NAME = "inter";
    }

    /// <summary>
    /// The component is added after the load, so loading time never counts towards its period. The
    /// single frame at the end lets it set itself up; the auto-start test relies on that frame
    /// alone.
    /// </summary>
    AdBreak Break(bool ready = true)
    {
        StartAds(Unit(AdUnitType.Interstitial, "inter", "i-1"));
        if (ready) Load();
        var adBreak = new SceneObject("AdBreak").AddComponent<AdBreak>();
        Frame();
        return adBreak;
    }

    /// <summary>
    /// Fails the test if the unit is not ready within 5 s, so a later missing break cannot be
    /// blamed on a slow load.
    /// </summary>
    void Load()
    {
        AdsManager.LoadInterstitial("inter");
        Assert.True(Pump(() => AdsManager.GetInterstitialByName("inter")!.IsReadyToShow, 5));
    }

    /// <summary>
    /// Works only on a break that has built its panel; _adBreak is null when the ad break is
    /// switched off.
    /// </summary>
    static string Count(AdBreak b) => b._adBreak!._textCount!.Text;

    int Shows => Net.Calls.Count(c => c == "Show Interstitial i-1");

    /// <summary>Runs game time up to just before the period ends, then into the countdown.</summary>
    static void RunToBreak(float period = Period)
    {
        // RunFor takes real seconds. With the default period it stops at 9.9 s and then at 10.1 s,
        // which is 0.1 s into the countdown. At half speed the caller passes Period / 0.5 = 20,
        // because 10 s of game time then last 20 real seconds.
        Runtime.RunFor(period - 0.1f);
        Runtime.RunFor(0.2f);
    }

    /// <summary>
    /// The 0.5 case proves that the earlier scale is restored, not simply 1.
    /// </summary>
    public static TheoryData<float> Scales => new() { 1f, 0.5f };

    [Theory, MemberData(nameof(Scales))]
    public void The_countdown_runs_on_real_time_under_a_stopped_clock_and_the_clock_comes_back_after_the_ad(float scale)
    {
        var b = Break();
        Clock.Scale = scale;
        b.StartAutoAd();
        // At scale 0.5 this is 19.8 real seconds, or 9.9 s of game time; the next 0.4 real seconds
        // carry the game past 10 s.
        Runtime.RunFor((Period - 0.1f) / scale);
        Assert.False(b.IsBreakShowing);
        Runtime.RunFor(0.2f / scale);
        Assert.True(b.IsBreakShowing);
        Assert.Equal("3", Count(b));
        Assert.Equal(0f, Clock.Scale);

        // Taken with the clock stopped, so the exact comparison below fails if any game time
        // passes during the countdown.
        float gameTime = Clock.Time;
        Runtime.RunFor(1f);
        Assert.Equal("2", Count(b));
        Runtime.RunFor(1f);
        Assert.Equal("1", Count(b));
        // About 2.1 s into the countdown nothing may have been shown yet; the next second crosses
        // the 3 s mark.
        Assert.Equal(0, Shows);
        Runtime.RunFor(1f);
        Assert.Equal(1, Shows);
        Assert.Equal(gameTime, Clock.Time);

        // the scripted ad closes after 0.5 s; the break ends at its next 0.25 s look
        Runtime.RunFor(1f);
        Assert.False(b.IsBreakShowing);
        Assert.Equal(scale, Clock.Scale);
        Assert.False(SdkTimePause.IsHeld);
    }

    [Fact]
    public void A_break_refused_by_the_gate_leaves_the_game_alone_and_is_tried_again_one_period_later()
    {
        var b = Break(ready: false);
        // Makes loads fail before the cycle starts, so the check at the period's end finds no
        // loaded interstitial.
        Net.LoadScript = (_, _) => LoadAnswer.Fail();
        b.StartAutoAd();
        RunToBreak();
        Assert.False(b.IsBreakShowing);
        Assert.Equal(1f, Clock.Scale);
        Assert.Contains(Logs.Texts, l => l.Contains("AdBreak: [Loaded False]"));

        // The second refusal has another cause: the unit is now loaded, but its placement is
        // switched off by a remote value.
        Remote("ad_inter_active_" + AdBreak.Placement, "false");
        Net.LoadScript = (_, _) => LoadAnswer.Fill();
        Load();
        Runtime.RunFor(Period);
        Assert.False(b.IsBreakShowing);
        Assert.Contains(Logs.Texts, l => l.Contains("AdBreak: [Loaded True] [Active: False]"));

        // Without the stored value the placement counts as active again, so the third attempt
        // succeeds.
        Prefs.DeleteKey(SdkKeys.Prefs.ConvertKeyRemote("ad_inter_active_" + AdBreak.Placement));
        Runtime.RunFor(Period);
        Assert.True(b.IsBreakShowing);
    }

    [Fact]
    public void A_break_whose_interstitial_never_reports_back_ends_3_s_after_the_countdown()
    {
        var b = Break();
        Net.ShowScript = ShowAnswer.NeverClose;
        Clock.Scale = 0.5f;
        b.StartAutoAd();
        RunToBreak(Period / 0.5f);
        // Countdown time goes from 0.1 s to 3.1 s here, just after the ad was requested. The next
        // checks fall at 5.9 s, still inside the 3 s wait, and at 6.3 s, past it.
        Runtime.RunFor(3f);
        Assert.Equal(1, Shows);
        Runtime.RunFor(2.8f);
        Assert.True(b.IsBreakShowing);
        Assert.Equal(0f, Clock.Scale);
        Runtime.RunFor(0.4f);
        Assert.False(b.IsBreakShowing);
        Assert.Equal(0.5f, Clock.Scale);
    }

    [Fact]
    public void The_clock_stays_stopped_while_the_interstitial_is_on_screen_longer_than_3_s()
    {
        var b = Break();
        Net.ShowScript = ShowAnswer.NeverClose;
        b.StartAutoAd();
        RunToBreak();
        Runtime.RunFor(3f);
        Runtime.NotifyPause(true);      // the full-screen ad took the screen, as on a phone
        Runtime.RunFor(8f);
        // Eight seconds exceed the 3 s limit, so the break is still open only because time spent
        // paused does not count towards it.
        Assert.True(b.IsBreakShowing);
        Assert.Equal(0f, Clock.Scale);
        Runtime.NotifyPause(false);
        Runtime.RunFor(3.3f);
        Assert.False(b.IsBreakShowing);
        Assert.Equal(1f, Clock.Scale);
    }

    /// <summary>
    /// One holder takes the pause through a real component, the other directly through
    /// SdkTimePause.
    /// </summary>
    public static TheoryData<string> OtherHolders => new() { "internet popup", "splash overlay" };

    [Theory, MemberData(nameof(OtherHolders))]
    public void The_end_of_a_break_does_not_restart_a_game_another_screen_still_holds(string other)
    {
        Settings.NETWORK_CHECK_ENABLE = true;
        var b = Break();
        Clock.Scale = 0.5f;
        b.StartAutoAd();
        RunToBreak(Period / 0.5f);
        Assert.Equal(0f, Clock.Scale);

        InternetChecker? checker = null;
        // Serves only as the holder's identity; Hold and Release must get the same object.
        object splash = new();
        if (other == "internet popup")
        {
            // The popup takes its hold while the scale is already 0, so the pause must remember
            // the 0.5 from before the first hold.
            checker = new SceneObject("InternetChecker").AddComponent<InternetChecker>();
            checker.Connectivity = new ScriptedConnectivity();
            Online = false;
            checker.StartInternetCheck(0);
            Assert.True(checker.IsPopupShowing);
        }
        else SdkTimePause.Hold(splash);

        // Long enough for the 3 s countdown, the ad's 0.5 s and the break's next look. The break
        // has let go, yet the other holder keeps the scale at 0.
        Runtime.RunFor(5f);
        Assert.False(b.IsBreakShowing);
        Assert.Equal(0f, Clock.Scale);

        if (checker != null)
        {
            Online = true;
            Runtime.RunFor(0.2f);
            Assert.False(checker.IsPopupShowing);
        }
        else SdkTimePause.Release(splash);
        Assert.Equal(0.5f, Clock.Scale);
    }

    [Fact]
    public void Stopping_in_the_countdown_hides_the_panel_and_gives_the_clock_back()
    {
        var b = Break();
        b.StartAutoAd();
        RunToBreak();
        Runtime.RunFor(1f);
        // No time is stepped before the checks, so the stop has to hide the panel and release the
        // clock within the call.
        AdsManager.AdBreakStop();
        Assert.False(b.IsBreakShowing);
        Assert.False(b.IsRunning);
        Assert.Equal(1f, Clock.Scale);
        Assert.Contains(Logs.Texts, l => l.EndsWith("[SDK] AdBreak: Stop"));
        // 15 s would cover another period and its countdown (10 + 3), so a cycle still alive would
        // have shown an ad.
        Runtime.RunFor(Period + 5f);
        Assert.Equal(0, Shows);
    }

    [Fact]
    public void A_paused_ad_break_lets_each_period_pass_without_a_break()
    {
        var b = Break();
        AdsManager.AdBreakStart();
        Assert.True(b.IsRunning);
        AdsManager.AdBreakPause();
        // 21 s pass the period ends at 10 s and 20 s. After the resume the next one, at 30 s,
        // falls inside the following 10 s.
        Runtime.RunFor(Period * 2 + 1);
        Assert.False(b.IsBreakShowing);
        AdsManager.AdBreakResume();
        Runtime.RunFor(Period);
        Assert.True(b.IsBreakShowing);
    }

    /// <summary>
    /// No remote value and 0.5, which is below 1 s, both leave the 10 s from the settings; 20
    /// replaces it.
    /// </summary>
    public static TheoryData<string?, float> RemotePeriods => new()
    {
        { null, Period },
        { "0.5", Period },
        { "20", 20f },
    };

    [Theory, MemberData(nameof(RemotePeriods))]
    public void The_period_comes_from_remote_configuration_unless_it_is_below_1_s(string? remote, float expected)
    {
        if (remote != null) Remote(AdBreak.RemoteKeyTimeShow, remote);
        var b = Break();
        b.StartAutoAd();
        Runtime.RunFor(expected - 0.1f);
        Assert.False(b.IsBreakShowing);
        Runtime.RunFor(0.2f);
        Assert.True(b.IsBreakShowing);
    }

    [Fact]
    public void Without_its_interstitial_unit_the_cycle_ends_with_its_reason()
    {
        // The world still holds the loaded unit "inter"; only the name the ad break looks up has
        // no match.
        Settings.ADBREAK_AD_INTER_NAME = "missing";
        var b = Break();
        b.StartAutoAd();
        Assert.False(b.IsRunning);
        Assert.Contains(Logs.Texts, l => l.Contains("AdBreak: Stop [Inter True] [AdBreakObject False]"));
    }

    /// <summary>
    /// A null key stands for the local setting; the other rows switch off through a remote value.
    /// </summary>
    public static TheoryData<string, string?> Switches => new()
    {
        { "setting off", null },
        { "remote off", AdBreak.RemoteKeyActive },
        { "interstitials off", SdkKeys.RemoteConfig.AdIntersActive },
    };

    [Theory, MemberData(nameof(Switches))]
    public void A_switched_off_ad_break_builds_no_panel_and_never_starts(string why, string? remoteKey)
    {
        if (remoteKey == null) Settings.ADBREAK_ENABLE = false;
        else Remote(remoteKey, "false");
        // Auto start is on as well, so the final check covers both ways of starting the cycle.
        Settings.ADBREAK_AUTO_START = true;
        var b = Break(ready: false);
        Assert.Null(b._adBreak);
        AdsManager.AdBreakStart();
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Auto_start_begins_the_cycle_on_the_first_frame()
    {
        Settings.ADBREAK_AUTO_START = true;
        var b = Break();
        Assert.True(b.IsRunning);
        Assert.False(b.IsBreakShowing);
    }
}
