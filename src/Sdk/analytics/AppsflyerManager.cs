/*
 * Answers both callbacks inside Initialize itself, so AnalyticsManager does not wait on it, and
 * its log methods have empty bodies.
 */
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>The attribution adapter: it answers its set-up at once (not started) and sends nothing.</summary>
public class AppsflyerManager : Behaviour
{
    public const int LimitQueuedEvents = 100;

    public bool? IsInitialized { get; private set; }
    public bool? IsStarted { get; private set; }
    public Action? OnInitialized;
    public Action? OnStartSuccess;
    // kept for the interface of an attribution service; nothing fills it
    internal readonly List<QueuedEvent> _queuedEvents = new();

    public void Initialize(Action? onInitialized, Action? onStartSuccess)
    {
        // Set-up callbacks add up, while a new start callback replaces the one before.
        if (onInitialized != null) OnInitialized += onInitialized;
        if (onStartSuccess != null) OnStartSuccess = onStartSuccess;
        // The states go from null to false, which tells "answered but not ready" apart from "not
        // yet asked".
        if (IsInitialized != true)
        {
            IsInitialized = false;
            IsStarted = false;
        }
        var initialized = OnInitialized;
        // Emptied before the call, so each callback runs once even if it calls Initialize again.
        OnInitialized = null;
        initialized?.Invoke();
        var started = OnStartSuccess;
        OnStartSuccess = null;
        started?.Invoke();
    }

    public void LogEvent(string eventName, string paramName, object paramValue) { }

    public void LogEvent(string eventName, IDictionary<string, object>? paramValues) { }

    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string revenueCurrency,
        string adUnit, string adType, string placement, string countryCode) { }
}
