/*
 * Gets its calls from the processor: OnInit when added, OnEnter and OnExit around its time as
 * current node, frame calls only while current, and OnRemove when taken out.
 */
namespace Plovix;

/// <summary>One game phase held by a <see cref="ProcedureProcessor"/>.</summary>
public abstract class ProcedureNode
{
    public abstract void OnInit(ProcedureProcessor processor);
    public abstract void OnEnter(ProcedureProcessor processor);
    public abstract void OnUpdate(ProcedureProcessor processor);
    public abstract void OnFixedUpdate(ProcedureProcessor processor);
    public abstract void OnLateUpdate(ProcedureProcessor processor);
    public abstract void OnExit(ProcedureProcessor processor);
    public abstract void OnRemove(ProcedureProcessor processor);

    /// <summary>
    /// Runs the exit and enter calls before returning; a class without a node is ignored.
    /// </summary>
    public void ChangeState(ProcedureProcessor processor, Type stateType) => processor.ChangeNode(stateType);

    public void ChangeState<T>(ProcedureProcessor processor) where T : ProcedureNode => processor.ChangeNode(typeof(T));
}
