/*
 * Keeps three lists of registered objects and ticks them from the engine's frame, fixed-step and
 * after-frame callbacks, each handing its list to the shared Pass loop. A frame then drains the
 * actions queued from any thread, moving them from a locked list into a second one that is run
 * without the lock. A pause, or a speed of zero, stops ticks and draining alike. Application
 * pause, focus and quit notices go to the event handlers one by one. Coroutines started here are
 * remembered with their enumerator or method name, so they can be stopped by either.
 */
using System.Collections;
using System.Reflection;
using Lumo.Engine;

namespace Plovix;

/// <summary>The framework's per-frame hub: ticks registered objects each frame, fixed step and after each frame,
/// runs actions queued from any thread on the main thread, and forwards the application's pause, focus and quit.</summary>
public class MonoManager : GameFrameworkComponent
{
    static readonly Action s_DoNothing = static () => { };

    static class DoNothing<T>
    {
        public static readonly Action<T> Value = static _ => { };
    }

    sealed class Started(IEnumerator? body, string? name, Routine routine)
    {
        public readonly IEnumerator? Body = body;
        public readonly string? Name = name;
        public readonly Routine Routine = routine;
    }

    readonly List<Action> _toMainThreads = new();
    /// <summary>
    /// Lets Drain skip the lock on frames with nothing queued; it changes under the lock, together
    /// with the list it describes.
    /// </summary>
    volatile bool _isToMainThreadQueueEmpty = true;
    readonly List<Action> _localToMainThreads = new();

    readonly List<IUpdate> tickProcesses = new(1024);
    readonly List<IFixedUpdate> fixedTickProcesses = new(512);
    readonly List<ILateUpdate> lateTickProcesses = new(256);

    // Each pass walks a copy, so an entry may register or unregister anything from inside its own tick.
    readonly List<IUpdate> tickPass = new(1024);
    readonly List<IFixedUpdate> fixedTickPass = new(512);
    readonly List<ILateUpdate> lateTickPass = new(256);

    readonly List<Started> started = new();

    public event Action<bool>? OnGamePause;
    public event Action? OnGameQuit;

    public bool IsPause { get; private set; }
    public float TimeScale { get; private set; } = 1f;
    public float speed = 1f;

    public override void OnInit()
    {
        IsPause = false;
        TimeScale = 1f;
        AutoRegisterAll();
    }

    /// <summary>
    /// The first matching case wins, so an object with several of these interfaces joins one list:
    /// IUpdate before IFixedUpdate before ILateUpdate. Duplicates are kept, so registering twice
    /// means two ticks per pass. Null reaches the error branch.
    /// </summary>
    public void Register(object obj)
    {
        switch (obj)
        {
            case IUpdate u: tickProcesses.Add(u); break;
            case IFixedUpdate f: fixedTickProcesses.Add(f); break;
            case ILateUpdate l: lateTickProcesses.Add(l); break;
            default:
                Logg.LogError(string.Format("MonoManager.Register: {0} not implement IUpdate, IFixedUpdate, ILateUpdate", obj?.GetType().FullName));
                break;
        }
    }

    /// <summary>
    /// Tests the interfaces in the same order as Register, so it searches the list Register used;
    /// one call removes one entry.
    /// </summary>
    public void Unregister(object obj)
    {
        switch (obj)
        {
            case IUpdate u: tickProcesses.Remove(u); break;
            case IFixedUpdate f: fixedTickProcesses.Remove(f); break;
            case ILateUpdate l: lateTickProcesses.Remove(l); break;
            default:
                Logg.LogError(string.Format("MonoManager.Unregister: {0} not implement IUpdate, IFixedUpdate, ILateUpdate", obj?.GetType().FullName));
                break;
        }
    }

    /// <summary>
    /// With inherit set to true, a subclass of a marked class counts too. A second call adds the
    /// same objects again, as Register keeps duplicates.
    /// </summary>
    public void AutoRegisterAll()
    {
        foreach (var b in SceneObject.FindAll<Behaviour>())
            if (b.GetType().IsDefined(typeof(AutoRegisterUpdateAttribute), true)) Register(b);
    }

    public void RemoveAllTickProcess()
    {
        tickProcesses.Clear();
        fixedTickProcesses.Clear();
        lateTickProcesses.Clear();
    }

    public MonoManager SetSpeed(float speed = 1f)
    {
        this.speed = speed;
        return this;
    }

    public MonoManager SetTimeScale(float timeScale)
    {
        TimeScale = timeScale;
        Clock.Scale = timeScale;
        return this;
    }

    public MonoManager SetPause(bool isPause)
    {
        IsPause = isPause;
        return this;
    }

    /// <summary>
    /// A time scale of 0 does not count as halted; pause and speed alone decide.
    /// </summary>
    bool Halted => IsPause || speed == 0f;

    static readonly Action<IUpdate, float> tick = static (t, d) => t.Tick(d);
    static readonly Action<IFixedUpdate, float> fixedTick = static (t, d) => t.FixedTick(d);
    static readonly Action<ILateUpdate, float> lateTick = static (t, d) => t.LateTick(d);

    /// <summary>
    /// Ticks come before the drain, so an action queued inside a Tick runs in the same frame. While
    /// halted, queued actions stay in the list until a frame that is not halted.
    /// </summary>
    protected override void OnFrame()
    {
        if (Halted) return;
        Pass(tickProcesses, tickPass, Clock.FrameDelta * speed, tick, "Tick");
        Drain();
    }

    protected override void OnFixedStep()
    {
        if (Halted) return;
        // Speed stretches the delta, not the number of steps: with a fixed delta of 0.02 and speed
        // 2, each step passes 0.04.
        Pass(fixedTickProcesses, fixedTickPass, Clock.FixedDelta * speed, fixedTick, "FixedTick");
    }

    protected override void OnAfterFrame()
    {
        if (Halted) return;
        Pass(lateTickProcesses, lateTickPass, Clock.FrameDelta * speed, lateTick, "LateTick");
    }

    // one entry failing is logged and the others are still ticked
    static void Pass<T>(List<T> entries, List<T> pass, float delta, Action<T, float> call, string what) where T : class
    {
        // Entries added during the pass wait for the next one, and entries removed during it still
        // get this tick.
        pass.AddRange(entries);
        for (int i = 0; i < pass.Count; i++)
        {
            var entry = pass[i];
            if (entry == null) continue;
            try { call(entry, delta); }
            catch (Exception e) { Failed(entry, what, e); }
        }
        pass.Clear();
    }

    void Drain()
    {
        if (_isToMainThreadQueueEmpty) return;
        _localToMainThreads.Clear();
        // Only the copying happens under the lock; actions run after it, so one that queues
        // another adds to the emptied shared list, for the next drain.
        lock (_toMainThreads)
        {
            _localToMainThreads.AddRange(_toMainThreads);
            _toMainThreads.Clear();
            _isToMainThreadQueueEmpty = true;
        }
        // every action of the batch runs: one failing is logged, the rest of the batch is not lost
        for (int i = 0; i < _localToMainThreads.Count; i++)
        {
            try { _localToMainThreads[i](); }
            catch (Exception e) { Logg.LogError("MonoManager: a queued main-thread action failed: " + e.GetType().Name + ": " + e.Message); }
        }
        _localToMainThreads.Clear();
    }

    static void Failed(object entry, string what, Exception e) =>
        Logg.LogError("MonoManager: " + entry.GetType().Name + "." + what + " failed: " + e.GetType().Name + ": " + e.Message);

    /// <summary>Queues an action for the main thread; any thread may call this.</summary>
    public void RunOnMainThreadImpl(Action action)
    {
        if (action == null)
        {
            Logg.LogError("MonoManager.RunOnMainThreadImpl: the action is null");
            return;
        }
        lock (_toMainThreads)
        {
            _toMainThreads.Add(action);
            _isToMainThreadQueueEmpty = false;
        }
    }

    public Action ToMainThreadImpl(Action? action) => action == null ? s_DoNothing : () => RunOnMainThreadImpl(action);

    /// <summary>
    /// The value is captured when the returned action is called, and action(value) runs at a later
    /// drain; a null action gives the shared empty one.
    /// </summary>
    public Action<T> ToMainThreadImpl<T>(Action<T>? action) =>
        action == null ? DoNothing<T>.Value : value => RunOnMainThreadImpl(() => action(value));

    // ---- application notices ----

    protected override void OnAppPause(bool paused) => RaisePause(paused);

    /// <summary>
    /// Losing focus reaches OnGamePause handlers as a pause and regaining it as a resume; IsPause
    /// itself is not changed.
    /// </summary>
    protected override void OnAppFocus(bool focused) => RaisePause(!focused);

    protected override void OnAppQuit()
    {
        var handlers = OnGameQuit;
        if (handlers == null) return;
        // Calling handlers one at a time keeps an exception in one from cutting off those after
        // it, as a plain invoke of the event would.
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Failed(h.Target ?? h.Method, "OnGameQuit", e); }
        }
    }

    void RaisePause(bool paused)
    {
        var handlers = OnGamePause;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<bool>)h)(paused); }
            catch (Exception e) { Failed(h.Target ?? h.Method, "OnGamePause", e); }
        }
    }

    // ---- routines on the manager's object ----

    public Routine? StartCoroutineImpl(IEnumerator? routine)
    {
        if (routine == null) return null;
        return Track(routine, null, StartRoutine(routine));
    }

    public Routine? StartCoroutineImpl(string methodName, object? value) => StartNamed(methodName, new[] { value });

    public Routine? StartCoroutineImpl(string methodName) => StartNamed(methodName, Array.Empty<object?>());

    public void StopCoroutineImpl(IEnumerator? routine)
    {
        if (routine == null) return;
        // Walks a copy, as enumerating a List throws if stopping a routine leads to a change in
        // it. Stopped entries stay until Track prunes them.
        foreach (var s in started.ToArray())
            if (ReferenceEquals(s.Body, routine)) s.Routine.Stop();
    }

    public void StopCoroutineImpl(Routine? routine) => StopRoutine(routine);

    public void StopCoroutineImpl(string methodName)
    {
        if (string.IsNullOrEmpty(methodName)) return;
        foreach (var s in started.ToArray())
            if (s.Name == methodName) s.Routine.Stop();
    }

    public void StopAllCoroutinesImpl() => StopAllRoutines();

    Routine? StartNamed(string methodName, object?[] args)
    {
        if (string.IsNullOrEmpty(methodName)) return null;
        // Looks on the runtime type, so a subclass's methods are found, its non-public ones
        // included; the method must take no parameter, or one that accepts a plain object.
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, args.Length == 0 ? Type.EmptyTypes : new[] { typeof(object) }, null);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Logg.LogError("MonoManager: no routine named " + methodName + " to start");
            return null;
        }
        var body = (IEnumerator?)method.Invoke(this, args);
        if (body == null) return null;
        return Track(body, methodName, StartRoutine(body));
    }

    Routine Track(IEnumerator body, string? name, Routine routine)
    {
        // Finished routines are dropped here, on each start, so the list does not keep growing
        // with them; one already done when StartRoutine returns is not added.
        started.RemoveAll(static s => s.Routine.IsDone);
        if (!routine.IsDone) started.Add(new Started(body, name, routine));
        return routine;
    }
}
