namespace Lumo.Game.Core;

/// <summary>The publisher services the game's core pieces call, behind small seams so tests can record them.</summary>
public static class GameSdk
{
    public static IGameAnalytics Analytics { get; set; } = new SdkAnalytics();
    public static IGameRemoteConfig RemoteConfig { get; set; } = new SdkRemoteConfig();
    public static IGameAds Ads { get; set; } = new SdkAds();

    /// <summary>Back to the SDK-backed defaults (tests).</summary>
    public static void Reset()
    {
        Analytics = new SdkAnalytics();
        RemoteConfig = new SdkRemoteConfig();
        Ads = new SdkAds();
    }
}
