namespace Lumo.Engine;

/// <summary>A named builder of an object tree, registered by path; each instantiation builds a fresh copy.</summary>
public sealed class Template : EngineObject
{
    readonly Action<SceneObject> build;
    readonly Func<string, SceneObject>? makeRoot;

    public Template(string path, Action<SceneObject> build)
    {
        Path = path;
        Name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        this.build = build;
    }

    Template(string path, Action<SceneObject> build, Func<string, SceneObject> makeRoot) : this(path, build) => this.makeRoot = makeRoot;

    /// <summary>A template whose root carries a transform of type <typeparamref name="T"/> (the UI's rect transform).</summary>
    public static Template WithRoot<T>(string path, Action<SceneObject> build) where T : Transform, new() =>
        new(path, build, name => SceneObject.Create<T>(name));

    public string Path { get; }

    /// <summary>Builds a copy. The builder may switch the root off; that active state is kept unless overridden.</summary>
    public SceneObject Build(Transform? parent = null, bool? active = null, Action<SceneObject>? beforeCreate = null)
    {
        Runtime.BeginBuild();
        SceneObject root;
        try
        {
            root = makeRoot != null ? makeRoot(Name) : new SceneObject(Name);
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
