/*
 * Provides the common fixture for kernel tests: the constructor starts the engine on a temporary
 * folder and Dispose shuts it down and removes the folder. Boot loads a scene whose root is a Main
 * with chosen modules, and Registered and Lines let a test read the outcome. The init classes note
 * their OnInit calls in InitJournal, which is static, so its entries outlive a single test.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

/// <summary>A fresh engine world, a temporary data folder, a clean framework and the log lines written meanwhile.</summary>
public abstract class KernelTestBase : IDisposable
{
    protected readonly string DataDir;
    protected readonly LogCapture Logged;

    protected KernelTestBase()
    {
        Log.ToConsole = false;
        DataDir = Path.Combine(Path.GetTempPath(), "lumo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // The path is set before the engine starts and preferences reload, so both begin with the
        // new folder.
        App.SetDataPath(DataDir);
        Runtime.Start();
        Prefs.Reload();
        Main.ResetStatics();
        LazyCoroutine.CoroutineDriver.Forget();
        Logg.SetLogEnabled(true);
        // Capture begins last, which keeps lines from the set-up out of the counts that tests
        // make.
        Logged = Log.Capture();
    }

    public virtual void Dispose()
    {
        Logged.Dispose();
        Runtime.Shutdown();
        Main.ResetStatics();
        // A file still held open leaves the folder behind instead of failing the test.
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    protected string[] Lines => Logged.Texts.ToArray();

    protected static MainModules Selection(ModuleType modules)
    {
        var m = DataAsset.Create<MainModules>();
        m.Modules = modules;
        return m;
    }

    /// <summary>Registers and loads a first scene holding the root; <paramref name="before"/> adds scene content first.</summary>
    protected static Main Boot(string scene, ModuleType modules, bool log = false, bool persist = false,
        Action<Scene>? before = null, ConfigInit? config = null)
    {
        Main? root = null;
        Scenes.Register(scene, s =>
        {
            before?.Invoke(s);
            var o = new SceneObject("Main");
            root = o.AddComponent<Main>();
            // These fields are filled after AddComponent returns, so start-up work that reads them
            // has to run later than that.
            root.mainModules = Selection(modules);
            root.configInit = config;
            root.isLogInit = log;
            root.isDestroyingOnLoad = persist;
        });
        Assert.True(Scenes.Load(scene));
        return root!;
    }

    protected static string[] Registered() => Main.Registered.Select(c => c.GetType().Name).ToArray();
}

/// <summary>Writes every OnInit into a shared journal.</summary>
public static class InitJournal
{
    public static readonly List<string> Calls = new();
}

public class SceneInit : GameInit
{
    public override void OnInit() => InitJournal.Calls.Add(GetType().Name);
}

public class FailingInit : GameFrameworkComponent
{
    public override void OnInit()
    {
        InitJournal.Calls.Add(nameof(FailingInit));
        // The text holds a placeholder, so it must be logged as plain text and not as a format
        // string.
        throw new InvalidOperationException("boom {0}");
    }
}

public class CountingInit : GameFrameworkComponent
{
    public override void OnInit() => InitJournal.Calls.Add(nameof(CountingInit));
}
