/*
 * Plays the game from its first scene twice, once as a first launch and once as a later one, and
 * checks which screens come up and in what order. Start receives a callback that queues the walk;
 * Until holds the walk at a condition, and its name ends up in a shared list. After the host
 * stops, that list is compared with the full expected sequence, so a missing or misplaced
 * milestone fails. The screenshots are then checked for a minimum of colours.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;
using Quenvo;
using Quenvo.Data;

using static Desktop.Tests.GameWindow;

namespace Desktop.Tests;

/// <summary>The game from its first scene in a real window: a first launch from the splash into the time-trial run, and
/// a later launch from the splash through the menus and the loading screen into a run, with clicks and screenshots.</summary>
[Collection("window")]
public class StartupWindowTests(WindowFixture fx) : WindowWorld
{
    static void AssertPictures(params string[] shots)
    {
        foreach (var shot in shots)
        {
            using var pic = new PictureCheck(shot);
            Assert.True(pic.DistinctColours() >= 12, $"{shot}: only {pic.DistinctColours()} colours");
        }
    }

    [Fact]
    public void A_first_launch_goes_from_the_splash_into_the_time_trial_run()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string splash = Path.Combine(fx.OutDir, "startup-first-splash.png"), hud = Path.Combine(fx.OutDir, "startup-first-hud.png");
        var seen = new List<string>();
        var (host, script) = Start(false, s =>
        {
            s.Wait(20);
            Shot(s, splash);
            Until(s, () => GlobalManager.IsSplashEnded, seen, "splash ended");
            Until(s, Showing<GameplayUI>, seen, "hud");
            s.Wait(90);
            Shot(s, hud);
        }, 6000);
        // When a walk stalls, the message names the milestones already reached and the screens
        // still showing; the fallback to an empty list keeps it printable when the UI was never
        // built.
        Assert.True(host.FramesRun < 6000, "the walk stopped at step " + script.StepIndex + " after " + string.Join(", ", seen)
            + "; screens: " + string.Join(", ", Main.UI?.RootUI?.ListCacheView.Where(v => v.IsShowing).Select(v => v.Name) ?? []));
        Assert.Equal(["splash ended", "hud"], seen);
        // No step clicks anything in this walk, so the mode must have been chosen by the game's
        // own start-up.
        Assert.Equal(EModeGame.TimeTrial, GameData.SelectedMode);
        AssertPictures(splash, hud);
    }

    [Fact]
    public void A_later_launch_goes_from_the_splash_through_the_menus_and_the_loading_screen_into_a_run()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, "startup-" + name + ".png");
        var seen = new List<string>();
        string timeTrialCard = "";
        // First throws when no card has the asked mode, so a missing card shows up as an error and
        // not as an empty text.
        static string ModeCard(EModeGame mode) => Live<SelectModeUI>()._selectModeButtons.First(b => b.mode == mode).stateTxt!.Text;
        // The preparation at the end of this call marks the time trial as played, which is what
        // the "Played once" line on its card depends on.
        var (host, script) = Start(true, s =>
        {
            s.Wait(20);
            // The class name is needed here because the local function Shot hides the imported
            // method of the same name.
            GameWindow.Shot(s, Shot("splash"));
            Until(s, () => GlobalManager.IsSplashEnded, seen, "splash ended");
            Until(s, Showing<MenuMainUI>, seen, "menu");
            Until(s, Showing<DailyRewardsUI>, seen, "daily");
            s.Wait(30);
            s.Click(() => Bounds(Live<DailyRewardsUI>().closeBtn));
            s.Wait(60);
            GameWindow.Shot(s, Shot("menu"));
            s.Click(() => Bounds(Live<MenuMainUI>()._driveButton));
            // The screen is tested first, so its buttons are only touched once it is showing.
            // Waiting for the first card's lock icon to go keeps the later click from landing on a
            // locked mode.
            Until(s, () => Showing<SelectModeUI>() && !Live<SelectModeUI>()._selectModeButtons[0].lockIcon!.ActiveSelf, seen, "mode");
            s.Wait(30);
            GameWindow.Shot(s, Shot("mode"));
            // The card's text is copied while the mode screen is still up, because the next click
            // leads on to the theme screen.
            s.Steps.Add((() => true, () => timeTrialCard = ModeCard(EModeGame.TimeTrial)));
            s.Click(() => Bounds(Live<SelectModeUI>()._selectModeButtons[0].button));
            Until(s, Showing<SelectThemeUI>, seen, "theme");
            s.Wait(40);
            GameWindow.Shot(s, Shot("theme"));
            s.Click(() => Bounds(Live<SelectThemeUI>()._playButton));
            Until(s, Showing<LoadingUI>, seen, "loading");
            s.Wait(15);
            GameWindow.Shot(s, Shot("loading"));
            // Both halves are needed: the gameplay screen could already count as showing while the
            // loading screen is still over it.
            Until(s, () => Showing<GameplayUI>() && !Showing<LoadingUI>(), seen, "hud");
            s.Wait(90);
            GameWindow.Shot(s, Shot("run"));
        }, 9000, prepare: () => Prefs.SetInt(SelectModeButton.PlayedKey(EModeGame.TimeTrial), 1)); // the first launch's run
        Assert.True(host.FramesRun < 9000, "the walk stopped at step " + script.StepIndex + " after " + string.Join(", ", seen));
        Assert.Equal(["splash ended", "menu", "daily", "mode", "theme", "loading", "hud"], seen);
        // the time trial the first launch played stays locked by level, and its card says it was played
        Assert.Equal("Played once\nUnlock at level 3", timeTrialCard);
        AssertPictures(Shot("splash"), Shot("menu"), Shot("mode"), Shot("theme"), Shot("loading"), Shot("run"));
    }
}
