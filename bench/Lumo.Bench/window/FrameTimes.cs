using System.Diagnostics;

namespace Lumo.Bench;

/// <summary>Frame-to-frame times of one measured stretch, and the process CPU time over it.</summary>
public sealed class FrameTimes
{
    readonly List<double> ms = new(1024);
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
    public IReadOnlyList<double> Milliseconds => ms;

    /// <summary>Warm-up lasts <paramref name="warmFrames"/> frames and at least a second (a fresh process compiles
    /// code and shaders at first); then <paramref name="frames"/> frames are measured.</summary>
    public FrameTimes(int warmFrames, int frames)
    {
        skip = Math.Max(1, warmFrames);
        wanted = frames;
    }

    readonly int wanted;
    long firstTick;

    /// <summary>All the frames asked for are measured.</summary>
    public bool Done => ms.Count >= wanted;

    /// <summary>One line for the parent run: CPU and wall seconds, bytes, collections, then the frame times.</summary>
    public string ToLine() => FormattableString.Invariant($"{CpuSeconds} {WallSeconds} {AllocatedBytes} {Collections} ") +
        string.Join(' ', ms.Select(m => m.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));

    public static FrameTimes Parse(string line)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var t = new FrameTimes(0, 0)
        {
            CpuSeconds = double.Parse(f[0], inv), WallSeconds = double.Parse(f[1], inv),
            AllocatedBytes = long.Parse(f[2], inv), Collections = int.Parse(f[3], inv),
        };
        for (int i = 4; i < f.Length; i++) t.ms.Add(double.Parse(f[i], inv));
        return t;
    }

    /// <summary>Called once at the same point of every frame.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (firstTick == 0) firstTick = now;
        if (skip > 0)
        {
            if (skip > 1 || Stopwatch.GetElapsedTime(firstTick, now).TotalSeconds >= 1.0) skip--;
            if (skip == 0)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                wallStart = now;
                allocStart = GC.GetTotalAllocatedBytes();
                gcStart = GC.CollectionCount(0);
            }
        }
        else if (last != 0 && !Done)
        {
            ms.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            if (Done) Stop();
        }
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
        AllocatedBytes = GC.GetTotalAllocatedBytes() - allocStart;
        Collections = GC.CollectionCount(0) - gcStart;
    }
}
