/*
 * Starts again from the first child on every evaluation, so an earlier child that stops failing
 * takes over from a later running one.
 */
namespace Plovix;

/// <summary>Tries its children in order until one does not fail.</summary>
public class Selector : Node
{
    public Selector() { }
    public Selector(List<Node> children) : base(children) { }

    public override NodeState Evaluate()
    {
        foreach (var child in children)
        {
            var r = child.Evaluate();
            if (r is NodeState.RUNNING or NodeState.SUCCESS)
            {
                state = r;
                return r;
            }
        }
        // An empty selector ends here too, and so fails.
        state = NodeState.FAILURE;
        return state;
    }
}
