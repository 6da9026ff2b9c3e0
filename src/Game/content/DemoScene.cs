using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>A small scene that shows the engine running until the game's own start-up exists.</summary>
public static class DemoScene
{
    public const string Name = "Lumo_Demo";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        new SceneObject("Road");
        DemoScreens.Build(scene);
    }
}
