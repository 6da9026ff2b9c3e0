using Quenvo.Data;

namespace Quenvo;

/// <summary>The analytics and crash-reporting service the analytics back-end talks to.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks that the service can be used; the continuation may run on any thread.</summary>
    Task<DependencyStatus> CheckDependenciesAsync();

    /// <summary>The application handle; valid after a check answered <see cref="DependencyStatus.Available"/>.</summary>
    AnalyticsApp DefaultApp { get; }

    /// <summary>Reports uncaught exceptions as fatal crashes from now on.</summary>
    void SetReportUncaughtExceptionsAsFatal(bool enabled);

    void LogEvent(string name);

    /// <summary>Sends an event with its parameters in the given order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
