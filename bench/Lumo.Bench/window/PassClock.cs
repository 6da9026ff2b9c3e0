using System.Runtime.InteropServices;
using Lumo.Engine.Desktop;

namespace Lumo.Bench;

/// <summary>The main thread's processor time in the 3D pass: one layer drawn just before the 3D view and one just
/// after it. Unlike the wall-clock figure it leaves out the time other processes of a loaded machine took the core.
/// Linux only (elsewhere it reads 0).</summary>
public sealed class PassClock
{
    long started;

    /// <summary>Processor time of the last pass, in milliseconds.</summary>
    public double LastMilliseconds { get; private set; }

    public PassClock AddTo(DesktopHost host)
    {
        // the host keeps layers of equal order in the order added: the end layer lands after the 3D view's
        host.Add(new Mark(() => started = ThreadNanoseconds(), -1));
        host.Add(new Mark(() => LastMilliseconds = (ThreadNanoseconds() - started) / 1e6, 0));
        return this;
    }

    sealed class Mark(Action stamp, int order) : IDesktopLayer
    {
        public int Order => order;
        public void Draw() => stamp();
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuClock = 3;

    static long ThreadNanoseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return 0;
        return t.Seconds * 1_000_000_000L + t.Nanoseconds;
    }
}
