/*
 * Starts the framework from OnCreated: the first root becomes live, InitModules adds one child
 * object and component per selected flag, and InitDataComponents then calls OnInit on what is
 * registered. Components enter the static registry themselves, through Register in their own
 * OnCreated. AssignModuleInstance fills the typed accessors, while GetModule searches the registry
 * by type or name. Shutdown empties the registry before it quits or reloads the active scene.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>The framework root: creates the selected modules as its children, fills the static accessors and
/// initialises every registered framework component once, in registration order.</summary>
[RunOrder(-1000)]
public class Main : SingletonMono<Main>
{
    public MainModules? mainModules;
    public ConfigInit? configInit;
    /// <summary>When set, the root's object persists across scene loads.</summary>
    public bool isDestroyingOnLoad;
    public bool isLogInit;

    /// <summary>
    /// Holds at most one component per exact class. Its order is the order of the OnInit calls.
    /// </summary>
    static readonly GameFrameworkLinkedList<GameFrameworkComponent> SGameFrameworkComponents;
    /// <summary>
    /// The root that owns the framework. It is not cleared when that root is destroyed, which is
    /// why the checks on it go through Exists().
    /// </summary>
    static Main? live;

    /// <summary>The module flags in ascending order, <see cref="ModuleType.None"/> left out.</summary>
    internal static readonly ModuleType[] ModuleOrder;

    static Main()
    {
        SGameFrameworkComponents = new GameFrameworkLinkedList<GameFrameworkComponent>();
        // Sorting by the unsigned value puts flags 4, 1, 2 in the order 1, 2, 4, and this is the
        // order in which modules are built.
        ModuleOrder = Enum.GetValues<ModuleType>().Where(m => m != ModuleType.None).OrderBy(m => (uint)m).ToArray();
    }

    // The accessors stay null until the root fills them and are never cleared.
    public static MonoManager Mono { get; private set; } = null!;
    public static ServiceLocatorManager Service { get; private set; } = null!;
    public static ObserverManager Observer { get; private set; } = null!;
    public static EventBusManager Event { get; private set; } = null!;
    public static FSMManager Fsm { get; private set; } = null!;
    public static PoolManager Pool { get; private set; } = null!;
    public static CommandManager Command { get; private set; } = null!;
    public static DirectorManager Director { get; private set; } = null!;
    public static ResourceManager Res { get; private set; } = null!;
    public static StorageManager Storage { get; private set; } = null!;
    public static DataManager Data { get; private set; } = null!;
    public static NetworkManager Network { get; private set; } = null!;
    public static WebRequestManager WebRequest { get; private set; } = null!;
    public static GameConfigsManager Configs { get; private set; } = null!;
    public static UIManager UI { get; private set; } = null!;
    public static SoundManager Sound { get; private set; } = null!;
    public static LocalizationManager Localization { get; private set; } = null!;
    public static EntityManager Entity { get; private set; } = null!;
    public static TimeManager Time { get; private set; } = null!;
    public static NativeManager Native { get; private set; } = null!;
    public static BlackboardManager Blackboard { get; private set; } = null!;
    public static ProcedureManager Procedure { get; private set; } = null!;
    public static GameInit GameInit { get; private set; } = null!;

    internal static GameFrameworkLinkedList<GameFrameworkComponent> Registered => SGameFrameworkComponents;

    protected override void OnCreated()
    {
        // A second root (the first scene loaded again while the first root persists) would build a second,
        // unregistered set of modules and initialise the live ones twice.
        if (live.Exists() && live != this)
        {
            Logg.LogWarning("[Main] A framework root is already running; the new one on " + SceneObject.Name + " removes itself.");
            Destroy(SceneObject);
            return;
        }
        live = this;
        if (isDestroyingOnLoad) SceneObject.KeepAcrossLoads(SceneObject);
        // All selected modules are created and their accessors filled before the first OnInit
        // runs, so an OnInit can already reach another module through Main.
        InitModules();
        InitDataComponents();
    }

    protected override void OnDestroyed()
    {
        // A refused second root is not live and must leave the running root's registry alone.
        if (live != this || isDestroyingOnLoad) return;
        // Works on a copy because UnRegister takes nodes out of the list being walked.
        var registered = new GameFrameworkComponent[SGameFrameworkComponents.Count];
        SGameFrameworkComponents.CopyTo(registered, 0);
        foreach (var c in registered) UnRegister(c);
    }

    public void InitModules()
    {
        // Without a module selection no children are built, but OnCreated still goes on to
        // initialise components that registered on their own.
        if (mainModules == null) return;
        var selected = mainModules.Modules;
        foreach (var member in ModuleOrder)
        {
            // With a selection of 5, members 1 and 4 are built and 2 is skipped.
            if ((selected & member) == 0) continue;
            // The flag's name serves both as the child's name and as the key for GetComponentType,
            // so renaming a ModuleType member also changes which component is looked up.
            var name = member.ToString();
            var child = new SceneObject(name, Transform);
            var type = mainModules.GetComponentType(name);
            // A module without a component type is logged and skipped, and the remaining ones are
            // still built.
            if (type == null)
            {
                Logg.LogError("[Main] Module " + name + " not found in MainModules.");
                continue;
            }
            var component = child.AddComponent(type);
            // The cast gives null for a component that is not a framework component, and the null
            // case then logs it.
            AssignModuleInstance(component as GameFrameworkComponent);
            if (isLogInit) Logg.Log("[Main] Module " + name + " initialized.", Logg.Green);
        }
    }

    public void AssignModuleInstance(GameFrameworkComponent? module)
    {
        // Type patterns also match subclasses, so a game's own class derived from SoundManager
        // fills Sound. A new module kind needs an accessor, a case here and a line in
        // ResetStatics; without the case it ends in the default error.
        switch (module)
        {
            case null: Logg.LogError("[AssignModuleToField] Unknown module type: "); return;
            case MonoManager m: Mono = m; return;
            case ServiceLocatorManager m: Service = m; return;
            case ObserverManager m: Observer = m; return;
            case EventBusManager m: Event = m; return;
            case FSMManager m: Fsm = m; return;
            case PoolManager m: Pool = m; return;
            case CommandManager m: Command = m; return;
            case DirectorManager m: Director = m; return;
            case ResourceManager m: Res = m; return;
            case StorageManager m: Storage = m; return;
            case DataManager m: Data = m; return;
            case NetworkManager m: Network = m; return;
            case WebRequestManager m: WebRequest = m; return;
            case GameConfigsManager m: Configs = m; return;
            case UIManager m: UI = m; return;
            case SoundManager m: Sound = m; return;
            case LocalizationManager m: Localization = m; return;
            case EntityManager m: Entity = m; return;
            case TimeManager m: Time = m; return;
            case NativeManager m: Native = m; return;
            case BlackboardManager m: Blackboard = m; return;
            case ProcedureManager m: Procedure = m; return;
            // The qualified name refers to the class, as GameInit is also the name of an accessor
            // here.
            case Plovix.GameInit m: GameInit = m; return;
            default: Logg.LogError("[AssignModuleToField] Unknown module type: " + module); return;
        }
    }

    /// <summary>Calls <see cref="GameFrameworkComponent.OnInit"/> once on each registered component in registration
    /// order; one that throws is logged and the next still runs.</summary>
    public void InitDataComponents()
    {
        // Each step looks for the first component not yet called, so components that join or leave the registry
        // inside an OnInit neither break the walk nor get called twice.
        var done = new HashSet<GameFrameworkComponent>();
        // Restarts from the head each time: with A and B registered and A's OnInit adding C, the
        // calls run A, B, C. The done set lives for one call only, so calling this method again
        // runs each OnInit again.
        while (true)
        {
            GameFrameworkComponent? next = null;
            for (var n = SGameFrameworkComponents.First; n != null; n = n.Next)
                if (!done.Contains(n.Value)) { next = n.Value; break; }
            if (next == null) break;
            // Marked before the call, so a component that throws is not picked again, which would
            // keep the loop from ending.
            done.Add(next);
            try { next.OnInit(); }
            catch (Exception e) { Logg.LogError("[InitData] Failed to initialize data component: " + e.Message); }
        }
        if (isLogInit) Logg.Log("[InitData] Init Data Components Done!", Logg.Green);
    }

    public static void Register(GameFrameworkComponent? gameFrameworkComponent)
    {
        // Exists() turns away both null and an already destroyed component.
        if (!gameFrameworkComponent.Exists())
        {
            Logg.Log("Game Framework component is invalid.");
            return;
        }
        var type = gameFrameworkComponent.GetType();
        for (var n = SGameFrameworkComponents.First; n != null; n = n.Next)
        {
            // Compares exact classes, so a base class and its subclass can both be registered,
            // while a second component of the same class is refused and the first one stays.
            if (n.Value.GetType() != type) continue;
            Logg.Log("Game Framework component type " + type.FullName + " is already exist.");
            return;
        }
        SGameFrameworkComponents.AddLast(gameFrameworkComponent);
    }

    /// <summary>Removes this very component; a refused duplicate leaving never takes the registered one with it.</summary>
    public static void UnRegister(GameFrameworkComponent? gameFrameworkComponent)
    {
        if (!gameFrameworkComponent.Exists())
        {
            Logg.Log("Game Framework component is invalid.");
            return;
        }
        for (var n = SGameFrameworkComponents.First; n != null; n = n.Next)
        {
            // Compares by reference and returns right after the removal, so the walk never
            // continues from a removed node.
            if (!ReferenceEquals(n.Value, gameFrameworkComponent)) continue;
            SGameFrameworkComponents.Remove(n);
            return;
        }
    }

    public static GameFrameworkComponent? GetModule(Type type)
    {
        // Matches the exact class only, so asking for a base class does not find a registered
        // subclass; GetModule<T> follows the same rule.
        for (var n = SGameFrameworkComponents.First; n != null; n = n.Next)
            if (n.Value.GetType() == type) return n.Value;
        return null;
    }

    public static GameFrameworkComponent? GetModule(string typeName)
    {
        for (var n = SGameFrameworkComponents.First; n != null; n = n.Next)
        {
            var t = n.Value.GetType();
            // Accepts the full or the short class name, case-sensitive. When two namespaces share
            // a short name, the component registered first wins.
            if (t.FullName == typeName || t.Name == typeName) return n.Value;
        }
        return null;
    }

    public static T? GetModule<T>() where T : GameFrameworkComponent => GetModule(typeof(T)) as T;

    public static void Shutdown(ShutdownType shutdownType)
    {
        Logg.Log("Shutdown Game Framework (" + shutdownType + ")...");
        // Emptied before the reload, so that leftovers of the old scene do not make Register
        // refuse the new components of the same classes.
        SGameFrameworkComponents.Clear();
        switch (shutdownType)
        {
            case ShutdownType.Quit:
                App.Quit();
                break;
            case ShutdownType.Restart:
                // a persistent root would survive the reload and make the reloaded scene's root remove itself,
                // leaving nothing initialised: it goes, so the reloaded root builds the framework afresh
                if (live.Exists() && live.isDestroyingOnLoad)
                {
                    var old = live;
                    // Cleared before the old root is destroyed, so the reloaded root finds no live
                    // one in OnCreated and does not remove itself.
                    live = null;
                    Destroy(old.SceneObject);
                }
                Scenes.Load(Scenes.Active.BuildIndex, SceneLoadMode.Single);
                break;
        }
    }

    /// <summary>Drops the registry, the accessors and the live root (a fresh engine world in tests).</summary>
    internal static void ResetStatics()
    {
        SGameFrameworkComponents.Clear();
        // Clear alone is not enough here: the list also keeps cached nodes, which are dropped
        // separately.
        SGameFrameworkComponents.ClearCachedNodes();
        live = null;
        ForgetInstance();
        // Puts each accessor back to its unfilled state; an accessor left out would still point
        // into the previous world.
        Mono = null!; Service = null!; Observer = null!; Event = null!; Fsm = null!; Pool = null!; Command = null!;
        Director = null!; Res = null!; Storage = null!; Data = null!; Network = null!; WebRequest = null!; Configs = null!;
        UI = null!; Sound = null!; Localization = null!; Entity = null!; Time = null!; Native = null!; Blackboard = null!;
        Procedure = null!; GameInit = null!;
    }
}
