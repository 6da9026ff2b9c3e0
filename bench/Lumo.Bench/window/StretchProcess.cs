using System.Diagnostics;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary>Runs measured stretches each in a fresh child process of this bench, so none inherits another's state, on
/// the display set or on an Xvfb of its own; a stretch that fails to open its window is run again.</summary>
public sealed class StretchProcess : IDisposable
{
    XvfbDisplay? display;

    /// <summary>A data folder of the run's own: the host saves preferences on the way out.</summary>
    public string Data { get; } = Directory.CreateTempSubdirectory("lumo-bench-").FullName;

    public StretchProcess()
    {
        if (!XvfbDisplay.DisplaySet) display = XvfbDisplay.TryStart(WindowScene.Width, WindowScene.Height) ?? throw new InvalidOperationException("no DISPLAY set and no Xvfb to start");
    }

    /// <summary>One stretch; again when it fails (a shared machine's display server now and then turns a window away,
    /// and raylib may then crash), on a fresh server after the second failure.</summary>
    public FrameTimes Run(params string[] args)
    {
        for (int attempt = 0; ; attempt++)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
            // run as "dotnet Lumo.Bench.dll": the child needs the assembly named again
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(StretchProcess).Assembly.Location);
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(Data);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (p.ExitCode == 0 && line != null) return FrameTimes.Parse(line);
            if (attempt == 5) throw new InvalidOperationException($"the {string.Join(' ', args)} stretch failed {attempt + 1} times (exit code {p.ExitCode})");
            Console.Error.WriteLine($"{string.Join(' ', args)} stretch failed (exit code {p.ExitCode}): trying again");
            if (attempt >= 1 && display != null)
            {
                display.Dispose();
                display = XvfbDisplay.TryStart(WindowScene.Width, WindowScene.Height) ?? throw new InvalidOperationException("Xvfb did not restart");
            }
        }
    }

    /// <summary>Median, p95, frames a second, the CPU use (cores) and bytes allocated a frame over some stretches.</summary>
    public static (double Median, double P95, double Fps, double Cores, double BytesPerFrame, double MainBytesPerFrame, int Collections) Stats(IReadOnlyList<FrameTimes> runs)
    {
        var all = runs.SelectMany(t => t.Milliseconds).Order().ToArray();
        double cores = runs.Sum(t => t.CpuSeconds) / Math.Max(1e-9, runs.Sum(t => t.WallSeconds));
        double fps = all.Length / Math.Max(1e-9, all.Sum() / 1000.0);
        return (Percentile(all, 0.5), Percentile(all, 0.95), fps, cores, runs.Sum(t => t.AllocatedBytes) / (double)Math.Max(1, all.Length),
            runs.Sum(t => t.MainThreadBytes) / (double)Math.Max(1, all.Length), runs.Sum(t => t.Collections));
    }

    /// <summary>Runs both stretches of a round, the measured one first in even rounds, so drift between stretches falls
    /// on both.</summary>
    public static void Alternate(int round, Action measured, Action bare)
    {
        if (round % 2 == 0) { measured(); bare(); }
        else { bare(); measured(); }
    }

    public static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return double.NaN;
        double pos = q * (sorted.Length - 1);
        int lo = (int)pos;
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }

    public void Dispose()
    {
        display?.Dispose();
        try { Directory.Delete(Data, true); } catch (IOException) { }
    }
}
