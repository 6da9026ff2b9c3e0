using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Gives window tests a display: the session's own, or an Xvfb server started for this run.</summary>
public sealed class WindowFixture : IDisposable
{
    readonly XvfbDisplay? xvfb;
    public string OutDir { get; }
    public bool HasDisplay { get; }

    public WindowFixture()
    {
        Log.ToConsole = false;
        OutDir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(OutDir);
        App.SetDataPath(TestWorld.NewDataFolder("lumo-desktop-tests"));

        if (XvfbDisplay.DisplaySet) { HasDisplay = true; return; }
        xvfb = XvfbDisplay.TryStart();
        HasDisplay = xvfb != null;
    }

    public void Dispose() => xvfb?.Dispose();
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }

/// <summary>A window test's world. The host starts the engine itself, so what an earlier window left behind (its scenes'
/// contexts, the framework root, the SDK's managers, the seams) is forgotten before each test and after it;
/// <see cref="FreshWorld"/> does the same for a second window in one test.</summary>
public abstract class WindowWorld : IDisposable
{
    protected WindowWorld() => TestWorld.Forget();

    /// <summary>A fresh world for the next window of the same test.</summary>
    protected static void FreshWorld() => TestWorld.Forget();

    public void Dispose()
    {
        TestWorld.Forget();
        GC.SuppressFinalize(this);
    }
}
