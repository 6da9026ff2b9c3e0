using System.Diagnostics;

namespace Lumo.Bench;

/// <summary>Frame-to-frame times of one measured stretch, and the process CPU time over it.</summary>
public sealed class FrameTimes
{
    // room for a long stretch of fast frames, so the lists never grow (and allocate) while the frame loop is measured
    readonly List<double> ms = new(16384);
    long last;
    TimeSpan cpuStart;
    long wallStart, allocStart;
    int gcStart;
    int skip;

    public double CpuSeconds { get; private set; }
    public double WallSeconds { get; private set; }
    /// <summary>Bytes allocated by the process over the stretch, and garbage collections run.</summary>
    public long AllocatedBytes { get; private set; }
    public int Collections { get; private set; }
    /// <summary>Of those bytes, the ones the main thread (the frame loop) allocated.</summary>
    public long MainThreadBytes { get; private set; }
    long mainStart;
    public IReadOnlyList<double> Milliseconds => ms;
    /// <summary>Series measured frame by frame beside the frame time (a scene's 3D submission time, wall clock and the
    /// main thread's processor time), empty when none are kept.</summary>
    public IReadOnlyList<double> Submit => submit;
    public IReadOnlyList<double> SubmitCpu => submitCpu;
    readonly List<double> submit = new(16384), submitCpu = new(16384);

    /// <summary>Warm-up lasts <paramref name="warmFrames"/> frames and at least a second (a fresh process compiles
    /// code and shaders at first); then <paramref name="frames"/> frames are measured.</summary>
    public FrameTimes(int warmFrames, int frames, double seconds = 0)
    {
        skip = Math.Max(1, warmFrames);
        wanted = frames;
        this.seconds = seconds;
    }

    readonly int wanted;
    readonly double seconds;
    long firstTick;

    /// <summary>All the frames asked for are measured, or the seconds asked for have passed.</summary>
    public bool Done => ms.Count >= wanted || (seconds > 0 && wallStart != 0 && skip == 0 && Stopwatch.GetElapsedTime(wallStart).TotalSeconds >= seconds);

    /// <summary>While false the warm-up goes on (a run's countdown); the warm-up's frames and second count from then.</summary>
    public Func<bool>? Ready { get; init; }


    /// <summary>Adds the second series' figure of the frame just measured.</summary>
    public void AddSubmit(double milliseconds, double cpuMilliseconds)
    {
        if (skip != 0 || stopped || submit.Count >= ms.Count) return;
        submit.Add(milliseconds);
        submitCpu.Add(cpuMilliseconds);
    }

    /// <summary>One line for the parent run: CPU and wall seconds, bytes, collections, then the frame times.</summary>
    public string ToLine() => FormattableString.Invariant($"{CpuSeconds} {WallSeconds} {AllocatedBytes} {Collections} {MainThreadBytes} ") +
        Join(ms) +
        (submit.Count == 0 ? "" : " | " + Join(submit) + " | " + Join(submitCpu));

    static string Join(List<double> values) => string.Join(' ', values.Select(m => m.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));

    public static FrameTimes Parse(string line)
    {
        var halves = line.Split('|');
        var f = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var t = new FrameTimes(0, 0)
        {
            CpuSeconds = double.Parse(f[0], inv), WallSeconds = double.Parse(f[1], inv),
            AllocatedBytes = long.Parse(f[2], inv), Collections = int.Parse(f[3], inv), MainThreadBytes = long.Parse(f[4], inv),
        };
        for (int i = 5; i < f.Length; i++) t.ms.Add(double.Parse(f[i], inv));
        if (halves.Length > 2)
        {
            foreach (var m in halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)) t.submit.Add(double.Parse(m, inv));
            foreach (var m in halves[2].Split(' ', StringSplitOptions.RemoveEmptyEntries)) t.submitCpu.Add(double.Parse(m, inv));
        }
        return t;
    }

    /// <summary>Called once at the same point of every frame.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (Ready != null && skip > 0 && !Ready()) { last = now; firstTick = 0; return; }
        if (firstTick == 0) firstTick = now;
        if (skip > 0)
        {
            if (skip > 1 || Stopwatch.GetElapsedTime(firstTick, now).TotalSeconds >= 1.0) skip--;
            if (skip == 0)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                wallStart = now;
                allocStart = GC.GetTotalAllocatedBytes(precise: true);
                mainStart = GC.GetAllocatedBytesForCurrentThread();
                gcStart = GC.CollectionCount(0);
            }
        }
        else if (last != 0 && !Done)
        {
            ms.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            if (Done) Stop();
        }
        else if (Done) Stop();
        last = now;
    }

    bool stopped;

    /// <summary>Ends the stretch (by itself once the frames are in).</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        CpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
        WallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        AllocatedBytes = GC.GetTotalAllocatedBytes(precise: true) - allocStart;
        MainThreadBytes = GC.GetAllocatedBytesForCurrentThread() - mainStart;
        Collections = GC.CollectionCount(0) - gcStart;
    }
}
