using Lumo.Engine;

namespace Quenvo;

/// <summary>The SDK's calls into the device's native layer (<see cref="NativeBridge.Current"/>).</summary>
public static class SdkNativePlugin
{
    const float FallbackBannerHeightDp = 50f;

    /// <summary>Adaptive banner height in dp for a width in dp (below 1: the screen width), at most 15 % of the
    /// screen height and at least 50; 50 when the native call fails.</summary>
    public static float GetAdmobAdaptiveBannerHeight(int widthInDp)
    {
        int width = widthInDp >= 1 ? widthInDp : SdkScreenUtils.ConvertPixelToDp(Runtime.Backend.ScreenWidth);
        int screenHeightDp = SdkScreenUtils.ConvertPixelToDp(Runtime.Backend.ScreenHeight);
        float height;
        try
        {
            height = NativeBridge.Current.GetAdaptiveBannerHeight(width, SdkScreenUtils.IsPortrait());
        }
        catch (Exception e)
        {
            SdkLogger.LogWarning("SdkNativePlugin: adaptive banner height failed (" + e.GetType().Name + "); 50 is used.");
            height = FallbackBannerHeightDp;
        }
        if (float.IsNaN(height)) height = FallbackBannerHeightDp;
        height = Math.Min(height, (float)(0.15 * screenHeightDp));
        return Math.Max(height, FallbackBannerHeightDp);
    }

    public static void OpenWifiSetting()
    {
        try { NativeBridge.Current.OpenWifiSettings(); }
        catch (Exception e) { SdkLogger.LogWarning("SdkNativePlugin: network settings failed (" + e.GetType().Name + ")."); }
    }
}
