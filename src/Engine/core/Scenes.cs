namespace Lumo.Engine;

/// <summary>Named scene builders registered in code, and the scenes that are loaded.</summary>
public static class Scenes
{
    static readonly Dictionary<string, Action<Scene>> builders = new();
    static readonly List<string> buildOrder = new();
    static readonly List<Scene> loaded = new();
    static readonly List<SceneOperation> operations = new();
    static readonly List<(string Name, SceneLoadMode Mode)> queued = new();
    static Scene? building;
    static bool performing;
    static Scene active = NewDefault();

    public static Scene Persistent { get; private set; } = new("Persistent", -1) { IsLoaded = true };

    /// <summary>Raised after a scene is built and its objects are created.</summary>
    public static event Action<Scene, SceneLoadMode>? Loaded;
    public static event Action<Scene>? Unloaded;
    public static event Action<Scene, Scene>? ActiveChanged;

    static Scene NewDefault()
    {
        var s = new Scene("Default", -1) { IsLoaded = true };
        loaded.Add(s);
        return s;
    }

    /// <summary>Registers (or replaces) the builder of a scene; the first registration fixes its build index.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        if (!builders.ContainsKey(name)) buildOrder.Add(name);
        builders[name] = build;
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);
    public static int GetBuildIndex(string name) => buildOrder.IndexOf(name);
    public static string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < buildOrder.Count ? buildOrder[buildIndex] : null;
    public static int RegisteredCount => buildOrder.Count;

    public static Scene Active => active;

    /// <summary>True while a load or unload asked for is not done yet (queued to the frame's end or asynchronous).</summary>
    public static bool IsLoading => queued.Count > 0 || operations.Count > 0;
    public static IReadOnlyList<Scene> LoadedScenes => loaded;
    public static int LoadedCount => loaded.Count;

    public static Scene? GetLoaded(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public static bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        if (scene == active) return true;
        var old = active;
        active = scene;
        ActiveChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Where new objects go: the scene being built, else the active one.</summary>
    internal static Scene CreationScene => building ?? active;

    internal static IEnumerable<Scene> SearchOrder()
    {
        for (int i = 0; i < loaded.Count; i++) yield return loaded[i];
        yield return Persistent;
    }

    /// <summary>Loads a scene. Outside a frame it happens at once; inside one it happens at the end of the frame.
    /// A name that is not registered logs an error and returns false.</summary>
    public static bool Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered");
            return false;
        }
        if (Runtime.InFrame) queued.Add((name, mode));
        else Perform(name, mode);
        return true;
    }

    public static bool Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var name = NameOf(buildIndex);
        if (name == null)
        {
            Log.Error($"Scene with build index {buildIndex} cannot be loaded: no such scene");
            return false;
        }
        return Load(name, mode);
    }

    /// <summary>Loads over a few frames. Missing names finish at once as failed, so nobody waits for ever.</summary>
    public static SceneOperation LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var op = new SceneOperation { name = name, mode = mode, framesLeft = 2 };
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered");
            op.Finish(true, "scene not registered");
            return op;
        }
        operations.Add(op);
        return op;
    }

    public static SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation { name = name, unload = true, framesLeft = 1 };
        if (GetLoaded(name) == null)
        {
            Log.Error($"Scene '{name}' cannot be unloaded: it is not loaded");
            op.Finish(true, "scene not loaded");
            return op;
        }
        operations.Add(op);
        return op;
    }

    public static SceneOperation UnloadAsync(Scene scene) => UnloadAsync(scene.Name);

    internal static void UpdateAsync()
    {
        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (op.IsDone) continue;
            if (op.unload)
            {
                if (--op.framesLeft > 0) { op.SetProgress(0.5f); continue; }
                var s = GetLoaded(op.name);
                if (s == null) { op.Finish(true, "scene not loaded"); continue; }
                Unload(s);
                op.Finish();
                continue;
            }
            if (op.framesLeft > 0) { op.framesLeft--; op.SetProgress(op.framesLeft > 0 ? 0.45f : 0.9f); continue; }
            if (!op.AllowActivation) { op.SetProgress(0.9f); continue; }
            Perform(op.name, op.mode);
            op.Finish();
        }
        operations.RemoveAll(static o => o.IsDone);
    }

    internal static void RunQueuedLoads()
    {
        if (queued.Count == 0) return;
        var batch = queued.ToArray();
        queued.Clear();
        foreach (var (n, m) in batch) Perform(n, m);
    }

    static void Perform(string name, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
        {
            performing = true;
            try { foreach (var s in loaded.ToArray()) Unload(s); }
            finally { performing = false; }
        }

        var scene = new Scene(name, GetBuildIndex(name)) { IsBuilding = true };
        var previous = building;
        building = scene;
        Runtime.BeginBuild();
        try { builders[name](scene); }
        catch (Exception e) { Log.Error($"Scene '{name}' builder failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        finally
        {
            building = previous;
            scene.IsBuilding = false;
            scene.IsLoaded = true;
            loaded.Add(scene);
            if (mode == SceneLoadMode.Single || !active.IsLoaded) SetActiveInternal(scene);
            Runtime.EndBuild();
        }
        try { Loaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Exception(e); }
    }

    static void SetActiveInternal(Scene scene)
    {
        var old = active;
        active = scene;
        if (old != scene) ActiveChanged?.Invoke(old, scene);
    }

    static void Unload(Scene s)
    {
        // objects made by destroy callbacks land in this scene too: go round until it is empty
        for (int pass = 0; pass < 8 && s.roots.Count > 0; pass++)
        {
            var batch = s.roots.ToArray();
            s.roots.Clear(); // each destroy would otherwise search the whole list
            foreach (var r in batch) EngineObject.DestroyNow(r);
        }
        if (s.roots.Count > 0) Log.Warning($"Scene '{s.Name}': destroy callbacks kept making objects; {s.roots.Count} left behind");
        s.roots.Clear();
        s.IsLoaded = false;
        loaded.Remove(s);
        if (active == s)
        {
            if (loaded.Count > 0) SetActiveInternal(loaded[0]);
            else if (performing) active = s; // the scene being loaded takes over at once
            else SetActiveInternal(NewDefault()); // new objects need a live scene to be born in
        }
        try { Unloaded?.Invoke(s); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal static void Reset()
    {
        loaded.Clear();
        operations.Clear();
        queued.Clear();
        building = null;
        performing = false;
        Loaded = null; Unloaded = null; ActiveChanged = null;
        active = NewDefault();
        Persistent = new Scene("Persistent", -1) { IsLoaded = true };
    }
}
