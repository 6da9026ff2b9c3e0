/*
 * Groups the SDK settings by area behind read-only static accessors. Each getter reads Settings
 * anew, which means the registered instance's settings, or the defaults while there is none. A
 * value read before the instance is registered can therefore differ from one read later, so early
 * readers should not keep it. Most getters pass the setting on as it is; a few replace a null or
 * too small value.
 */
using Lumo.Engine;

namespace Quenvo;

/// <summary>The settings by area. The ad layer adds its networks and unit arrays in its own part.</summary>
public sealed partial class DataSdkManager
{
    /// <summary>
    /// The session limit is replaced, not raised to the minimum: a setting of 9 gives 1800, while
    /// 10 stays 10.
    /// </summary>
    public static class Analytics
    {
        /// <summary>Seconds of pause after which a new session is counted; below 10 means the 1800 s default.</summary>
        public static int SessionTimeOut => Settings.SESSION_TIME_OUT < 10 ? 1800 : Settings.SESSION_TIME_OUT;
        public static bool IsDebugLogEnabled => Settings.ANALYTICS_DEBUG_LOG_ENABLE;
    }

    public static class Appsflyer
    {
        /// <summary>
        /// Reads the same setting as the manager's AppIdiOS, so a change to it reaches both.
        /// </summary>
        public static string AppId => Settings.APP_ID_IOS;
        public static string DevKey => Settings.APPSFLYER_DEV_KEY;
        public static bool IsGetConversationData => Settings.APPSFLYER_GET_CONVERSATION_DATA;
        public static bool IsDebug => Settings.APPSFLYER_DEBUG_LOG_ENABLE;
    }

    public static class UmpSettings
    {
        /// <summary>
        /// Decides whether the consent refresh sends the debug geography and TestDevices at all;
        /// when false, the device list is not used there.
        /// </summary>
        public static bool IsEnableDebugGeo => Settings.UMP_DEBUG_GEO_ENABLE;
        /// <summary>A fresh list on each read.</summary>
        public static List<string> TestDevices => new(Settings.UMP_TEST_DEVICES ?? []);
    }

    /// <summary>
    /// Passes its values on without a range check, so a zero or negative interval reaches the
    /// reader unchanged.
    /// </summary>
    public static class NetworkChecker
    {
        public static bool IS_ENABLE => Settings.NETWORK_CHECK_ENABLE;
        public static string NOTIFY_PREFAB => Settings.NETWORK_CHECK_NOTIFY_PREFAB;
        public static bool SERVER_ENABLE => Settings.NETWORK_CHECK_SERVER_ENABLE;
        public static float INTERVAL_LOCAL => Settings.NETWORK_CHECK_INTERVAL_LOCAL;
        public static float INTERVAL_REMOTE => Settings.NETWORK_CHECK_INTERVAL_REMOTE;
    }

    public static partial class IaaSettings
    {
        /// <summary>
        /// Like the getters below, hands over the stored setting without a fallback: names may be
        /// empty and times are not clamped, so readers must cope with both.
        /// </summary>
        public static bool IsAutoPreloadEnabled => Settings.AD_AUTO_PRELOAD_ENABLE;
        public static string SplashIntersName => Settings.SPLASH_INTERS_NAME;
        public static string SplashOpenAdName => Settings.SPLASH_OPENAD_NAME;
        public static string SplashMRecAdName => Settings.SPLASH_MREC_NAME;
        public static float SplashAdLoadTimeout => Settings.SPLASH_AD_LOAD_TIMEOUT;
        public static int OverlayCanvasOrder => Settings.OVERLAY_CANVAS_ORDER;
        public static Color BannerCoverColor => Settings.BANNER_COVER_COLOR;
        public static int BannerCoverCanvasOrder => Settings.BANNER_COVER_CANVAS_ORDER;
        public static bool BannerCollEnable => Settings.BANNER_COLL_ENABLE;
        public static string BannerCollAdName => Settings.BANNER_COLL_AD_NAME;
        public static float BannerCollTimeShow => Settings.BANNER_COLL_TIME_SHOW;
        public static float BannerCollTimeHide => Settings.BANNER_COLL_TIME_HIDE;
        public static Color BannerCollBgColor => Settings.BANNER_COLL_BG_COLOR;
        public static Color BannerCollAdIcColor => Settings.BANNER_COLL_AD_IC_COLOR;
        public static Color BannerCollCloseIcColor => Settings.BANNER_COLL_CLOSE_IC_COLOR;
        public static bool AdBreakEnable => Settings.ADBREAK_ENABLE;
        public static string AdBreakPrefab => Settings.ADBREAK_PREFAB;
        public static bool AdBreakAutoStart => Settings.ADBREAK_AUTO_START;
        public static string AdBreakAdInterName => Settings.ADBREAK_AD_INTER_NAME;
        public static float AdBreakTimeShow => Settings.ADBREAK_TIME_SHOW;
        public static bool IsUseTrackingDefault => Settings.AD_TRACKING_DEFAULT;
        /// <summary>
        /// Covers the ad area only; analytics and the other services have debug log switches of
        /// their own.
        /// </summary>
        public static bool IsDebugLogEnabled => Settings.AD_DEBUG_LOG_ENABLE;
        /// <summary>The light loading overlay's root object, made by <see cref="PreloadPrefabResources"/>.</summary>
        public static SceneObject? LiteSplashLoadingObject => Instance?._splashLoadingLite;
    }

    public static class Facebook
    {
        public static bool IsDebugLogEnabled => Settings.FB_DEBUG_LOG_ENABLE;
    }

    public static class Tiktok
    {
        /// <summary>
        /// A null setting becomes an empty array here and for iOS, so callers can loop or read the
        /// length without a null check.
        /// </summary>
        public static string[] AppIdAndroid => Settings.TIKTOK_APP_ID_AND ?? [];
        public static string[] AppIdiOS => Settings.TIKTOK_APP_ID_IOS ?? [];
        /// <summary>
        /// Unlike the id arrays, the two secrets have no fallback, so a null setting would reach
        /// the caller as null.
        /// </summary>
        public static string AppSecretAndroid => Settings.TIKTOK_APP_SECRET_AND;
        public static string AppSecretiOS => Settings.TIKTOK_APP_SECRET_IOS;
        public static bool IsLowMode => Settings.TIKTOK_LOW_MODE_ENABLE;
        public static bool IsDebugEnabled => Settings.TIKTOK_DEBUG_ENABLE;
        public static bool IsDebugLogEnabled => Settings.TIKTOK_DEBUG_LOG_ENABLE;
    }
}
