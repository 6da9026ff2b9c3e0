/*
 * Follows GameAPI through scene changes and option changes without loading a real scene. The
 * constructor swaps in a flow that writes down each screen call and a load hook that writes down
 * each scene name, so a test can compare both lists in order. Delayed steps, such as the end of
 * loading or the start of music, happen only as Seconds moves time on. The option tests instead
 * look at stored values, the options event and the objects in the scene.
 */
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Run;

/// <summary>Scene changes through the scene flow and the player's options.</summary>
public class SceneFlowTests : RunModesTestBase
{
    readonly RecordingFlow flow = new();
    readonly List<string> loads = new();
    readonly GameAPI api;

    public SceneFlowTests()
    {
        SceneFlowScreens.Current = flow;
        api = GameAPI.Instance;
        // Reports success without loading anything; the " +" suffix marks a scene added on top of
        // the loaded one.
        api.loadScene = (name, mode) => { loads.Add(name + (mode == SceneLoadMode.Additive ? " +" : "")); return true; };
    }

    sealed class RecordingFlow : SceneFlowScreens
    {
        public readonly List<string> Calls = new();
        public override void Loading(EModeGame mode, float seconds, Action load, Action complete)
        {
            Calls.Add($"loading {mode} {seconds}");
            // The base call keeps the real timing and runs the load and complete actions; without
            // it nothing would load and no screen would open afterwards. The other overrides only
            // record.
            base.Loading(mode, seconds, load, complete);
        }
        public override void HideAll() => Calls.Add("hide all");
        public override void OpenMainMenu() => Calls.Add("main menu");
        public override void OpenCarSelect() => Calls.Add("car select");
        public override void OpenSelectMode() => Calls.Add("select mode");
        public override void OpenTopbar() => Calls.Add("topbar");
        public override void OpenGameplay() => Calls.Add("gameplay");
        public override void SaveShownCarCustomization() => Calls.Add("save car");
    }

    /// <summary>
    /// Ids of the music playing now; other sound types are left out so that effects cannot upset
    /// the counts.
    /// </summary>
    string[] Music() => Main.Sound!.GetListSoundPlayings.Where(p => p.SoundData.type == SoundType.MUSIC).Select(p => p.SoundData.id).ToArray();

    /// <summary>
    /// The scene name is the theme plus 4 or 6 for the lanes, as in Night6. Off-road ignores the
    /// theme and has one fixed scene.
    /// </summary>
    [Theory]
    [InlineData(EModeGame.Mission, EThemeScenes.Night, false, "Night4")]
    [InlineData(EModeGame.Endless, EThemeScenes.Night, true, "Night6")]
    [InlineData(EModeGame.Dual, EThemeScenes.Fog, false, "Fog4")]
    [InlineData(EModeGame.OffRoad, EThemeScenes.Bridge, false, "OffRoadMode")]
    public void A_run_loads_its_theme_scene_and_opens_the_hud_unless_off_road(EModeGame mode, EThemeScenes theme, bool sixLanes, string scene)
    {
        GameData.SelectedMode = mode;
        GameData.SelectedTheme = theme;
        GlobalManager.isConfig6Lane = sixLanes;
        GameData.SetDestroyTut(true);
        // Starts from a stopped clock, as after a pause; starting a run must set it going again at
        // once.
        Clock.Scale = 0f;
        api.StartGameFromMain();
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(new[] { scene }, loads);
        Assert.True(api.IsDestroyTut);
        Assert.Equal(GameAPI.LevelType.Gameplay, api.levelType);
        // Loading takes two seconds: at 1.9 s the HUD must still be closed, and 0.2 s later it
        // must be open.
        Seconds(1.9f);
        Assert.DoesNotContain("gameplay", flow.Calls);
        Seconds(0.2f);
        // The car's customization is saved before loading begins, and the screens are hidden only
        // when it completes.
        var expected = new List<string> { "save car", $"loading {mode} 2", "hide all" };
        if (mode != EModeGame.OffRoad) expected.Add("gameplay");
        Assert.Equal(expected, flow.Calls);
        Seconds(0.4f);
        Assert.Single(Music(), id => id.StartsWith("music_gameplay_"));
    }

    [Theory]
    [InlineData(nameof(GameAPI.StartMainMenu), new[] { "main menu" })]
    [InlineData(nameof(GameAPI.BackToGarage), new[] { "car select", "topbar" })]
    [InlineData(nameof(GameAPI.BackToSelectMode), new[] { "select mode", "topbar" })]
    public void Leaving_a_paused_run_loads_the_menu_with_the_garage_and_its_music_on_real_time(string change, string[] opened)
    {
        Clock.Scale = 0f;
        // Called by name so that one test covers the three ways back to the menu, which differ
        // only in the panels they open.
        typeof(GameAPI).GetMethod(change)!.Invoke(api, null);
        Assert.Equal(GameAPI.LevelType.MainMenu, api.levelType);
        Assert.Equal(new[] { "Lumo_Scene_MainMenu", "Lumo_Scene_Garage +" }, loads);
        // The music begins about one second after the change. The clock is still at 0 then, so the
        // delay must count real time.
        Seconds(0.9f);
        Assert.Empty(Music());
        Seconds(0.2f);
        Assert.Single(Music(), id => id is "music_main_1" or "music_main_2");
        Assert.Equal(0f, Clock.Scale);
        Seconds(1f);
        // Here the screens are hidden before loading, the reverse of starting a run, and the
        // panels open when loading ends. Only then does the clock run again.
        Assert.Equal(new[] { "hide all", "loading Mission 2" }.Concat(opened), flow.Calls);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void Two_quick_scene_changes_start_one_music_track()
    {
        api.StartMainMenu();
        // The second change comes before the first one's music is due at about one second, so two
        // starts could be pending at once; only one track may come of them.
        Seconds(0.5f);
        api.BackToGarage();
        Seconds(3f);
        Assert.Single(Music());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    [InlineData(-1, false)]
    public void The_controller_type_is_stored_and_handed_on_only_for_0_to_3_and_announced_always(int index, bool taken)
    {
        // A known starting value of 2 shows whether a refused index left the old choice alone.
        Kavo.SetMobileController(2);
        int raised = 0;
        Lumo_Events.OnOptionsChanged += () => raised++;
        api.SetControllerType(index);
        Assert.Equal(1, raised);
        Assert.Equal(taken, Prefs.HasKey(GameAPI.ControllerTypeKey));
        Assert.Equal(taken ? index : 2, (int)Kavo_Settings.Instance.mobileController);
        // For 5 or -1 nothing is stored and the getter still answers 2; for 0 to 3 it returns the
        // index just set.
        Assert.Equal(taken ? (index is 1 or 2 or 3 ? index : 0) : 2, api.GetControllerType());
    }

    [Fact]
    public void Draw_distance_and_shadows_are_stored_announced_and_read_back_after_a_restart()
    {
        int raised = 0;
        Lumo_Events.OnOptionsChanged += () => raised++;
        Assert.Equal(200f, api.GetDrawDistance());
        bool first = api.GetShadows();
        Assert.False(first);
        api.SetDrawDistance(350f);
        api.SetShadows();
        Assert.Equal(2, raised);
        // What is read after this must come from storage, not from values held in memory.
        Restart();
        Assert.Equal(350f, api.GetDrawDistance());
        Assert.True(api.GetShadows());
        api.SetShadows();
        Assert.Equal(first, api.GetShadows());
        // NaN and negative distances are dropped without an event. The count therefore ends at 3:
        // one distance and two shadow switches. A refused controller type, by contrast, is still
        // announced.
        api.SetDrawDistance(float.NaN);
        api.SetDrawDistance(-5f);
        Assert.Equal(350f, api.GetDrawDistance());
        Assert.Equal(3, raised);
    }

    [Fact]
    public void Shadows_and_quality_apply_at_once_to_the_loaded_scene()
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        var shadow = Lumo.Game.Content.Kit.BlobShadow(null, 2f, 4f);
        var body = new SceneObject("Body").AddComponent<MeshRenderer>();
        new SceneObject("Options").AddComponent<Lumo_GraphicsOptionsApplier>();
        // Shadows are off by default, and the applier has to bring the scene in line as soon as it
        // is added.
        Assert.False(shadow.Enabled);
        Assert.Equal(LightShadows.None, light.Shadows);
        api.SetShadows();
        Assert.True(shadow.Enabled);
        // The switch acts on the blob shadow's renderer and must leave ordinary meshes visible.
        Assert.True(body.Enabled);
        Assert.Equal(LightShadows.Soft, light.Shadows);
        api.SetQuality(0);
        Assert.Equal(0, api.GetQuality());
        Assert.Equal(LightQuality.PerVertex, light.Quality);
        // A level past the end is held at the last one instead of being refused.
        api.SetQuality(9);
        Assert.Equal(GraphicsQuality.Names.Length - 1, api.GetQuality());
        Assert.Equal(LightQuality.PerPixel, light.Quality);
    }

    [Fact]
    public void The_scene_manager_caches_a_manager_until_its_scene_is_gone()
    {
        var traffic = new SceneObject("Traffic").AddComponent<Lumo_TrafficManager>();
        var scenes = Lumo_SceneManager.Instance;
        scenes.GetAllComponents();
        Assert.Same(traffic, scenes.TrafficManager);
        EngineObject.DestroyNow(traffic.SceneObject);
        // A destroyed manager must read as null, not as a stale reference.
        Assert.Null(scenes.TrafficManager);
        var again = new SceneObject("Traffic").AddComponent<Lumo_TrafficManager>();
        // The lookup searches again by itself; GetAllComponents is not called a second time.
        Assert.Same(again, scenes.TrafficManager);
    }
}
