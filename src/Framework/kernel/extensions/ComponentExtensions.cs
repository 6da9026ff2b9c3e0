/*
 * Shortcuts for finding, adding, building and destroying components and child objects in the scene
 * tree. Within a group of overloads one usually does the work and the others forward to it, so
 * change behaviour there. The AddChild overloads that take component types end in the one that
 * creates the object, adds the components and only then sets the parent. The interface lookup
 * borrows one static list and hands it back empty.
 */
using Lumo.Engine;

namespace Plovix;

public static class ComponentExtensions
{
    // shared so the component checks build no list per call; main thread only
    static readonly List<Component> componentCache = new();

    /// <summary>
    /// Adds a component only when the lookup gives null, so a second call returns what the first
    /// one added.
    /// </summary>
    public static T GetOrAdd<T>(this SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrAdd<T>(this Transform transform) where T : Component, new() => transform.SceneObject.GetOrAdd<T>();

    public static T GetOrAdd<T>(this Component component) where T : Component, new() => component.SceneObject.GetOrAdd<T>();

    public static bool HasComponentOrInterface<T>(this SceneObject obj) where T : class => obj.GetComponentOrInterface<T>() != null;

    public static bool HasComponentOrInterface<T>(this Component component) where T : class => component.SceneObject.HasComponentOrInterface<T>();

    public static T? GetComponentOrInterface<T>(this SceneObject obj) where T : class
    {
        obj.GetComponents(componentCache);
        T? found = null;
        // Tests the runtime class, so T may be an interface; the first match in the list's order
        // wins.
        for (int i = 0; i < componentCache.Count; i++)
            if (componentCache[i] is T t) { found = t; break; }
        // Emptied so the static list does not keep these components reachable after the call.
        componentCache.Clear();
        return found;
    }

    public static T? GetComponentOrInterface<T>(this Component component) where T : class => component.SceneObject.GetComponentOrInterface<T>();

    public static IEnumerable<T> GetAllComponentsOrInterfaces<T>(this SceneObject obj) where T : class => obj.GetComponents<T>();

    public static IEnumerable<T> GetAllComponentsOrInterfaces<T>(this Component component) where T : class => component.SceneObject.GetComponents<T>();

    public static IEnumerable<T> GetAllComponentsOrInterfacesInChildren<T>(this SceneObject obj) where T : class => obj.GetComponentsInChildren<T>();

    public static IEnumerable<T> GetAllComponentsOrInterfacesInChildren<T>(this Component component) where T : class =>
        component.SceneObject.GetComponentsInChildren<T>();

    /// <summary>
    /// Returns the parent, not the child, so several children can be added in one chain; the
    /// overloads that build an object return the new one.
    /// </summary>
    public static SceneObject AddChild(this SceneObject parent, SceneObject child, bool worldPositionStays)
    {
        child.Transform.SetParent(parent.Transform, worldPositionStays);
        return parent;
    }

    public static SceneObject AddChild(this SceneObject? parent, string name, IEnumerable<Type> components)
    {
        var obj = new SceneObject(name);
        foreach (var type in components)
        {
            // A refused class is skipped and the loop goes on, so the object can come back with
            // fewer components than were asked for.
            try { obj.AddComponent(type); }
            catch (ArgumentException) { /* the engine has logged why the class cannot be added */ }
        }
        if (parent != null) obj.Transform.SetParent(parent.Transform, true);
        return obj;
    }

    public static SceneObject AddChild(this SceneObject? parent, IEnumerable<Type> components) => parent.AddChild("Game Object", components);

    public static T AddChild<T>(this SceneObject? parent, string name) where T : Component =>
        parent.AddChild(name, new[] { typeof(T) }).GetComponent<T>()!;

    public static T AddChild<T>(this SceneObject? parent) where T : Component => parent.AddChild<T>(typeof(T).Name);

    /// <summary>A copy of the template at <paramref name="resourcePath"/> under parent; null with a log line when
    /// there is no such template.</summary>
    public static SceneObject? LoadChild(this SceneObject? parent, string resourcePath) => LoadChild(parent?.Transform, resourcePath);

    public static SceneObject? LoadChild(this Transform? parent, string resourcePath)
    {
        // Exists is asked first, so a missing path skips the load and ends in the same logged null
        // as a load that yields nothing.
        var template = Assets.Exists(resourcePath) ? Assets.Load<Template>(resourcePath) : null;
        if (template == null)
        {
            Logg.LogError("LoadChild: no template at " + resourcePath);
            return null;
        }
        var copy = template.Build();
        if (parent.Exists()) copy.Transform.SetParent(parent, true);
        return copy;
    }

    public static void DestroyAllChildrenImmediately(this SceneObject obj) => obj.Transform.DestroyAllChildrenImmediately();

    /// <summary>
    /// Takes child 0 until none is left, which relies on DestroyNow lowering ChildCount at once;
    /// with a deferred destroy the loop would not end.
    /// </summary>
    public static void DestroyAllChildrenImmediately(this Transform transform)
    {
        while (transform.ChildCount > 0) EngineObject.DestroyNow(transform.GetChild(0).SceneObject);
    }

    public static void Activate(this Component component) => component.SceneObject.SetActive(true);

    public static void Deactivate(this Component component) => component.SceneObject.SetActive(false);

    /// <summary>True when parent is one of the object's ancestors (the object itself does not count).</summary>
    public static bool IsParentedBy(this SceneObject obj, SceneObject parent)
    {
        // Climbs from the direct parent to the root: with A above B above C, C is parented by both
        // B and A.
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject == parent) return true;
        return false;
    }
}
