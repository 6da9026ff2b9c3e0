using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services;

/// <summary>A fresh engine, a temporary data folder and the configuration module the stores read their key from.</summary>
public abstract class ServicesTestBase : IDisposable
{
    protected readonly string DataDir;
    protected readonly LogCapture Logs;

    protected ServicesTestBase()
    {
        Log.ToConsole = false;
        DataDir = Path.Combine(Path.GetTempPath(), "lumo-fw-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        App.SetDataPath(DataDir);
        Runtime.Start();
        ConfigureKernel();
        Logs = Log.Capture();
    }

    /// <summary>Boots a root with the configuration module, so stores read their key the way the game does.</summary>
    protected virtual void ConfigureKernel()
    {
        Main.ResetStatics();
        LazyCoroutine.CoroutineDriver.Forget();
        Scenes.Register("ServicesTest", _ =>
        {
            var root = new SceneObject("Main").AddComponent<Main>();
            root.mainModules = DataAsset.Create<MainModules>();
            root.mainModules.Modules = ModuleType.GameConfigsManager | ModuleType.StorageManager;
            root.configInit = ConfigInit.CreateDefault();
        });
        Scenes.Load("ServicesTest");
    }

    protected string FilePath(string name) => Path.Combine(DataDir, name);

    public virtual void Dispose()
    {
        Logs.Dispose();
        Runtime.Shutdown();
        Main.ResetStatics();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
