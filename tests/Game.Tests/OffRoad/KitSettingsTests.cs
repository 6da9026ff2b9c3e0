/*
 * Checks how stored preferences come into being, reach a race scene and are changed by the
 * settings panel. Prefs is the state that joins the pieces: MainUtility fills it at a first start,
 * Load_Settings applies it to music, effects, shadows, fog and camera, and SettingsMenu shows it
 * and writes it back. The loader and the panel act as their object is activated, so a test stores
 * its values first, builds the scene or panel next and asserts last. RaceScene and Panel do that
 * building, while KitQuality and KitFirstRun are also called directly.
 */
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The racing set's first-run values, the race-scene settings loader, the settings panel and the graphics
/// presets.</summary>
public sealed class KitSettingsTests : GameTestBase
{
    /// <summary>
    /// The settings are expected as soon as AddComponent returns, since the tests read Prefs right
    /// after this call without stepping a frame.
    /// </summary>
    static MainUtility Start() => new SceneObject("Utility").AddComponent<MainUtility>();

    public static IEnumerable<object[]> FirstRunInts() => new[]
    {
        new object[] { "FirstRun", 3 }, new object[] { "QualityLevel", 2 }, new object[] { "Difficulty Level", 0 },
        new object[] { "ControlType", 0 }, new object[] { "CarColor0", 0 }, new object[] { "ShowPositionUI", 3 },
        new object[] { "Car0", 3 }, new object[] { "Level0", 3 }, new object[] { "Award_Level_0", 3 },
        new object[] { "Award_Level_3", 3 }, new object[] { "TotalScores", 1400 }, new object[] { "Display FPS", 0 },
        new object[] { "Sun Shaft", 0 }, new object[] { "Dynamic Camera", 1 }, new object[] { "Wheel Smoke", 1 },
        new object[] { "Balloons", 1 }, new object[] { "Target FPS", 60 }, new object[] { "OriginalX", 1280 },
        new object[] { "OriginalY", 720 },
    };

    [Theory]
    [MemberData(nameof(FirstRunInts))]
    public void First_start_writes_every_setting(string key, int value)
    {
        Start();
        // The fallback -99 matches no row, so a key that was not written fails even where the
        // expected value is 0.
        Assert.Equal(value, Prefs.GetInt(key, -99));
    }

    [Fact]
    public void First_run_floats_are_written_and_no_key_beyond_the_list()
    {
        Start();
        Assert.Equal(100f, Prefs.GetFloat("accelSensibility"));
        Assert.Equal(250f, Prefs.GetFloat("SteeringWheelSens"));
        Assert.Equal(0.7f, Prefs.GetFloat("Music"));
        // HasKey is used because reading an absent key would just give a fallback. An absent
        // ShowLocalPosition counts as off when a race loads.
        Assert.False(Prefs.HasKey("Award_Level_4"));
        Assert.False(Prefs.HasKey("ShowLocalPosition"));
        Assert.False(Prefs.HasKey("Car1"));
        // The target must be applied to the running app as well as stored.
        Assert.Equal(60, App.TargetFrameRate);
    }

    [Fact]
    public void A_second_start_rewrites_only_the_frame_rate_target()
    {
        // Each value changed below differs from its first-run value (1400 to 5, 0.7 to 0.2, 2 to
        // 4, 60 to 0), so a second start that rewrote one of them would show. Target FPS is the
        // one expected back at 60.
        Start();
        Prefs.SetInt("TotalScores", 5);
        Prefs.SetFloat("Music", 0.2f);
        Prefs.SetInt("QualityLevel", 4);
        Prefs.SetInt("Target FPS", 0);
        Prefs.Save();
        Restart();
        Start();
        Assert.Equal(5, Prefs.GetInt("TotalScores"));
        Assert.Equal(0.2f, Prefs.GetFloat("Music"));
        Assert.Equal(4, Prefs.GetInt("QualityLevel"));
        Assert.Equal(60, Prefs.GetInt("Target FPS"));
    }

    [Fact]
    public void First_run_values_survive_a_restart()
    {
        Start();
        // There is no Prefs.Save here, unlike in the test above: what Start did by itself has to
        // be enough for the values to outlast the restart.
        Restart();
        Assert.Equal(3, Prefs.GetInt("FirstRun"));
        Assert.Equal(1400, Prefs.GetInt("TotalScores"));
    }

    [Fact]
    public void A_default_quality_outside_the_enum_is_not_written()
    {
        // Calling the writer directly lets the test pass a quality that the enum does not define.
        // That one key is skipped, yet the rest of the write goes on, as the stored FirstRun
        // shows.
        KitFirstRun.Write((Quality_Level)7, 1400);
        Assert.False(Prefs.HasKey("QualityLevel"));
        Assert.Equal(3, Prefs.GetInt("FirstRun"));
    }

    [Fact]
    public void Escape_toggles_the_exit_menu()
    {
        var u = Start();
        var menu = new SceneObject("Exit Menu");
        menu.SetActive(false);
        u.exitMenu = menu;
        Runtime.Step(0.02f);
        Input.SimulateKey(Key.Escape, true);
        Runtime.Step(0.02f);
        Assert.True(menu.ActiveSelf);
        // The key is released for one frame so that the next SimulateKey counts as a new press and
        // not as a held key. The menu goes from hidden to shown on the first press and back to
        // hidden on the second.
        Input.SimulateKey(Key.Escape, false);
        Runtime.Step(0.02f);
        Input.SimulateKey(Key.Escape, true);
        Runtime.Step(0.02f);
        Assert.False(menu.ActiveSelf);
    }

    /// <summary>A race scene's settings object with music, smoke and balloons, and a race manager, a light and a camera.</summary>
    sealed class RaceScene
    {
        public readonly AudioSource Music;
        public readonly SceneObject Smoke = new("Smoke"), Balloons = new("Balloons");
        public readonly Race_Manager Manager;
        public readonly Light Light;
        public readonly Camera Camera;
        /// <summary>
        /// Null until Apply has run.
        /// </summary>
        public Load_Settings Settings = null!;

        public RaceScene()
        {
            Music = new SceneObject("Music").AddComponent<AudioSource>();
            // Full volume here and hard shadows below are starting values that no tested setting
            // produces, so a change made by the loader or a preset is visible.
            Music.Volume = 1f;
            Manager = new SceneObject("Race").AddComponent<Race_Manager>();
            Manager.Enabled = false;
            Light = new SceneObject("Sun").AddComponent<Light>();
            Light.Shadows = LightShadows.Hard;
            Camera = new SceneObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        }

        public Load_Settings Apply()
        {
            var o = new SceneObject("Settings");
            // The object stays inactive until its references are set, because the loader does its
            // work on activation and would otherwise run without music, smoke and balloons.
            // Callers can assert as soon as this returns.
            o.SetActive(false);
            Settings = o.AddComponent<Load_Settings>();
            Settings.music = Music;
            Settings.smokeEffect = Smoke;
            Settings.Balloons = Balloons;
            o.SetActive(true);
            return Settings;
        }
    }

    [Fact]
    public void Settings_never_written_give_a_silent_plain_race()
    {
        var race = new RaceScene();
        // Fog and place markers are switched on beforehand, so the loader has to turn them off and
        // cannot pass by leaving them alone.
        SceneLighting.Active.Fog = true;
        race.Manager.showLocalPosition = true;
        race.Apply();
        // A missing Music key ends up as volume 0. The missing quality gives the same result as
        // preset 0: no shadows, no fog, forward rendering.
        Assert.Equal(0f, race.Music.Volume);
        Assert.False(race.Manager.showLocalPosition);
        Assert.Equal(LightShadows.None, race.Light.Shadows);
        Assert.False(SceneLighting.Active.Fog);
        Assert.Equal(RenderPath.Forward, race.Camera.RenderPath);
        Assert.Equal(1280, Runtime.Backend.ScreenWidth);
    }

    [Fact]
    public void After_the_first_run_the_race_has_music_and_medium_quality()
    {
        // Must come before Apply: it stores Music 0.7 and quality 2, and preset 2 is the first
        // with both soft shadows and fog.
        Start();
        var race = new RaceScene();
        race.Apply();
        Assert.Equal(0.7f, race.Music.Volume, 3);
        Assert.Equal(LightShadows.Soft, race.Light.Shadows);
        Assert.True(SceneLighting.Active.Fog);
        Assert.True(race.Balloons.ActiveSelf);
        Assert.True(race.Smoke.ActiveSelf);
    }

    /// <summary>
    /// A null in the last column means that the object keeps the state it was placed in.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, null)]
    public void Balloons_and_smoke_follow_0_and_1_and_stay_as_placed_otherwise(int value, bool? shown)
    {
        Prefs.SetInt("Balloons", value);
        Prefs.SetInt("Wheel Smoke", value);
        foreach (bool placed in new[] { true, false })
        {
            var race = new RaceScene();
            race.Balloons.SetActive(placed);
            race.Smoke.SetActive(placed);
            race.Apply();
            // With value 1 and placed false the expected state is true; with value 2 there is no
            // forced state, so placed itself is expected, once true and once false.
            Assert.Equal(shown ?? placed, race.Balloons.ActiveSelf);
            Assert.Equal(shown ?? placed, race.Smoke.ActiveSelf);
        }
    }

    [Fact]
    public void Place_markers_follow_the_stored_3()
    {
        // The stored mark for "on" is 3 here, not 1; the panel's marker toggles write 3 and 0.
        Prefs.SetInt("ShowLocalPosition", 3);
        var race = new RaceScene();
        race.Apply();
        Assert.True(race.Manager.showLocalPosition);
    }

    /// <summary>
    /// Levels build on each other: soft shadows from 1, fog from 2, deferred rendering from 3.
    /// Levels 3 to 5 do not differ in what is checked here.
    /// </summary>
    [Theory]
    [InlineData(0, LightShadows.None, false, RenderPath.Forward)]
    [InlineData(1, LightShadows.Soft, false, RenderPath.Forward)]
    [InlineData(2, LightShadows.Soft, true, RenderPath.Forward)]
    [InlineData(3, LightShadows.Soft, true, RenderPath.Deferred)]
    [InlineData(4, LightShadows.Soft, true, RenderPath.Deferred)]
    [InlineData(5, LightShadows.Soft, true, RenderPath.Deferred)]
    public void Presets_set_shadows_fog_and_render_path_but_never_the_window_size(int level, LightShadows shadows, bool fog, RenderPath path)
    {
        // a screen size stored at the first start must not resize the window
        Prefs.SetInt("OriginalX", 1920);
        Prefs.SetInt("OriginalY", 1080);
        var race = new RaceScene();
        // The preset is applied straight to the scene objects, without Load_Settings, and returns
        // true for a level in the table.
        Assert.True(KitQuality.Apply(level));
        Assert.Equal(shadows, race.Light.Shadows);
        Assert.Equal(fog, SceneLighting.Active.Fog);
        Assert.Equal(path, race.Camera.RenderPath);
        Assert.Equal((1280, 720), (Runtime.Backend.ScreenWidth, Runtime.Backend.ScreenHeight));
    }

    /// <summary>
    /// The two values lie just outside the valid range of 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_level_outside_the_table_changes_nothing(int level)
    {
        var race = new RaceScene();
        // The starting state exposes clamping as well: -1 treated as 0 would clear the fog and the
        // deferred path, and 6 treated as 5 would turn the hard shadows soft.
        SceneLighting.Active.Fog = true;
        race.Camera.RenderPath = RenderPath.Deferred;
        Assert.False(KitQuality.Apply(level));
        Assert.Equal(LightShadows.Hard, race.Light.Shadows);
        Assert.True(SceneLighting.Active.Fog);
        Assert.Equal(RenderPath.Deferred, race.Camera.RenderPath);
    }

    /// <summary>The settings panel with every control.</summary>
    static SettingsMenu Panel(out Transform canvas)
    {
        canvas = UiFactory.Canvas("Canvas", new System.Numerics.Vector2(1280, 720)).Transform;
        var o = new SceneObject("Settings", canvas);
        // Inactive until every control is assigned, since the panel fills its controls from Prefs
        // on activation. Values a test wants to see must therefore be stored before Panel is
        // called.
        o.SetActive(false);
        var menu = o.AddComponent<SettingsMenu>();
        var size = new System.Numerics.Vector2(200, 40);
        // Six options give the indexes 0 to 5, one for each quality level. The other dropdowns
        // share the list, which lets a test choose a value such as 2 that has no on or off
        // meaning.
        string[] options = { "0", "1", "2", "3", "4", "5" };
        menu.qualityLevel = UiFactory.Dropdown(o.Transform, "Quality", size, options);
        menu.wheelSmoke = UiFactory.Dropdown(o.Transform, "Smoke", size, options);
        menu.Balloons = UiFactory.Dropdown(o.Transform, "Balloons", size, options);
        menu.dynamicCamera = UiFactory.Dropdown(o.Transform, "Camera", size, options);
        menu.musicVolume = UiFactory.Slider(o.Transform, "Music", size);
        menu.musicVolumeInfo = UiFactory.Label(o.Transform, "Music Info", "");
        // The range has to hold the first-run sensitivity of 100.
        menu.AccelSensibility = UiFactory.Slider(o.Transform, "Tilt", size, 0, 300);
        menu.AccelSensibilityInfo = UiFactory.Label(o.Transform, "Tilt Info", "");
        menu.localPosition = UiFactory.Toggle(o.Transform, "Markers", "Markers", size);
        menu.positionUI = UiFactory.Toggle(o.Transform, "Places", "Places", size);
        o.SetActive(true);
        return menu;
    }

    [Fact]
    public void The_panel_shows_the_stored_values()
    {
        Start();
        // Overrides the 2 that Start stored. ShowLocalPosition is not part of the first run and so
        // has to be set here, while smoke, music, tilt and the places toggle show first-run
        // values.
        Prefs.SetInt("QualityLevel", 4);
        Prefs.SetInt("ShowLocalPosition", 3);
        var menu = Panel(out _);
        Assert.Equal(4, menu.qualityLevel!.Value);
        Assert.Equal(0.7f, menu.musicVolume!.Value, 3);
        Assert.Equal(100f, menu.AccelSensibility!.Value);
        Assert.Equal("100", menu.AccelSensibilityInfo!.Text);
        Assert.Equal(1, menu.wheelSmoke!.Value);
        Assert.True(menu.localPosition!.IsOn);
        Assert.True(menu.positionUI!.IsOn);
    }

    [Fact]
    public void Quality_previews_at_once_and_is_stored_on_close()
    {
        var race = new RaceScene();
        var menu = Panel(out _);
        // The control is set silently and its handler called by hand, so the handler runs at a
        // known point. The other panel tests do the same.
        menu.qualityLevel!.SetValueWithoutNotify(0);
        menu.Set_QualityLevel();
        Assert.Equal(LightShadows.None, race.Light.Shadows);
        // The preview has already changed the light, but the choice is not in Prefs until
        // Close_Save.
        Assert.False(Prefs.HasKey("QualityLevel"));
        menu.Close_Save();
        Restart();
        // The fallback -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("QualityLevel", -1));
    }

    [Fact]
    public void Music_volume_reaches_the_race_music()
    {
        var race = new RaceScene();
        // With no Music key this sets the volume to 0, so the 0.4 below can come from the slider's
        // handler alone.
        race.Apply();
        var menu = Panel(out _);
        menu.musicVolume!.SetValueWithoutNotify(0.4f);
        menu.Music_Volume();
        Assert.Equal(0.4f, Prefs.GetFloat("Music"), 3);
        Assert.Equal(0.4f, race.Music.Volume, 3);
        Assert.Equal("0.4", menu.musicVolumeInfo!.Text);
    }

    [Fact]
    public void Marker_toggles_are_stored_at_the_end_of_the_frame_and_switch_every_racer()
    {
        var menu = Panel(out _);
        // The racers are created after the panel has opened, so the handler has to find them at
        // the time of the toggle or later.
        var racers = new[] { new SceneObject("A").AddComponent<Car_Position>(), new SceneObject("B").AddComponent<Car_Position>() };
        menu.localPosition!.SetIsOnWithoutNotify(true);
        menu.Toggle_LocalPosition();
        menu.positionUI!.SetIsOnWithoutNotify(false);
        menu.Toggle_PositionUI();
        // Nothing is stored yet: both toggles wait for the frame that is stepped next.
        Assert.False(Prefs.HasKey("ShowLocalPosition"));
        Runtime.Step(0.02f);
        Assert.Equal(3, Prefs.GetInt("ShowLocalPosition"));
        Assert.Equal(0, Prefs.GetInt("ShowPositionUI", -1));
        Assert.All(racers, r => Assert.True(r.displayPosition));
        menu.localPosition.SetIsOnWithoutNotify(false);
        menu.Toggle_LocalPosition();
        Runtime.Step(0.02f);
        Assert.Equal(0, Prefs.GetInt("ShowLocalPosition", -1));
        Assert.All(racers, r => Assert.False(r.displayPosition));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, null)]
    public void Wheel_smoke_switches_every_car_on_0_and_1_only(int value, bool? effects)
    {
        var fixture = new RaceCarFixture();
        var menu = Panel(out _);
        foreach (bool before in new[] { true, false })
        {
            fixture.Car.enableWheelEffects = before;
            menu.wheelSmoke!.SetValueWithoutNotify(value);
            menu.Set_WheelSmoke();
            Assert.Equal(effects ?? before, fixture.Car.enableWheelEffects);
        }
        // The choice is stored even for 2, which leaves the cars as they were.
        Assert.Equal(value, Prefs.GetInt("Wheel Smoke", -1));
    }

    [Fact]
    public void Dynamic_camera_takes_effect_in_the_next_race()
    {
        var menu = Panel(out _);
        var first = new RaceCarFixture();
        // The first car gets its frame while no setting is stored, so it runs without the dynamic
        // camera and keeps that when the setting changes. The second car is built after the change
        // and picks it up.
        Runtime.Step(0.02f);
        Assert.False(first.Car.dynamicCamera);
        menu.dynamicCamera!.SetValueWithoutNotify(1);
        menu.Set_DynamicCamera();
        Assert.False(first.Car.dynamicCamera);
        var next = new RaceCarFixture("Car 4", "Player", 4);
        Runtime.Step(0.02f);
        Assert.True(next.Car.dynamicCamera);
    }

    [Fact]
    public void Projector_shadow_goes_off_only_for_reflection_2()
    {
        foreach (var (value, active) in new[] { (2, false), (0, true), (3, true) })
        {
            Prefs.SetInt("Reflection", value);
            var o = new SceneObject("Projector");
            o.SetActive(false);
            o.AddComponent<ShadowProjector_Settings>();
            // The component acts during this activation: for 2 the object is off again by the time
            // the call returns, with no frame stepped.
            o.SetActive(true);
            Assert.Equal(active, o.ActiveSelf);
        }
    }
}
