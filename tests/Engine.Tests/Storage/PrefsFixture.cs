using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Storage;

/// <summary>A fresh engine with an empty data folder, and the log lines written meanwhile.</summary>
public abstract class PrefsFixture : EngineTestBase
{
    protected readonly LogCapture Logged = Log.Capture();

    protected string Folder => DataDir;
    protected string PrefsPath => Path.Combine(DataDir, Prefs.FileName);
    protected string TempPath => Path.Combine(DataDir, Prefs.TempFileName);

    protected string[] AsideFiles() =>
        Directory.GetFiles(DataDir, Prefs.AsidePrefix + "*").Select(f => Path.GetFileName(f)).ToArray();

    /// <summary>Forgets what is in memory, as a restart of the game would.</summary>
    protected static void Restart() => Prefs.Reload();

    public override void Dispose()
    {
        Logged.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
