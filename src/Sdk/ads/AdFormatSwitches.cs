namespace Quenvo;

/// <summary>
/// The remote off switches of the ad formats as the ad layer reads them, again at every use.
/// They read remote configuration; a host may point a reader elsewhere.
/// </summary>
public static class AdFormatSwitches
{
    public static Func<bool> RemoveBannerReader = static () => DataSdkManager.IsRemoveBanner;
    public static Func<bool> RemoveIntersReader = static () => DataSdkManager.IsRemoveInters;
    public static Func<bool> RemoveOpenAdReader = static () => DataSdkManager.IsRemoveOpenAd;

    public static bool IsRemoveBanner => RemoveBannerReader();
    public static bool IsRemoveInters => RemoveIntersReader();
    public static bool IsRemoveOpenAd => RemoveOpenAdReader();
}
