/*
 * Turns a player's clips into writes on live components. Bind resolves each binding to an index
 * into one shared channel list and keeps an index array per clip; Sample walks that array,
 * evaluates the curves and writes through the channels' setters. RestorePose and TakeSnapshot run
 * over the same channels, so they cover just what the last Bind resolved, and a snapshot has to be
 * taken before sampling with a weight below 1. Dispatch needs no binding: it is static and sends
 * clip events to a handler or to methods found by reflection.
 */
using System.Reflection;

namespace Lumo.Engine;

/// <summary>
/// The clips of one player bound to the properties of its object tree. Each distinct property is a channel with the value
/// it had when first bound (the rest pose); sampling a clip writes its channels, blending starts from a snapshot.
/// Everything is resolved when binding, so sampling a frame allocates nothing.
/// </summary>
internal sealed class MotionRig
{
    sealed class Channel
    {
        public required Component Component;
        public required MotionProperties.Entry Entry;
        /// <summary>
        /// Rest is read once, when the channel is created, and survives rebinding; Snapshot is
        /// overwritten at the start of each fade.
        /// </summary>
        public float Rest, Snapshot;
    }

    readonly List<Channel> channels = new();
    readonly Dictionary<MotionClip, int[]> maps = new();
    SceneObject? root;

    public bool IsBound => root != null;

    /// <summary>Resolves every clip's bindings under <paramref name="owner"/>. Properties bound before keep their rest values.</summary>
    public void Bind(SceneObject owner, IEnumerable<MotionClip> clips)
    {
        // A rebind reuses the old channel objects through this lookup, because reading the
        // property again would take an already animated value for the rest pose. Channels that no
        // clip binds any more are dropped without being written back.
        var old = new Dictionary<(Component, string), Channel>();
        foreach (var ch in channels) old[(ch.Component, ch.Entry.Name)] = ch;
        channels.Clear();
        maps.Clear();
        root = owner;
        var index = new Dictionary<(Component, string), int>();
        foreach (var clip in clips)
        {
            // Several states may play the same clip; one map serves them, as maps are keyed by
            // clip.
            if (clip == null || maps.ContainsKey(clip)) continue;
            var map = new int[clip.Bindings.Count];
            for (int i = 0; i < map.Length; i++)
            {
                var b = clip.Bindings[i];
                // Stays -1 when the child or property is not found, which keeps the map parallel
                // to the clip's bindings; Sample skips such entries.
                map[i] = -1;
                var target = b.Path.Length == 0 ? owner : owner.Transform.Find(b.Path)?.SceneObject;
                if (target == null)
                {
                    Log.Warning($"Animation '{clip.Name}' on '{owner.Name}': no child '{b.Path}' for {b.Property}");
                    continue;
                }
                if (!MotionProperties.TryResolve(target, b.Component, b.Property, out var comp, out var entry))
                {
                    Log.Warning($"Animation '{clip.Name}' on '{owner.Name}': '{target.Name}' has no animatable property {b.Property}");
                    continue;
                }
                // Clips that animate the same property of the same component share a channel. If
                // the first clip binds localPosition.x and localScale and the second localScale
                // alone, their maps are [0, 1] and [1].
                var key = (comp, entry.Name);
                if (!index.TryGetValue(key, out int ci))
                {
                    ci = channels.Count;
                    index[key] = ci;
                    channels.Add(old.TryGetValue(key, out var kept) ? kept : new Channel { Component = comp, Entry = entry, Rest = Read(comp, entry) });
                }
                map[i] = ci;
            }
            maps[clip] = map;
        }
    }

    static float Read(Component c, MotionProperties.Entry e)
    {
        // A getter that throws counts as 0, so one bad property does not stop the others from
        // being bound or captured.
        try { return e.Get(c); }
        catch (Exception ex) { Log.Error($"Reading {e.Name} of '{c.Name}' failed: {ex.Message}"); return 0f; }
    }

    /// <summary>Writes the rest pose back.</summary>
    public void RestorePose()
    {
        foreach (var ch in channels) Write(ch, ch.Rest);
    }

    /// <summary>Keeps what every channel holds now, as the start of a cross-fade.</summary>
    public void TakeSnapshot()
    {
        foreach (var ch in channels)
            if (!ch.Component.IsDestroyed) ch.Snapshot = Read(ch.Component, ch.Entry);
    }

    /// <summary>Writes the clip at <paramref name="time"/>; with a weight below 1 the values are mixed with the snapshot.</summary>
    public void Sample(MotionClip clip, float time, float weight = 1f)
    {
        if (!maps.TryGetValue(clip, out var map)) return;
        var bindings = clip.Bindings;
        // Runs over the map as it was built, so bindings added to the clip later are not sampled
        // until the next Bind.
        for (int i = 0; i < map.Length; i++)
        {
            int ci = map[i];
            if (ci < 0) continue;
            var ch = channels[ci];
            float v = bindings[i].Curve.Evaluate(time);
            // With a snapshot of 2, a curve value of 10 and a weight of 0.25 this gives 2 + 8 *
            // 0.25 = 4. At full weight the curve value is written untouched.
            if (weight < 1f) v = ch.Snapshot + (v - ch.Snapshot) * weight;
            Write(ch, v);
        }
    }

    static void Write(Channel ch, float v)
    {
        if (ch.Component.IsDestroyed) return;
        try { ch.Entry.Set(ch.Component, v); }
        catch (Exception e) { Log.Error($"Animating {ch.Entry.Name} of '{ch.Component.Name}' failed: {e.Message}"); }
    }

    // ---- events ----

    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    /// <summary>Calls an event's operation: a registered handler first, else methods of that name on the components of the object.</summary>
    public static void Dispatch(SceneObject owner, MotionEvent e, Dictionary<string, Action<MotionEvent>>? handlers, HashSet<string> warned)
    {
        if (handlers != null && handlers.TryGetValue(e.Operation, out var h))
        {
            try { h(e); }
            catch (Exception ex) { Log.Error($"Animation event {e.Operation} on '{owner.Name}' failed: {ex.GetType().Name}: {ex.Message}"); }
            // A registered handler replaces the methods found by name, even when it throws.
            return;
        }
        bool received = false;
        var comps = owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Transform) continue;
            var m = Find(c.GetType(), e.Operation);
            if (m == null) continue;
            // Set before the call, so a receiver that throws is not also reported as missing.
            received = true;
            try { m.Invoke(c, Arguments(m, e)); }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                Log.Error($"Animation event {e.Operation} on '{owner.Name}' failed: {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
            }
            // The called method may have destroyed the owner; its remaining components are then
            // left alone.
            if (owner.IsDestroyed) return;
        }
        // Add returns false for a name already in the set, so a player logs a missing receiver
        // once per operation, not on every pass of a loop.
        if (!received && warned.Add(e.Operation))
            Log.Warning($"Animation event {e.Operation} on '{owner.Name}' has no receiver");
    }

    static MethodInfo? Find(Type t, string name)
    {
        // The cache is static and shared by all rigs. Failed searches are stored as null, so they
        // are not repeated either.
        lock (methods)
        {
            if (methods.TryGetValue((t, name), out var m)) return m;
            m = null;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Climbs from the component's own type, so the most derived class with a fitting
            // method wins. Looking at each class by itself also finds private methods of base
            // classes, which GetMethods on the derived type leaves out.
            for (var k = t; k != null && m == null; k = k.BaseType)
            {
                foreach (var cand in k.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (cand.Name != name || cand.IsGenericMethodDefinition) continue;
                    var ps = cand.GetParameters();
                    if (ps.Length == 0 || (ps.Length == 1 && IsArgument(ps[0].ParameterType))) { m = cand; break; }
                }
            }
            methods[(t, name)] = m;
            return m;
        }
    }

    static bool IsArgument(Type p) => p == typeof(float) || p == typeof(int) || p == typeof(string) || p == typeof(MotionEvent);

    static object?[]? Arguments(MethodInfo m, MotionEvent e)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return null;
        var p = ps[0].ParameterType;
        // The last case can only be a MotionEvent parameter, since Find accepts no types beyond
        // those in IsArgument.
        object? arg = p == typeof(float) ? e.Float : p == typeof(int) ? e.Int : p == typeof(string) ? e.Text : e;
        return new[] { arg };
    }
}
