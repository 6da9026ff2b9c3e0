/*
 * Points the engine at a folder of its own before starting it, then resets the framework and
 * starts capturing the log. Dispose ends the capture, stops the runtime and then removes the
 * folder.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Services2;

/// <summary>A fresh engine world and framework, a temporary data folder and the log captured, for each test.</summary>
public abstract class ServicesTestBase : IDisposable
{
    protected readonly string DataDir;
    protected readonly LogCapture Logs;

    protected ServicesTestBase()
    {
        Log.ToConsole = false;
        DataDir = Path.Combine(Path.GetTempPath(), "lumo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        App.SetDataPath(DataDir);
        Runtime.Start();
        // Comes after the new data path so that values from an earlier test's folder are dropped.
        Prefs.Reload();
        FrameworkRoot.Reset();
        Logg.SetLogEnabled(true);
        Logs = Log.Capture();
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        Runtime.Shutdown();
        FrameworkRoot.Reset();
        // A folder that is locked or already gone must not fail the test.
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
