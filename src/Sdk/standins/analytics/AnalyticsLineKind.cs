namespace Quenvo.Data;

/// <summary>What one line of the analytics file records.</summary>
public enum AnalyticsLineKind
{
    Event = 0,
    Property = 1,
    Crash = 2,
}
