/*
 * Checks behaviour tree nodes: how selectors and sequences combine their children's results, how
 * data lookups climb the parent links, and when a Tree builds and evaluates its nodes. Leaf nodes
 * return a fixed result and add their id to a list shared with the test, which shows the children
 * that ran and their order. Node tests call Evaluate directly; the Tree test needs the running
 * engine, because frames drive it.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class BehaviourTreeTests
{
    /// <summary>
    /// Returns its result without storing it in State, so a composite has to work from the returned
    /// value.
    /// </summary>
    sealed class Leaf(NodeState result, List<int> seen, int id) : Node
    {
        public override NodeState Evaluate() { seen.Add(id); return result; }
    }

    const NodeState R = NodeState.RUNNING, S = NodeState.SUCCESS, F = NodeState.FAILURE;

    /// <summary>
    /// Columns are the kind, the child results, the expected result and the number of children
    /// evaluated. A selector stops at the first child that does not fail. A sequence stops at a
    /// failure but goes on past a running child: R, S, F evaluates all three and fails, while R, R,
    /// S ends as running. An undefined state such as 7 ends a sequence at once with success.
    /// Without children a selector fails and a sequence succeeds.
    /// </summary>
    public static TheoryData<string, NodeState[], NodeState, int> Cases => new()
    {
        { "selector", new[] { F, R, S }, R, 2 },
        { "selector", new[] { F, F, S }, S, 3 },
        { "selector", new[] { S, F }, S, 1 },
        { "selector", new[] { F, F }, F, 2 },
        { "selector", Array.Empty<NodeState>(), F, 0 },
        { "sequence", new[] { R, S, F }, F, 3 },
        { "sequence", new[] { S, R }, R, 2 },
        { "sequence", new[] { S, S }, S, 2 },
        { "sequence", new[] { F, R }, F, 1 },
        { "sequence", new[] { R, R, S }, R, 3 },
        { "sequence", Array.Empty<NodeState>(), S, 0 },
        { "sequence", new[] { S, (NodeState)7, F }, S, 2 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Composites_evaluate_their_children(string kind, NodeState[] childResults, NodeState expected, int evaluated)
    {
        var seen = new List<int>();
        var children = childResults.Select((r, i) => (Node)new Leaf(r, seen, i)).ToList();
        Node node = kind == "selector" ? new Selector(children) : new SequenceNode(children);
        Assert.Equal(expected, node.Evaluate());
        Assert.Equal(expected, node.State);
        // Ids equal child positions, so this proves the order as well as the count.
        Assert.Equal(Enumerable.Range(0, evaluated), seen);
    }

    [Fact]
    public void A_plain_node_fails_and_stores_nothing()
    {
        var n = new Node();
        Assert.Equal(F, n.Evaluate());
        // RUNNING is the state a node starts with; the failure returned above was not written to
        // it.
        Assert.Equal(R, n.State);
    }

    [Fact]
    public void Data_falls_back_to_ancestors_and_clear_removes_the_nearest_entry()
    {
        var leaf = new Node();
        var mid = new Node(new List<Node> { leaf });
        var root = new Node(new List<Node> { mid });
        Assert.Same(mid, leaf.parent);

        root.SetData("target", "enemy");
        Assert.Equal("enemy", leaf.GetData("target"));

        // a null in an ancestor does not stop the search; a null on the node itself does
        mid.SetData("target", null);
        Assert.Equal("enemy", leaf.GetData("target"));
        Assert.Null(mid.GetData("target"));

        // The leaf holds no entry, so clearing climbs to the nearest ancestor that has the key. An
        // entry holding null still counts as one to remove.
        Assert.True(leaf.ClearData("target"));   // removes mid's entry first
        Assert.Equal("enemy", leaf.GetData("target"));
        Assert.True(leaf.ClearData("target"));   // then root's
        Assert.Null(leaf.GetData("target"));
        Assert.False(leaf.ClearData("target"));
    }

    [Fact]
    public void Attaching_twice_keeps_the_node_in_both_parents()
    {
        var child = new Node();
        var p1 = new Node();
        var p2 = new Node();
        p1.Attach(child);
        p2.Attach(child);
        Assert.Contains(child, p1.Children);
        Assert.Contains(child, p2.Children);
        // Attach overwrites the parent link without taking the child out of the earlier parent's
        // list.
        Assert.Same(p2, child.parent);
    }

    /// <summary>
    /// Counts builds and evaluations. The nested node is handed the tree because a nested class has
    /// no access to an outer instance by itself.
    /// </summary>
    sealed class CountingTree : Tree
    {
        public int Setups, Evaluations;
        protected override Node SetupTree() { Setups++; return new Counter(this); }
        sealed class Counter(CountingTree t) : Node
        {
            public override NodeState Evaluate() { t.Evaluations++; return S; }
        }
    }

    [Fact]
    public void Tree_builds_once_before_its_first_frame_and_evaluates_every_frame()
    {
        Runtime.Start();
        Log.ToConsole = false;
        var tree = new SceneObject("ai").AddComponent<CountingTree>();
        // Adding the component must not build the tree yet; that waits for the first frame.
        Assert.Equal(0, tree.Setups);
        Runtime.Run(3);
        Assert.Equal(1, tree.Setups);
        // Three evaluations in three frames mean that the frame which builds the tree also
        // evaluates it.
        Assert.Equal(3, tree.Evaluations);
    }
}
