using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// The desktop analytics and crash-reporting service: events, user properties and crashes become JSON lines in
/// "analytics.jsonl" in the data folder (see <see cref="AnalyticsLineSink"/>).
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IDisposable
{
    readonly LocalAnalyticsOptions options;
    bool crashHooked;

    /// <summary>A service with the given options (else those of the data folder) writing into <paramref name="folder"/>
    /// (else the data folder).</summary>
    public LocalAnalyticsService(LocalAnalyticsOptions? options = null, string? folder = null)
    {
        this.options = options ?? LocalAnalyticsOptions.Load();
        Sink = new AnalyticsLineSink(folder ?? App.DataPath, this.options.MaxFileBytes);
    }

    public AnalyticsLineSink Sink { get; }

    public AnalyticsApp DefaultApp { get; } = new("local");

    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        var delay = TimeSpan.FromMilliseconds(Math.Clamp(options.InitDelayMs, 0, 600_000));
        var status = options.InitStatus;
        return Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            return status;
        });
    }

    public void SetReportUncaughtExceptionsAsFatal(bool enabled)
    {
        if (enabled == crashHooked) return;
        crashHooked = enabled;
        if (enabled)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            TaskScheduler.UnobservedTaskException += OnUnobserved;
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
        else
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        }
    }

    public void LogEvent(string name) => Sink.Enqueue(new AnalyticsLine(AnalyticsLineKind.Event, name));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Sink.Enqueue(new AnalyticsLine(AnalyticsLineKind.Event, name, parameters));

    public void SetUserProperty(string name, string value) =>
        Sink.Enqueue(new AnalyticsLine(AnalyticsLineKind.Property, name, value: value));

    /// <summary>Writes a crash line; a fatal one waits (briefly) until it is on disk, as the process is ending.</summary>
    public void ReportCrash(Exception e, bool fatal)
    {
        Sink.Enqueue(new AnalyticsLine(AnalyticsLineKind.Crash, e.GetType().FullName ?? e.GetType().Name,
            value: e.Message, stack: e.StackTrace ?? "", fatal: fatal));
        if (fatal) Sink.Flush(TimeSpan.FromSeconds(2));
    }

    void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e) ReportCrash(e, args.IsTerminating);
    }

    void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs args) => ReportCrash(args.Exception, false);

    // the worker is a background thread: what it has not written yet would die with the process
    void OnProcessExit(object? sender, EventArgs args) => Sink.Flush(TimeSpan.FromSeconds(1));

    public void Dispose()
    {
        SetReportUncaughtExceptionsAsFatal(false);
        Sink.Dispose();
    }
}
