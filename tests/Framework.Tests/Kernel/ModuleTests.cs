/*
 * Boots the framework root with chosen module flags and checks that the modules appear, in a fixed
 * order, behind the static accessors on Main. The remaining tests cover the ready-made game
 * selection, the discovery of procedure nodes and timers driven by engine frames.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class ModuleTests : PlainLogTestBase
{
    const ModuleType Mine = ModuleType.FSMManager | ModuleType.CommandManager | ModuleType.DirectorManager
        | ModuleType.ResourceManager | ModuleType.DataManager | ModuleType.EntityManager | ModuleType.TimeManager
        | ModuleType.BlackboardManager | ModuleType.ProcedureManager;

    [Fact]
    public void The_root_creates_these_modules_and_fills_their_accessors()
    {
        var main = BootMain(Mine);
        Assert.NotNull(Main.Fsm);
        Assert.NotNull(Main.Command);
        Assert.NotNull(Main.Director);
        Assert.NotNull(Main.Res);
        Assert.NotNull(Main.Data);
        Assert.NotNull(Main.Entity);
        Assert.NotNull(Main.Time);
        Assert.NotNull(Main.Blackboard);
        Assert.NotNull(Main.Procedure);
        // Compares the whole sequence, so an extra module or a changed order fails as well as a
        // missing one.
        Assert.Equal(new[] { "FSMManager", "CommandManager", "DirectorManager", "ResourceManager", "DataManager",
            "EntityManager", "TimeManager", "BlackboardManager", "ProcedureManager" }, Registered());
        Assert.Same(main.Transform, Main.Time.Transform.Parent);
        Assert.DoesNotContain(ErrorLines, l => l.Contains("not found in MainModules"));
    }

    [Fact]
    public void The_game_selection_takes_every_module_built_here()
    {
        var selection = MainModules.CreateGameSelection();
        // Masking with Mine ignores other flags, so the selection may contain further modules.
        Assert.Equal(Mine, selection.Modules & Mine);
    }

    [Fact]
    public void The_procedure_module_finds_the_node_classes_when_initialised()
    {
        BootMain(ModuleType.ProcedureManager);
        // The test registers neither class itself; initialising the module has to find them.
        Assert.True(Main.Procedure.HasProcedureNode<ProcedureTests.MenuPhase>());
        Assert.True(Main.Procedure.HasProcedureNode<ProcedureTests.PlayPhase>());
    }

    [Fact]
    public void Timers_of_the_time_module_run_with_the_frames()
    {
        BootMain(ModuleType.TimeManager);
        int ticks = 0;
        Main.Time.Create(new SceneObject("owner")).SetTimeOut(0.5f).OnTick += () => ticks++;
        Runtime.RunFor(1f, 1f / 60f);
        // One second of frames passes a 0.5 second timeout once; the timer does not repeat and
        // leaves FrameTimers.
        Assert.Equal(1, ticks);
        Assert.Empty(Main.Time.FrameTimers);
    }
}
