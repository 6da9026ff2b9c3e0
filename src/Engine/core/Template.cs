namespace Lumo.Engine;

/// <summary>A named builder of an object tree, registered by path; each instantiation builds a fresh copy.</summary>
public sealed class Template : EngineObject
{
    readonly Action<SceneObject> build;

    public Template(string path, Action<SceneObject> build)
    {
        Path = path;
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        this.build = build;
    }

    public string Path { get; }

    /// <summary>Builds a copy. The builder may switch the root off; that active state is kept unless overridden.</summary>
    public SceneObject Build(Transform? parent = null, bool? active = null, Action<SceneObject>? beforeCreate = null)
    {
        Runtime.BeginBuild();
        SceneObject root;
        try
        {
            root = new SceneObject(Name);
            root.sourceTemplate = this;
            try { build(root); }
            catch (Exception e) { Log.Error($"Template '{Path}' builder failed: {e.GetType().Name}: {e.Message}"); }
            if (active.HasValue) root.SetActive(active.Value);
            if (parent != null) root.Transform.SetParent(parent, false);
            beforeCreate?.Invoke(root);
        }
        finally { Runtime.EndBuild(); }
        return root;
    }

    internal override void DestroyImmediate() => IsDestroyed = true;
}

/// <summary>Templates by path. Registering also makes the template loadable through <see cref="Assets"/>.</summary>
public static class Templates
{
    public static Template Register(string path, Action<SceneObject> build)
    {
        var t = new Template(path, build);
        Assets.Register(path, () => t);
        return t;
    }

    public static Template? Get(string path) => Assets.Load<Template>(path);
}
