using Lumo.Engine;
using Lumo.Game.Menu;

namespace Dravik;

/// <summary>The set's title menu: load a scene behind the loading panel, or quit.</summary>
public sealed class MainMenu : Behaviour
{
    public SceneObject? Loading;

    public void LoadLevel(string name) => KitScenes.Load(Loading, name);

    public void Exit() => App.Quit();
}
