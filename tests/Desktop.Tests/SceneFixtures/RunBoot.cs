using Lumo.Engine;
using Lumo.Game.Content;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Desktop.Tests.SceneFixtures;

/// <summary>A straight way into a run for the window tests and the benchmarks, past the splash and the menus: it makes
/// the start-up module and the framework root (kept across loads), marks the splash as ended and loads the selected
/// theme's four-lane scene.</summary>
public static class RunBoot
{
    public const string Name = "Lumo_RunBoot";

    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>Inside a window's boot: the game's content, then a Mission run in the theme with the throttle held.</summary>
    public static void LoadFlatOut(EThemeScenes theme)
    {
        GameContent.Register();
        ThemeScenes.Register(parts =>
        {
            ThemeScenes.WithRunAndModes(parts);
            parts.GamePlayManager.AddComponent<FlatOut>();
        });
        Prefs.SetInt("SelectedTheme", (int)theme);
        Load();
    }

    /// <summary>Registers the scene, which the game leaves out, and loads it.</summary>
    public static bool Load()
    {
        Register();
        return Scenes.Load(Name);
    }

    static void Build(Scene scene)
    {
        var config = DataAsset.Create<ConfigInit>();
        config.data.listSoundSo = GameSounds.Catalogue;
        // the start-up module and the root under one object that outlives the scene; the sound module keeps its
        // pooled sources under it
        var first = new SceneObject("First");
        SceneObject.KeepAcrossLoads(first);
        new SceneObject("Boostraps", first.Transform).AddComponent<Boostraps>();
        var main = new SceneObject("Main", first.Transform).AddComponent<Main>();
        main.mainModules = DataAsset.Create<MainModules>();
        main.mainModules.Modules = ModuleType.MonoManager | ModuleType.ServiceLocatorManager | ModuleType.ObserverManager
            | ModuleType.EventBusManager | ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.SoundManager;
        main.configInit = config;
        main.SceneObject.AddComponent<FirstRun>();
    }

    /// <summary>Loads the run once the framework stands.</summary>
    sealed class FirstRun : Behaviour
    {
        protected override void OnStarted()
        {
            GlobalManager.IsSplashEnded = true;
            GameData.SelectedMode = EModeGame.Mission;
            var scene = ThemeScenes.SceneName(GameData.SelectedTheme, GlobalManager.isConfig6Lane ? 6 : 4);
            Logg.Log("[RunBoot] A Mission run in " + scene);
            Scenes.Load(scene);
        }
    }

    /// <summary>Holds the throttle of the player car; with no one steering, every car in the way is smashed.</summary>
    sealed class FlatOut : Behaviour
    {
        protected override void OnFrame()
        {
            var player = GetComponent<Lumo_GamePlayManager>()?.player;
            if (player?.SceneObject.GetComponent<Kavo_CarController>() is not { } car) return;
            player.isImmortal = true;
            car.overrideInputs = true;
            car.inputs.throttleInput = 1f;
            car.inputs.steerInput = 0f;
        }
    }
}
