using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Scene lookups of the run's managers. A fresh engine world drops old objects without their disable
/// callbacks, so cached instances and static-event subscribers check that their scene is still loaded.</summary>
public static class RunScene
{
    /// <summary>Not destroyed and in a loaded scene (or the persistent one).</summary>
    public static bool IsLive(Component? c)
    {
        if (!c.Exists()) return false;
        var scene = c.SceneObject.Scene;
        if (scene == Scenes.Persistent) return true;
        var loaded = Scenes.LoadedScenes;
        for (int i = 0; i < loaded.Count; i++) if (loaded[i] == scene) return true;
        return false;
    }

    /// <summary>The cached component while live, else the first one in the loaded scenes (then cached).</summary>
    public static T? Find<T>(ref T? cache) where T : Component
    {
        if (IsLive(cache)) return cache;
        cache = SceneObject.FindFirst<T>();
        return cache;
    }

    /// <summary>As <see cref="Find{T}"/>, else a new scene object named after the class with the component added.</summary>
    public static T FindOrCreate<T>(ref T? cache) where T : Component, new()
    {
        var found = Find(ref cache);
        if (found != null) return found;
        cache = new SceneObject(typeof(T).Name).AddComponent<T>();
        return cache;
    }
}
