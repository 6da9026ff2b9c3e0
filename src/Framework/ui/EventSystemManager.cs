/*
 * On creation it trims surplus event systems down to the first one found, or adds a new object
 * carrying one when the search finds none.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Keeps exactly one input event system in the loaded scenes.</summary>
public class EventSystemManager : Behaviour
{
    protected override void OnCreated()
    {
        var all = SceneObject.FindAll<EventSystem>(true);
        if (all.Length > 1)
        {
            // Starts at 1 to spare the first; the whole object goes, not just the component.
            for (int i = 1; i < all.Length; i++) Destroy(all[i].SceneObject);
            Logg.LogWarning("There are more than one EventSystem in the scene. Destroying all except the first one.");
        }
        else if (all.Length == 0)
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
        }
    }
}
