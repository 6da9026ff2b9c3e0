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
    bool disposed;

    public string DataDir { get; }

    TestWorld(string dataDir) => DataDir = dataDir;

    /// <summary>A headless world on <paramref name="backend"/> (the null one by default).</summary>
    public static TestWorld Start(IPlatformBackend? backend = null, string kind = "lumo-tests")
    {
        Log.ToConsole = false;
        var world = new TestWorld(NewDataFolder(kind));
        App.SetDataPath(world.DataDir);
        Runtime.Start(backend);
        // the engine keeps one layer table a process; the racing scenes name and split layers of their own as they build
        PhysicsLayers.Reset();
        Prefs.Reload();
        ForgetStatics();
        return world;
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
        DropContexts();
        while (restores.Count > 0) restores.Pop()();
        ForgetStatics();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>For a window session, which runs the engine itself: forgets what an earlier session or test left
    /// behind, before it starts and after it ends.</summary>
    public static void Forget()
    {
        DropContexts();
        ForgetStatics();
    }

    /// <summary>The scenes, and their contexts with them, stay reachable until the engine starts again: a world that
    /// ended leaves none behind.</summary>
    static void DropContexts()
    {
        foreach (var scene in Scenes.LoadedScenes) scene.Context = null;
        Scenes.Active.Context = null;
        Scenes.Persistent.Context = null;
    }

    /// <summary>The state the game still keeps in statics, until it has an owner (a scene's context, or the world):
    /// each line goes when its static does.</summary>
    static void ForgetStatics()
    {
        // the framework root, its modules and the SDK's managers
        Main.ResetStatics();
        SdkMonoSingletons.ForgetAll();
        // a restarted engine drops objects without destroy callbacks, so the scene singletons are forgotten here
        SingletonMono<DataGame>.ForgetInstance();
        SingletonMono<GlobalAsset>.ForgetInstance();
        SingletonMono<CreateFactor>.ForgetInstance();
        SingletonMono<GameAPI>.ForgetInstance();
        SingletonMono<Lumo_Camera>.ForgetInstance();
        SingletonMono<Lumo_SceneManager>.ForgetInstance();
        SingletonMono<TimeTrialManager>.ForgetInstance();
        // the analytics clock
        TrackingData.Now = () => Clock.UnscaledTime;
        Logg.SetLogEnabled(true);
        // the menus' screens the scene flow opens
        SceneFlowScreens.ResetStatics();
        // the publisher services and the menus' seams
        GameSdk.Reset();
        RewardClock.Reset();
        Lumo_MainMenuManager.viewPrevious = "MenuMainUI";
    }
}
