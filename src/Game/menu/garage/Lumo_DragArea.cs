using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>The screen area behind the menu's buttons whose drags turn the showroom camera.</summary>
public class Lumo_DragArea : Behaviour
{
    protected override void OnCreated()
    {
        var listeners = SceneObject.GetComponent<PointerListeners>() ?? SceneObject.AddComponent<PointerListeners>();
        listeners.Add(PointerEventKind.Drag, e => MenuContext.Of(this)?.ShowroomCamera?.OnDrag(e));
    }
}
