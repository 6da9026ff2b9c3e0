namespace Lumo.Game.Core;

/// <summary>Where the game's analytics events go; the default forwards to the SDK's analytics facade.</summary>
public interface IGameAnalytics
{
    void LogEvent(string eventName, Dictionary<string, object>? parameters);
}
