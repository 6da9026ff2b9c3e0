using System.Diagnostics;
using System.Globalization;

namespace Plovix;

/// <summary>A named stopwatch on the high-resolution clock; <see cref="StopTest"/> logs the elapsed milliseconds.</summary>
public class PerforInfo
{
    // tests swap the clock so the elapsed time is exact
    internal static Func<long> Now = Stopwatch.GetTimestamp;
    internal static long Frequency = Stopwatch.Frequency;

    public string label;
    public long startTime;

    public PerforInfo(string label, long startTime)
    {
        this.label = label;
        this.startTime = startTime;
    }

    /// <summary>Restarts the clock; the label given to the constructor stays.</summary>
    public void StartTest(string label) => startTime = Now();

    public void StopTest()
    {
        double ms = (Now() - startTime) * 1000.0 / Frequency;
        Logg.Log(string.Format(CultureInfo.InvariantCulture, "{0} took {1:F2} ms", label, ms));
    }
}
