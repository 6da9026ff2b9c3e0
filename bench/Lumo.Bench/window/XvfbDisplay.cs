using System.Diagnostics;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary>The session's display, or an Xvfb server started for this run when none is set.</summary>
public sealed class XvfbDisplay : IDisposable
{
    Process? xvfb;

    public static XvfbDisplay Ensure()
    {
        var d = new XvfbDisplay();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return d;
        d.Start();
        return d;
    }

    /// <summary>Starts a new server if ours went away (other runs on the machine may take its display).</summary>
    public void KeepAlive()
    {
        if (xvfb is { HasExited: true }) Start();
    }

    void Start()
    {
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("no DISPLAY set and no Xvfb found");
        // Xvfb picks a free display itself and writes its number to the given descriptor
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{WindowScene.Width}x{WindowScene.Height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var n))
        {
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        xvfb = p;
        DesktopHost.SetNativeEnvironment("DISPLAY", $":{n}");
    }

    public void Dispose()
    {
        if (xvfb is not { HasExited: false }) return;
        // a polite stop lets Xvfb remove its lock file
        using (var term = Process.Start("kill", ["-TERM", xvfb.Id.ToString()])) term.WaitForExit(2000);
        if (!xvfb.WaitForExit(3000)) xvfb.Kill();
    }
}
