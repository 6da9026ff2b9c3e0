/*
 * Carries the added node's class to handlers until Release blanks it after the invocation.
 */
namespace Plovix;

public sealed class ProcedureNodeAddedEventArgs : EventArgs
{
    public Type? NodeType { get; private set; }

    public static ProcedureNodeAddedEventArgs Create(Type nodeType) => new() { NodeType = nodeType };

    public void Release() => NodeType = null;
}
