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

    protected virtual void ConfigureKernel()
    {
        var cfg = new SceneObject("GameConfigsManager").AddComponent<GameConfigsManager>();
        cfg.init = DataAsset.Create<ConfigInit>();
        Main.Configs = cfg;
    }

    protected string FilePath(string name) => Path.Combine(DataDir, name);

    public virtual void Dispose()
    {
        Logs.Dispose();
        Runtime.Shutdown();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
