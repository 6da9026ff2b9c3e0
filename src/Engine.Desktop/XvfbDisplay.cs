using System.Diagnostics;

namespace Lumo.Engine.Desktop;

/// <summary>A virtual X server for runs without a display (window tests, the window bench) on a free display number,
/// which is then named through DISPLAY; stopped politely when disposed.</summary>
public sealed class XvfbDisplay : IDisposable
{
    readonly Process process;

    XvfbDisplay(Process process, string name) { this.process = process; Name = name; }

    /// <summary>The display name, such as ":123".</summary>
    public string Name { get; }

    /// <summary>True when a display is named already.</summary>
    public static bool DisplaySet => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Starts a server and points DISPLAY at it; null when none is installed or none came up.</summary>
    public static XvfbDisplay? TryStart(int width = 1280, int height = 720)
    {
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe == null) return null;
        // numbers far above the ones servers pick for themselves, spread by process, so parallel runs do not meet
        int first = 100 + Environment.ProcessId % 800;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int n = 100 + (first - 100 + attempt * 37) % 800;
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // up once its socket is there; a server that quits had lost the number to another
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && DateTime.UtcNow < until) Thread.Sleep(20);
            var d = new XvfbDisplay(p, $":{n}");
            if (File.Exists($"/tmp/.X11-unix/X{n}") && d.WaitReady(TimeSpan.FromSeconds(10)))
            {
                DesktopHost.SetNativeEnvironment("DISPLAY", d.Name);
                return d;
            }
            d.Dispose();
        }
        return null;
    }

    /// <summary>Waits until a client can connect: false when the server went away or never answered.</summary>
    public bool WaitReady(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!process.HasExited)
        {
            if (X11Display.Answers(Name) != false) return true;
            if (DateTime.UtcNow >= until) break;
            Thread.Sleep(50);
        }
        return false;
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
