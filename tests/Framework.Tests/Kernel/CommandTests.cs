/*
 * Checks CommandManager's named undo histories by having fake commands write each Execute and Undo
 * into one list and comparing it with the expected order. The constructor fetches the manager, and
 * the tests drive it only through Create, which runs and records a command, and Undo. xUnit builds
 * a new instance for each test, so the list starts empty.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class CommandTests : PlainLogTestBase
{
    sealed class Cmd(string name, List<string> log, bool failExecute = false, bool failUndo = false) : ICommand
    {
        /// <summary>
        /// The entry is written before the throw, so a call that failed still differs in the list
        /// from one that was not made.
        /// </summary>
        public void Execute() { log.Add(name + ".do"); if (failExecute) throw new InvalidOperationException(name + " broke"); }
        public void Undo() { log.Add(name + ".undo"); if (failUndo) throw new InvalidOperationException(name + " stuck"); }
    }

    readonly List<string> log = new();
    readonly CommandManager commands;

    public CommandTests()
    {
        commands = Module<CommandManager>();
    }

    [Fact]
    public void Undo_takes_back_the_latest_command_of_its_history_only()
    {
        commands.Create("edit", new Cmd("a", log));
        commands.Create("edit", new Cmd("b", log));
        commands.Create("move", new Cmd("m", log));
        commands.Undo("edit");
        commands.Undo("edit");
        // With b and a already taken back, this history is empty, so the call must add nothing;
        // the same holds for a history nobody created.
        commands.Undo("edit");
        commands.Undo("never");
        Assert.Equal(new[] { "a.do", "b.do", "m.do", "b.undo", "a.undo" }, log);
        commands.Undo("move");
        Assert.Equal("m.undo", log[^1]);
    }

    [Fact]
    public void The_same_command_pushed_twice_is_undone_twice()
    {
        var c = new Cmd("c", log);
        commands.Create("h", c);
        commands.Create("h", c);
        commands.Undo("h");
        commands.Undo("h");
        Assert.Equal(new[] { "c.do", "c.do", "c.undo", "c.undo" }, log);
    }

    [Fact]
    public void A_failing_execute_is_logged_and_not_recorded()
    {
        commands.Create("h", new Cmd("ok", log));
        commands.Create("h", new Cmd("bad", log, failExecute: true));
        Assert.Contains(Logs.Texts, t => t.Contains("bad broke"));
        // Reaches "ok", because the command that threw was not pushed.
        commands.Undo("h");
        Assert.Equal(new[] { "ok.do", "bad.do", "ok.undo" }, log);
    }

    [Fact]
    public void A_failing_undo_is_logged_and_the_next_undo_still_works()
    {
        commands.Create("h", new Cmd("a", log));
        commands.Create("h", new Cmd("b", log, failUndo: true));
        commands.Undo("h");
        Assert.Contains(Logs.Texts, t => t.Contains("b stuck"));
        // Gets to a, so b left the history although its undo threw.
        commands.Undo("h");
        Assert.Equal(new[] { "a.do", "b.do", "b.undo", "a.undo" }, log);
    }
}
