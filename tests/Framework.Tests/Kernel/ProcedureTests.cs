/*
 * Tests the ProcedureProcessor state machine and the ProcedureManager that wraps one. The nested
 * node classes write their class name and hook to the static Calls list, while change events go to
 * a list of the test's own, so both orders can be compared in full. The constructor adds three
 * nodes and then clears Calls, because adding runs the init hooks. The last two tests drive a
 * manager, which collects the node classes itself in OnInit.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class ProcedureTests : PlainLogTestBase
{
    /// <summary>
    /// Static because the manager builds nodes without any link to the test instance. xUnit runs
    /// the tests of one class in turn, and the constructor empties the list for each.
    /// </summary>
    public static readonly List<string> Calls = new();

    /// <summary>
    /// Writes one entry per hook, such as MenuPhase.enter. Being abstract also keeps it out of the
    /// manager's nodes, which the manager test checks.
    /// </summary>
    public abstract class RecNode : ProcedureNode
    {
        /// <summary>
        /// GetType gives the runtime class, so the subclasses need no code of their own to be told
        /// apart.
        /// </summary>
        string N => GetType().Name;
        public override void OnInit(ProcedureProcessor p) => Calls.Add(N + ".init");
        public override void OnEnter(ProcedureProcessor p) => Calls.Add(N + ".enter");
        public override void OnUpdate(ProcedureProcessor p) => Calls.Add(N + ".update");
        public override void OnFixedUpdate(ProcedureProcessor p) => Calls.Add(N + ".fixed");
        public override void OnLateUpdate(ProcedureProcessor p) => Calls.Add(N + ".late");
        public override void OnExit(ProcedureProcessor p) => Calls.Add(N + ".exit");
        public override void OnRemove(ProcedureProcessor p) => Calls.Add(N + ".remove");
    }

    public sealed class MenuPhase : RecNode { }
    public sealed class PlayPhase : RecNode { }

    // changes to the play phase from inside its own enter hook
    public sealed class BouncePhase : RecNode
    {
        /// <summary>
        /// The base call comes first, so BouncePhase.enter is recorded before the nested change
        /// adds BouncePhase.exit.
        /// </summary>
        public override void OnEnter(ProcedureProcessor p) { base.OnEnter(p); ChangeState<PlayPhase>(p); }
    }

    readonly ProcedureProcessor proc = new();
    readonly List<string> changes = new();

    public ProcedureTests()
    {
        Calls.Clear();
        // A null type stands for no node, as on the left side of the first change.
        proc.OnProcedureNodeChange += (x, y) => changes.Add((x?.Name ?? "none") + ">" + (y?.Name ?? "none"));
        proc.AddNodes(new ProcedureNode[] { new MenuPhase(), new PlayPhase(), new BouncePhase() });
        // Drops the three init entries so that each test starts from an empty list.
        Calls.Clear();
    }

    /// <summary>
    /// Each row holds the classes to change to in turn, then all expected hook calls, then all
    /// expected change events.
    /// </summary>
    public static TheoryData<string[], string[], string[]> ChangeCases => new()
    {
        // first change: enter only
        { new[] { "MenuPhase" }, new[] { "MenuPhase.enter" }, new[] { "none>MenuPhase" } },
        // to another node: exit then enter
        { new[] { "MenuPhase", "PlayPhase" }, new[] { "MenuPhase.enter", "MenuPhase.exit", "PlayPhase.enter" }, new[] { "none>MenuPhase", "MenuPhase>PlayPhase" } },
        // to the current node: exit and enter again
        { new[] { "MenuPhase", "MenuPhase" }, new[] { "MenuPhase.enter", "MenuPhase.exit", "MenuPhase.enter" }, new[] { "none>MenuPhase", "MenuPhase>MenuPhase" } },
        // an unknown class changes nothing
        { new[] { "MenuPhase", "String" }, new[] { "MenuPhase.enter" }, new[] { "none>MenuPhase" } },
        // a change nested in an enter hook reports first; the outer change reports what it finds afterwards
        { new[] { "MenuPhase", "BouncePhase" },
          new[] { "MenuPhase.enter", "MenuPhase.exit", "BouncePhase.enter", "BouncePhase.exit", "PlayPhase.enter" },
          new[] { "none>MenuPhase", "BouncePhase>PlayPhase", "MenuPhase>PlayPhase" } },
    };

    /// <summary>
    /// String maps to a real class that is no node. Other names must be public nested classes here,
    /// as GetNestedType(name) finds no others and would give null.
    /// </summary>
    static Type TypeOf(string name) => name == "String" ? typeof(string) : typeof(ProcedureTests).GetNestedType(name)!;

    [Theory, MemberData(nameof(ChangeCases))]
    public void ChangeNode_runs_exit_and_enter_hooks_and_reports_the_change(string[] steps, string[] hooks, string[] events)
    {
        foreach (var s in steps) proc.ChangeNode(TypeOf(s));
        Assert.Equal(hooks, Calls);
        Assert.Equal(events, changes);
    }

    [Fact]
    public void AddNodes_refuses_a_second_node_of_a_class_and_reports_false()
    {
        var p = new ProcedureProcessor();
        var added = new List<string>();
        p.OnProcedureNodeAdd += t => added.Add(t.Name);
        // The second MenuPhase and the null are skipped, yet PlayPhase after them is still added;
        // one refusal is enough to make the result false.
        Assert.False(p.AddNodes(new ProcedureNode?[] { new MenuPhase(), new MenuPhase(), null, new PlayPhase() }));
        Assert.Equal(new[] { "MenuPhase.init", "PlayPhase.init" }, Calls);
        Assert.Equal(new[] { "MenuPhase", "PlayPhase" }, added);
        Assert.Equal(2, p.NodeCount);
    }

    [Fact]
    public void Removing_the_current_node_exits_it_and_leaves_no_node_current()
    {
        var removed = new List<string>();
        proc.OnProcedureNodeRemove += t => removed.Add(t.Name);
        proc.ChangeNode(typeof(PlayPhase));
        // The first removal finds the node and returns true; the second finds nothing and returns
        // false without another event.
        Assert.True(proc.RemoveNode(typeof(PlayPhase)));
        Assert.False(proc.RemoveNode(typeof(PlayPhase)));
        Assert.Null(proc.CurrentNode);
        // With no current node this must reach nobody; an update entry would break the comparison
        // below.
        proc.OnUpdate();
        Assert.Equal(new[] { "PlayPhase.enter", "PlayPhase.exit", "PlayPhase.remove" }, Calls);
        Assert.Equal(new[] { "PlayPhase" }, removed);
    }

    [Fact]
    public void ClearAllNode_exits_removes_all_and_leaves_no_node_current()
    {
        proc.ChangeNode(typeof(MenuPhase));
        // Drops MenuPhase.enter, so the list below holds only what clearing does.
        Calls.Clear();
        proc.ClearAllNode();
        // The current node exits before it is removed, and removal follows the order in which the
        // nodes were added.
        Assert.Equal(new[] { "MenuPhase.exit", "MenuPhase.remove", "PlayPhase.remove", "BouncePhase.remove" }, Calls);
        Assert.Equal(0, proc.NodeCount);
        Assert.Null(proc.CurrentNode);
        proc.OnUpdate();
        // Still the four entries from above, so the update reached no removed node.
        Assert.Equal(4, Calls.Count);
    }

    [Fact]
    public void Frame_hooks_reach_the_current_node()
    {
        // Nodes are present but none is current yet, so an update does nothing.
        proc.OnUpdate();
        Assert.Empty(Calls);
        proc.ChangeNode(typeof(MenuPhase));
        proc.OnUpdate(); proc.OnFixedUpdate(); proc.OnLateUpdate();
        Assert.Equal(new[] { "MenuPhase.enter", "MenuPhase.update", "MenuPhase.fixed", "MenuPhase.late" }, Calls);
        // Both lookups ask for a node that is present but not current.
        Assert.True(proc.HasNode(typeof(PlayPhase)));
        Assert.True(proc.PeekNode(typeof(PlayPhase), out var n));
        Assert.IsType<PlayPhase>(n);
    }

    [Fact]
    public void Manager_finds_every_node_class_forwards_events_and_checks_classes()
    {
        // The module sits outside any root, so the test itself has to call OnInit and the frame
        // methods.
        var mgr = Module<ProcedureManager>();
        var added = new List<Type?>();
        // Subscribed before OnInit, since that is where the nodes are added and the events fire.
        mgr.OnProcedureNodeAdd += e => added.Add(e.NodeType);
        ProcedureNodeChangedEventArgs? kept = null;
        Type? entered = null;
        // A handler must read the arguments while it runs: entered copies the type out in time,
        // whereas kept holds only the object.
        mgr.OnProcedureNodeChange += e => { kept = e; entered = e.EnteredNodeType; };
        mgr.OnInit();

        Assert.Contains(typeof(MenuPhase), added);
        Assert.Contains(typeof(PlayPhase), added);
        Assert.DoesNotContain(typeof(RecNode), added);
        Assert.Equal(added.Count, mgr.ProcedureNodeCount);

        mgr.RunProcedureNode<MenuPhase>();
        Assert.IsType<MenuPhase>(mgr.CurrentProcedureNode);
        Assert.Equal(typeof(MenuPhase), entered);
        Assert.Null(kept!.EnteredNodeType);   // released after the call

        Assert.True(mgr.PeekProcedureNode<PlayPhase>(out var play));
        Assert.NotNull(play);
        // ProcedureNode passes the class check but has no node, so the answer is false;
        // typeof(string) below fails the check itself and throws.
        Assert.False(mgr.HasProcedureNode(typeof(ProcedureNode)));

        var missing = Assert.Throws<ArgumentNullException>(() => mgr.RunProcedureNode(null));
        // The full message is compared, so the exception must carry no parameter name, which .NET
        // would append to the text.
        Assert.Equal("Invalid type!", missing.Message);
        var wrong = Assert.Throws<NotImplementedException>(() => mgr.HasProcedureNode(typeof(string)));
        Assert.Equal("Type: System.String is not derived from ProcedureNode.", wrong.Message);
    }

    [Fact]
    public void Manager_pause_stops_frame_forwarding_only()
    {
        var mgr = Module<ProcedureManager>();
        mgr.OnInit();
        mgr.RunProcedureNode<MenuPhase>();
        // Removes the init and enter entries, leaving only frame calls to be seen.
        Calls.Clear();
        mgr.SetPause(true);
        mgr.OnUpdate(); mgr.OnLateUpdate(); mgr.OnFixedUpdate();
        Assert.Empty(Calls);
        // Pausing acts in the manager alone, so a direct call to its processor still updates the
        // node.
        mgr.Processor!.OnUpdate();
        Assert.Equal(new[] { "MenuPhase.update" }, Calls);
        mgr.SetPause(false);
        mgr.OnUpdate();
        // One update came from the direct call and one from the manager after the pause ended.
        Assert.Equal(2, Calls.Count);

        // The scale goes straight to the engine clock, which is shared state outside the manager.
        mgr.SetTimeScale(0.25f);
        Assert.Equal(0.25f, Clock.Scale);
        mgr.OnTermination();
        Assert.Equal(0, mgr.ProcedureNodeCount);
    }
}
