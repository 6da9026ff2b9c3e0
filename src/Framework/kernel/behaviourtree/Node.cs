namespace Plovix;

/// <summary>A behaviour-tree node with a data context that falls back to its ancestors.</summary>
public class Node
{
    public Node? parent;
    protected NodeState state;
    protected readonly List<Node> children = new();
    readonly Dictionary<string, object?> _dataContext = new();

    public Node() { }

    public Node(List<Node> children)
    {
        foreach (var c in children) Attach(c);
    }

    public NodeState State => state;
    public IReadOnlyList<Node> Children => children;

    public virtual NodeState Evaluate() => NodeState.FAILURE;

    public void Attach(Node node)
    {
        node.parent = this;
        children.Add(node);
    }

    public void SetData(string key, object? value) => _dataContext[key] = value;

    /// <summary>This node's value even when null; else the first non-null value up the ancestors.</summary>
    public object? GetData(string key)
    {
        if (_dataContext.TryGetValue(key, out var own)) return own;
        for (var n = parent; n != null; n = n.parent)
        {
            if (n._dataContext.TryGetValue(key, out var v) && v != null) return v;
        }
        return null;
    }

    /// <summary>Removes the nearest entry of the key, here or up the ancestors.</summary>
    public bool ClearData(string key)
    {
        for (var n = this; n != null; n = n.parent)
        {
            if (n._dataContext.Remove(key)) return true;
        }
        return false;
    }
}
