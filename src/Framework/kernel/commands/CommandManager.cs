namespace Plovix;

/// <summary>Runs commands and keeps named undo histories (latest first out, no redo).</summary>
public class CommandManager : GameFrameworkComponent
{
    readonly Dictionary<string, Stack<ICommand>> k_CommandHistory = new();

    public override void OnInit() { }

    /// <summary>Executes the command, then records it; a command that fails is logged and not recorded.</summary>
    public void Create(string commandName, ICommand command)
    {
        if (!k_CommandHistory.TryGetValue(commandName, out var history))
        {
            history = new Stack<ICommand>();
            k_CommandHistory[commandName] = history;
        }
        try { command.Execute(); }
        catch (Exception e)
        {
            Logg.LogError("[Command] " + commandName + " failed to execute: " + e.Message);
            return;
        }
        history.Push(command);
    }

    /// <summary>Takes the latest command of the history back; a failing undo is logged.</summary>
    public void Undo(string commandName)
    {
        if (!k_CommandHistory.TryGetValue(commandName, out var history) || history.Count == 0) return;
        var command = history.Pop();
        try { command.Undo(); }
        catch (Exception e) { Logg.LogError("[Command] " + commandName + " failed to undo: " + e.Message); }
    }
}
