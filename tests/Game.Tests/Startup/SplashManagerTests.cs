/*
 * Runs the splash from start to end against services answered by hand, and checks what it loads,
 * in which order, and how long it waits. Make builds a RecordingSplash on the test's fake SDK; Run
 * steps a fixed time and RunUntil steps until a condition holds or a cap is reached. Ads and
 * remote settings have answered by default and no popup path is set, so a test changes just what
 * it examines, before Make or in its setup. Checks read the Steps and Calls lists, the global
 * flags and real time, which is taken to start at zero.
 */
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Startup;

public class SplashManagerTests : GameTestBase
{
    /// <summary>
    /// Frames of 0.05 s make a wait end up to a few frames late, so the time checks allow some
    /// tenths of a second above the expected value.
    /// </summary>
    const float Dt = 0.05f;
    readonly FakeSplashSdk sdk = new() { AdsInitialized = true, RemoteInitialized = true };

    RecordingSplash Make(Action<RecordingSplash>? setup = null)
    {
        RecordingSplash? splash = null;
        new Template("Splash", o =>
        {
            splash = o.AddComponent<RecordingSplash>();
            splash.sdk = sdk;
            // An empty path means no popup. Setup runs after this line, so a test can still put in
            // its own path, and before the splash takes its first frame.
            splash.popupAvatarConsentPath = "";
            setup?.Invoke(splash);
        }).Build();
        return splash!;
    }

    static void Run(float seconds) => Runtime.RunFor(seconds, Dt);

    static void RunUntil(Func<bool> done, float maxSeconds = 120f)
    {
        // The cap is counted in real time, so the loop ends even when the game clock stands still.
        // Reaching it raises no error, so a caller has to check the condition afterwards.
        var end = Clock.RealTime + maxSeconds;
        while (!done() && Clock.RealTime < end) Runtime.Step(Dt);
    }

    bool Ended => GlobalManager.IsSplashEnded;

    [Fact]
    public void A_returning_player_reaches_the_menu_after_the_show_scene_wait_with_the_flags_in_order()
    {
        // With the avatar step already submitted there is no popup and no medium-rectangle wait,
        // which leaves the 3 s show-scene wait as the only delay.
        GameData.IsAvatarConsentSubmited = true;
        var splash = Make();
        Assert.False(Ended);
        Assert.Equal(SplashManager.SplashFrameRate, App.TargetFrameRate);
        Run(2.5f);
        Assert.False(Ended);
        Assert.False(GlobalManager.IsCanShowBanner);
        Assert.Equal(false, sdk.BackOpenAd);
        RunUntil(() => Ended, 10f);
        // Still closed at 2.5 s and ended between 3.0 and 3.6 s, so the lower bound proves that
        // the wait is kept in full.
        Assert.InRange(Clock.RealTime, 3.0, 3.6);

        // The load scene replaces the first one, the menu scene loads in the background, and the
        // garage is added beside it before the menu opens. The fifth step is checked by pattern,
        // because either of two tracks may be chosen.
        Assert.Equal(new[]
        {
            "Load Lumo_Scene_Load Single", "LoadAsync Lumo_Scene_MainMenu", "Load Lumo_Scene_Garage Additive",
            "OpenMainMenu",
        }, splash.Steps.Take(4));
        Assert.Matches("^Music music_main_[12]$", splash.Steps[4]);
        // The exact list proves the order: the back-open ad is switched off first and on again
        // last, and no medium rectangle is asked for without a popup.
        Assert.Equal(new[] { "BackOpenAd False", "PreloadPrefabResources", "PreloadAdsManually", "ShowBanner home", "BackOpenAd True" }, sdk.Calls);
        Assert.True(GlobalManager.IsCanShowBanner);
        Assert.True(GlobalManager.IsMainGameLoaded);
        Assert.Equal(SplashManager.GameFrameRate, App.TargetFrameRate);
        Assert.Equal(1f, splash.Progress, 3);
        var end = Assert.Single(Analytics.Events, e => e.Name == "splash_loading_end");
        // The end falls between 3.0 and 3.6 s and the fraction is dropped, so 3 is reported.
        Assert.Equal(3, end.Params["duration"]);
        // The splash is still readable at its end and is gone one frame later, so its progress has
        // to be checked before this step.
        Runtime.Step(Dt);
        Assert.False(splash.Exists());
    }

    public static TheoryData<bool, bool, bool> FirstLaunchCases => new()
    {
        // first open, remote "app_play_in_first_open", plays a run
        { true, true, true },
        { true, false, false },
        { false, true, false },
        { false, false, false },
    };

    [Theory, MemberData(nameof(FirstLaunchCases))]
    public void Only_the_first_launch_with_the_remote_switch_on_plays_a_time_trial(bool firstOpen, bool remote, bool playsRun)
    {
        GameData.IsAvatarConsentSubmited = true;
        // Endless is chosen so that the switch to the time trial shows: a launch with a run ends
        // in TimeTrial, the others keep Endless. The Night theme decides the scene name, Night4.
        GameData.SelectedMode = EModeGame.Endless;
        GameData.SelectedTheme = EThemeScenes.Night;
        sdk.IsFirstOpen = firstOpen;
        sdk.Remote[SplashManager.PlayInFirstOpenKey] = remote;
        var splash = Make();
        RunUntil(() => Ended);

        Assert.Equal(playsRun, splash.PlaysRun);
        if (playsRun)
        {
            Assert.Contains("LoadAsync Night4", splash.Steps);
            Assert.DoesNotContain(splash.Steps, s => s.Contains("Garage"));
            Assert.Contains("OpenRun", splash.Steps);
            Assert.Contains(splash.Steps, s => s.StartsWith("Music music_gameplay_"));
            Assert.DoesNotContain("ShowBanner home", sdk.Calls);
            Assert.Equal(EModeGame.TimeTrial, GameData.SelectedMode);
        }
        else
        {
            Assert.Contains("LoadAsync Lumo_Scene_MainMenu", splash.Steps);
            Assert.Contains("Load Lumo_Scene_Garage Additive", splash.Steps);
            Assert.Contains("OpenMainMenu", splash.Steps);
            Assert.Contains("ShowBanner home", sdk.Calls);
            Assert.Equal(EModeGame.Endless, GameData.SelectedMode);
        }
    }

    public static TheoryData<bool?, bool?, float, float> SdkWaitCases => new()
    {
        // ads, remote (null: never answers), answer after, the SDK phase ends after
        { true, true, 0f, 0f },
        { true, true, 8f, 8f },
        { false, false, 2f, 2f },     // consent refused or failed: the start ends without networks
        { null, true, 0f, 15f },      // ads never answer: capped
        { true, null, 0f, 15f },
    };

    [Theory, MemberData(nameof(SdkWaitCases))]
    public void The_sdk_phase_waits_for_ads_and_remote_configuration_at_most_fifteen_seconds(bool? ads, bool? remote, float answerAfter, float phaseEnds)
    {
        GameData.IsAvatarConsentSubmited = true;
        // Both answers are taken back before the splash is built, so the phase cannot end until
        // the test gives them or the cap is reached.
        sdk.AdsInitialized = sdk.RemoteInitialized = null;
        var splash = Make();
        if (answerAfter > 0f) Run(answerAfter);
        sdk.AdsInitialized = ads;
        sdk.RemoteInitialized = remote;
        // The first recorded step is the load scene, which follows the SDK phase directly when
        // there is no popup, so its time marks the end of that phase.
        RunUntil(() => splash.Steps.Count > 0, 30f);
        Assert.InRange(Clock.RealTime, phaseEnds, phaseEnds + 0.3);
        // The bar must have the SDK and medium-rectangle shares in full even when the phase ended
        // by its cap or the services failed.
        Assert.InRange(splash.Progress, SplashManager.SdkWeight + SplashManager.MRecWeight, 0.66f);
        RunUntil(() => Ended);
        Assert.True(Ended);
    }

    /// <summary>
    /// The first row meets all three conditions and each other row breaks just one, so each
    /// condition is shown to be enough to stop the popup.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> PopupCases => new()
    {
        // popup path, submitted before, remote "app_avatar_consent_active", shown
        { "UI/TestAvatarPopup", false, true, true },
        { "", false, true, false },
        { "UI/TestAvatarPopup", true, true, false },
        { "UI/TestAvatarPopup", false, false, false },
    };

    [Theory, MemberData(nameof(PopupCases))]
    public void The_avatar_popup_shows_beside_its_medium_rectangle_only_when_all_three_allow(string path, bool submitted, bool remote, bool shown)
    {
        Assert.Equal(shown, SplashManager.WillShowAvatarPopup(path, submitted, remote));
        FakeAvatarPopup? popup = null;
        // The variable is set only when the template is really built, so a null at the end proves
        // that no popup was created, not merely that none was shown.
        Assets.Register("UI/TestAvatarPopup", () => new Template("Popup", o => popup = o.AddComponent<FakeAvatarPopup>()));
        GameData.IsAvatarConsentSubmited = submitted;
        sdk.Remote[SplashManager.AvatarConsentActiveKey] = remote;
        var splash = Make(s => s.popupAvatarConsentPath = path);

        // the medium-rectangle phase takes its full 3 s only for a popup
        RunUntil(() => splash.Steps.Count > 0, 10f);
        Assert.InRange(Clock.RealTime, shown ? 3.0 : 0.0, shown ? 3.4 : 0.3);
        Assert.Equal(shown ? 1 : 0, sdk.Calls.Count(c => c == "LoadMRec mrec_right"));

        // The pattern is false for a null popup, so the loop can run before one exists. Without a
        // popup it stops at the end of the splash.
        RunUntil(() => Ended || popup is { Shown: > 0 }, 10f);
        if (!shown)
        {
            Assert.True(Ended);
            Assert.Null(popup);
            return;
        }
        Assert.False(Ended);
        Assert.Contains("ShowMRec splash_ad mrec_right", sdk.Calls);
        // Twenty seconds is far beyond the splash's 3 s waits, so no cap may apply to an open
        // popup.
        Run(20f);
        Assert.False(Ended); // the popup is waited for
        popup!.Dismiss!();
        RunUntil(() => Ended, 5f);
        Assert.True(Ended);
        Assert.Equal(1, popup.Hidden);
        Assert.Contains("HideMRec mrec_right", sdk.Calls);
        Assert.False(popup.Exists() && popup.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("", "mrec_right")]
    [InlineData("mrec_left", "mrec_left")]
    public void The_medium_rectangle_is_the_settings_one_else_the_right_one(string settings, string expected) =>
        Assert.Equal(expected, SplashManager.MRecName(settings));

    [Fact]
    public void The_medium_rectangle_is_requested_once_when_the_ads_started_with_success()
    {
        Assets.Register("UI/TestAvatarPopup", () => new Template("Popup", o => o.AddComponent<FakeAvatarPopup>()));
        sdk.AdsInitialized = false;
        sdk.SplashMRecName = "mrec_left";
        Make(s => s.popupAvatarConsentPath = "UI/TestAvatarPopup");
        // Four seconds cover the whole 3 s rectangle phase. The ads answered false, so no request
        // may appear although a popup is due and a name is set.
        Run(4f);
        Assert.DoesNotContain(sdk.Calls, c => c.StartsWith("LoadMRec"));
    }

    /// <summary>
    /// The waits add up from the caps: an ad that never becomes ready costs 5 + 3 = 8 s, a unit
    /// that does not exist skips the 5 s, and an ad not due costs nothing.
    /// </summary>
    public static TheoryData<bool, bool, bool, float, bool> SplashAdCases => new()
    {
        // due, found, ready after 1 s, the wait from the ad phase to the end, shown
        { false, true, true, 0f, false },
        { true, true, true, 1f, true },
        { true, true, false, 5f + 3f, false },   // never ready: 5 s for the load, then 3 s for a close that never comes
        { true, false, false, 3f, false },       // no such unit: only the 3 s
    };

    [Theory, MemberData(nameof(SplashAdCases))]
    public void The_splash_ad_waits_for_its_load_and_close_within_its_caps(bool due, bool found, bool ready, float wait, bool shown)
    {
        GameData.IsAvatarConsentSubmited = true;
        sdk.AdDue = due;
        sdk.AdExists = found;
        var splash = Make();
        RunUntil(() => GlobalManager.IsMainGameLoaded, 10f);
        // The ad phase starts when the main game is loaded, so the waits are measured from here
        // and leave out the time before.
        double start = Clock.RealTime;
        if (due && ready)
        {
            Run(1f);
            sdk.AdReady = true;
        }
        RunUntil(() => Ended, 20f);
        Assert.InRange(Clock.RealTime - start, wait, wait + 0.4);
        // A load is requested when the ad is due and its unit exists, even if it never gets ready.
        // The show needs readiness as well.
        Assert.Equal(due && found, sdk.Calls.Contains("LoadAd OpenAd openad"));
        Assert.Equal(shown, sdk.Calls.Contains("ShowAd OpenAd splash_loading openad"));
    }

    [Fact]
    public void A_splash_ad_on_screen_keeps_the_menu_and_its_music_back_until_it_closes()
    {
        GameData.IsAvatarConsentSubmited = true;
        sdk.AdDue = true;
        sdk.AdReady = true;
        sdk.AdKind = SplashAdKind.Interstitial;
        sdk.AdName = "inter";
        sdk.AdClosesAtOnce = false;
        var splash = Make();
        RunUntil(() => sdk.Calls.Contains("ShowAd Interstitial splash_loading inter"), 10f);
        // Ten seconds is more than the 5 s and 3 s caps together, so an ad that is on screen is
        // waited for without a limit.
        Run(10f);
        Assert.False(Ended);
        Assert.DoesNotContain("OpenMainMenu", splash.Steps);
        sdk.CloseAd();
        RunUntil(() => Ended, 1f);
        Assert.Contains("OpenMainMenu", splash.Steps);
    }

    /// <summary>
    /// A missing and a failing menu scene both lead to Bridge4 and a run. When Bridge4 fails too,
    /// no scene is loaded, the name stays empty, and the menu is opened all the same so that the
    /// splash ends.
    /// </summary>
    public static TheoryData<string[], string[], string, string> SceneFallbackCases => new()
    {
        // missing, failing, the scene that ends up loaded, the screen opened
        { new[] { "Lumo_Scene_MainMenu" }, Array.Empty<string>(), "Bridge4", "OpenRun" },
        { Array.Empty<string>(), new[] { "Lumo_Scene_MainMenu" }, "Bridge4", "OpenRun" },
        { new[] { "Lumo_Scene_MainMenu" }, new[] { "Bridge4" }, "", "OpenMainMenu" },
    };

    [Theory, MemberData(nameof(SceneFallbackCases))]
    public void A_missing_or_failing_first_scene_falls_back_and_never_hangs_the_splash(string[] missing, string[] failing, string loaded, string screen)
    {
        GameData.IsAvatarConsentSubmited = true;
        var splash = Make(s =>
        {
            foreach (var m in missing) s.Missing.Add(m);
            foreach (var f in failing) s.Failing.Add(f);
        });
        RunUntil(() => Ended, 10f);
        Assert.True(Ended);
        Assert.Equal(loaded, splash.LoadedScene);
        Assert.Contains(screen, splash.Steps);
        // The garage belongs to the menu scene, so none of the fallbacks may add it.
        Assert.DoesNotContain(splash.Steps, s => s.Contains("Garage"));
        Assert.True(Logged.Contains("[SplashManager]"));
    }

    [Fact]
    public void A_slow_scene_load_advances_the_bar_by_its_progress_and_is_waited_for()
    {
        GameData.IsAvatarConsentSubmited = true;
        var splash = Make(s => s.Slow.Add(SplashManager.MainMenuScene));
        RunUntil(() => splash.Loads.ContainsKey(SplashManager.MainMenuScene), 5f);
        var op = splash.Loads[SplashManager.MainMenuScene];
        op.SetProgress(0.45f);
        // Twenty seconds without an end show that a scene load has no cap, unlike the SDK and ad
        // waits.
        Run(20f);
        Assert.False(GlobalManager.IsMainGameLoaded);
        // A load at 0.45 adds 0.05 to the two finished shares, so the bar moves with the load but
        // stays well short of full.
        Assert.Equal(SplashManager.SdkWeight + SplashManager.MRecWeight + 0.05f, splash.Progress, 3);
        op.Done();
        RunUntil(() => Ended, 5f);
        Assert.Contains("Load Lumo_Scene_Garage Additive", splash.Steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_time_stands_still_from_the_first_launch_run_load_until_the_popup_and_the_ad_are_gone(bool firstOpen)
    {
        FakeAvatarPopup? popup = null;
        Assets.Register("UI/TestAvatarPopup", () => new Template("Popup", o => popup = o.AddComponent<FakeAvatarPopup>()));
        // No remote value is set in this test, so the splash runs on its defaults: the popup is
        // shown, and a first open plays a run.
        sdk.IsFirstOpen = firstOpen;
        sdk.AdDue = sdk.AdReady = true;
        sdk.AdClosesAtOnce = false;
        // Starts as true so that the check below also fails if the ad is never shown and the
        // callback never runs.
        bool popupUpAtAd = true;
        sdk.AdShown = () => popupUpAtAd = popup.Exists() && popup.SceneObject.ActiveInHierarchy;
        var splash = Make(s => s.popupAvatarConsentPath = "UI/TestAvatarPopup");
        RunUntil(() => splash.Steps.Any(s => s.StartsWith("LoadAsync")), 10f);
        // Game time at the moment the scene load starts; a first launch must still read exactly
        // this value after the popup and with the ad open.
        float atLoad = Clock.Time;
        RunUntil(() => popup is { Shown: > 0 }, 10f);
        Run(4f);
        popup!.Dismiss!();
        RunUntil(() => sdk.Calls.Any(c => c.StartsWith("ShowAd")), 5f);
        Assert.False(popupUpAtAd, "the splash ad opened over the popup");
        Run(4f);
        Assert.False(Ended);
        // only a run waits still: the menu's garage and screens keep their game time
        Assert.Equal(firstOpen, Clock.Time == atLoad);
        sdk.CloseAd();
        RunUntil(() => Ended, 1f);
        float atEnd = Clock.Time;
        Run(1f);
        // Game time has to run again after the end; the margin of 0.05 s allows for one frame.
        Assert.True(Clock.Time >= atEnd + 0.95f);
        // The time trial is marked as played only when the splash really started one.
        Assert.Equal(firstOpen, Prefs.GetInt(SelectModeButton.PlayedKey(EModeGame.TimeTrial), 0) == 1);
    }

    [Fact]
    public void A_time_scale_left_at_zero_does_not_hold_the_splash()
    {
        GameData.IsAvatarConsentSubmited = true;
        // Real time still advances at scale 0, so the splash ends only if its waits are counted on
        // it.
        Clock.Scale = 0f;
        Make();
        RunUntil(() => Ended, 10f);
        Assert.True(Ended);
    }

    /// <summary>
    /// The value is cut and not rounded: 9.9 gives 9, and 0.2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(9.9, 9)]
    [InlineData(3.0, 3)]
    [InlineData(0.2, 0)]
    public void The_logged_duration_drops_the_fraction(double seconds, int expected) =>
        Assert.Equal(expected, SplashManager.Duration(seconds));

    [Fact]
    public void The_dots_cycle_through_all_none_one_two()
    {
        GameData.IsAvatarConsentSubmited = true;
        var dots = new SceneObject[3];
        var splash = Make(s =>
        {
            // The dots are made in setup, under the splash, so they are in place before it starts
            // to switch them.
            for (int i = 0; i < 3; i++) dots[i] = new SceneObject("Dot" + i, s.Transform);
            s.dots = dots;
        });
        var seen = new List<int>();
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        // One sample per dot step. The pattern has four states, so the fifth sample is back at
        // three active dots and proves that it repeats.
        for (int step = 0; step < 5; step++)
        {
            seen.Add(dots.Count(d => d.ActiveSelf));
            Runtime.RunFor(SplashManager.DotStep, Dt);
        }
        Assert.Equal(new[] { 3, 0, 1, 2, 3 }, seen);
        // The samples are valid only while the splash lives, so they have to fit in before it ends
        // and removes itself.
        Assert.True(splash.Exists());
    }
}
