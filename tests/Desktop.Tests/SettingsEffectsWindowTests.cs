/*
 * Drives the settings screen, the first-start popups and the rainy theme in a real window, then
 * judges them by recorded values, saved preferences and screenshots. The two screen walks queue
 * steps on a WindowScript before the frames run; a step pairs a condition with an action, and a
 * condition that stays false holds up the ones after it. Control returns to the test body when the
 * host stops, and the checks happen there. The rain test has no script and runs for a set number
 * of frames while CountDrops reports particle counts through a static callback. Preferences,
 * graphics quality and the control scheme outlive a walk, so their starting values matter.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Quenvo;

namespace Desktop.Tests;

/// <summary>The settings screen over the menu, the first start's age, name and avatar popups over the splash, and the
/// rainy theme, in a real window with clicks; the screenshots are looked at.</summary>
[Collection("window")]
public class SettingsEffectsWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>
    /// Callers wrap this in a lambda, so the component is looked up when its click step runs; at
    /// queueing time the screen may not exist yet. A null component, or one without a
    /// RectTransform, throws.
    /// </summary>
    static Rect Bounds(Component? c) => ((RectTransform)c!.Transform).ScreenBounds();

        /// <summary>
        /// The condition is true at once, so the action runs as soon as the script reaches it, in
        /// order with the clicks and waits around it.
        /// </summary>
        static void Do(WindowScript s, Action action) => s.Steps.Add((() => true, action));

    static void AssertPictures(params string[] shots)
    {
        foreach (var shot in shots)
        {
            // A blank capture holds a single colour and fails the floor of 12.
            using var pic = new PictureCheck(shot);
            Assert.True(pic.DistinctColours() >= 12, $"{shot}: only {pic.DistinctColours()} colours");
        }
    }

    /// <summary>
    /// Each setting is changed by one click and then checked twice: by the label on the screen and
    /// by the preference read back after a reload.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_settings_screen_switches_its_options_with_clicks(int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        // The window size is in the name, so the two theory cases do not overwrite each other's
        // pictures.
        string Shot(string name) => Path.Combine(fx.OutDir, $"settings-{name}-{width}x{height}.png");
        var labels = new List<string>();
        var pointer = new ScriptedPointer();
        WindowScript? script = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1500, Width = width, Height = height }).Add(pointer);
        host.Run(() =>
        {
            // Cleared before the menu opens, so that settings saved by an earlier walk cannot
            // shift the values the clicks start from.
            Prefs.DeleteAll();
            // the quality and control scheme live for the process: start this walk from the defaults
            GraphicsQuality.Set(2);
            // From scheme 0 one click on the next arrow gives 1, the value checked below as
            // "Tilt"; from quality 2 one click on the previous arrow gives 1, "Medium".
            Kavo.SetMobileController(0);
            GameContent.Register();
            MenuScenes.Register();
            MenuScenes.Open();
            var s = script = new SceneObject("Script").AddComponent<WindowScript>();
            // The steps live on this object, so a scene load that destroyed it would end the walk
            // halfway.
            SceneObject.KeepAcrossLoads(s.SceneObject);
            s.Pointer = pointer;
            s.Steps.Add((() => MenuViews.Live<MenuMainUI>() is { IsShowing: true } && MenuViews.Live<TopbarUI>() is { IsShowing: true }, () => { }));
            // the first day's reward popup comes up by itself; it is not what this walk looks at
            int waited = 0;
            // The counter rises only on checks that find no popup, and after 300 of them the step
            // passes anyway, so the walk goes on whether or not the reward appears.
            s.Steps.Add((() => MenuViews.Live<DailyRewardsUI>() is { IsShowing: true } || ++waited > 300, () => { }));
            s.Wait(30);
            Do(s, () => MenuViews.Hide<DailyRewardsUI>());
            // The pattern also matches null, so the step passes both when the popup was never
            // created and when it has been switched off. Until then it could lie over the settings
            // button.
            s.Steps.Add((() => MenuViews.Live<DailyRewardsUI>() is not { SceneObject.ActiveSelf: true }, () => { }));
            s.Wait(30);
            s.Click(() => Bounds(GameWindow.Live<TopbarUI>().settingsButton));
            s.Steps.Add((() => MenuViews.Live<SettingsUI>() is { IsShowing: true }, () => { }));
            s.Wait(80);
            GameWindow.Shot(s, Shot("open"));
            s.Click(() => Bounds(GameWindow.Live<SettingsUI>()._btnNextController));
            s.Wait(6);
            s.Click(() => Bounds(GameWindow.Live<SettingsUI>()._btnPrevQuality));
            s.Wait(6);
            s.Click(() => Bounds(GameWindow.Live<SettingsUI>()._btnNextAudio));
            s.Wait(6);
            s.Click(() => Bounds(GameWindow.Live<SettingsUI>()._btnPrevMusic));
            s.Wait(8);
            GameWindow.Shot(s, Shot("changed"));
            // The texts are read inside a step, while the screen is live. Their order (controller,
            // quality, audio, music) must match the expected array below.
            Do(s, () =>
            {
                var v = GameWindow.Live<SettingsUI>();
                labels.AddRange(new[] { v._txtController, v._txtQuality, v._txtAudio, v._txtMusic }.Select(l => l!.Text));
            });
            s.Click(() => Bounds(GameWindow.Live<SettingsUI>().backButton));
            s.Wait(40);
        });
        // A finished script ends the run early, so reaching the frame limit means that some
        // condition never came true; the step index tells which one.
        Assert.True(host.FramesRun < 1500, "the walk stopped at step " + script!.StepIndex);
        Assert.Equal(["Tilt", "Medium", "Off", "Off"], labels);
        Prefs.Reload(); // what a restart reads back
        // The fallback of -1 differs from the expected 0, so a key that was never written fails
        // instead of passing as "off".
        Assert.Equal(0, Prefs.GetInt("IsSoundSFX", -1));
        Assert.Equal(0, Prefs.GetInt("IsSoundMusic", -1));
        Assert.Equal(1, Prefs.GetInt(GameAPI.ControllerTypeKey, -1));
        Assert.Equal(1, Prefs.GetInt(GraphicsQuality.LevelKey, -1));
        // These values belong to the process and not to the window, so they are put back to where
        // the walk began for the tests that follow.
        GraphicsQuality.Set(2);
        Kavo.SetMobileController(0);
        AssertPictures(Shot("open"), Shot("changed"));
    }

    /// <summary>
    /// The popups come in a fixed order: the age has to be submitted before the name and avatar
    /// content turns active, and only then can the last submit button be reached.
    /// </summary>
    [Fact]
    public void The_first_start_asks_for_age_then_name_and_avatar_over_the_splash()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, "first-start-" + name + ".png");
        SelectAvatarUI? popup = null;
        bool menuAfter = false;
        // an empty data folder: the very first start
        var (host, script) = GameWindow.Start(false, s =>
        {
            // The condition also stores the popup it finds, and the later lambdas use that
            // reference. It holds only when the age panel exists and is active in the hierarchy.
            s.Steps.Add((() => (popup = SceneObject.FindFirst<SelectAvatarUI>()) is { } p && p.ageUI!.popupAgeConsent is { } a
                && a.SceneObject.ActiveInHierarchy, () => { }));
            s.Wait(30);
            s.Click(() => Bounds(popup!.ageUI!.popupAgeConsent!._buttonNext));
            s.Wait(4);
            s.Click(() => Bounds(popup!.ageUI!.popupAgeConsent!._buttonNext));
            s.Wait(60);
            GameWindow.Shot(s, Shot("age"));
            s.Click(() => Bounds(popup!.ageUI!.popupAgeConsent!._buttonSubmit));
            // Submitting the age brings up this content; a click on the name field before it is
            // active would have nothing to hit.
            s.Steps.Add((() => popup!._rectBoxContent!.SceneObject.ActiveInHierarchy, () => { }));
            s.Click(() => Bounds(popup!.nameField));
            // The text is set directly on the field, so this walk does not cover typing on a
            // keyboard.
            Do(s, () => popup!.nameField!.Text = "Nova");
            // Index 5 is the value expected under "AvatarIndex" after the reload.
            s.Click(() => Bounds(popup!.avatarButtons[5]));
            s.Steps.Add((() => popup!._buttonSubmit!.SceneObject.ActiveInHierarchy, () => { }));
            s.Wait(30);
            GameWindow.Shot(s, Shot("avatar"));
            s.Click(() => Bounds(popup!._buttonSubmit));
            s.Steps.Add((() => GlobalManager.IsSplashEnded, () => { }));
            // Either the gameplay screen or the main menu counts as having left the splash; the
            // flag shows that this step was reached.
            s.Steps.Add((() => GameWindow.Showing<GameplayUI>() || GameWindow.Showing<MenuMainUI>(), () => menuAfter = true));
            s.Wait(30);
        }, 3000);
        Assert.True(host.FramesRun < 3000, "the walk stopped at step " + script.StepIndex);
        Assert.True(menuAfter);
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("IsAvatarConsentSubmited", -1));
        Assert.Equal(5, Prefs.GetInt("AvatarIndex", -1));
        Assert.Equal("Nova", Prefs.GetString("PlayerName", ""));
        Assert.True(DataSdkManager.UserData.IsAgeConsentSubmited);
        AssertPictures(Shot("age"), Shot("avatar"));
    }

    [Fact]
    public void The_rainy_theme_shows_its_rain_puddles_and_lamp_shafts()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "theme-rain-Fog4.png");
        // A picture left by an earlier run would otherwise satisfy the colour check even if this
        // run saved none.
        File.Delete(shot);
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 240, ScreenshotPath = shot, Width = 1280, Height = 720 });
        // Capturing starts before the host runs, so errors logged while the scene loads count as
        // well.
        using var log = Log.Capture();
        int drops = 0;
        host.Run(() =>
        {
            GameContent.Register();
            GameData.SelectedStreets = EStreetWays.OneWay;
            Assert.True(Scenes.Load("Fog4"));
            var spawn = SceneObject.Find(ThemeScenes.SpawnLocationName)!.Transform;
            var car = Kit.Car(new CarShape(), new Lumo.Engine.Color(0.1f, 0.35f, 0.85f), name: "Player car");
            car.Root.Transform.Position = spawn.Position;
            car.HeadLights.SetActive(true);
            Lumo_TrafficManager.Instance!.CreateTraffic();
            var drive = car.Root.AddComponent<PictureDrive>();
            drive.Rig = SceneObject.Find(ThemeScenes.CameraRootName)!.Transform;
            drive.Speed = 20f;
            var rain = SceneObject.Find(ThemeEffects.RainName)!.GetComponent<ParticleEmitter>()!;
            new SceneObject("Count").AddComponent<CountDrops>().Rain = rain;
            // Keeps the highest count of the run, since the number of live particles can rise and
            // fall between frames.
            CountDrops.Seen = n => drops = Math.Max(drops, n);
        });
        Assert.Empty(log.Errors);
        Assert.True(drops > 200, $"{drops} drops");
        using var pic = new PictureCheck(shot);
        Assert.True(pic.DistinctColours(step: 4) >= 24, $"only {pic.DistinctColours(step: 4)} colours");
    }

    /// <summary>
    /// Carries a value from inside the running scene out to the test: the static callback writes to
    /// a local variable of the test, which is read after the host has stopped.
    /// </summary>
    sealed class CountDrops : Behaviour
    {
        public static Action<int>? Seen;
        public ParticleEmitter? Rain;

        protected override void OnFrame()
        {
            if (Rain != null) Seen?.Invoke(Rain.ParticleCount);
        }
    }
}
