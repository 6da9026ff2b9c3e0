/*
 * Keeps state machines in a dictionary by group name, so callers using the same name share one
 * machine. Nothing here ticks them: a caller takes a machine from Create or GetGroup and drives
 * it.
 */
namespace Plovix;

/// <summary>State machines kept by group name; their owners tick them.</summary>
public class FSMManager : GameFrameworkComponent
{
    readonly Dictionary<string, StateMachine> k_GroupStateMachines = new();

    public override void OnInit() { }

    public StateMachine Create(string groupName)
    {
        if (k_GroupStateMachines.TryGetValue(groupName, out var m)) return m;
        m = new StateMachine();
        k_GroupStateMachines[groupName] = m;
        return m;
    }

    public bool HasGroup(string groupName) => k_GroupStateMachines.ContainsKey(groupName);

    public StateMachine? GetGroup(string groupName) => k_GroupStateMachines.GetValueOrDefault(groupName);

    public void Remove(string groupName)
    {
        if (!k_GroupStateMachines.TryGetValue(groupName, out var m)) return;
        // This empties the machine for callers still holding it and does not call OnExit on the
        // current state; call Exit first if that state must clean up.
        m.RemoveAll();
        k_GroupStateMachines.Remove(groupName);
    }

    public void Exit(string groupName)
    {
        if (k_GroupStateMachines.TryGetValue(groupName, out var m)) m.Exit();
    }
}
