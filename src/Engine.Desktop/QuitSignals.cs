using System.Runtime.InteropServices;

namespace Lumo.Engine.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a terminal's Ctrl+C, a logout, a task manager) into a quit request that the
/// frame loop carries out like the window's close button, so quit notices go out and the preferences are saved.
/// The signal arrives on another thread; only a flag crosses over. A second signal while the first is still
/// pending ends the process the usual way, in case the loop is stuck.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    readonly List<PosixSignalRegistration> registrations = new();
    volatile int received;

    /// <summary>The first signal received, if any.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    public QuitSignals()
    {
        foreach (var s in Handled)
        {
            try { registrations.Add(PosixSignalRegistration.Create(s, OnSignal)); }
            catch (PlatformNotSupportedException) { } // that signal keeps its usual action
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) != 0) return; // second one: default action
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
