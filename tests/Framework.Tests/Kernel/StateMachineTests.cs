/*
 * Drives the state machine with states that write every call they receive into one shared log, so
 * the expected arrays fix both the calls and their order. A typical test wires transitions with At
 * or Any, enters a state with Init, clears the log, ticks and compares. The last test reaches a
 * machine through FSMManager, which lives on a scene object and so needs a started runtime.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class StateMachineTests
{
    sealed class Rec(string name, List<string> log) : IState
    {
        public void OnEnter() => log.Add(name + ".enter");
        public void Tick() => log.Add(name + ".tick");
        public void FixedTick() => log.Add(name + ".fixed");
        public void OnExit() => log.Add(name + ".exit");
        /// <summary>
        /// This helps failure messages only; GetCurrentStateName reports the class name "Rec", not
        /// this text.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// Supplies its own GizmoState, which Rec leaves to the interface. That gives the colour test
    /// one state with a colour and one without.
    /// </summary>
    sealed class Red : IState
    {
        public void OnEnter() { }
        public void Tick() { }
        public void FixedTick() { }
        public void OnExit() { }
        public Color GizmoState() => new(1, 0, 0, 1);
    }

    readonly List<string> log = new();
    readonly StateMachine fsm = new();
    readonly Rec a, b, c;

    /// <summary>
    /// The states are created here because a field initialiser cannot read the instance field log.
    /// </summary>
    public StateMachineTests()
    {
        a = new Rec("A", log);
        b = new Rec("B", log);
        c = new Rec("C", log);
    }

    // each case wires transitions around the states A, B, C, starts in A, ticks once and names the calls
    public static TheoryData<string, string[]> TickCases => new()
    {
        { "A->B", new[] { "A.exit", "B.enter", "B.tick" } },
        { "A->B first of two true", new[] { "A.exit", "B.enter", "B.tick" } },
        { "any to current is skipped, local taken", new[] { "A.exit", "C.enter", "C.tick" } },
        { "any beats local", new[] { "A.exit", "B.enter", "B.tick" } },
        { "self transition re-enters", new[] { "A.exit", "A.enter", "A.tick" } },
        { "false conditions only tick", new[] { "A.tick" } },
    };

    [Theory, MemberData(nameof(TickCases))]
    public void Tick_takes_at_most_one_transition_then_ticks(string wiring, string[] expected)
    {
        // The cases carry labels because the static case table cannot reach the states, which
        // belong to one test instance. A new label needs a branch here, or nothing is wired.
        switch (wiring)
        {
            case "A->B": fsm.At(a, b, () => true); break;
            case "A->B first of two true": fsm.At(a, b, () => true); fsm.At(a, c, () => true); break;
            case "any to current is skipped, local taken": fsm.Any(a, () => true); fsm.At(a, c, () => true); break;
            // The local transition is added first and still loses, so precedence comes from the
            // kind of transition, not from the order of adding.
            case "any beats local": fsm.At(a, c, () => true); fsm.Any(b, () => true); break;
            // A local transition to the current state is taken, unlike the any-state one above,
            // which is skipped.
            case "self transition re-enters": fsm.At(a, a, () => true); break;
            case "false conditions only tick": fsm.At(a, b, () => false); fsm.Any(c, () => false); break;
        }
        fsm.Init(a);
        // Init logs "A.enter", which would otherwise lead each expected array.
        log.Clear();
        fsm.Tick();
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Any_transition_conditions_are_evaluated_even_when_they_target_the_current_state()
    {
        int asked = 0;
        // A condition with side effects therefore runs even when its transition cannot be taken.
        fsm.Any(a, () => { asked++; return true; });
        fsm.Init(a);
        fsm.Tick();
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Set_of_the_current_state_exits_and_enters_again()
    {
        fsm.Init(a);
        fsm.Set(a);
        Assert.Equal(new[] { "A.enter", "A.exit", "A.enter" }, log);
    }

    [Fact]
    public void Transitions_added_later_from_the_current_registered_state_take_effect_at_once()
    {
        // Registering the state before Init is what lets the transition added afterwards count
        // without another Set.
        fsm.Add(a);
        fsm.Init(a);
        fsm.At(a, b, () => true);
        fsm.Tick();
        Assert.Same(b, fsm.GetCurrentState());

        // an unregistered state picks up its transitions only at its next Set
        var m = new StateMachine();
        m.Init(c);
        m.At(c, a, () => true);
        m.Tick();
        Assert.Same(c, m.GetCurrentState());
        // Entering c again makes the machine pick up the transition added since Init, so the next
        // tick moves to a.
        m.Set(c);
        m.Tick();
        Assert.Same(a, m.GetCurrentState());
    }

    [Fact]
    public void After_exit_a_tick_can_still_take_the_exited_state_transitions_without_an_exit()
    {
        fsm.At(a, b, () => true);
        fsm.Init(a);
        fsm.Exit();
        Assert.Null(fsm.GetCurrentState());
        Assert.Equal("No State", fsm.GetCurrentStateName());
        log.Clear();
        // Exit cleared the current state but left its transitions in force. The machine moves to
        // B, and no second "A.exit" appears because there is no state to leave.
        fsm.Tick();
        Assert.Equal(new[] { "B.enter", "B.tick" }, log);
    }

    [Fact]
    public void FixedTick_ticks_the_state_without_transitions()
    {
        // The condition is true, so a missing "B.enter" shows that FixedTick does not take
        // transitions.
        fsm.At(a, b, () => true);
        fsm.Init(a);
        log.Clear();
        fsm.FixedTick();
        Assert.Equal(new[] { "A.fixed" }, log);
    }

    [Fact]
    public void States_names_and_colours()
    {
        // The repeated a is kept once, and At registers its source state c, so the list follows
        // the order of first appearance.
        fsm.Add(new IState[] { a, b, a });
        fsm.At(c, a, () => false);
        Assert.Equal(new IState[] { a, b, c }, fsm.GetStates());
        fsm.Remove(b);
        Assert.Equal(new IState[] { a, c }, fsm.GetStates());

        // Black stands for no current state and Clear for a state without its own colour.
        Assert.Equal(Color.Black, fsm.GetGizmoColor());
        fsm.Init(a);
        Assert.Equal(Color.Clear, fsm.GetGizmoColor());
        Assert.Equal("Rec", fsm.GetCurrentStateName());
        fsm.Set(new Red());
        Assert.Equal(new Color(1, 0, 0, 1), fsm.GetGizmoColor());
    }

    [Fact]
    public void RemoveAll_drops_everything_without_exiting()
    {
        fsm.At(a, b, () => true);
        fsm.Any(c, () => true);
        fsm.Init(a);
        log.Clear();
        fsm.RemoveAll();
        Assert.Empty(log);
        Assert.Null(fsm.GetCurrentState());
        Assert.Empty(fsm.GetStates());
        // Both transitions had true conditions, so an empty log after this tick shows that neither
        // survived.
        fsm.Tick();
        Assert.Empty(log);
    }

    [Fact]
    public void Manager_keeps_machines_by_group_and_removes_without_exit()
    {
        Runtime.Start();
        var mgr = new SceneObject("FSMManager").AddComponent<FSMManager>();
        var m = mgr.Create("enemy");
        Assert.Same(m, mgr.Create("enemy"));
        Assert.True(mgr.HasGroup("enemy"));
        Assert.Null(mgr.GetGroup("none"));
        m.Init(a);
        log.Clear();

        mgr.Exit("enemy");
        Assert.Equal(new[] { "A.exit" }, log);
        // Exiting a group leaves its machine usable, so it can be started again before the removal
        // is tested.
        m.Init(b);
        log.Clear();
        mgr.Remove("enemy");
        Assert.Empty(log);
        Assert.False(mgr.HasGroup("enemy"));
        // Removal also empties the machine itself, which a caller still holding a reference can
        // see.
        Assert.Null(m.GetCurrentState());
        // Unknown groups are accepted quietly; an exception from either call would fail the test.
        mgr.Remove("enemy");
        mgr.Exit("none");
    }
}
