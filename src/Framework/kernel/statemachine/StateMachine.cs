/*
 * Runs one current state at a time and moves between states when a transition's condition holds.
 * At and Any register the transitions, Init or Set enters the first state, and the owner then
 * calls Tick and FixedTick. Set caches the transition list of the state it enters, and
 * GetTransition reads that list after the any-state ones.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>States joined by guarded transitions; each tick takes at most one transition, then ticks the current state.</summary>
public class StateMachine
{
    public sealed class Transition(IState? from, IState to, Func<bool> condition)
    {
        public IState? From { get; } = from;
        public IState To { get; } = to;
        public Func<bool> Condition { get; } = condition;
    }

    /// <summary>
    /// Shared by all machines for states without transitions of their own, so nothing may be added
    /// to it.
    /// </summary>
    static readonly List<Transition> EmptyTransitions = new(0);

    // insertion order of the registered states is kept beside the map
    readonly Dictionary<IState, List<Transition>> _transitions = new();
    readonly List<IState> _order = new();
    readonly List<Transition> _anyTransitions = new();
    List<Transition> _currentTransitions = EmptyTransitions;
    IState? _currentState;

    public void Add(IState state)
    {
        // Adding a state again must not replace its list, or the transitions already registered
        // from it would be lost.
        if (_transitions.ContainsKey(state)) return;
        _transitions[state] = new List<Transition>();
        _order.Add(state);
    }

    public void Add(IEnumerable<IState> states)
    {
        foreach (var s in states) Add(s);
    }

    public void At(IState from, IState to, Func<bool> predicate)
    {
        Add(from);
        _transitions[from].Add(new Transition(from, to, predicate));
    }

    public void Any(IState state, Func<bool> predicate) => _anyTransitions.Add(new Transition(null, state, predicate));

    public void Init(IState state) => Set(state);

    /// <summary>Exits the current state and enters <paramref name="state"/>; null just leaves the machine without a state.</summary>
    public void Set(IState? state)
    {
        _currentState?.OnExit();
        _currentState = state;
        if (state == null)
        {
            _currentTransitions = EmptyTransitions;
            return;
        }
        // This is the list held in the map, not a copy, so a transition added later with At takes
        // effect while the state is current. The fields are set before OnEnter runs, so OnEnter
        // may itself call Set.
        _currentTransitions = _transitions.TryGetValue(state, out var list) ? list : EmptyTransitions;
        state.OnEnter();
    }

    public void Tick()
    {
        var t = GetTransition();
        // The state entered here is also ticked in this same call.
        if (t != null) Set(t.To);
        _currentState?.Tick();
    }

    public void FixedTick() => _currentState?.FixedTick();

    public void Exit()
    {
        _currentState?.OnExit();
        _currentState = null;
    }

    public void Remove(IState state)
    {
        if (_transitions.Remove(state)) _order.Remove(state);
    }

    public void RemoveAll()
    {
        _transitions.Clear();
        _order.Clear();
        _anyTransitions.Clear();
        // The current list may have been cached from the map, so it is emptied too; the shared
        // empty list is left alone. OnExit is not called.
        if (!ReferenceEquals(_currentTransitions, EmptyTransitions)) _currentTransitions.Clear();
        _currentState = null;
    }

    public List<IState> GetStates() => new(_order);

    public IState? GetCurrentState() => _currentState;

    public string GetCurrentStateName() => _currentState?.GetType().Name ?? "No State";

    public Color GetGizmoColor() => _currentState?.GizmoState() ?? Color.Black;

    Transition? GetTransition()
    {
        for (int i = 0; i < _anyTransitions.Count; i++)
        {
            var t = _anyTransitions[i];
            // Without the second test, an any-state transition whose condition stays true would
            // exit and re-enter its target on each tick. Within a list, the transition added first
            // wins.
            if (t.Condition() && t.To != _currentState) return t;
        }
        for (int i = 0; i < _currentTransitions.Count; i++)
        {
            var t = _currentTransitions[i];
            if (t.Condition()) return t;
        }
        return null;
    }
}
