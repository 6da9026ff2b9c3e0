using Quenvo;

namespace Lumo.Game.Menu;

/// <summary>The publisher services the menus call beyond the game core's seams: ads, whole-number remote settings and
/// the screen shape. Tests put fakes here.</summary>
public static class MenuSdk
{
    public static IMenuAds Ads { get; set; } = new SdkMenuAds();
    public static Func<string, long, long> GetLong { get; set; } = DefaultGetLong;
    public static Func<bool> IsTablet { get; set; } = SdkScreenUtils.IsTablet;

    static long DefaultGetLong(string key, long defaultValue) => RemoteConfigManager.GetLong(key, defaultValue);

    public static void Reset()
    {
        Ads = new SdkMenuAds();
        GetLong = DefaultGetLong;
        IsTablet = SdkScreenUtils.IsTablet;
    }
}
