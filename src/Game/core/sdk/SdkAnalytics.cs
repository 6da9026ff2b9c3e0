namespace Lumo.Game;

/// <summary>Game analytics through the SDK's analytics facade.</summary>
public sealed class SdkAnalytics : IGameAnalytics
{
    public void LogEvent(string eventName, Dictionary<string, object>? parameters)
    {
        // wired to the SDK's facade once it is merged
    }
}
