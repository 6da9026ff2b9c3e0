/*
 * Holds the key texts as constants and builds prefixed preference keys from them. User property
 * names are declared once in UserProperty, and Prefs puts its prefix before them, so a property
 * and its stored copy stay in step. Changing a text in Prefs makes values saved under the old key
 * unreachable.
 */
namespace Quenvo;

/// <summary>Key texts of the SDK: preferences, remote configuration and user properties.
/// The analytics event and parameter names sit in the analytics part of this class.</summary>
public static partial class SdkKeys
{
    public static class Prefs
    {
        public const string UserId = "app_user_id";
        public const string DataInitDone = "app_data_init_done";
        public const string StepInterstitial = "interstitial_step";
        public const string PlayerLevel = "app_player_level";
        public const string AgeConsentSubmited = "app_age_consent_submited";
        public const string OptionsConsentSubmited = "app_options_consent_submited";

        /// <summary>
        /// The two prefixes keep cached remote values and user properties apart even when their
        /// names are equal.
        /// </summary>
        const string RemotePrefix = "rc_";
        const string UserPropPrefix = "prop_";

        /// <summary>
        /// Same text as ConvertKeyUserProp gives for this property: "prop_ad_interstitial". Both
        /// must use the same prefix to reach the same entry.
        /// </summary>
        public const string UserPropAdInterstitial = UserPropPrefix + UserProperty.AdInterstitial;
        public const string UserPropAdReward = UserPropPrefix + UserProperty.AdReward;
        public const string UserPropAdTotal = UserPropPrefix + UserProperty.AdTotal;
        public const string UserPropSessionCount = UserPropPrefix + UserProperty.SessionCount;

        /// <summary>The preferences key that caches a remote value.</summary>
        public static string ConvertKeyRemote(string key) => RemotePrefix + key;

        public static string ConvertKeyUserProp(string key) => UserPropPrefix + key;
    }

    /// <summary>
    /// Bare names; ConvertKeyRemote turns "ad_banner_active" into the preferences key
    /// "rc_ad_banner_active".
    /// </summary>
    public static class RemoteConfig
    {
        public const string AdBannerActive = "ad_banner_active";
        public const string AdIntersActive = "ad_inters_active";
        public const string AdOpenadActive = "ad_openad_active";
        public const string AdNativeActive = "ad_native_active";
        public const string AdOpenAdShowInFirstOpen = "ad_openad_show_in_first_open";
        public const string AppUnloadUnusedAssetsOnLowMemory = "app_unload_unused_assets_on_low_memory";
    }

    public static class UserProperty
    {
        /// <summary>
        /// The two first-open names have no ready constant in Prefs; ConvertKeyUserProp gives
        /// "prop_first_open_date" for this one.
        /// </summary>
        public const string FirstOpenDate = "first_open_date";
        public const string FirstOpenVersion = "first_open_version";
        public const string AdInterstitial = "ad_interstitial";
        public const string AdReward = "ad_reward";
        public const string AdTotal = "ad_total";
        public const string SessionCount = "session_count";
    }
}
