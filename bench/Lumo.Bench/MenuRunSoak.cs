using System.Globalization;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Lumo.Bench;

/// <summary>
/// Menu, run, menu, over and over, on the whole game headless from its splash; prints managed memory after a full
/// collection at the end of each cycle, so a leak of what a scene leaves behind shows as a slope.
/// <code>dotnet run -c Release --project bench/Lumo.Bench -- soak [cycles]</code>
/// </summary>
public static class MenuRunSoak
{
    const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        int cycles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        Log.ToConsole = false;
        Log.ToFile = false;
        App.SetDataPath(Path.Combine(Path.GetTempPath(), "lumo-soak", Guid.NewGuid().ToString("N")));
        Runtime.Start();
        GameContent.Register();
        Quenvo.SdkAutoStart.Install();
        Scenes.Load(GameContent.FirstScene);
        Seconds(12f);
        var samples = new List<long>();
        Dictionary<string, int>? early = null;
        List<(WeakReference Ref, string Name)>? earlyRun = null;
        for (int c = 1; c <= cycles; c++)
        {
            GameAPI.Instance.StartGameFromMain();
            Seconds(6f);
            if (c == Math.Max(1, cycles - 3)) earlyRun = Weak();
            GameAPI.Instance.StartMainMenu();
            Seconds(5f);
            long bytes = Measure();
            if (c == cycles && earlyRun != null) Retained(earlyRun, cycles - Math.Max(1, cycles - 3));
            samples.Add(bytes);
            Console.WriteLine($"cycle {c,3}: {bytes / 1024.0,9:F1} KB managed, {Scenes.LoadedCount} scenes, {SceneObjectCount()} objects");
            if (c == Math.Min(10, cycles / 2)) early = Census();
        }
        // what the scenes left behind: components that grew in number since the warm-up
        if (early != null)
            foreach (var (name, count) in Census().Where(p => p.Value > early.GetValueOrDefault(p.Key)).OrderByDescending(p => p.Value - early.GetValueOrDefault(p.Key)).Take(10))
                Console.WriteLine($"grew: {name} {early.GetValueOrDefault(name)} -> {count}");
        int warm = Math.Min(10, samples.Count / 2);
        // the last cycles hold the retention check's own snapshot, so they are left out of the figures
        var after = samples.Skip(warm).Take(Math.Max(2, samples.Count - warm - 4)).ToArray();
        double slope = Slope(after);
        Console.WriteLine($"soak: {cycles} cycles; cycles {warm + 1} to {warm + after.Length}: {after[0] / 1024.0:F1} -> {after[^1] / 1024.0:F1} KB (min {after.Min() / 1024.0:F1}, max {after.Max() / 1024.0:F1}), slope {slope / 1024.0:F2} KB a cycle");
        // a heap dump can be taken here (dotnet-dump collect) to see what holds the kept objects
        if (Environment.GetEnvironmentVariable("LUMO_SOAK_HOLD") is { } hold) Thread.Sleep(int.Parse(hold, CultureInfo.InvariantCulture) * 1000);
        Runtime.Shutdown();
        return 0;
    }

    static void Seconds(float s)
    {
        for (float t = 0; t < s; t += Frame) Runtime.Step(Frame);
    }

    static long Measure()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(true);
    }

    // the run's components, held weakly: whatever a full collection after the menu came back cannot free was kept
    static List<(WeakReference Ref, string Name)> Weak()
    {
        var live = new HashSet<Component>(SceneObject.FindAll<Component>(true));
        return live.Select(c => (new WeakReference(c), c.GetType().Name + " on " + c.SceneObject.Name)).ToList();
    }

    static void Retained(List<(WeakReference Ref, string Name)> run, int cyclesAgo)
    {
        var now = new HashSet<Component>(SceneObject.FindAll<Component>(true));
        var kept = run.Where(r => r.Ref.Target is Component c && !now.Contains(c)).GroupBy(r => r.Name)
            .OrderByDescending(g => g.Count()).Take(15).ToList();
        Console.WriteLine($"components of the run {cyclesAgo} cycles ago still reachable: {kept.Sum(g => g.Count())}");
        foreach (var g in kept) Console.WriteLine($"kept: {g.Key} x{g.Count()}");
    }

    static Dictionary<string, int> Census() => SceneObject.FindAll<Component>(true)
        .GroupBy(c => c.GetType().Name + " on " + c.SceneObject.Name).ToDictionary(g => g.Key, g => g.Count());

    static int SceneObjectCount() => SceneObject.FindAll<Component>(true).Length;

    static double Slope(long[] y)
    {
        double n = y.Length, sx = 0, sy = 0, sxy = 0, sxx = 0;
        for (int i = 0; i < y.Length; i++) { sx += i; sy += y[i]; sxy += i * (double)y[i]; sxx += i * (double)i; }
        return (n * sxy - sx * sy) / (n * sxx - sx * sx);
    }
}
