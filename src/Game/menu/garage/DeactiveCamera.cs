using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>Hooks of the garage's intro animation: hand the drag to the player and fade the main menu's cover.</summary>
public class DeactiveCamera : Behaviour
{
    public void EnablDrag()
    {
        MenuViews.Live<MenuMainUI>()?.EnableDrag();
        SceneObject.SetActive(false);
    }

    public void FadeIn(float duration) => MenuViews.Live<MenuMainUI>()?.FadeIn(duration);

    public void FadeOut(float duration) => MenuViews.Live<MenuMainUI>()?.FadeOut(duration);
}
