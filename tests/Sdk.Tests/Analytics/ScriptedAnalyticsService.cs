/*
 * Stands in for the analytics service, with a dependency check that ends the way Script says and
 * lists that record what was sent. Tests set Script and Status before initialization and read the
 * records afterwards. The check runs on a worker thread while tests read on the main thread, so
 * the lists are guarded by a lock.
 */
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Analytics;

/// <summary>How the scripted service's dependency check ends.</summary>
public enum CheckScript { Answers, Throws, TimesOut, NeverAnswers }

/// <summary>An analytics service whose dependency check answers as scripted, always on a worker thread,
/// and that records what it is sent.</summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    /// <summary>
    /// Guards both lists. The read properties return array copies, so a test can enumerate them
    /// while more events arrive.
    /// </summary>
    readonly object gate = new();
    readonly List<(string Name, AnalyticsParameter[]? Params)> events = new();
    readonly List<(string Name, string Value)> properties = new();

    public CheckScript Script { get; set; } = CheckScript.Answers;
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    /// <summary>
    /// Stays at -1 until the check starts on its worker, and is written before the script branches,
    /// so it is also set when the check throws.
    /// </summary>
    public int AnsweredOnThread { get; private set; } = -1;
    public bool CrashReportingOn { get; private set; }
    public AnalyticsApp DefaultApp { get; } = new("scripted");

    public IReadOnlyList<(string Name, AnalyticsParameter[]? Params)> Events { get { lock (gate) return events.ToArray(); } }
    public IReadOnlyList<(string Name, string Value)> Properties { get { lock (gate) return properties.ToArray(); } }
    public IEnumerable<string> EventNames => Events.Select(e => e.Name);

    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        // Both values are read on the caller's thread before the worker starts, so changing them
        // later does not affect a check under way.
        var script = Script;
        var status = Status;
        // Nobody holds the completion source, so this task never completes and no thread is tied
        // up waiting.
        if (script == CheckScript.NeverAnswers) return new TaskCompletionSource<DependencyStatus>().Task;
        return Task.Run(async () =>
        {
            AnsweredOnThread = Environment.CurrentManagedThreadId;
            switch (script)
            {
                case CheckScript.Throws: throw new InvalidOperationException("dependency check broke");
                case CheckScript.TimesOut:
                    // The short delay makes the failure come after a real asynchronous wait, not
                    // directly from the first step of the task.
                    await Task.Delay(20).ConfigureAwait(false);
                    throw new TimeoutException("dependency check timed out");
            }
            return status;
        });
    }

    public void SetReportUncaughtExceptionsAsFatal(bool enabled) => CrashReportingOn = enabled;

    /// <summary>
    /// Records null, not an empty array, so the two LogEvent overloads can be told apart in the
    /// records.
    /// </summary>
    public void LogEvent(string name) { lock (gate) events.Add((name, null)); }

    /// <summary>
    /// Copies the parameters, so the record does not change if the caller reuses its list.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) { lock (gate) events.Add((name, parameters.ToArray())); }

    public void SetUserProperty(string name, string value) { lock (gate) properties.Add((name, value)); }
}
