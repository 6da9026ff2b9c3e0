using Quenvo;

namespace Lumo.Game.Core;

/// <summary>Game analytics through the SDK's analytics facade (queued there until the service is ready).</summary>
public sealed class SdkAnalytics : IGameAnalytics
{
    public void LogEvent(string eventName, Dictionary<string, object>? parameters) =>
        AnalyticsManager.LogEvent(eventName, parameters, true);
}
