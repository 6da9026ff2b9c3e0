/*
 * Gives each framework module a power of two, so a selection is a plain OR of members: MonoManager
 * with ObserverManager is 5. MainModules finds classes by these names, so a member and its class
 * must be renamed together.
 */
namespace Plovix;

/// <summary>One bit per framework module; each member's name is its module's class name.</summary>
[Flags]
public enum ModuleType
{
    None = 0,
    MonoManager = 1,
    ServiceLocatorManager = 2,
    ObserverManager = 4,
    EventBusManager = 8,
    FSMManager = 16,
    PoolManager = 32,
    CommandManager = 64,
    DirectorManager = 128,
    ResourceManager = 256,
    StorageManager = 512,
    DataManager = 1024,
    NetworkManager = 2048,
    WebRequestManager = 4096,
    GameConfigsManager = 8192,
    UIManager = 16384,
    SoundManager = 32768,
    LocalizationManager = 65536,
    EntityManager = 131072,
    TimeManager = 262144,
    NativeManager = 524288,
    BlackboardManager = 1048576,
    ProcedureManager = 2097152,
    GameInit = 4194304,
}
