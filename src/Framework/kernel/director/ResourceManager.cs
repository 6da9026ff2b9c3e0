using System.Collections;
using Lumo.Engine;

namespace Plovix;

/// <summary>Resources by path with a reference count; copies come new or from the pool group "ResourcesManager".</summary>
public class ResourceManager : GameFrameworkComponent
{
    public const string PoolGroup = "ResourcesManager";

    readonly Dictionary<string, object> k_ResourceCache = new();
    readonly Dictionary<string, int> k_ReferenceCount = new();
    readonly Dictionary<string, object> k_AssetBundleCache = new();

    public override void OnInit() { }

    /// <summary>The resource at path (one reference more); with the pool, a pooled copy of it, a new one per call.</summary>
    public T? Load<T>(string path, bool usePool = false) where T : class
    {
        var source = Cached(path);
        if (source == null)
        {
            Logg.LogError("Resource not found at path: " + path);
            return null;
        }
        if (!usePool)
        {
            if (source is not T asset) return null;
            k_ReferenceCount[path]++;
            return asset;
        }
        var copy = As<T>(SpawnPooled(source));
        if (copy == null)
        {
            Logg.LogError("Failed to spawn resource at path: " + path);
            return null;
        }
        k_ReferenceCount[path]++;
        return copy;
    }

    /// <summary>A copy of the resource at path (each call adds a reference to path).</summary>
    public T? Spawn<T>(string path, bool usePool = false) where T : class
    {
        var source = Load<object>(path, false);
        if (source == null)
        {
            Logg.LogError("Failed to spawn resource at path: " + path);
            return null;
        }
        return As<T>(usePool ? SpawnPooled(source) : Copy(source));
    }

    /// <summary>Asset bundles have no counterpart here: the routine reports the failure and hands back nothing.</summary>
    public IEnumerator LoadAssetFromBundle<T>(string bundlePath, string assetName, Action<T?>? onLoaded) where T : class
    {
        Logg.LogError("Asset bundles are not supported on this platform.");
        Logg.LogError("Failed to load AssetBundle from path: " + bundlePath);
        onLoaded?.Invoke(null);
        yield break;
    }

    public void Unload(string path)
    {
        if (!k_ReferenceCount.TryGetValue(path, out var count)) return;
        if (--count > 0)
        {
            k_ReferenceCount[path] = count;
            return;
        }
        Assets.Unload(path);
        k_ResourceCache.Remove(path);
        k_ReferenceCount.Remove(path);
    }

    public void UnloadAssetBundle(string bundlePath, bool unloadAllLoadedObjects = false) => k_AssetBundleCache.Remove(bundlePath);

    public void ClearCache()
    {
        foreach (var path in k_ResourceCache.Keys) Assets.Unload(path);
        k_ResourceCache.Clear();
        k_ReferenceCount.Clear();
        k_AssetBundleCache.Clear();
    }

    public int ReferenceCount(string path) => k_ReferenceCount.GetValueOrDefault(path);

    public bool IsCached(string path) => k_ResourceCache.ContainsKey(path);

    // the cache holds the asset itself, never a copy handed to a caller
    object? Cached(string path)
    {
        if (k_ResourceCache.TryGetValue(path, out var hit)) return hit;
        var loaded = Assets.Load<object>(path);
        if (loaded == null) return null;
        k_ResourceCache[path] = loaded;
        k_ReferenceCount[path] = 0;
        return loaded;
    }

    EngineObject? SpawnPooled(object source)
    {
        if (source is not EngineObject template) return null;
        if (Main.Pool == null)
        {
            Logg.LogError("ResourceManager: the pool module is not running.");
            return null;
        }
        return Main.Pool.Spawn(PoolGroup, template, Transform);
    }

    static EngineObject? Copy(object source) => source switch
    {
        Template t => t.Build(),
        SceneObject o => SceneObject.Instantiate(o),
        Component c => SceneObject.Instantiate(c.SceneObject).GetComponent(c.GetType()),
        _ => null,
    };

    static T? As<T>(EngineObject? copy) where T : class => copy switch
    {
        null => null,
        T t => t,
        SceneObject o => o.GetComponent<T>(),
        Component c => c.SceneObject as T ?? c.GetComponent<T>(),
        _ => null,
    };
}
