namespace Quenvo;

/// <summary>
/// The remote off switches of the ad formats, read again at every use. Until remote configuration is
/// wired in, every format stays on; the owner of the switches points these readers at it.
/// </summary>
public static class AdFormatSwitches
{
    public static Func<bool> RemoveBannerReader = () => false;
    public static Func<bool> RemoveIntersReader = () => false;
    public static Func<bool> RemoveOpenAdReader = () => false;

    public static bool IsRemoveBanner => RemoveBannerReader();
    public static bool IsRemoveInters => RemoveIntersReader();
    public static bool IsRemoveOpenAd => RemoveOpenAdReader();
}
