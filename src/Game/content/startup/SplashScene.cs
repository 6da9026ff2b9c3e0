using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Startup;
using Lumo.Game.Vehicle;
using Plovix;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The game's first scene: the start-up module and the framework root (both kept across loads, the start-up
/// module made first so it is registered before the root initialises the modules), the screen canvas with every view
/// the game opens, and the splash screen: the title, the bar and the dots over <see cref="SplashManager"/>. Also the
/// loading scene that holds the place between the splash and the first real scene.</summary>
public static class SplashScene
{
    public const string Name = "Lumo_Scene_Splash";
    public const string Title = "LUMO";
    public const string Subtitle = "HIGHWAY RUSH";

    /// <summary>The modules the game uses.</summary>
    public const ModuleType Modules = ModuleType.MonoManager | ModuleType.ServiceLocatorManager | ModuleType.ObserverManager
        | ModuleType.EventBusManager | ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.UIManager
        | ModuleType.SoundManager;

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static void Register()
    {
        Scenes.Register(Name, Build);
        Scenes.Register(SplashManager.LoadScene, BuildLoad);
    }

    /// <summary>The first scene, in order: the splash screen and its context, the camera, and the boot that builds the
    /// framework on the second frame.</summary>
    static void Build(Scene scene)
    {
        _ = new SplashContext(scene, BuildSplash());
        new SceneObject("Camera").AddComponent<Camera>().ClearColor = S.Ink;
        new SceneObject("FrameworkBoot").AddComponent<FrameworkBoot>().build = BuildFramework;
    }

    /// <summary>The framework with the game's modules and screens; the screens' templates use the icons and sounds the
    /// warm-up makes.</summary>
    public static SceneObject BuildFramework()
    {
        ContentWarmup.Wait();
        return FrameworkRoot.Build(Modules, Config);
    }

    /// <summary>The configuration with every view the game opens, and the kept canvas of the screen stack under
    /// <paramref name="parent"/> with the event system that feeds it.</summary>
    static ConfigInit Config(Transform parent)
    {
        var config = ConfigInit.CreateDefault();
        var views = config.data.listViewS0 = DataAsset.Create<ListViewSO>();
        views.Add(LoadingTemplate.Get(), LoadingTemplate.Depth);
        // the notice comes with the run screens' install
        foreach (var entry in MenuScenes.ViewList().Views)
        {
            if (entry.view is NotificationUI notice) EngineObject.DestroyNow(notice.SceneObject);
            else if (entry.view != null) views.Views.Add(entry);
        }
        config.data.listSoundSo = GameSounds.Catalogue;
        var root = RunScreensContent.Install(config, parent);
        root._uiParticle = root.SceneObject.AddComponent<UIParticle>();
        return config;
    }

    /// <summary>The splash canvas above the screens: backdrop, emblem and title, the bar and the three dots.</summary>
    static SplashManager BuildSplash()
    {
        var canvas = UiFactory.Canvas("Splash", new Vector2(1920, 1080), 1f, 20);
        var o = canvas.SceneObject;
        var splash = o.AddComponent<SplashManager>();
        splash.canvasScaler = o.GetComponent<CanvasScaler>();
        splash.popupAvatarConsentPath = AvatarPopupTemplate.Path;

        var root = canvas.Transform;
        LoadingTemplate.Backdrop(root);
        Icon(root, "Emblem", SplashArt.Emblem, Mid, new Vector2(0, 170), 360);
        Text(root, "TitleShadow", Title, 190, S.GoldDeep, Mid, new Vector2(6, -90), new Vector2(1000, 220), Align.Center, true);
        Text(root, "Title", Title, 190, S.Paper, Mid, new Vector2(0, -82), new Vector2(1000, 220), Align.Center, true);
        Text(root, "Subtitle", Subtitle, 44, S.Gold, Mid, new Vector2(0, -200), new Vector2(900, 60), Align.Center, true);

        splash.loadingBar = LoadingTemplate.Track(root, new Vector2(0, -290), new Vector2(900, 30));
        Text(root, "Loading", "LOADING", 36, S.Mist, Mid, new Vector2(-30, -348), new Vector2(300, 50), Align.Right, true);
        var dots = new SceneObject[3];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = Icon(root, "Dot" + i, SplashArt.Dot, Mid, new Vector2(150 + i * 34, -354), 30).SceneObject;
        splash.dots = dots;
        Text(root, "Version", "v" + App.Version, 26, S.Slate, new Vector2(1f, 1f), new Vector2(-110, -40), new Vector2(200, 40), Align.Right);
        return splash;
    }

    /// <summary>The loading scene: only a camera over the game's backdrop colour; the splash and the screens stay on top.</summary>
    static void BuildLoad(Scene scene) => new SceneObject("Camera").AddComponent<Camera>().ClearColor = S.Ink;
}
