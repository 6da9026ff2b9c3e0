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
        if (now == activeInHierarchy || IsDestroyed) return;
        activeInHierarchy = now;
        // snapshots from a shared pool: callbacks may add, remove or re-parent while we walk, and a steady
        // SetActive allocates nothing; a callback that flips this object again (or destroys it) ends the walk
        var kids = Snapshot(Transform.children, out int kidCount);
        var comps = Snapshot(components, out int compCount);
        try
        {
            if (!now)
            {
                // children first so a parent's disable sees its children already off
                for (int i = 0; i < kidCount && Still(now); i++) kids[i].SceneObject.RefreshActive(false);
                for (int i = 0; i < compCount && Still(now); i++)
                    if (comps[i] is Behaviour b && !b.IsDestroyed && b.OwnerOrNull == this) b.HierarchyDeactivated();
            }
            else
            {
                for (int i = 0; i < compCount && Still(now); i++)
                    if (comps[i] is Behaviour b && !b.IsDestroyed && b.OwnerOrNull == this) b.HierarchyActivated();
                for (int i = 0; i < kidCount && Still(now); i++)
                    if (kids[i].Parent == Transform) kids[i].SceneObject.RefreshActive(true);
            }
        }
        finally
        {
            Release(kids, kidCount);
            Release(comps, compCount);
        }
    }

    bool Still(bool now) => activeInHierarchy == now && !IsDestroyed;

    static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0) return Array.Empty<T>();
        var a = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(a);
        return a;
    }

    static void Release<T>(T[] a, int count)
    {
        if (count == 0) return;
        Array.Clear(a, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(a);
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

    bool tearingDown;

    internal override void DestroyImmediate()
    {
        if (IsDestroyed || tearingDown) return;
        tearingDown = true;
        // children go first, then this object's components in reverse order of addition
        var kids = Snapshot(Transform.children, out int kidCount);
        for (int i = 0; i < kidCount; i++) kids[i].SceneObject.DestroyImmediate();
        Release(kids, kidCount);
        bool wasActive = activeInHierarchy;
        activeInHierarchy = false;
        var comps = Snapshot(components, out int compCount);
        for (int i = compCount - 1; i >= 0; i--)
            if (comps[i] is Behaviour b && !b.IsDestroyed) b.Teardown(wasActive);
        for (int i = compCount - 1; i >= 0; i--) { if (!comps[i].IsDestroyed) { comps[i].IsDestroyed = true; comps[i].OnRemoved(); } }
        Release(comps, compCount);
        IsDestroyed = true;
        var parent = Transform.Parent;
        if (parent != null) parent.RemoveChildLink(Transform);
        else scene?.roots.Remove(this);
        scene = null;
        Runtime.Routines.StopAllOf(this);
    }
}
