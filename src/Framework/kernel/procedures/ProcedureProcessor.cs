using System.Reflection;

namespace Plovix;

/// <summary>Holds one node per class and at most one current node, and forwards frame notices to it.</summary>
public class ProcedureProcessor
{
    ProcedureNode? currentNode;
    readonly Dictionary<Type, ProcedureNode> typeNodeDict = new();
    readonly List<Type> order = new();

    public ProcedureNode? CurrentNode => currentNode;
    public int NodeCount => typeNodeDict.Count;

    public event Action<Type?, Type?>? OnProcedureNodeChange;
    public event Action<Type>? OnProcedureNodeAdd;
    public event Action<Type>? OnProcedureNodeRemove;

    /// <summary>Adds one node of every concrete node class in the loaded assemblies, ordered by full class name.</summary>
    public void FindAllProcedureNode()
    {
        foreach (var t in ConcreteNodeTypes())
        {
            ProcedureNode node;
            try { node = (ProcedureNode)Activator.CreateInstance(t)!; }
            catch (Exception e)
            {
                Logg.LogError("[Procedure] " + t.FullName + " could not be created: " + (e.InnerException ?? e).Message);
                continue;
            }
            AddNode(node);
        }
    }

    static IEnumerable<Type> ConcreteNodeTypes()
    {
        var found = new List<Type>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t == null || t.IsAbstract || t.ContainsGenericParameters || !typeof(ProcedureNode).IsAssignableFrom(t)) continue;
                if (t.GetConstructor(Type.EmptyTypes) == null) continue;
                found.Add(t);
            }
        }
        found.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return found;
    }

    /// <summary>Adds the node under its exact class; a second node of one class, or none, is refused.</summary>
    public bool AddNode(ProcedureNode? node)
    {
        if (node == null) return false;
        var type = node.GetType();
        if (typeNodeDict.ContainsKey(type)) return false;
        typeNodeDict[type] = node;
        order.Add(type);
        node.OnInit(this);
        OnProcedureNodeAdd?.Invoke(type);
        return true;
    }

    public bool AddNodes(IEnumerable<ProcedureNode?> nodes)
    {
        bool all = true;
        foreach (var n in nodes) all &= AddNode(n);
        return all;
    }

    /// <summary>Removes the node of that class; the current node is exited first so none stays current once removed.</summary>
    public bool RemoveNode(Type nodeType)
    {
        if (!typeNodeDict.TryGetValue(nodeType, out var node)) return false;
        if (ReferenceEquals(node, currentNode))
        {
            node.OnExit(this);
            if (ReferenceEquals(node, currentNode)) currentNode = null;
        }
        typeNodeDict.Remove(nodeType);
        order.Remove(nodeType);
        node.OnRemove(this);
        OnProcedureNodeRemove?.Invoke(nodeType);
        return true;
    }

    public bool HasNode(Type nodeType) => typeNodeDict.ContainsKey(nodeType);

    public bool PeekNode(Type nodeType, out ProcedureNode? node) => typeNodeDict.TryGetValue(nodeType, out node);

    public void ChangeNode(Type nodeType)
    {
        if (!typeNodeDict.TryGetValue(nodeType, out var target)) return;
        currentNode?.OnExit(this);
        var exited = currentNode?.GetType();
        currentNode = target;
        target.OnEnter(this);
        var entered = currentNode?.GetType();
        OnProcedureNodeChange?.Invoke(exited, entered);
    }

    public void OnUpdate() => currentNode?.OnUpdate(this);
    public void OnFixedUpdate() => currentNode?.OnFixedUpdate(this);
    public void OnLateUpdate() => currentNode?.OnLateUpdate(this);

    /// <summary>Exits the current node, removes every node and leaves no node current.</summary>
    public void ClearAllNode()
    {
        currentNode?.OnExit(this);
        currentNode = null;
        foreach (var t in order.ToArray())
        {
            if (typeNodeDict.TryGetValue(t, out var n)) n.OnRemove(this);
        }
        typeNodeDict.Clear();
        order.Clear();
    }
}
