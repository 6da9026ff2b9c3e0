/*
 * Carries the removed node's class to handlers until Release blanks it after the invocation.
 */
namespace Plovix;

public sealed class ProcedureNodeRemovedEventArgs : EventArgs
{
    public Type? NodeType { get; private set; }

    public static ProcedureNodeRemovedEventArgs Create(Type nodeType) => new() { NodeType = nodeType };

    public void Release() => NodeType = null;
}
