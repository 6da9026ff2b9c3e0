/*
 * Sends menu events to whatever GameSdk.Analytics holds at the moment of the call, so a fake set
 * there takes effect at once.
 */
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>The menus' analytics events.</summary>
public static class MenuAnalytics
{
    public static void Log(string eventName, Dictionary<string, object>? parameters = null) =>
        GameSdk.Analytics.LogEvent(eventName, parameters);

    public static void Log(string eventName, string key, string value) =>
        GameSdk.Analytics.LogEvent(eventName, new Dictionary<string, object> { [key] = value });
}
