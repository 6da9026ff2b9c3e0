/*
 * Adds, removes and looks up components on a scene object, searches object trees and loaded
 * scenes, and copies objects. Lookups walk the object's component list in order of addition, with
 * the transform first because the constructor puts it there, and pass over entries flagged
 * destroyed. Tree searches recurse through the transform's children, while scene-wide ones start
 * from the roots of each scene in Scenes.SearchOrder, which gives the loaded scenes and then the
 * persistent one. Copies are rebuilt through Template.Build rather than cloned field by field.
 */
namespace Lumo.Engine;

public sealed partial class SceneObject
{
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transforms are refused because the constructor already gives each object its one
        // transform, which the tree code relies on.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
        {
            Log.Error($"AddComponent refused: {type.FullName} is not a component that can be added");
            throw new ArgumentException("not an addable component", nameof(type));
        }
        // The type needs a public parameterless constructor, or CreateInstance throws. The cast
        // selects the private overload that does the attaching.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        c.Attach(this);
        components.Add(c);
        // Comes last, so whatever this call triggers already finds the component attached and in
        // the list.
        if (c is Behaviour b) Runtime.ComponentAdded(b);
        return c;
    }

    /// <summary>
    /// T may be an interface or a base class, since the test is a type match; with several matches
    /// the earliest added wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // On a false return the out value is null despite its non-nullable type, so check the
        // result first.
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>
    /// This is the live list, not a copy: it changes as components come and go, and during teardown
    /// it can hold entries already flagged destroyed.
    /// </summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Depth first, this object included; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // One inactive object cuts off its whole subtree, as nothing below it can be active in the
        // hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            // A match deep under the first child beats one directly on the second child.
            var hit = kids[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// Appends without clearing, so the recursion and FindAll can gather many trees into one list;
    /// callers clear it when they need to.
    /// </summary>
    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        // The walk starts at this object. Inactive levels are skipped, not a stopping point: with
        // the child switched off and its parent on, the parent's component is still found.
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c is Transform) { Log.Error("A transform cannot be removed from its object"); return; }
        if (c.IsDestroyed) return;
        // Teardown runs before the destroyed flag is set. OnRemoved runs after it, while the
        // component is still listed but already hidden from lookups.
        if (c is Behaviour b) b.Teardown(ActiveInHierarchy);
        c.IsDestroyed = true;
        c.OnRemoved();
        components.Remove(c);
    }

    // ---- finding across loaded scenes ----

    /// <summary>The first component of a class in the loaded scenes (persistent objects included).</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in Scenes.SearchOrder())
            for (int i = 0; i < s.roots.Count; i++)
            {
                var hit = s.roots[i].GetComponentInChildren<T>(includeInactive);
                if (hit != null) return hit;
            }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in Scenes.SearchOrder())
            for (int i = 0; i < s.roots.Count; i++) s.roots[i].CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first active object with this name, or a path "a/b" from a root.</summary>
    public static SceneObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        foreach (var s in Scenes.SearchOrder())
            for (int i = 0; i < s.roots.Count; i++)
            {
                var r = s.roots[i];
                if (slash >= 0)
                {
                    // Splits at the first slash only: "a/b/c" looks for a root named "a", then
                    // asks its transform for "b/c". An inactive target does not end the search;
                    // the next root is tried.
                    if (r.Name == name[..slash] && r.Transform.Find(name[(slash + 1)..]) is { } t && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                    continue;
                }
                var hit = FindByName(r, name);
                if (hit != null) return hit;
            }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        // The object is tested before its children, so a parent wins over a descendant of the same
        // name.
        if (o.Name == name) return o;
        foreach (var c in o.Transform.children)
        {
            var hit = FindByName(c.SceneObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Collects every tagged active object before taking the first, so it costs as much as
    /// FindAllWithTag; null when there is none.
    /// </summary>
    public static SceneObject? FindWithTag(string tag) => FindAllWithTag(tag).FirstOrDefault();

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var s in Scenes.SearchOrder())
            for (int i = 0; i < s.roots.Count; i++) CollectTag(s.roots[i], tag, list);
        return list.ToArray();
    }

    static void CollectTag(SceneObject o, string tag, List<SceneObject> list)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) list.Add(o);
        foreach (var c in o.Transform.children) CollectTag(c.SceneObject, tag, list);
    }

    // ---- copies ----

    /// <summary>Builds a fresh copy of a template, optionally under a parent.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Build(parent);

    /// <summary>Copies a live object by rebuilding it from its template, with its transform and active state.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var t = original.sourceTemplate;
        SceneObject copy;
        // Objects made directly, not by a template, have nothing to rebuild from; their copy gets
        // only the name, tag and layer.
        if (t == null)
        {
            Log.Warning($"Instantiate: {original.Name} was not built from a template; the copy is an empty object");
            copy = new SceneObject(original.Name + "(Clone)", parent);
        }
        else
        {
            // Component values and children come from the template, so changes made to the
            // original since it was built are not carried over.
            copy = t.Build(parent, original.activeSelf, o =>
            {
                o.Transform.LocalPosition = original.Transform.LocalPosition;
                o.Transform.LocalRotation = original.Transform.LocalRotation;
                o.Transform.LocalScale = original.Transform.LocalScale;
            });
            // The suffix piles up: copying "Crate(Clone)" gives "Crate(Clone)(Clone)".
            copy.Name = original.Name + "(Clone)";
        }
        // Tag and layer are set once Build has returned, so code running during the build does not
        // see them yet.
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var o = Instantiate(original, parent);
        // Replaces the pose taken from the original, and only after the copy is built.
        o.Transform.SetPositionAndRotation(position, rotation);
        return o;
    }

    public static SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        // The pose goes in as a callback to Build instead of being set on the result.
        var o = template.Build(parent, null, x => x.Transform.SetPositionAndRotation(position, rotation));
        return o;
    }

    /// <summary>Copies the object a component sits on and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(component.SceneObject, parent);
        // A component added to the original after its build is not in the template, so the copy
        // can lack it and this throws.
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"copy of {component.Name} lacks {typeof(T).Name}");
    }
}
