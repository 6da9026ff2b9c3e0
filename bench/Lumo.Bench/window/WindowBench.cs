using System.Diagnostics;
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary><c>dotnet run -c Release --project bench/Lumo.Bench -- window [rounds] [frames]</c>: the same boxes, plane and
/// text drawn through our engine and through a bare Raylib-cs loop, in alternating stretches of one run (vsync and
/// frame cap off), then the median and p95 frame time of each, their ratio and the process CPU use (cores) of each,
/// uncapped and at a 60 fps cap. Each stretch runs in a fresh process of its own (<c>window-stretch</c>), so none
/// inherits another's state, and one that fails to open its window is run again.</summary>
public static class WindowBench
{
    static readonly int[] Counts = [300, 1000, 3000];
    const int Warm = 40, CappedFps = 60;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 3;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 150;
        data = Directory.CreateTempSubdirectory("lumo-bench-").FullName;
        if (!XvfbDisplay.DisplaySet) display = XvfbDisplay.TryStart(WindowScene.Width, WindowScene.Height) ?? throw new InvalidOperationException("no DISPLAY set and no Xvfb to start");
        var engine = Counts.ToDictionary(c => c, _ => new List<FrameTimes>());
        var bare = Counts.ToDictionary(c => c, _ => new List<FrameTimes>());
        for (int r = 0; r < rounds; r++)
            foreach (var n in Counts)
            {
                Console.Error.WriteLine($"round {r + 1}, {n} boxes");
                // alternate which goes first so drift between stretches falls on both
                if (r % 2 == 0) { engine[n].Add(Stretch("engine", n, frames, 0)); bare[n].Add(Stretch("bare", n, frames, 0)); }
                else { bare[n].Add(Stretch("bare", n, frames, 0)); engine[n].Add(Stretch("engine", n, frames, 0)); }
            }
        Console.WriteLine($"{rounds} rounds x {frames} frames per stretch, {Warm} warm-up frames (at least a second) dropped");
        Console.WriteLine("| boxes | engine median ms | engine p95 ms | bare median ms | bare p95 ms | median ratio | engine p95/median | engine cores | bare cores |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var n in Counts)
        {
            var e = Stats(engine[n]);
            var b = Stats(bare[n]);
            Console.WriteLine($"| {n} | {e.Median:F2} | {e.P95:F2} | {b.Median:F2} | {b.P95:F2} | {e.Median / b.Median:F2} | {e.P95 / e.Median:F2} | {e.Cores:F2} | {b.Cores:F2} |");
        }
        // at a frame cap the CPU use shows what runs besides drawing (a device thread, a spinning sink)
        var capped = new[] { Stretch("engine", Counts[0], frames, CappedFps), Stretch("bare", Counts[0], frames, CappedFps) };
        var allocs = Counts.Select(n => (n, bytes: engine[n].Sum(t => t.AllocatedBytes) / (double)engine[n].Sum(t => t.Milliseconds.Count), gcs: engine[n].Sum(t => t.Collections)));
        Console.WriteLine("Engine allocations per frame: " + string.Join(", ", allocs.Select(a => $"{a.n} boxes {a.bytes:F0} B ({a.gcs} collections)")));
        Console.WriteLine($"At a {CappedFps} fps cap, {Counts[0]} boxes: engine {Stats([capped[0]]).Cores:F2} cores, bare {Stats([capped[1]]).Cores:F2} cores");
        var audio = Stretch("audio", 0, 180, CappedFps);
        Console.WriteLine($"Sound layer alone at {CappedFps} frames a second, no window: {Stats([audio]).Cores:F2} cores");
        display?.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    static XvfbDisplay? display;
    static string data = "";

    /// <summary>The child side: one stretch, its figures on one line of standard output.</summary>
    public static int RunStretch(string[] args)
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        int boxes = int.Parse(args[1]), frames = int.Parse(args[2]), fps = int.Parse(args[3]);
        // the host saves preferences on the way out: keep them away from the player's data folder
        App.SetDataPath(args[4]);
        try
        {
            var t = args[0] switch
            {
                "engine" => EngineLoop.Run(boxes, Warm, frames, fps),
                "audio" => AudioLoop.Run(Warm, frames),
                _ => BareLoop.Run(boxes, Warm, frames, fps),
            };
            Console.WriteLine(t.ToLine());
            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>One stretch in a child process; again when it fails (a shared machine's display server now and then
    /// turns a window away, and raylib may then crash), on a fresh server after the second failure.</summary>
    static FrameTimes Stretch(string kind, int boxes, int frames, int fps)
    {
        for (int attempt = 0; ; attempt++)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
            // run as "dotnet Lumo.Bench.dll": the child needs the assembly named again
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
            foreach (var a in new[] { "window-stretch", kind, boxes.ToString(), frames.ToString(), fps.ToString(), data }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (p.ExitCode == 0 && line != null) return FrameTimes.Parse(line);
            if (attempt == 5) throw new InvalidOperationException($"the {kind} stretch failed {attempt + 1} times (exit code {p.ExitCode})");
            Console.Error.WriteLine($"{kind} stretch failed (exit code {p.ExitCode}): trying again");
            if (attempt >= 1 && display != null)
            {
                display.Dispose();
                display = XvfbDisplay.TryStart(WindowScene.Width, WindowScene.Height) ?? throw new InvalidOperationException("Xvfb did not restart");
            }
        }
    }

    static (double Median, double P95, double Cores) Stats(List<FrameTimes> runs)
    {
        var all = runs.SelectMany(t => t.Milliseconds).Order().ToArray();
        double cores = runs.Sum(t => t.CpuSeconds) / Math.Max(1e-9, runs.Sum(t => t.WallSeconds));
        return (Percentile(all, 0.5), Percentile(all, 0.95), cores);
    }

    static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return double.NaN;
        double pos = q * (sorted.Length - 1);
        int lo = (int)pos;
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (pos - lo);
    }
}
