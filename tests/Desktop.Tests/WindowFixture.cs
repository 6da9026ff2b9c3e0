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
