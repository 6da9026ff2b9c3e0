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
        using var children = new StretchProcess();
        FrameTimes Stretch(string kind, int boxes, int n, int fps) => children.Run("window-stretch", kind, boxes.ToString(), n.ToString(), fps.ToString());
        var engine = Counts.ToDictionary(c => c, _ => new List<FrameTimes>());
        var bare = Counts.ToDictionary(c => c, _ => new List<FrameTimes>());
        for (int r = 0; r < rounds; r++)
            foreach (var n in Counts)
            {
                Console.Error.WriteLine($"round {r + 1}, {n} boxes");
                StretchProcess.Alternate(r, () => engine[n].Add(Stretch("engine", n, frames, 0)), () => bare[n].Add(Stretch("bare", n, frames, 0)));
            }
        Console.WriteLine($"{rounds} rounds x {frames} frames per stretch, {Warm} warm-up frames (at least a second) dropped");
        Console.WriteLine("| boxes | engine median ms | engine p95 ms | bare median ms | bare p95 ms | median ratio | engine p95/median | engine cores | bare cores |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var n in Counts)
        {
            var e = StretchProcess.Stats(engine[n]);
            var b = StretchProcess.Stats(bare[n]);
            Console.WriteLine($"| {n} | {e.Median:F2} | {e.P95:F2} | {b.Median:F2} | {b.P95:F2} | {e.Median / b.Median:F2} | {e.P95 / e.Median:F2} | {e.Cores:F2} | {b.Cores:F2} |");
        }
        // at a frame cap the CPU use shows what runs besides drawing (a device thread, a spinning sink)
        var capped = new[] { Stretch("engine", Counts[0], frames, CappedFps), Stretch("bare", Counts[0], frames, CappedFps) };
        var allocs = Counts.Select(n => (n, bytes: engine[n].Sum(t => t.AllocatedBytes) / (double)engine[n].Sum(t => t.Milliseconds.Count), gcs: engine[n].Sum(t => t.Collections)));
        Console.WriteLine("Engine allocations per frame: " + string.Join(", ", allocs.Select(a => $"{a.n} boxes {a.bytes:F0} B ({a.gcs} collections)")));
        Console.WriteLine($"At a {CappedFps} fps cap, {Counts[0]} boxes: engine {StretchProcess.Stats([capped[0]]).Cores:F2} cores, bare {StretchProcess.Stats([capped[1]]).Cores:F2} cores");
        var audio = Stretch("audio", 0, 180, CappedFps);
        Console.WriteLine($"Sound layer alone at {CappedFps} frames a second, no window: {StretchProcess.Stats([audio]).Cores:F2} cores");
        return 0;
    }

    /// <summary>The child side: one stretch, its figures on one line of standard output.</summary>
    public static int RunStretch(string[] args)
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        int boxes = int.Parse(args[1]), frames = int.Parse(args[2]), fps = int.Parse(args[3]);
        // an optional stretch length in seconds before the data folder (the scene bench's bare loop)
        double seconds = args.Length > 5 ? double.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture) : 0;
        // the host saves preferences on the way out: keep them away from the player's data folder
        App.SetDataPath(args[^1]);
        try
        {
            var t = args[0] switch
            {
                "engine" => EngineLoop.Run(boxes, Warm, frames, fps),
                "audio" => AudioLoop.Run(Warm, frames),
                _ => BareLoop.Run(boxes, Warm, frames, fps, seconds),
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
}
