using System.Diagnostics;
using System.Text;

namespace Lumo.Engine;

/// <summary>Times start-up phase by phase, from the launch of the process to the first drawn frame, and writes the
/// phases to the log in one line once that frame is shown. A phase is the time since the mark before it.</summary>
public static class StartupTimer
{
    static readonly object gate = new();
    static readonly List<(string Phase, double Seconds)> phases = new();
    static long last;
    static double launchToStart = -1;
    static bool reported;

    /// <summary>The first call (the top of Main) counts the time from the launch of the process as "runtime"; later
    /// calls do nothing. A mark without it starts the clock there.</summary>
    public static void Begin()
    {
        lock (gate)
        {
            if (launchToStart >= 0) return;
            last = Stopwatch.GetTimestamp();
            launchToStart = SinceLaunch();
            phases.Add(("runtime", launchToStart));
        }
    }

    /// <summary>Closes the phase that ends now under the given name (once start-up is reported, nothing).</summary>
    public static void Mark(string phase)
    {
        lock (gate)
        {
            if (reported) return;
            if (launchToStart < 0) Begin();
            long now = Stopwatch.GetTimestamp();
            phases.Add((phase, Stopwatch.GetElapsedTime(last, now).TotalSeconds));
            last = now;
        }
    }

    /// <summary>The first frame has been drawn: closes the last phase and logs every phase once.</summary>
    public static void FirstFrame()
    {
        string line;
        lock (gate)
        {
            if (reported) return;
            Mark("first frame");
            reported = true;
            line = Line();
        }
        Log.Info(line);
    }

    /// <summary>The phases so far and their sum, e.g. "Start-up: runtime 0.080 s, window 0.210 s; first frame at
    /// 0.290 s".</summary>
    public static string Line()
    {
        lock (gate)
        {
            var b = new StringBuilder("Start-up: ");
            double total = 0;
            for (int i = 0; i < phases.Count; i++)
            {
                if (i > 0) b.Append(", ");
                b.Append(phases[i].Phase).Append(' ').Append(phases[i].Seconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)).Append(" s");
                total += phases[i].Seconds;
            }
            b.Append("; first frame at ").Append(total.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)).Append(" s after launch");
            return b.ToString();
        }
    }

    /// <summary>The phases recorded so far (tests read them).</summary>
    public static IReadOnlyList<(string Phase, double Seconds)> Phases { get { lock (gate) return phases.ToArray(); } }

    static double SinceLaunch()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - p.StartTime).TotalSeconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0; // no start time for this process: the clock starts here
        }
    }
}
