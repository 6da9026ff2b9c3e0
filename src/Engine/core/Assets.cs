/*
 * Maps normalized paths to loader functions and keeps what they build. Register only stores a
 * loader; Load and LoadAll run it through Build on the first request and cache the result. Unload
 * and ClearLoaded drop built objects but leave the loaders, so a path stays loadable. One lock
 * guards both dictionaries and is held while a loader runs.
 */
namespace Lumo.Engine;

/// <summary>Resources by path: data assets, templates, text, textures and clips, each loaded once.</summary>
public static class Assets
{
    /// <summary>
    /// Ordinal keys make paths case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Func<object>> loaders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static void Register(string path, Func<object> loader)
    {
        lock (gate)
        {
            loaders[Normalize(path)] = loader;
            // Without this, a path registered again would keep serving the object built by the
            // former loader.
            cache.Remove(Normalize(path));
        }
    }

    /// <summary>Registers a fixed text (CSV tables, JSON).</summary>
    public static void RegisterText(string path, string text) => Register(path, () => new TextAsset(Normalize(path), text));

    public static bool Exists(string path) { lock (gate) return loaders.ContainsKey(Normalize(path)); }

    /// <summary>The resource at <paramref name="path"/>, or null with a log line when it is missing or of another kind.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        object? value;
        lock (gate)
        {
            if (!cache.TryGetValue(key, out value))
            {
                if (!loaders.TryGetValue(key, out var loader))
                {
                    Log.Warning($"Resource '{path}' not found");
                    return null;
                }
                // Building under the lock keeps two threads from building one resource twice, and
                // a loader may still load other resources, since the same thread can take the lock
                // again. A failure is not cached, so the next request runs the loader again.
                try { value = Build(loader); }
                catch (Exception e)
                {
                    Log.Error($"Resource '{path}' failed to load: {e.Message}");
                    return null;
                }
                cache[key] = value;
            }
        }
        // The kind is checked after caching, so a request for the wrong type still leaves the
        // object ready for the right one.
        if (value is T t) return t;
        Log.Warning($"Resource '{path}' is a {value?.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Every resource of a kind under a folder.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        // The slash keeps folder "ui" from matching "ui2/a"; an empty folder matches every path.
        if (prefix.Length > 0) prefix += "/";
        string[] keys;
        // The keys are copied so loaders may register more paths during the loop, and sorted so
        // the result does not depend on registration order.
        lock (gate) keys = loaders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToArray();
        var list = new List<T>();
        foreach (var k in keys)
        {
            object? v;
            lock (gate)
            {
                if (!cache.TryGetValue(k, out v))
                {
                    // Indexing is enough here because loaders are never removed; one that fails is
                    // logged and skipped.
                    try { v = Build(loaders[k]); cache[k] = v; } catch (Exception e) { Log.Error($"Resource '{k}' failed to load: {e.Message}"); continue; }
                }
            }
            if (v is T t) list.Add(t);
        }
        return list.ToArray();
    }

    static object Build(Func<object> loader)
    {
        var value = loader();
        if (value is DataAsset asset) asset.NotifyLoaded();
        return value;
    }

    static string Normalize(string path) => (path ?? "").Replace('\\', '/').Trim('/');

    internal static void ClearLoaded() { lock (gate) cache.Clear(); }

    /// <summary>Drops loaded copies so the next load builds them again.</summary>
    public static void Unload(string path) { lock (gate) cache.Remove(Normalize(path)); }
}

/// <summary>Text shipped as a resource.</summary>
public sealed class TextAsset(string name, string text) : DataAsset
{
    public string Text { get; } = text;
    public byte[] Bytes => System.Text.Encoding.UTF8.GetBytes(Text);
    /// <summary>
    /// Keeps only the part after the last slash: "tables/items" is named "items".
    /// </summary>
    public override string Name { get; set; } = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
}
