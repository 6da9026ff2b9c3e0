using Lumo.Engine;
using Lumo.Game.Menu;

namespace Dravik;

/// <summary>Scene changes of the set's menus: the loading panel shows, then the named scene replaces the current one.
/// A name no scene is registered under is refused with a log line rather than leaving the panel up over nothing.</summary>
public static class KitScenes
{
    public static bool Load(SceneObject? loading, string name, bool background = false)
    {
        if (string.IsNullOrEmpty(name) || !Scenes.IsRegistered(name))
        {
            Log.Error($"[Dravik] no scene named '{name}' to load");
            return false;
        }
        loading?.SetActive(true);
        if (background) Scenes.LoadAsync(name);
        else Scenes.Load(name);
        return true;
    }
}
