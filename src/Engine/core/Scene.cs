namespace Lumo.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    internal bool IsBuilding { get; set; }
    internal bool IsLive => IsLoaded || IsBuilding;

    /// <summary>What the scene's builder made for the scene's own components (its road, screens, managers); it goes
    /// with the scene, so nothing of one scene answers for the next.</summary>
    public object? Context { get; set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;
    public int RootCount => roots.Count;

    public override string ToString() => Name;
}

public enum SceneLoadMode { Single, Additive }

/// <summary>An asynchronous scene load or unload. A load holds at progress 0.9 while <see cref="AllowActivation"/> is false.</summary>
public sealed class SceneOperation : AsyncOp
{
    internal string name = "";
    internal SceneLoadMode mode;
    internal bool unload;
    internal int framesLeft;

    public bool AllowActivation { get; set; } = true;
    public string SceneName => name;
    internal void SetProgress(float p) => Progress = p;
}
