using System.Diagnostics;
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Gives window tests a display: the session's own, or an Xvfb server started for this run.</summary>
public sealed class WindowFixture : IDisposable
{
    Process? xvfb;
    public string OutDir { get; }
    public bool HasDisplay { get; }

    public WindowFixture()
    {
        Log.ToConsole = false;
        OutDir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(OutDir);
        var data = Path.Combine(Path.GetTempPath(), "lumo-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        App.SetDataPath(data);

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { HasDisplay = true; return; }
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe == null) return;
        // Xvfb picks a free display itself and writes its number to the given descriptor
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var n))
        {
            if (!p.HasExited) p.Kill();
            return;
        }
        xvfb = p;
        DesktopHost.SetNativeEnvironment("DISPLAY", $":{n}");
        HasDisplay = true;
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            // a polite stop lets Xvfb remove its lock file
            using (var term = Process.Start("kill", ["-TERM", xvfb.Id.ToString()])) term.WaitForExit(2000);
            if (!xvfb.WaitForExit(3000)) xvfb.Kill();
        }
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }
