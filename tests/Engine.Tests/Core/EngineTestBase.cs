/*
 * Sets up and tears down the engine around a test, and supplies components that record their
 * lifecycle callbacks. xUnit makes a new instance of the test class for each test, so the
 * constructor and Dispose bracket every one. Recorders write to one static journal that outlives a
 * test, so a test class that reads it has to clear it first.
 */
using Lumo.Engine;

namespace Engine.Tests.Core;

/// <summary>A fresh world with a temporary data folder for each test.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly string DataDir;

    protected EngineTestBase()
    {
        Log.ToConsole = false;
        DataDir = Path.Combine(Path.GetTempPath(), "lumo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // Set before the runtime starts, so that starting up already sees the temporary folder.
        App.SetDataPath(DataDir);
        Runtime.Start();
    }

    public virtual void Dispose()
    {
        // Shut down first so that the engine has finished with the folder before it is deleted. A
        // failed delete is ignored: it leaves a stray folder but doesn't fail the test.
        Runtime.Shutdown();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Writes each callback it receives into a shared journal as "name:callback".</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Id = "";
    public Action<Recorder>? OnFrameAction;
    public Action<Recorder>? OnCreatedAction;

    /// <summary>
    /// Falls back to the object's name, so a test needs an Id only where it wants a different
    /// label.
    /// </summary>
    void Note(string what) => Journal.Add($"{(Id.Length > 0 ? Id : Name)}:{what}");

    /// <summary>
    /// Notes first and acts second, so the entry is there even if the action throws or destroys the
    /// component.
    /// </summary>
    protected internal override void OnCreated() { Note("created"); OnCreatedAction?.Invoke(this); }
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnFrame() { Note("frame"); OnFrameAction?.Invoke(this); }
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}

[RunOrder(-1001)] public class Early : Recorder { }
[RunOrder(-1000)] public class Root : Recorder { }
/// <summary>
/// Carries no order of its own and runs with the -1001 of its base class.
/// </summary>
public class EarlyChild : Early { }
[RunOrder(50)] public class Late : Recorder { }
