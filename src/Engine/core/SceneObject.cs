namespace Lumo.Engine;

/// <summary>An object in a scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed partial class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    bool activeSelf = true;
    bool activeInHierarchy = true;
    internal Scene? scene;            // set on root objects only
    internal Template? sourceTemplate;

    public Transform Transform { get; private set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    public SceneObject(string name = "Object") : this(name, null, false) { }

    /// <summary>Creates an object whose transform is of type <typeparamref name="T"/> (the UI uses a rect transform).</summary>
    public static SceneObject Create<T>(string name, Transform? parent = null) where T : Transform, new()
    {
        var o = new SceneObject(name, new T(), true);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    public SceneObject(string name, Transform? parent) : this(name, null, false)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    SceneObject(string name, Transform? transform, bool _)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        scene = Scenes.CreationScene;
        scene.roots.Add(this);
        activeInHierarchy = scene.IsLoaded || scene.IsBuilding;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>The scene of the root of this object's tree.</summary>
    public Scene Scene => SceneOrNull ?? Scenes.CreationScene;
    internal Scene? SceneOrNull => Transform.Root.SceneObject.scene;

    public Template? SourceTemplate => sourceTemplate;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var parentActive = Transform.Parent?.SceneObject.activeInHierarchy ?? (SceneOrNull?.IsLive ?? true);
        RefreshActive(parentActive);
    }

    /// <summary>Recomputes the active-in-hierarchy flag down the tree and sends enable/disable callbacks.</summary>
    internal void RefreshActive(bool parentActive)
    {
        bool now = activeSelf && parentActive;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (!now)
        {
            // children first so a parent's disable sees its children already off
            foreach (var c in Transform.children.ToArray()) c.SceneObject.RefreshActive(false);
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) b.HierarchyDeactivated();
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b) b.HierarchyActivated();
            foreach (var c in Transform.children.ToArray()) c.SceneObject.RefreshActive(true);
        }
    }

    internal void ParentChanged()
    {
        var p = Transform.Parent;
        if (p != null) scene = null;
        else if (scene == null) scene = Scenes.CreationScene;
        RefreshActive(p?.SceneObject.activeInHierarchy ?? (SceneOrNull?.IsLive ?? true));
    }

    /// <summary>Keeps this object's tree alive across single scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.scene == Scenes.Persistent) return;
        root.scene?.roots.Remove(root);
        root.scene = Scenes.Persistent;
        Scenes.Persistent.roots.Add(root);
    }

    public bool IsPersistent => SceneOrNull == Scenes.Persistent;

    public bool CompareTag(string tag) => Tag == tag;

    internal override void DestroyImmediate()
    {
        if (IsDestroyed) return;
        // children go first, then this object's components in reverse order of addition
        foreach (var c in Transform.children.ToArray()) c.SceneObject.DestroyImmediate();
        bool wasActive = activeInHierarchy;
        activeInHierarchy = false;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Behaviour b) b.Teardown(wasActive);
        }
        for (int i = components.Count - 1; i >= 0; i--) { components[i].IsDestroyed = true; components[i].OnRemoved(); }
        IsDestroyed = true;
        var parent = Transform.Parent;
        if (parent != null) parent.RemoveChildLink(Transform);
        else scene?.roots.Remove(this);
        scene = null;
        Runtime.Routines.StopAllOf(this);
    }
}
