using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests;

/// <summary>A test in the shared <see cref="TestWorld"/> with the game's data registered, analytics recorded, remote
/// settings and the analytics clock under the test's hand, and the log captured.</summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly TestWorld World;
    protected readonly string DataDir;
    protected readonly LogCapture Logged;
    protected readonly RecordingAnalytics Analytics = new();
    protected readonly FakeRemoteConfig Remote = new();
    protected float Now;

    protected GameTestBase()
    {
        World = TestWorld.Start();
        DataDir = World.DataDir;
        GameSdk.Analytics = Analytics;
        GameSdk.RemoteConfig = Remote;
        TrackingData.Now = () => Now;
        TestWorld.RegisterGameData();
        Logged = Log.Capture();
    }

    public virtual void Dispose()
    {
        Logged.Dispose();
        World.Dispose();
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
    public readonly Dictionary<string, long> Longs = new();
    public bool? IsInitialized { get; set; }
    Action? listeners;

    public bool GetBoolean(string key, bool defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public long GetLong(string key, long defaultValue) => Longs.TryGetValue(key, out var v) ? v : defaultValue;

    public void AddInitializedListener(Action listener) => listeners += listener;

    public void RemoveInitializedListener(Action listener) => listeners -= listener;

    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void Finish(bool success)
    {
        IsInitialized = success;
        listeners?.Invoke();
    }
}
