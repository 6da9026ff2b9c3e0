namespace Plovix;

/// <summary>Runs its children in order until one fails; running children do not hold back the later ones.</summary>
public class SequenceNode : Node
{
    public SequenceNode() { }
    public SequenceNode(List<Node> children) : base(children) { }

    public override NodeState Evaluate()
    {
        bool anyRunning = false;
        foreach (var child in children)
        {
            switch (child.Evaluate())
            {
                case NodeState.SUCCESS: continue;
                case NodeState.RUNNING: anyRunning = true; continue;
                case NodeState.FAILURE: state = NodeState.FAILURE; return state;
                default: state = NodeState.SUCCESS; return state;
            }
        }
        state = anyRunning ? NodeState.RUNNING : NodeState.SUCCESS;
        return state;
    }
}
