/*
 * Walks the menus in a real window with scripted clicks, from the main menu to the play button,
 * and checks the names, tabs and choices seen on the way. The test queues the steps in the host's
 * start callback, and the Walk behaviour then plays them from its frame method, at most one per
 * frame. Clicks work by moving and pressing a scripted pointer that is added to the host as a
 * layer. What the steps see goes into captured locals and screenshots, which are checked after the
 * host stops.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;
using Color = Lumo.Engine.Color;

namespace Desktop.Tests;

/// <summary>The menus in a real window: the main menu over the showroom, the car list, mode and theme selection, walked
/// through with clicks at two window sizes, with a screenshot of each screen.</summary>
[Collection("window")]
public class MenuWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>Steps run one per frame once their condition holds; it outlives the scene loads of the walk.</summary>
    sealed class Walk : Behaviour
    {
        public readonly List<(Func<bool> Ready, Action Do)> Steps = new();
        public ScriptedPointer Pointer = null!;
        /// <summary>
        /// The counter holds the frames since the last finished step, not since the start of the
        /// walk.
        /// </summary>
        int step, frames;
        public int StepIndex => step;

        /// <summary>
        /// Press and release are two steps, so they fall on different frames and the UI sees the
        /// pointer held down in between. The button is looked up when the step runs, as its view
        /// may not exist at queuing time.
        /// </summary>
        public void Click(Func<Button?> button)
        {
            Steps.Add((() => button() is { } b && b.SceneObject.ActiveInHierarchy, () =>
            {
                Pointer.Position = ((RectTransform)button()!.Transform).ScreenBounds().Center;
                Pointer.Down = true;
            }));
            Steps.Add((() => true, () => Pointer.Down = false));
        }

        /// <summary>
        /// The count starts anew after each finished step, so Wait(30) passes on the 30th frame
        /// after the step before it.
        /// </summary>
        public void Wait(int count) => Steps.Add((() => frames >= count, () => { }));

        /// <summary>
        /// The optional look runs in the same step as the screenshot, so the values it reads belong
        /// to the moment of the picture.
        /// </summary>
        public void Shot(string path, Action? look = null) => Steps.Add((() => true, () =>
        {
            Runtime.Backend.SaveScreenshot(path);
            look?.Invoke();
        }));

        protected override void OnFrame()
        {
            frames++;
            // Quitting when the steps run out is what ends a good walk before the frame cap. The
            // steps must be queued before the first frame, or the walk would quit at once.
            if (step >= Steps.Count) { App.Quit(); return; }
            // An unmet condition is tried again next frame with no time limit of its own; only the
            // host's frame cap ends such a wait.
            if (!Steps[step].Ready()) return;
            Steps[step].Do();
            step++;
            frames = 0;
        }
    }

    static T Live<T>() where T : View => MenuViews.Live<T>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_menus_walk_from_the_main_menu_through_the_car_list_and_mode_and_theme_to_a_run(int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, $"menu-{name}-{width}x{height}.png");
        int starts = 0;
        string carName = "", mode = "", theme = "";
        var shown = new List<string>();
        var pointer = new ScriptedPointer();
        Walk? walked = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 2400, Width = width, Height = height }).Add(pointer);
        host.Run(() =>
        {
            Prefs.DeleteAll(); // a first launch: no level, coins or rating left by earlier windows
            GameContent.Register();
            MenuScenes.Register();
            MenuScenes.Open();
            // Puts a counter in place of the start of a run, so that starts can be counted. It
            // needs the active menu context, hence its place after the menu scene is opened.
            SceneContext.Active<MenuContext>()!.StartRun = () => starts++;
            var walk = new SceneObject("Walk").AddComponent<Walk>();
            SceneObject.KeepAcrossLoads(walk.SceneObject);
            walk.Pointer = pointer;
            walked = walk;
            walk.Steps.Add((() => MenuViews.Live<MenuMainUI>() is { IsShowing: true }, () => { }));
            // the first launch's daily popup comes up by itself and is closed
            walk.Steps.Add((() => MenuViews.Live<DailyRewardsUI>() is { IsShowing: true }, () => { }));
            walk.Wait(30);
            walk.Shot(Shot("daily"));
            walk.Click(() => Live<DailyRewardsUI>().closeBtn);
            walk.Wait(60);
            // The car's name is read here, before the car list is used to pick another one.
            walk.Shot(Shot("main"), () => carName = Live<MenuMainUI>().txtName!.Text);
            walk.Click(() => Live<TopbarUI>().infoUI!.inputNameBtn);
            walk.Wait(30);
            walk.Shot(Shot("rename"), () => shown.Add("rename:" + Live<InputNameUI>().IsShowing));
            walk.Click(() => Live<InputNameUI>()._closeBtn);
            walk.Wait(30);
            walk.Click(() => Live<MenuMainUI>()._selectBtn);
            walk.Wait(40);
            walk.Click(() => Live<MenuMainUI>()._listSelectCarUI[3].button);
            walk.Wait(60);
            walk.Shot(Shot("cars"), () => shown.Add("cars:" + Live<MenuMainUI>().CurrentIndexTab));
            walk.Click(() => Live<MenuMainUI>()._buyBackToMainUI);
            walk.Wait(40);
            walk.Click(() => Live<MenuMainUI>()._driveButton);
            // on a fresh install the open modes' locks break after a second and go a second later
            walk.Steps.Add((() => MenuViews.Live<SelectModeUI>() is { IsShowing: true } m && (m._selectModeButtons[0].vfxUnlockMode!.IsPlaying || !m._selectModeButtons[0].lockIcon!.ActiveSelf), () => { }));
            // Kept short so that the picture falls while the lock is still breaking.
            walk.Wait(8);
            walk.Shot(Shot("mode-unlock"));
            // The lock must be gone before the next picture, which shows the mode screen at rest.
            walk.Steps.Add((() => !Live<SelectModeUI>()._selectModeButtons[0].lockIcon!.ActiveSelf, () => { }));
            walk.Wait(20);
            walk.Shot(Shot("mode"), () => shown.Add("mode:" + Live<SelectModeUI>().IsShowing));
            walk.Click(() => Live<SelectModeUI>()._selectModeButtons[2].button);
            walk.Wait(60);
            // Theme 3 and street 1 are the choices that must read back as "Fog/TwoWay".
            walk.Click(() => Live<SelectThemeUI>()._themeButtons[3].button);
            walk.Click(() => Live<SelectThemeUI>()._streetButtons[1].button);
            walk.Wait(40);
            walk.Shot(Shot("theme"), () =>
            {
                mode = GameData.SelectedMode.ToString();
                theme = GameData.SelectedTheme + "/" + GameData.SelectedStreets;
            });
            // Two taps in quick succession: if the button stays active, its second press comes one
            // frame after the first release.
            walk.Click(() => Live<SelectThemeUI>()._playButton);
            walk.Click(() => Live<SelectThemeUI>()._playButton);
            // Leaves time for a late second start to be counted before the walk ends.
            walk.Wait(60);
        });

        // At the cap of 2400 frames the walk was still waiting, and the step index tells where.
        Assert.True(host.FramesRun < 2400, "the walk stopped at step " + walked?.StepIndex);
        Assert.Equal("Street Hatch", carName);
        // The entries follow the order of the walk: rename popup showing, tab 1 current in the car
        // list, mode screen showing.
        Assert.Equal(["rename:True", "cars:1", "mode:True"], shown);
        Assert.Equal("Endless", mode);
        Assert.Equal("Fog/TwoWay", theme);
        Assert.Equal(1, starts); // the second tap on play starts nothing
        foreach (var name in new[] { "daily", "main", "rename", "cars", "mode", "theme" })
        {
            using var pic = new PictureCheck(Shot(name));
            Assert.Equal((width, height), (pic.Width, pic.Height));
            Assert.True(pic.DistinctColours() >= 12, $"{name}: only {pic.DistinctColours()} colours");
        }
    }
}
