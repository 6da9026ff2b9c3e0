using System.Diagnostics;

namespace Lumo.Engine.Desktop;

/// <summary>A virtual X server for runs without a display (window tests, the window bench): it picks a free display
/// number itself, which is then named through DISPLAY, and is stopped politely when disposed.</summary>
public sealed class XvfbDisplay : IDisposable
{
    readonly Process process;

    XvfbDisplay(Process process, string name) { this.process = process; Name = name; }

    /// <summary>The display name, such as ":123".</summary>
    public string Name { get; }

    /// <summary>True when a display is named already.</summary>
    public static bool DisplaySet => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Starts a server and points DISPLAY at it; null when none is installed or it did not come up.</summary>
    public static XvfbDisplay? TryStart(int width = 1280, int height = 720)
    {
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe == null) return null;
        // Xvfb picks a free display itself and writes its number to the given descriptor
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var n))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return null;
        }
        var d = new XvfbDisplay(p, $":{n}");
        DesktopHost.SetNativeEnvironment("DISPLAY", d.Name);
        return d;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            // a polite stop lets Xvfb remove its lock file
            using (var term = Process.Start("kill", ["-TERM", process.Id.ToString()])) term.WaitForExit(2000);
            if (!process.WaitForExit(3000)) process.Kill();
        }
        process.Dispose();
    }
}
