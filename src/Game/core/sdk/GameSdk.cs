using Quenvo;

namespace Lumo.Game.Core;

/// <summary>The one seam between the game and the publisher services: analytics, remote settings, ads and the screen
/// shape. Process-wide, like the services behind it; tests put fakes here.</summary>
public static class GameSdk
{
    public static IGameAnalytics Analytics { get; set; } = new SdkAnalytics();
    public static IGameRemoteConfig RemoteConfig { get; set; } = new SdkRemoteConfig();
    public static IGameAds Ads { get; set; } = new SdkAds();
    public static Func<bool> IsTablet { get; set; } = SdkScreenUtils.IsTablet;

    /// <summary>Back to the SDK-backed defaults (tests).</summary>
    public static void Reset()
    {
        Analytics = new SdkAnalytics();
        RemoteConfig = new SdkRemoteConfig();
        Ads = new SdkAds();
        IsTablet = SdkScreenUtils.IsTablet;
    }
}
