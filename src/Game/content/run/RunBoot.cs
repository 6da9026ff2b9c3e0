using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Content;

/// <summary>Until the splash and the menus exist, the first scene starts a Mission run directly: it makes the start-up
/// module and the framework root (kept across loads), marks the splash as ended and loads the selected theme's
/// four-lane scene.</summary>
public static class RunBoot
{
    public const string Name = "Lumo_RunBoot";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var config = DataAsset.Create<ConfigInit>();
        config.data.listSoundSo = GameSounds.Catalogue;
        var boot = new SceneObject("Boostraps");
        boot.AddComponent<Boostraps>();
        SceneObject.KeepAcrossLoads(boot);
        var main = new SceneObject("Main").AddComponent<Main>();
        main.isDestroyingOnLoad = true;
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
            Scenes.Load(ThemeScenes.SceneName(GameData.SelectedTheme, GlobalManager.isConfig6Lane ? 6 : 4));
        }
    }
}
