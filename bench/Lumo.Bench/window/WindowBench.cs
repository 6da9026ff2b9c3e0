using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary><c>dotnet run -c Release --project bench/Lumo.Bench -- window [rounds] [frames]</c>: the same boxes, plane and
/// text drawn through our engine and through a bare Raylib-cs loop, in alternating stretches of one run (vsync and
/// frame cap off), then the median and p95 frame time of each, their ratio and the process CPU use (cores) of each, uncapped and at a
/// 60 fps cap.</summary>
public static class WindowBench
{
    static readonly int[] Counts = [300, 1000, 3000];
    const int Warm = 40, CappedFps = 60;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 3;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 150;
        Log.ToConsole = false;
        var data = Path.Combine(Path.GetTempPath(), "lumo-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        App.SetDataPath(data);
        if (!XvfbDisplay.DisplaySet) display = XvfbDisplay.TryStart(WindowScene.Width, WindowScene.Height) ?? throw new InvalidOperationException("no DISPLAY set and no Xvfb to start");
        var engine = Counts.ToDictionary(c => c, _ => new List<FrameTimes>());
        var bare = Counts.ToDictionary(c => c, _ => new List<FrameTimes>());
        for (int r = 0; r < rounds; r++)
            foreach (var n in Counts)
            {
                Console.Error.WriteLine($"round {r + 1}, {n} boxes");
                // alternate which goes first so drift between stretches falls on both
                if (r % 2 == 0) { engine[n].Add(Stretch(() => EngineLoop.Run(n, Warm, frames))); bare[n].Add(Stretch(() => BareLoop.Run(n, Warm, frames))); }
                else { bare[n].Add(Stretch(() => BareLoop.Run(n, Warm, frames))); engine[n].Add(Stretch(() => EngineLoop.Run(n, Warm, frames))); }
            }
        Console.WriteLine($"{rounds} rounds x {frames} frames per stretch, {Warm} warm-up frames dropped");
        Console.WriteLine("| boxes | engine median ms | engine p95 ms | bare median ms | bare p95 ms | median ratio | engine p95/median | engine cores | bare cores |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var n in Counts)
        {
            var e = Stats(engine[n]);
            var b = Stats(bare[n]);
            Console.WriteLine($"| {n} | {e.Median:F2} | {e.P95:F2} | {b.Median:F2} | {b.P95:F2} | {e.Median / b.Median:F2} | {e.P95 / e.Median:F2} | {e.Cores:F2} | {b.Cores:F2} |");
        }
        // at a frame cap the CPU use shows what runs besides drawing (a device thread, a spinning sink)
        var capped = new[] { Stretch(() => EngineLoop.Run(Counts[0], Warm, frames, CappedFps)), Stretch(() => BareLoop.Run(Counts[0], Warm, frames, CappedFps)) };
        var allocs = Counts.Select(n => (n, bytes: engine[n].Sum(t => t.AllocatedBytes) / (double)engine[n].Sum(t => t.Milliseconds.Count), gcs: engine[n].Sum(t => t.Collections)));
        Console.WriteLine("Engine allocations per frame: " + string.Join(", ", allocs.Select(a => $"{a.n} boxes {a.bytes:F0} B ({a.gcs} collections)")));
        Console.WriteLine($"At a {CappedFps} fps cap, {Counts[0]} boxes: engine {Stats([capped[0]]).Cores:F2} cores, bare {Stats([capped[1]]).Cores:F2} cores");
        display?.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }

    static XvfbDisplay? display;

    /// <summary>One stretch; when the window does not open (a shared machine's display server can stop answering for
    /// a moment), again on a fresh server.</summary>
    static FrameTimes Stretch(Func<FrameTimes> run)
    {
        for (int attempt = 0; ; attempt++)
        {
            try { return run(); }
            catch (InvalidOperationException e) when (attempt < 3)
            {
                Console.Error.WriteLine(e.Message + ": trying again");
                if (display == null) continue;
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
