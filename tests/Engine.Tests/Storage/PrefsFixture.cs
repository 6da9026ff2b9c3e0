namespace Lumo.Engine.Tests.Storage;

/// <summary>A fresh engine and an empty data folder of its own for each test.</summary>
public abstract class PrefsFixture : IDisposable
{
    protected readonly string Folder;
    protected readonly LogCapture Logged;

    protected PrefsFixture()
    {
        Runtime.Start();
        Log.ToConsole = false;
        Folder = Path.Combine(Path.GetTempPath(), "lumo-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        App.SetDataPath(Folder);
        Logged = Log.Capture();
    }

    protected string PrefsPath => Path.Combine(Folder, Prefs.FileName);
    protected string TempPath => Path.Combine(Folder, Prefs.TempFileName);

    protected string[] AsideFiles() =>
        Directory.GetFiles(Folder, Prefs.AsidePrefix + "*").Select(Path.GetFileName).ToArray()!;

    /// <summary>Forgets what is in memory, as a restart of the game would.</summary>
    protected static void Restart() => Prefs.Reload();

    public void Dispose()
    {
        Logged.Dispose();
        Prefs.Reload();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
