using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Core;

/// <summary>A fresh headless engine world with a temporary data folder, no SDK singleton registered,
/// an empty executor queue and a running executor object.</summary>
public abstract class SdkTestBase : IDisposable
{
    protected readonly string DataDir;
    protected readonly LogCapture Logs;

    protected SdkTestBase()
    {
        Log.ToConsole = false;
        DataDir = Path.Combine(Path.GetTempPath(), "lumo-sdk-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        App.SetDataPath(DataDir);
        Runtime.Start();
        SdkMonoSingletons.ForgetAll();
        MainThreadExecutor.ClearQueue();
        new SceneObject(nameof(MainThreadExecutor)).AddComponent<MainThreadExecutor>();
        Logs = Log.Capture();
    }

    /// <summary>Steps one frame, which drains the executor.</summary>
    protected static void Frame() => Runtime.Step(1f / 60f);

    public virtual void Dispose()
    {
        Logs.Dispose();
        Runtime.Shutdown();
        SdkMonoSingletons.ForgetAll();
        MainThreadExecutor.ClearQueue();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
