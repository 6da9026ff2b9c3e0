/*
 * Carries the classes left and entered by one change, either of which may be null, until Release
 * blanks both.
 */
namespace Plovix;

public sealed class ProcedureNodeChangedEventArgs : EventArgs
{
    public Type? ExitedNodeType { get; private set; }
    public Type? EnteredNodeType { get; private set; }

    public static ProcedureNodeChangedEventArgs Create(Type? exited, Type? entered) =>
        new() { ExitedNodeType = exited, EnteredNodeType = entered };

    public void Release()
    {
        ExitedNodeType = null;
        EnteredNodeType = null;
    }
}
