namespace Quenvo;

/// <summary>Ad formats switched off from remote configuration; read again on every access.</summary>
public sealed partial class DataSdkManager
{
    public static bool IsRemoveBanner => !RemoteConfigManager.GetBoolean(SdkKeys.RemoteConfig.AdBannerActive, true);
    public static bool IsRemoveInters => !RemoteConfigManager.GetBoolean(SdkKeys.RemoteConfig.AdIntersActive, true);
    public static bool IsRemoveOpenAd => !RemoteConfigManager.GetBoolean(SdkKeys.RemoteConfig.AdOpenadActive, true);
    public static bool IsRemoveNative => !RemoteConfigManager.GetBoolean(SdkKeys.RemoteConfig.AdNativeActive, true);
}
