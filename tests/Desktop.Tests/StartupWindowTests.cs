using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game;
using Lumo.Game.Content;
using Plovix;
using Quenvo;

namespace Desktop.Tests;

/// <summary>The game from its first scene in a real window: a first launch from the splash into the time-trial run, and
/// a later launch from the splash through the menus and the loading screen into a run, with clicks and screenshots.</summary>
[Collection("window")]
public class StartupWindowTests(WindowFixture fx)
{
    /// <summary>Steps run one per frame once their condition holds; an ad on screen is closed whenever one shows.</summary>
    sealed class Walk : Behaviour
    {
        public readonly List<(Func<bool> Ready, Action Do)> Steps = new();
        public ScriptedPointer Pointer = null!;
        public readonly List<string> Seen = new();
        int step, frames, adFrames;
        bool releasing;
        public int StepIndex => step;

        public void Until(Func<bool> ready, string? note = null) => Steps.Add((ready, () => { if (note != null) Seen.Add(note); }));

        public void Click(Func<Button?> button)
        {
            Steps.Add((() => button() is { } b && b.SceneObject.ActiveInHierarchy, () => Press(((RectTransform)button()!.Transform).ScreenBounds().Center)));
            Steps.Add((() => true, () => Pointer.Down = false));
        }

        public void Wait(int count) => Steps.Add((() => frames >= count, () => { }));

        public void Shot(string path) => Steps.Add((() => true, () => Runtime.Backend.SaveScreenshot(path)));

        void Press(System.Numerics.Vector2 at)
        {
            Pointer.Position = at;
            Pointer.Down = true;
        }

        protected override void OnFrame()
        {
            frames++;
            if (releasing) { Pointer.Down = false; releasing = false; return; }
            var ad = SceneObject.FindFirst<SimulatedAdOverlay>();
            if (ad?.CloseButton != null && ad.CloseButton.SceneObject.ActiveInHierarchy && ++adFrames % 30 == 0)
            {
                Seen.Add("ad closed");
                Press(((RectTransform)ad.CloseButton.Transform).ScreenBounds().Center);
                releasing = true;
                return;
            }
            if (step >= Steps.Count) { App.Quit(); return; }
            if (!Steps[step].Ready()) return;
            Steps[step].Do();
            step++;
            frames = 0;
        }
    }

    static T Live<T>() where T : View => MenuViews.Live<T>()!;

    static bool Showing<T>() where T : View => MenuViews.Live<T>() is { IsShowing: true };

    (DesktopHost Host, Walk Walk) Start(bool returning, Action<Walk> script, int maxFrames)
    {
        Main.ResetStatics();
        var pointer = new ScriptedPointer();
        Walk? walk = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = maxFrames, Width = 1280, Height = 720 }).Add(pointer);
        host.Run(() =>
        {
            Prefs.DeleteAll();
            if (returning)
            {
                Prefs.SetString(SdkKeys.Prefs.UserId, "returning-player");
                GameData.IsAvatarConsentSubmited = true;
            }
            GameContent.Register();
            SdkAutoStart.Install();
            Scenes.Load(GameContent.FirstScene);
            walk = new SceneObject("Walk").AddComponent<Walk>();
            SceneObject.KeepAcrossLoads(walk.SceneObject);
            walk.Pointer = pointer;
            script(walk);
        });
        return (host, walk!);
    }

    void AssertPictures(params string[] shots)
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
        var (host, walk) = Start(false, w =>
        {
            w.Wait(20);
            w.Shot(splash);
            w.Until(() => GlobalManager.IsSplashEnded, "splash ended");
            w.Until(() => Showing<GameplayUI>(), "hud");
            w.Wait(90);
            w.Shot(hud);
        }, 9000);
        Assert.True(host.FramesRun < 9000, "the walk stopped at step " + walk.StepIndex);
        Assert.Equal(EModeGame.TimeTrial, GameData.SelectedMode);
        Assert.Contains("hud", walk.Seen);
        AssertPictures(splash, hud);
    }

    [Fact]
    public void A_later_launch_goes_from_the_splash_through_the_menus_and_the_loading_screen_into_a_run()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, "startup-" + name + ".png");
        var (host, walk) = Start(true, w =>
        {
            w.Wait(20);
            w.Shot(Shot("splash"));
            w.Until(() => GlobalManager.IsSplashEnded, "splash ended");
            w.Until(() => Showing<MenuMainUI>(), "menu");
            w.Until(() => Showing<DailyRewardsUI>());
            w.Wait(30);
            w.Click(() => Live<DailyRewardsUI>().closeButton);
            w.Wait(60);
            w.Shot(Shot("menu"));
            w.Click(() => Live<MenuMainUI>()._driveButton);
            w.Until(() => Showing<SelectModeUI>() && !Live<SelectModeUI>()._selectModeButtons[0].lockIcon!.ActiveSelf);
            w.Wait(30);
            w.Shot(Shot("mode"));
            w.Click(() => Live<SelectModeUI>()._selectModeButtons[0].button);
            w.Wait(40);
            w.Shot(Shot("theme"));
            w.Click(() => Live<SelectThemeUI>()._playButton);
            w.Until(() => Showing<LoadingUI>(), "loading");
            w.Wait(20);
            w.Shot(Shot("loading"));
            w.Until(() => Showing<GameplayUI>() && !Showing<LoadingUI>(), "hud");
            w.Wait(90);
            w.Shot(Shot("run"));
        }, 12000);
        Assert.True(host.FramesRun < 12000, "the walk stopped at step " + walk.StepIndex + ": " + string.Join(", ", walk.Seen));
        Assert.Equal(["splash ended", "menu", "loading", "hud"], walk.Seen.Where(s => s != "ad closed"));
        AssertPictures(Shot("splash"), Shot("menu"), Shot("mode"), Shot("theme"), Shot("loading"), Shot("run"));
    }
}
