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

    public FrameTimes(int warmFrames) => skip = warmFrames;

    /// <summary>One line for the parent run: CPU and wall seconds, bytes, collections, then the frame times.</summary>
    public string ToLine() => FormattableString.Invariant($"{CpuSeconds} {WallSeconds} {AllocatedBytes} {Collections} ") +
        string.Join(' ', ms.Select(m => m.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));

    public static FrameTimes Parse(string line)
    {
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var t = new FrameTimes(0)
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
        if (skip > 0)
        {
            if (--skip == 0)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                wallStart = now;
                allocStart = GC.GetTotalAllocatedBytes();
                gcStart = GC.CollectionCount(0);
            }
        }
        else if (last != 0) ms.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    public void Stop()
    {
        CpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
        WallSeconds = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        AllocatedBytes = GC.GetTotalAllocatedBytes() - allocStart;
        Collections = GC.CollectionCount(0) - gcStart;
    }
}
