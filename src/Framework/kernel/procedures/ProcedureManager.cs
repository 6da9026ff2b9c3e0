/*
 * Exposes one ProcedureProcessor as a framework module. OnInit creates it, and until then valid
 * queries answer 0, false or null and valid commands do nothing. Type arguments pass through Check
 * before they reach the processor, so a null or unrelated type throws even when no processor
 * exists. The processor's notices are turned into argument objects that hold their data for one
 * invocation only.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>The game-phase module: finds every node class at start and forwards frame notices when its owner calls them.</summary>
public class ProcedureManager : GameFrameworkComponent
{
    ProcedureProcessor? procedureProcessor;
    readonly Type procedureNodeType = typeof(ProcedureNode);
    bool isPause;

    public event Action<ProcedureNodeAddedEventArgs>? OnProcedureNodeAdd;
    public event Action<ProcedureNodeRemovedEventArgs>? OnProcedureNodeRemove;
    public event Action<ProcedureNodeChangedEventArgs>? OnProcedureNodeChange;

    public ProcedureProcessor? Processor => procedureProcessor;
    public int ProcedureNodeCount => procedureProcessor?.NodeCount ?? 0;
    public ProcedureNode? CurrentProcedureNode => procedureProcessor?.CurrentNode;
    public bool IsPause => isPause;

    public override void OnInit()
    {
        procedureProcessor = new ProcedureProcessor();
        procedureProcessor.OnProcedureNodeAdd += ForwardAdd;
        procedureProcessor.OnProcedureNodeRemove += ForwardRemove;
        procedureProcessor.OnProcedureNodeChange += ForwardChange;
        // Must come after the subscriptions, or the nodes found here would be added without
        // OnProcedureNodeAdd being raised.
        procedureProcessor.FindAllProcedureNode();
    }

    void ForwardAdd(Type type)
    {
        var args = ProcedureNodeAddedEventArgs.Create(type);
        OnProcedureNodeAdd?.Invoke(args);
        // Blanks the arguments as soon as the handlers return, so a handler that needs the type
        // later must copy it. The other two forwarders do the same.
        args.Release();
    }

    void ForwardRemove(Type type)
    {
        var args = ProcedureNodeRemovedEventArgs.Create(type);
        OnProcedureNodeRemove?.Invoke(args);
        args.Release();
    }

    void ForwardChange(Type? exited, Type? entered)
    {
        // exited is null when no node was current, as on the first change.
        var args = ProcedureNodeChangedEventArgs.Create(exited, entered);
        OnProcedureNodeChange?.Invoke(args);
        args.Release();
    }

    public void AddProcedureNodes(IEnumerable<ProcedureNode?> nodes) => procedureProcessor?.AddNodes(nodes);

    public void RunProcedureNode(Type? type)
    {
        Check(type);
        // A node class that passes Check but has no node in the processor is ignored, and the
        // current node stays.
        procedureProcessor?.ChangeNode(type!);
    }

    public void RunProcedureNode<T>() where T : ProcedureNode => RunProcedureNode(typeof(T));

    public bool HasProcedureNode(Type? type)
    {
        Check(type);
        return procedureProcessor?.HasNode(type!) ?? false;
    }

    public bool HasProcedureNode<T>() where T : ProcedureNode => HasProcedureNode(typeof(T));

    public bool PeekProcedureNode(Type? type, out ProcedureNode? node)
    {
        Check(type);
        node = null;
        return procedureProcessor != null && procedureProcessor.PeekNode(type!, out node);
    }

    public bool PeekProcedureNode<T>(out T? node) where T : ProcedureNode
    {
        var found = PeekProcedureNode(typeof(T), out var n);
        // The lookup uses the exact class, so asking for a base class finds nothing even when a
        // derived node is held.
        node = n as T;
        return found;
    }

    public bool RemoveProcedureNode(Type? type)
    {
        Check(type);
        return procedureProcessor?.RemoveNode(type!) ?? false;
    }

    public bool RemoveProcedureNode<T>() where T : ProcedureNode => RemoveProcedureNode(typeof(T));

    public void RemoveProcedureNodes(IEnumerable<Type?> types)
    {
        // An invalid type throws midway, and the nodes removed before it stay removed.
        foreach (var t in types) RemoveProcedureNode(t);
    }

    /// <summary>
    /// Holds back only the three frame notices; nodes can still be changed, added or removed, and
    /// Clock.Scale is untouched.
    /// </summary>
    public void SetPause(bool pause) => isPause = pause;

    public void SetTimeScale(float timeScale) => Clock.Scale = timeScale;

    public void OnUpdate() { if (!isPause) procedureProcessor?.OnUpdate(); }
    public void OnLateUpdate() { if (!isPause) procedureProcessor?.OnLateUpdate(); }
    public void OnFixedUpdate() { if (!isPause) procedureProcessor?.OnFixedUpdate(); }

    public void OnTermination()
    {
        if (procedureProcessor == null) return;
        // Raises no removal events, since ClearAllNode calls OnRemove on the nodes directly. The
        // processor is kept, so later queries see it empty.
        procedureProcessor.ClearAllNode();
        procedureProcessor.OnProcedureNodeAdd -= ForwardAdd;
        procedureProcessor.OnProcedureNodeRemove -= ForwardRemove;
        procedureProcessor.OnProcedureNodeChange -= ForwardChange;
    }

    void Check(Type? type)
    {
        if (type == null) throw new ArgumentNullException(null, "Invalid type!");
        if (!procedureNodeType.IsAssignableFrom(type))
            throw new NotImplementedException(string.Format("Type: {0} is not derived from ProcedureNode.", type.FullName));
    }
}
