using Lumo.Engine;
using Lumo.Game.Content;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo;

namespace Lumo.Testing;

/// <summary>The one world a game test, a window session or a benchmark runs in: its own data folder, a fresh engine,
/// the store read from that folder. Disposing it drops the engine, the scenes' contexts with the scenes, the seams the
/// test swapped and the folder, so the next world starts as the first did.</summary>
public sealed class TestWorld : IDisposable
{
    static readonly object RegisterGate = new();
    static bool dataRegistered, gameRegistered;
    readonly Stack<Action> restores = new();
    readonly IPlatformBackend? backend;
    bool disposed;

    public string DataDir { get; }

    TestWorld(string dataDir, IPlatformBackend? backend)
    {
        DataDir = dataDir;
        this.backend = backend;
    }

    /// <summary>A headless world on <paramref name="backend"/> (the null one by default).</summary>
    public static TestWorld Start(IPlatformBackend? backend = null, string kind = "lumo-tests")
    {
        Log.ToConsole = false;
        var world = new TestWorld(NewDataFolder(kind), backend);
        App.SetDataPath(world.DataDir);
        StartEngine(backend);
        Prefs.Reload();
        ForgetSeams();
        return world;
    }

    /// <summary>A fresh world in the middle of a test, as a second launch of the scene would find it: the engine starts
    /// again on the same backend, and the scenes' contexts, the framework root and the managers of the world before go;
    /// the data folder, the store and the seams the test swapped stay.</summary>
    public void Fresh()
    {
        DropContexts();
        StartEngine(backend);
    }

    static void StartEngine(IPlatformBackend? backend)
    {
        Runtime.Start(backend);
        // the engine keeps one layer table a process; the racing scenes name and split layers of their own as they build
        PhysicsLayers.Reset();
        ForgetWorldStatics();
    }

    /// <summary>An empty folder under the temporary folder, for a world's data.</summary>
    public static string NewDataFolder(string kind)
    {
        var dir = Path.Combine(Path.GetTempPath(), kind, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The game's data assets and templates (registered once a process: registrations are by path).</summary>
    public static void RegisterGameData()
    {
        lock (RegisterGate)
            if (!dataRegistered) { GameContent.RegisterData(); dataRegistered = true; }
    }

    /// <summary>Every scene, template and data asset of the game.</summary>
    public static void RegisterGame()
    {
        lock (RegisterGate)
            if (!gameRegistered) { GameContent.Register(); gameRegistered = dataRegistered = true; }
    }

    /// <summary>Sets a process-wide seam to <paramref name="value"/> for this world; disposing puts back what was
    /// there.</summary>
    public T Swap<T>(Func<T> get, Action<T> set, T value)
    {
        var before = get();
        restores.Push(() => set(before));
        set(value);
        return value;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Shutdown();
        while (restores.Count > 0) restores.Pop()();
        Forget();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>What a world leaves behind when it ends, forgotten: for a window, which runs the engine itself, before it
    /// starts and after it ends.</summary>
    public static void Forget()
    {
        DropContexts();
        ForgetWorldStatics();
        ForgetSeams();
    }

    /// <summary>The scenes, and their contexts with them, stay reachable until the engine starts again: a world that
    /// ended leaves none behind.</summary>
    static void DropContexts()
    {
        foreach (var scene in Scenes.LoadedScenes) scene.Context = null;
        Scenes.Active.Context = null;
        Scenes.Persistent.Context = null;
    }

    /// <summary>What the framework and the SDK keep in statics for the world's objects, which a restarted engine drops
    /// without destroy callbacks.</summary>
    static void ForgetWorldStatics()
    {
        // the framework root, its modules and the SDK's managers
        Main.ResetStatics();
        SdkMonoSingletons.ForgetAll();
        SdkTimePause.Reset();
        Logg.SetLogEnabled(true);
        SingletonMono<DataGame>.ForgetInstance();
        SingletonMono<GlobalAsset>.ForgetInstance();
        SingletonMono<CreateFactor>.ForgetInstance();
        SingletonMono<GameAPI>.ForgetInstance();
        SingletonMono<Lumo_Camera>.ForgetInstance();
        SingletonMono<Lumo_SceneManager>.ForgetInstance();
        SingletonMono<TimeTrialManager>.ForgetInstance();
    }

    /// <summary>The game's process-wide seams and values, as a launch finds them.</summary>
    static void ForgetSeams()
    {
        TrackingData.Now = () => Clock.UnscaledTime;
        GameSdk.Reset();
        RewardClock.Reset();
        Lumo_MainMenuManager.viewPrevious = "MenuMainUI";
    }
}
