namespace Lumo.Engine;

/// <summary>
/// Named float properties that clips animate, keyed by component type and name ("localPosition.x", "localScale", "active").
/// Bools read as 1 and 0 and are set by values above one half. The UI adds alpha, colours, fills and placement.
/// </summary>
public static class MotionProperties
{
    public sealed record Entry(Type ComponentType, string Name, Func<Component, float> Get, Action<Component, float> Set);

    static readonly List<Entry> entries = new();
    static readonly object gate = new();

    static MotionProperties()
    {
        Register<Transform>("localPosition.x", t => t.LocalPosition.X, (t, v) => t.LocalPosition = t.LocalPosition with { X = v });
        Register<Transform>("localPosition.y", t => t.LocalPosition.Y, (t, v) => t.LocalPosition = t.LocalPosition with { Y = v });
        Register<Transform>("localPosition.z", t => t.LocalPosition.Z, (t, v) => t.LocalPosition = t.LocalPosition with { Z = v });
        Register<Transform>("localScale", t => t.LocalScale.X, (t, v) => t.LocalScale = new System.Numerics.Vector3(v));
        Register<Transform>("localScale.x", t => t.LocalScale.X, (t, v) => t.LocalScale = t.LocalScale with { X = v });
        Register<Transform>("localScale.y", t => t.LocalScale.Y, (t, v) => t.LocalScale = t.LocalScale with { Y = v });
        Register<Transform>("localScale.z", t => t.LocalScale.Z, (t, v) => t.LocalScale = t.LocalScale with { Z = v });
        Register<Transform>("localEulerAngles.x", t => Signed(t.LocalEulerAngles.X), (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { X = v });
        Register<Transform>("localEulerAngles.y", t => Signed(t.LocalEulerAngles.Y), (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { Y = v });
        Register<Transform>("localEulerAngles.z", t => Signed(t.LocalEulerAngles.Z), (t, v) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = v });
        Register<Transform>("active", t => t.SceneObject.ActiveSelf ? 1f : 0f, (t, v) => t.SceneObject.SetActive(v > 0.5f));
        Register<Behaviour>("enabled", b => b.Enabled ? 1f : 0f, (b, v) => b.Enabled = v > 0.5f);
        UiMotionProperties.Register();
    }

    // angles read back in -180..180 so a blend from the rest pose takes the short way
    static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    /// <summary>Adds or replaces the property <paramref name="name"/> of components of type <typeparamref name="T"/> (and subclasses).</summary>
    public static void Register<T>(string name, Func<T, float> get, Action<T, float> set) where T : Component
    {
        var e = new Entry(typeof(T), name, c => get((T)c), (c, v) => set((T)c, v));
        lock (gate)
        {
            int i = entries.FindIndex(x => x.ComponentType == typeof(T) && x.Name == name);
            if (i >= 0) entries[i] = e; else entries.Add(e);
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (gate) return entries.Exists(e => e.Name == name);
    }

    /// <summary>The first component of <paramref name="obj"/> (in order) that carries the property, narrowed to <paramref name="componentType"/> when given.</summary>
    internal static bool TryResolve(SceneObject obj, Type? componentType, string name, out Component component, out Entry entry)
    {
        lock (gate)
        {
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed || (componentType != null && !componentType.IsInstanceOfType(c))) continue;
                foreach (var e in entries)
                {
                    if (e.Name != name || !e.ComponentType.IsInstanceOfType(c)) continue;
                    component = c;
                    entry = e;
                    return true;
                }
            }
        }
        component = null!;
        entry = null!;
        return false;
    }
}
