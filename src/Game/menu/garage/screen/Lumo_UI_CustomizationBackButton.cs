using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>A back button of the customization panels that does nothing of its own.</summary>
public class Lumo_UI_CustomizationBackButton : Behaviour
{
    public SceneObject? mainMenuPanel;

    public void OnClick() { }
}
