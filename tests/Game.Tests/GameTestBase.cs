using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests;

/// <summary>A fresh engine world with a temporary data folder, the game's content registered, the save's caches and the
/// game's statics cleared, analytics recorded and the log captured.</summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly string DataDir;
    protected readonly LogCapture Logged;
    protected readonly RecordingAnalytics Analytics = new();
    protected readonly FakeRemoteConfig Remote = new();
    protected float Now;
    static readonly object ContentGate = new();
    static bool contentRegistered;

    protected GameTestBase()
    {
        Log.ToConsole = false;
        DataDir = Path.Combine(Path.GetTempPath(), "lumo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        App.SetDataPath(DataDir);
        Runtime.Start();
        Prefs.Reload();
        Main.ResetStatics();
        Logg.SetLogEnabled(true);
        GameData.ForgetCache();
        TrackingData.ResetStatics();
        GlobalManager.ResetStatics();
        Quenvo.SdkMonoSingletons.ForgetAll();
        // a restarted runtime drops objects without destroy callbacks, so cached scene singletons are forgotten here
        SingletonMono<DataGame>.ForgetInstance();
        SingletonMono<GlobalAsset>.ForgetInstance();
        SingletonMono<CreateFactor>.ForgetInstance();
        SingletonMono<GameAPI>.ForgetInstance();
        SingletonMono<Kavo_SceneManager>.ForgetInstance();
        Kavo_SceneManager.Forget();
        // the vehicle package keeps its settings, rebinds, touch slots and handlers in statics: an earlier test's
        // handling behaviour, stale on-screen pedals or bindings would drive this test's car
        Kavo_Settings.Forget();
        Kavo_InputActions.Forget();
        Kavo_MobileInput.ClearAll();
        Kavo_Events.ForgetHandlers();
        Kavo_InputManager.ForgetHandlers();
        GameSdk.Analytics = Analytics;
        GameSdk.RemoteConfig = Remote;
        TrackingData.Now = () => Now;
        lock (ContentGate) if (!contentRegistered) { GameContent.RegisterData(); contentRegistered = true; }
        Logged = Log.Capture();
    }

    public virtual void Dispose()
    {
        Logged.Dispose();
        Runtime.Shutdown();
        Main.ResetStatics();
        GameSdk.Reset();
        TrackingData.Now = () => Clock.UnscaledTime;
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>The first scene as the game builds it: the start-up module first, then the framework root with the
    /// modules the game uses.</summary>
    protected static (Main Root, Boostraps Boot) Boot()
    {
        Main? root = null;
        Boostraps? boot = null;
        var config = DataAsset.Create<ConfigInit>();
        config.data.listSoundSo = GameSounds.Catalogue;
        new Template("First", o =>
        {
            boot = new SceneObject("Boostraps", o.Transform).AddComponent<Boostraps>();
            root = new SceneObject("Main", o.Transform).AddComponent<Main>();
            root.mainModules = DataAsset.Create<MainModules>();
            root.mainModules.Modules = ModuleType.MonoManager | ModuleType.ServiceLocatorManager | ModuleType.ObserverManager
                | ModuleType.EventBusManager | ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.SoundManager;
            root.configInit = config;
        }).Build();
        return (root!, boot!);
    }

    /// <summary>A process restart: the store is read again from its file and the save's cache is gone.</summary>
    protected static void Restart()
    {
        Prefs.Reload();
        GameData.ForgetCache();
    }
}

/// <summary>Keeps every analytics event in order.</summary>
public sealed class RecordingAnalytics : IGameAnalytics
{
    public readonly List<(string Name, Dictionary<string, object> Params)> Events = new();

    public void LogEvent(string eventName, Dictionary<string, object>? parameters) =>
        Events.Add((eventName, parameters == null ? new() : new Dictionary<string, object>(parameters)));

    public string[] Names => Events.Select(e => e.Name).ToArray();
}

/// <summary>Remote settings a test sets by hand.</summary>
public sealed class FakeRemoteConfig : IGameRemoteConfig
{
    public readonly Dictionary<string, bool> Values = new();
    public bool? IsInitialized { get; set; }
    Action? listeners;

    public bool GetBoolean(string key, bool defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public void AddInitializedListener(Action listener) => listeners += listener;

    public void RemoveInitializedListener(Action listener) => listeners -= listener;

    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Finish(bool success)
    {
        IsInitialized = success;
        listeners?.Invoke();
    }
}
