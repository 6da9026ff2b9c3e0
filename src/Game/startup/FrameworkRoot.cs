using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Startup;

/// <summary>The game's framework under one kept object, in the order it needs: the start-up module (registered before
/// the root initialises the modules), the framework root with its modules and configuration, the scene flow's screens,
/// then the game-wide flags and the analytics tracker.</summary>
public static class FrameworkRoot
{
    public static SceneObject Build(ModuleType modules, Func<Transform, ConfigInit> config)
    {
        // the screens' input outlives the first scene: one made inside it would go with it and no click would land
        SceneObject.KeepAcrossLoads(Lumo.Engine.UI.UiFactory.EventSystem().SceneObject);
        // built from a template, so every piece is created before the root's creation call initialises the modules
        var root = new Template("Game", game =>
        {
            new SceneObject("Boostraps", game.Transform).AddComponent<Boostraps>();
            var main = new SceneObject("Main", game.Transform).AddComponent<Main>();
            main.isDestroyingOnLoad = true;
            main.mainModules = DataAsset.Create<MainModules>();
            main.mainModules.Modules = modules;
            main.configInit = config(game.Transform);
            // the scene flow opens the game's own screens: loading, menus, the in-run HUD
            SceneFlowScreens.Current = new LiveSceneFlowScreens();
            new SceneObject(nameof(GlobalManager)).AddComponent<GlobalManager>();
            new SceneObject(nameof(TrackingData)).AddComponent<TrackingData>();
        }).Build();
        SceneObject.KeepAcrossLoads(root);
        return root;
    }
}
