using System.Globalization;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary><c>dotnet run -c Release --project bench/Lumo.Bench -- scenes [rounds] [seconds] [scene ...]</c>: each theme's
/// Mission run and the off-road race started straight in the window at 1280x720 (vsync and frame cap off), driven for a
/// fixed time once under way, alternating with stretches of the bare Raylib-cs loop drawing 1,000 boxes, so the ratio
/// shows what the machine's load took. Prints per scene the median and p95 frame time, p95/median, frames a second,
/// the main thread's 3D submission time (wall clock, and its own processor time, which a loaded machine moves less),
/// CPU use and bytes allocated a frame.</summary>
public static class SceneBench
{
    const int Warm = 60, BareBoxes = 1000;

    public static int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        int rounds = args.Length > 0 ? int.Parse(args[0], inv) : 2;
        double seconds = args.Length > 1 ? double.Parse(args[1], inv) : 8;
        var scenes = args.Length > 2 ? args[2..] : SceneLoop.Names;
        if (scenes.FirstOrDefault(s => !SceneLoop.Names.Contains(s)) is { } unknown)
        {
            Console.Error.WriteLine($"{unknown}: no such scene (known: {string.Join(", ", SceneLoop.Names)})");
            return 2;
        }
        using var children = new StretchProcess();
        FrameTimes Scene(string name) => children.Run("scene-stretch", name, seconds.ToString("R", inv));
        FrameTimes Bare() => children.Run("window-stretch", "bare", BareBoxes.ToString(inv), int.MaxValue.ToString(inv), "0", seconds.ToString("R", inv));
        var measured = scenes.ToDictionary(s => s, _ => new List<FrameTimes>());
        var bare = scenes.ToDictionary(s => s, _ => new List<FrameTimes>());
        for (int r = 0; r < rounds; r++)
            foreach (var s in scenes)
            {
                Console.Error.WriteLine($"round {r + 1}, {s}");
                StretchProcess.Alternate(r, () => measured[s].Add(Scene(s)), () => bare[s].Add(Bare()));
            }
        Console.WriteLine($"{rounds} rounds x {seconds:0.#} s per stretch at {WindowScene.Width}x{WindowScene.Height}, uncapped; bare loop: {BareBoxes} boxes");
        Console.WriteLine("| scene | median ms | p95 ms | p95/median | fps | 3D submit median ms | submit p95 ms | submit CPU median ms | cores | B/frame (main thread) | bare median ms | bare p95 ms | bare fps | median ratio |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var s in scenes)
        {
            var e = StretchProcess.Stats(measured[s]);
            var b = StretchProcess.Stats(bare[s]);
            var submit = measured[s].SelectMany(t => t.Submit).Order().ToArray();
            var submitCpu = measured[s].SelectMany(t => t.SubmitCpu).Order().ToArray();
            Console.WriteLine(FormattableString.Invariant(
                $"| {s} | {e.Median:F2} | {e.P95:F2} | {e.P95 / e.Median:F2} | {e.Fps:F0} | {StretchProcess.Percentile(submit, 0.5):F2} | {StretchProcess.Percentile(submit, 0.95):F2} | {StretchProcess.Percentile(submitCpu, 0.5):F2} | {e.Cores:F2} | {e.BytesPerFrame:F0} ({e.MainBytesPerFrame:F0}), {e.Collections} GCs | {b.Median:F2} | {b.P95:F2} | {b.Fps:F0} | {e.Median / b.Median:F2} |"));
        }
        return 0;
    }

    /// <summary>The child side: one scene's stretch, its figures on one line of standard output.</summary>
    public static int RunStretch(string[] args)
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        App.SetDataPath(args[^1]);
        try
        {
            Console.WriteLine(SceneLoop.Run(args[0], Warm, double.Parse(args[1], CultureInfo.InvariantCulture)).ToLine());
            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
