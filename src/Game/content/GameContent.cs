using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Registers the game's scenes, templates and data assets, all made in code.</summary>
public static class GameContent
{
    public const string FirstScene = DemoScene.Name;

    public static void Register()
    {
        DemoScene.Register();
        DemoSdk.Register();
    }
}
