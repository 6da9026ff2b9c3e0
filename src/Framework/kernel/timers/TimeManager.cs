/*
 * Owns two lists of timers and steps one on each frame and the other on each fixed step. Walk
 * hands each timer its clock reading, and the timer decides whether to fire. A timer that ends
 * calls back into UpdateListTimer, which sweeps both lists, so the lists can shrink while they are
 * being walked. Exceptions from timer callbacks in the walk are logged, so the remaining timers
 * still run.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Runs timers on the frame clock and on the fixed-step clock.</summary>
public class TimeManager : GameFrameworkComponent
{
    readonly List<Timer> _listFrameTimers = new();
    readonly List<Timer> _listFixedStepTimers = new();
    /// <summary>
    /// Ended timers wait here until both lists are swept, so completion callbacks run when no list
    /// is being traversed by the sweep.
    /// </summary>
    readonly List<Timer> _swept = new();
    bool _sweeping;

    public override void OnInit() { }

    /// <summary>
    /// This is a live view, not a copy: a timer added or ended during a foreach over it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Timer> FrameTimers => _listFrameTimers;
    public IReadOnlyList<Timer> FixedStepTimers => _listFixedStepTimers;

    public Timer Create(SceneObject owner)
    {
        var t = new Timer { manager = this }.Begin(owner);
        _listFrameTimers.Add(t);
        return t;
    }

    public Timer Create(Component owner) => Create(owner.SceneObject);

    public Timer CreateLoops(SceneObject owner, bool useFixedStep)
    {
        var t = new Timer { manager = this }.Begin(owner);
        // The count drops by one per firing, so starting at -1 it moves away from zero, the value
        // that ends a timer.
        t.count = -1;
        t.SetTimeOut(0);
        (useFixedStep ? _listFixedStepTimers : _listFrameTimers).Add(t);
        return t;
    }

    public Timer CreateLoops(Component owner, bool useFixedStep) => CreateLoops(owner.SceneObject, useFixedStep);

    /// <summary>An endless timer on the frame clock.</summary>
    public Timer CreateLoops(Component owner) => CreateLoops(owner.SceneObject, false);

    public void PauseTimer(Timer timer) => timer.Pause();

    public void ResumeTimer(Timer timer) => timer.Resume();

    public void PauseAllTimers()
    {
        // The copy lets an OnPause handler add or remove timers during the loop.
        foreach (var t in _listFrameTimers.ToArray()) t.Pause();
        foreach (var t in _listFixedStepTimers.ToArray()) t.Pause();
    }

    public void ResumeAllTimers()
    {
        foreach (var t in _listFrameTimers.ToArray()) t.Resume();
        foreach (var t in _listFixedStepTimers.ToArray()) t.Resume();
    }

    public void RemoveTimer(Timer timer)
    {
        if (_listFrameTimers.Contains(timer))
        {
            timer.Dispose();
            // Dispose normally sweeps the timer out already; this removal matters when a sweep is
            // in progress and the nested one returns at once.
            _listFrameTimers.Remove(timer);
        }
        else if (_listFixedStepTimers.Contains(timer))
        {
            timer.Dispose();
            _listFixedStepTimers.Remove(timer);
        }
    }

    /// <summary>Drops ended timers; one swept up here because its owner went away still gets its completion.</summary>
    public void UpdateListTimer()
    {
        // Dispose calls this method again, so the flag stops a sweep from starting inside another.
        if (_sweeping) return;
        _sweeping = true;
        try
        {
            _swept.Clear();
            Sweep(_listFrameTimers);
            Sweep(_listFixedStepTimers);
            foreach (var t in _swept.ToArray())
            {
                // A timer that ended through its own Dispose has already raised its completion.
                if (t.isTimeOut) continue;
                try { t.Dispose(); }
                catch (Exception e) { Logg.LogException(e); }
            }
        }
        finally
        {
            _swept.Clear();
            _sweeping = false;
        }
    }

    void Sweep(List<Timer> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!Ended(list[i])) continue;
            _swept.Add(list[i]);
            list.RemoveAt(i);
        }
    }

    static bool Ended(Timer t) => t.count == 0 || !t.owner.Exists();

    public void ClearAllTimers()
    {
        var all = _listFrameTimers.Concat(_listFixedStepTimers).ToArray();
        // The lists are emptied before any completion runs, so a timer created by a completion
        // callback is kept.
        _listFrameTimers.Clear();
        _listFixedStepTimers.Clear();
        foreach (var t in all)
        {
            try { t.Dispose(); }
            catch (Exception e) { Logg.LogException(e); }
        }
    }

    public DateTime GetRealTimeWorld() => new WorldTimeAPI().GetCurrentDateTime();

    protected override void OnFrame() => Walk(_listFrameTimers, false);

    protected override void OnFixedStep() => Walk(_listFixedStepTimers, true);

    // last to first; timers that end leave the lists at once, so the position is clamped after each step
    static void Walk(List<Timer> list, bool fixedClock)
    {
        // If five timers shrink to two while index 3 is handled, the next index is min(3, 2) - 1 =
        // 1, which is still inside the list.
        for (int i = list.Count - 1; i >= 0; i = Math.Min(i, list.Count) - 1)
        {
            var t = list[i];
            try { t.HandleTimer(fixedClock ? t.fixedSeconds : t.frameSeconds, t.useFixedStep); }
            catch (Exception e) { Logg.LogException(e); }
        }
    }
}
