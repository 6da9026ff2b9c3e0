using System.Reflection;

namespace Lumo.Engine;

/// <summary>The engine's world: lifecycle of behaviours, callback lists, systems and the frame loop (in FrameLoop.cs).</summary>
public static partial class Runtime
{
    static readonly CallbackList frameList = new(0), fixedList = new(1), afterList = new(2);
    static readonly List<Behaviour> startQueue = new(64);
    static readonly List<Behaviour> pendingCreate = new(64);
    static readonly List<EngineObject> destroyQueue = new(32);
    static readonly List<IEngineSystem> systems = new();
    static readonly HashSet<Behaviour> allRunning = new(256);
    static IEngineSystem[] systemArray = Array.Empty<IEngineSystem>();
    static bool flushing;
    static int buildDepth;
    static float fixedAccumulator;

    public static IPlatformBackend Backend { get; private set; } = new NullBackend();
    public static RoutineScheduler Routines { get; private set; } = new();
    /// <summary>True while <see cref="Step"/> runs.</summary>
    public static bool InFrame { get; private set; }
    public static bool IsStarted { get; private set; }

    /// <summary>A fresh world: every object, scene, routine and system is dropped; registrations of scenes,
    /// templates and assets stay, loaded asset copies are dropped.</summary>
    public static void Start(IPlatformBackend? backend = null)
    {
        Shutdown();
        Backend = backend ?? new NullBackend();
        Clock.Reset();
        pauseSources.Clear();
        App.ResetState();
        Scenes.Reset();
        Assets.ClearLoaded();
        IsStarted = true;
    }

    /// <summary>Drops the world (objects are not sent destroy callbacks).</summary>
    public static void Shutdown()
    {
        foreach (var s in systems.ToArray())
        {
            try { s.Shutdown(); } catch (Exception e) { Log.Exception(e); }
        }
        systems.Clear();
        systemArray = Array.Empty<IEngineSystem>();
        frameList.Clear(); fixedList.Clear(); afterList.Clear();
        startQueue.Clear(); pendingCreate.Clear(); destroyQueue.Clear(); allRunning.Clear();
        flushing = false;
        Routines.StopAll();
        Routines = new RoutineScheduler();
        Delayed.Reset();
        buildDepth = 0;
        fixedAccumulator = 0f;
        InFrame = false;
        IsStarted = false;
    }

    /// <summary>The one instance of a system, created and added on first use.</summary>
    public static T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        var s = new T();
        AddSystem(s);
        return s;
    }

    public static T? FindSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>Adds a system; one added during a phase joins from the next phase on (the phase walks a snapshot).</summary>
    public static void AddSystem(IEngineSystem s)
    {
        int i = 0;
        while (i < systems.Count && systems[i].Order <= s.Order) i++;
        systems.Insert(i, s);
        systemArray = systems.ToArray();
    }

    // ---- build context: scene and template builders defer creation until the whole tree exists ----

    internal static void BeginBuild() => buildDepth++;

    internal static void EndBuild()
    {
        if (--buildDepth > 0) return;
        if (pendingCreate.Count == 0) return;
        var batch = pendingCreate.ToArray();
        pendingCreate.Clear();
        // stable sort by run order keeps the order of addition within one order
        var sorted = batch.Select((b, i) => (b, i)).OrderBy(x => x.b.order).ThenBy(x => x.i).Select(x => x.b);
        foreach (var b in sorted) b.pendingCreate = false;
        foreach (var b in sorted)
        {
            if (b.IsDestroyed || b.created) continue;
            if (b.SceneObject.ActiveInHierarchy) Create(b);
        }
        if (!InFrame) FlushDestroys(); // destroys asked for inside a build outside a frame happen now
    }

    public static bool IsBuilding => buildDepth > 0;

    internal static void ComponentAdded(Behaviour b)
    {
        var t = b.GetType();
        b.order = RunOrderAttribute.Of(t);
        b.mask = MaskOf(t);
        if (buildDepth > 0) { b.pendingCreate = true; pendingCreate.Add(b); return; }
        if (b.SceneObject.ActiveInHierarchy) Create(b);
    }

    internal static void Create(Behaviour b)
    {
        if (b.created) return;
        b.created = true;
        try { b.OnCreated(); }
        catch (Exception e) { Report(e, b, "created"); }
        if (!b.IsDestroyed && b.Enabled && b.SceneObject.ActiveInHierarchy) Enable(b);
    }

    internal static void Enable(Behaviour b)
    {
        if (b.running || b.IsDestroyed) return;
        b.running = true;
        if ((b.mask & CallbackMask.Frame) != 0) frameList.Add(b);
        if ((b.mask & CallbackMask.Fixed) != 0) fixedList.Add(b);
        if ((b.mask & CallbackMask.After) != 0) afterList.Add(b);
        allRunning.Add(b);
        if (!b.started) startQueue.Add(b);
        try { b.OnEnabled(); }
        catch (Exception e) { Report(e, b, "enabled"); }
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.running) return;
        b.running = false;
        frameList.Remove(b); fixedList.Remove(b); afterList.Remove(b);
        allRunning.Remove(b);
        try { b.OnDisabled(); }
        catch (Exception e) { Report(e, b, "disabled"); }
    }

    static void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.started || !b.running || b.IsDestroyed) continue;
            b.started = true;
            try { b.OnStarted(); }
            catch (Exception e) { Report(e, b, "started"); }
        }
        startQueue.Clear();
    }

    internal static void MarkForDestroy(EngineObject o)
    {
        if (o.markedForDestroy) return;
        o.markedForDestroy = true;
        destroyQueue.Add(o);
        if (!InFrame && !IsBuilding) FlushDestroys();
    }

    /// <summary>Destroys asked for from inside a destroy callback join the running flush.</summary>
    static void FlushDestroys()
    {
        if (flushing) return;
        flushing = true;
        try
        {
            for (int i = 0; i < destroyQueue.Count; i++)
            {
                var o = destroyQueue[i];
                if (!o.IsDestroyed) o.DestroyImmediate();
            }
            destroyQueue.Clear();
        }
        finally { flushing = false; }
    }

    /// <summary>Runs one phase of every system; a failing system is logged and the frame goes on.</summary>
    static void RunSystems(int phase)
    {
        var list = systemArray;
        for (int i = 0; i < list.Length; i++)
        {
            var sys = list[i];
            try
            {
                switch (phase)
                {
                    case 0: sys.BeginFrame(); break;
                    case 1: sys.FixedStep(Clock.FixedDelta); break;
                    case 2: sys.Frame(); break;
                    case 3: sys.AfterFrame(); break;
                    default: sys.Draw(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {sys.GetType().Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    /// <summary>One failing callback is logged with its class and object; the others still run.</summary>
    internal static void Report(Exception e, Behaviour? where, string phase)
    {
        var who = where == null ? "" : $" in {where.GetType().Name} on '{where.OwnerOrNull?.Name}'";
        Log.Error($"Exception during {phase}{who}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    // ---- application notices from the host ----

    static readonly object HostPause = new();
    static readonly List<object> pauseSources = new();

    /// <summary>The host's own pause (a minimised window).</summary>
    public static void NotifyPause(bool paused) => NotifyPause(paused, HostPause);

    /// <summary>A pause of the application by one of its causes (the host, a full-screen ad of the platform). The
    /// application is paused while any cause holds it, and game time stands still meanwhile; behaviours hear the
    /// change only when the application as a whole pauses or comes back.</summary>
    public static void NotifyPause(bool paused, object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        bool was = pauseSources.Count > 0;
        if (paused && !pauseSources.Contains(source)) pauseSources.Add(source);
        if (!paused) pauseSources.Remove(source);
        bool now = pauseSources.Count > 0;
        if (now == was) return;
        if (now) Clock.Hold(pauseSources);
        else Clock.Release(pauseSources);
        App.SetPaused(now);
        foreach (var b in allRunning.ToArray())
        {
            try { b.OnAppPause(paused); } catch (Exception e) { Report(e, b, "app pause"); }
        }
    }

    public static void NotifyFocus(bool focused)
    {
        App.SetFocused(focused);
        foreach (var b in allRunning.ToArray())
        {
            try { b.OnAppFocus(focused); } catch (Exception e) { Report(e, b, "app focus"); }
        }
    }

    internal static void NotifyQuit()
    {
        foreach (var b in allRunning.ToArray())
        {
            try { b.OnAppQuit(); } catch (Exception e) { Report(e, b, "app quit"); }
        }
    }

    static readonly Dictionary<Type, CallbackMask> masks = new();

    static CallbackMask MaskOf(Type t)
    {
        if (masks.TryGetValue(t, out var m)) return m;
        m = CallbackMask.None;
        if (Overrides(t, nameof(Behaviour.OnFrame))) m |= CallbackMask.Frame;
        if (Overrides(t, nameof(Behaviour.OnFixedStep))) m |= CallbackMask.Fixed;
        if (Overrides(t, nameof(Behaviour.OnAfterFrame))) m |= CallbackMask.After;
        // the contact callbacks too, so the physics never looks a type up in the middle of a step
        if (Overrides(t, nameof(Behaviour.OnCollisionBegin), typeof(Collision)) || Overrides(t, nameof(Behaviour.OnCollisionStay), typeof(Collision))
            || Overrides(t, nameof(Behaviour.OnCollisionEnd), typeof(Collision))) m |= CallbackMask.Collision;
        if (Overrides(t, nameof(Behaviour.OnTriggerBegin), typeof(Collider)) || Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider))
            || Overrides(t, nameof(Behaviour.OnTriggerEnd), typeof(Collider))) m |= CallbackMask.Trigger;
        masks[t] = m;
        return m;
    }

    static bool Overrides(Type t, string name, params Type[] args)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
    }
}
