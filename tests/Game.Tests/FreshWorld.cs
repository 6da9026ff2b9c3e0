using Lumo.Engine;

namespace Game.Tests;

/// <summary>A fresh engine world with a temporary data folder for each test.</summary>
public abstract class FreshWorld : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "lumo-tests", Guid.NewGuid().ToString("N"));

    protected FreshWorld()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(DataDir);
        App.SetDataPath(DataDir);
        Runtime.Start();
    }

    public virtual void Dispose()
    {
        Runtime.Shutdown();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
