/*
 * Tests the framework root, Main: which modules it creates, the order of registration and
 * initialisation, and how it shuts down, restarts or meets a second root. Each test boots a scene,
 * often with a callback that places components ahead of the root. It then compares Registered(),
 * the captured log lines and the static InitJournal, to which the test components write their
 * OnInit calls. The registry and the static accessors such as Main.Service are checked apart,
 * because they can differ.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class RootTests : KernelTestBase
{
    /// <summary>
    /// Five modules that can be listed in full in the expected orders below.
    /// </summary>
    const ModuleType Some = ModuleType.MonoManager | ModuleType.ServiceLocatorManager | ModuleType.EventBusManager
                            | ModuleType.PoolManager | ModuleType.GameInit;

    /// <summary>
    /// The journal is static and would otherwise carry calls over from an earlier test.
    /// </summary>
    public RootTests() => InitJournal.Calls.Clear();

    /// <summary>
    /// The three helpers build complete log lines, colour tag included, so that tests compare exact
    /// text; the colour follows the kind of line.
    /// </summary>
    static string Green(string s) => "<color=#00FF00FF>[Plovix] " + s + "</color>";
    static string White(string s) => "<color=#FFFFFFFF>[Plovix] " + s + "</color>";
    static string Red(string s) => "<color=#FF0000FF>[Plovix] Error " + s + "</color>";

    [Fact]
    public void Scene_components_register_and_initialise_before_the_modules_which_follow_flag_order()
    {
        var root = Boot("Boot", Some, before: _ =>
        {
            // Placed before the root, so both components register ahead of every module the root
            // adds.
            new SceneObject("Boot").AddComponent<SceneInit>();
            new SceneObject("Other").AddComponent<CountingInit>();
        });

        Assert.Equal(new[] { "SceneInit", "CountingInit", "MonoManager", "ServiceLocatorManager", "EventBusManager", "PoolManager", "GameInit" },
            Registered());
        // Only the scene components write to the journal, in the order they were placed.
        Assert.Equal(new[] { "SceneInit", "CountingInit" }, InitJournal.Calls);
        // Each module gets a child object named after it, in the same order as the registry.
        Assert.Equal(new[] { "MonoManager", "ServiceLocatorManager", "EventBusManager", "PoolManager", "GameInit" },
            root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Same(root.Transform.Find("ServiceLocatorManager")!.SceneObject.GetComponent<ServiceLocatorManager>(), Main.Service);
        Assert.NotNull(Main.Mono);
        Assert.NotNull(Main.Event);
        Assert.NotNull(Main.Pool);
        Assert.Equal(typeof(GameInit), Main.GameInit.GetType()); // the framework's own module, not the scene's subclass
        // Not part of the selection, so its accessor stays null.
        Assert.Null(Main.Observer);
    }

    /// <summary>
    /// Its run order puts it behind the root, so it registers only after the root has initialised
    /// what was there.
    /// </summary>
    [RunOrder(5)]
    public class LateJoiner : GameFrameworkComponent
    {
        public override void OnInit() => InitJournal.Calls.Add(nameof(LateJoiner));
    }

    [Fact]
    public void A_component_ordered_after_the_root_is_listed_but_never_initialised()
    {
        Boot("Late", ModuleType.ServiceLocatorManager, before: _ =>
        {
            new SceneObject("Late").AddComponent<LateJoiner>();
            new SceneObject("Boot").AddComponent<SceneInit>();
        });

        // LateJoiner was placed first yet is listed last, so run order outweighs placement.
        Assert.Equal(new[] { "SceneInit", "ServiceLocatorManager", "LateJoiner" }, Registered());
        Assert.Equal(new[] { "SceneInit" }, InitJournal.Calls);
    }

    /// <summary>
    /// Casting -1 sets every bit and so selects all modules. The 23 is their full number and has to
    /// change along with the table.
    /// </summary>
    [Theory]
    [InlineData(ModuleType.None, 0)]
    [InlineData(ModuleType.ObserverManager | ModuleType.GameConfigsManager, 2)]
    [InlineData((ModuleType)(-1), 23)]
    public void The_selection_decides_which_modules_exist_in_table_order(ModuleType modules, int expected)
    {
        var root = Boot("Select", modules, log: true);

        var names = root.Transform.Children.Select(c => c.SceneObject.Name).ToArray();
        Assert.Equal(expected, names.Length);
        // The expected names are the table filtered by the selection, so this checks the order as
        // well as the set.
        Assert.Equal(Main.ModuleOrder.Where(m => (modules & m) != 0).Select(m => m.ToString()), names);
        Assert.Equal(names, Registered());
        Assert.Equal(Green("[InitData] Init Data Components Done!"), Lines[^1]);
    }

    [Fact]
    public void Start_up_lines_appear_only_when_asked_for()
    {
        Boot("Quiet", ModuleType.MonoManager | ModuleType.ServiceLocatorManager);
        Assert.DoesNotContain(Lines, l => l.Contains("[Plovix]"));

        // A second boot in one test needs a fresh runtime and cleared statics, or the first root
        // and its modules would still be there. The log is emptied so that only the second boot is
        // compared.
        Runtime.Start();
        Main.ResetStatics();
        Logged.Clear();
        Boot("Loud", ModuleType.MonoManager | ModuleType.ServiceLocatorManager, log: true);
        Assert.Equal(new[]
        {
            Green("[Main] Module MonoManager initialized."),
            Green("[Main] Module ServiceLocatorManager initialized."),
            Green("[InitData] Init Data Components Done!"),
        }, Lines);
        Assert.All(Logged.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }

    [Fact]
    public void A_duplicate_module_is_refused_and_its_destruction_leaves_the_registered_one()
    {
        ServiceLocatorManager? placed = null;
        // The placed component registers before the root runs, so the root's own module of that
        // class is the one refused.
        Boot("Dup", ModuleType.ServiceLocatorManager, before: _ => placed = new SceneObject("Placed").AddComponent<ServiceLocatorManager>());

        Assert.Contains(White("Game Framework component type Plovix.ServiceLocatorManager is already exist."), Lines);
        Assert.Equal(new[] { "ServiceLocatorManager" }, Registered());
        Assert.Same(placed, Main.GetModule<ServiceLocatorManager>());
        Assert.NotSame(placed, Main.Service); // the accessor takes the refused module, as the root made it

        // Destroying the refused module must not remove the entry by class alone, as that entry
        // belongs to the placed one.
        EngineObject.DestroyNow(Main.Service.SceneObject);
        Assert.Same(placed, Main.GetModule<ServiceLocatorManager>());
    }

    [Fact]
    public void A_failing_OnInit_is_logged_and_the_next_component_is_still_initialised_once()
    {
        Boot("Fail", ModuleType.None, before: _ =>
        {
            new SceneObject("A").AddComponent<FailingInit>();
            new SceneObject("B").AddComponent<CountingInit>();
        });

        // One entry each: the failure neither stops the loop nor causes a second attempt.
        Assert.Equal(new[] { "FailingInit", "CountingInit" }, InitJournal.Calls);
        // The braces in the exception text come through unchanged, so the message must not be
        // treated as a format string.
        Assert.Contains(Red("[InitData] Failed to initialize data component: boom {0}"), Lines);
        // A component stays registered even though its OnInit failed.
        Assert.Equal(new[] { "FailingInit", "CountingInit" }, Registered());
    }

    [Fact]
    public void A_second_root_beside_a_live_one_removes_itself_and_initialises_nothing_again()
    {
        // The root has to persist, or loading the scene again would destroy it and there would be
        // no live root to meet.
        Boot("First", ModuleType.ServiceLocatorManager | ModuleType.EventBusManager, persist: true,
            before: _ => new SceneObject("Boot").AddComponent<SceneInit>());
        var service = Main.Service;
        Assert.Equal(new[] { "SceneInit" }, InitJournal.Calls);

        Assert.True(Scenes.Load("First")); // the first scene again: a new root and a new start-up component

        // No frame is run after the load, so the extra root must already be gone when Load
        // returns.
        Assert.Single(SceneObject.FindAll<Main>());
        Assert.Same(service, Main.Service);
        // The new scene brought a second SceneInit, but only the first one was ever initialised.
        Assert.Equal(new[] { "SceneInit" }, InitJournal.Calls);
        Assert.Equal(1, Registered().Count(n => n == "ServiceLocatorManager"));
        Assert.Contains(Lines, l => l.Contains("[Main] A framework root is already running"));
    }

    [Fact]
    public void A_root_that_does_not_persist_unregisters_everything_when_its_scene_goes()
    {
        Boot("Gone", Some, before: _ => new SceneObject("Boot").AddComponent<SceneInit>());
        Scenes.Register("Empty", _ => { });
        // Leaving the scene destroys the root and its modules, and the registry must end up empty.
        Scenes.Load("Empty");
        Assert.Empty(Registered());
        Assert.NotNull(Main.Service); // accessors are never cleared
    }

    [Fact]
    public void Modules_are_found_by_exact_class_short_name_or_full_name()
    {
        // SceneInit is placed as a subclass of GameInit, to show that lookup by type does not
        // match derived classes.
        Boot("Find", ModuleType.ServiceLocatorManager, before: _ => new SceneObject("Boot").AddComponent<SceneInit>());

        Assert.Same(Main.Service, Main.GetModule("ServiceLocatorManager"));
        Assert.Same(Main.Service, Main.GetModule("Plovix.ServiceLocatorManager"));
        Assert.Same(Main.Service, Main.GetModule(typeof(ServiceLocatorManager)));
        Assert.Null(Main.GetModule<GameInit>()); // only the subclass is registered
        Assert.Null(Main.GetModule("Missing"));
    }

    [Fact]
    public void Invalid_registrations_are_refused_with_a_line()
    {
        // Null is refused by both methods with the same line and no exception.
        Main.Register(null);
        Main.UnRegister(null);
        Assert.Equal(new[] { White("Game Framework component is invalid."), White("Game Framework component is invalid.") }, Lines);
    }

    [Fact]
    public void Shutdown_empties_the_registry_keeps_the_accessors_and_quits()
    {
        Boot("Quit", ModuleType.ServiceLocatorManager | ModuleType.PoolManager);
        Main.Shutdown(ShutdownType.Quit);

        Assert.Equal(White("Shutdown Game Framework (Quit)..."), Lines[^1]);
        // Shutdown empties the registry but leaves Main.Service set, so a non-null accessor does
        // not prove that the framework is running.
        Assert.Empty(Registered());
        Assert.NotNull(Main.Service);
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void Restart_with_a_persistent_root_builds_the_framework_again()
    {
        InitJournal.Calls.Clear();
        // A persistent root does not go away with its scene, so a restart has to remove it before
        // a new one can take over.
        Boot("Again", ModuleType.ServiceLocatorManager | ModuleType.EventBusManager, persist: true,
            before: _ => new SceneObject("Boot").AddComponent<SceneInit>());
        var firstService = Main.Service;
        Main.Shutdown(ShutdownType.Restart);
        // Gives the restart two frames to finish before anything is checked.
        Runtime.Run(2);
        // One entry for each build of the framework, so the new start-up component was initialised
        // too.
        Assert.Equal(new[] { nameof(SceneInit), nameof(SceneInit) }, InitJournal.Calls);
        Assert.Contains(nameof(ServiceLocatorManager), Registered());
        Assert.NotSame(firstService, Main.Service);
        // Main.Service must point at the living new module, not at the destroyed one from before
        // the restart.
        Assert.True(Main.Service.Exists());
    }

    [Fact]
    public void The_game_selection_holds_every_written_module_and_names_each_one_left_out()
    {
        var selection = MainModules.CreateGameSelection();

        // Modules the selection must contain at least; further ones may be present without failing
        // the test.
        var built = new[]
        {
            ModuleType.MonoManager, ModuleType.ServiceLocatorManager, ModuleType.ObserverManager, ModuleType.EventBusManager,
            ModuleType.PoolManager, ModuleType.GameConfigsManager, ModuleType.GameInit,
        };
        Assert.All(built, m => Assert.True(selection.Modules.HasFlag(m), m.ToString()));
        // Walks the table both ways: a module outside the selection needs its line, and one inside
        // must not have any.
        foreach (var m in Main.ModuleOrder.Where(m => !selection.Modules.HasFlag(m)))
            Assert.Contains(White("[Main] Module " + m + " left out of MainModules: not built yet."), Lines);
        foreach (var m in Main.ModuleOrder.Where(m => selection.Modules.HasFlag(m)))
            Assert.DoesNotContain(Lines, l => l.Contains("Module " + m + " left out"));
    }

    [Fact]
    public void Select_all_and_none_write_their_plain_lines()
    {
        var m = DataAsset.Create<MainModules>();
        m.EnableAllModule();
        // All is stored as -1, every bit set, rather than as a union of the named flags.
        Assert.Equal((ModuleType)(-1), m.Modules);
        m.DisableAllModule();
        Assert.Equal(ModuleType.None, m.Modules);
        // These lines carry neither colour tag nor prefix, unlike those the helpers above build.
        Assert.Equal(new[] { "All modules have been selected.", "All modules have been deselected." }, Lines);
        // A module name resolves to the class of that name, and an unknown name gives null.
        Assert.Equal(typeof(SoundManager), m.GetComponentType("SoundManager"));
        Assert.Null(m.GetComponentType("NoSuchManager"));
    }
}
