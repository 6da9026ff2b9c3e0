/*
 * Loads the registered first scene and checks what the start-up leaves behind. LoadFirst loads the
 * scene and steps the two frames after which the framework stands; the tests then look at the
 * registered modules, the services and the listed screens. One test builds the framework a second
 * time, the other loads the next scene to see which objects are kept.
 */
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Startup;

public class FirstSceneTests : GameTestBase
{
    /// <summary>
    /// Scenes.Load finds the scene by name, so it has to be registered before a test body runs.
    /// </summary>
    public FirstSceneTests() => SplashScene.Register();

    /// <summary>The first scene, its first frame on screen and the framework built on the second.</summary>
    static void LoadFirst()
    {
        Assert.True(Scenes.Load(SplashScene.Name));
        // The load alone builds no framework: the UI is still null here and exists only after the
        // frames below.
        Assert.Null(Main.UI);
        Runtime.Step(0.02f);
        Runtime.Step(0.02f);
    }

    [Fact]
    public void The_start_up_module_is_registered_before_the_root_initialises_and_runs_once_after_the_modules_exist()
    {
        // Set before the load so that the sound module starts with it. Music then has volume 0
        // while effects stay at 1.
        GameData.IsSoundMusic = false;
        LoadFirst();
        var first = SceneContext.Of<SplashContext>(Scenes.GetLoaded(SplashScene.Name))!;
        Assert.Same(SceneObject.FindFirst<SplashManager>(), first.Splash);
        Assert.NotNull(first.Framework);

        var registered = Main.Registered.ToList();
        Assert.IsType<Boostraps>(registered[0]);
        Assert.Contains(registered, c => c is SoundManager);
        var info = Main.Service.Get<InfoService>();
        Assert.NotNull(info);
        Assert.NotNull(Main.Service.Get<RewardSerivce>());
        Assert.Equal(0f, Main.Sound.MusicVolume);
        Assert.Equal(1f, Main.Sound.SFXVolume);
        Assert.DoesNotContain(Logged.Errors, e => e.Contains("ParentGroup"));

        // the framework built again (a second first scene): its copies leave, nothing is initialised twice
        SplashScene.BuildFramework();
        Runtime.Step(0.02f);
        Assert.Single(Main.Registered, c => c is Boostraps);
        // The same instance proves that the second build did not run the service set-up again.
        Assert.Same(info, Main.Service.Get<InfoService>());
    }

    [Fact]
    public void The_kept_screen_canvas_lists_the_loading_run_menu_and_notice_screens_and_the_scene_flow_uses_them()
    {
        LoadFirst();
        var root = Main.UI.RootUI!;
        Assert.Contains(root.ListViewInit, v => v is LoadingUI);
        Assert.Contains(root.ListViewInit, v => v is GameplayUI);
        Assert.Contains(root.ListViewInit, v => v is NotificationUI);
        Assert.Contains(root.ListViewInit, v => v is MenuMainUI);
        Assert.Contains(root.ListViewInit, v => v is SelectModeUI);
        Assert.IsType<LiveSceneFlowScreens>(SceneFlowScreens.Current);
        var splash = SceneObject.FindFirst<SplashManager>()!;
        Assert.Equal(3, splash.dots.Length);
        Assert.NotNull(splash.loadingBar);

        Assert.True(Scenes.Load(SplashManager.LoadScene));
        // A plain load replaces the scene, so the root, the event system and the splash are still
        // there only because they are kept across loads.
        Assert.True(root.Exists());
        Assert.NotNull(SceneObject.FindFirst<Lumo.Engine.UI.EventSystem>()); // clicks still land after the first scene
        Assert.True(splash.Exists());
        Assert.NotNull(LiveSceneFlowScreens.OpenListed<LoadingUI>());
    }
}
