/*
 * Groups the ad fields of Settings into read-only properties: networks and desktop show statuses
 * in IaaSettings, unit lists in one class per network. Each property reads Settings again at every
 * use, so a changed setting shows at the next read.
 */
using Quenvo.Data;

namespace Quenvo;

/// <summary>The ad layer's grouped settings.</summary>
public sealed partial class DataSdkManager
{
    public static partial class IaaSettings
    {
        /// <summary>
        /// The settings field starts as None, as do those of the other four formats, so a format
        /// has no network until one is set.
        /// </summary>
        public static AdNetwork BannerNetwork => Settings.BANNER_NETWORK;
        public static AdNetwork IntersNetwork => Settings.INTERS_NETWORK;
        public static AdNetwork RewardNetwork => Settings.REWARD_NETWORK;
        public static AdNetwork OpenAdNetwork => Settings.OPENAD_NETWORK;
        public static AdNetwork NativeNetwork => Settings.NATIVE_NETWORK;
        public static AdShowStatus EditorIntersShowStatusDefault => Settings.INTERS_SHOW_EDITOR_STATUS;
        public static AdShowStatus EditorRewardShowStatusDefault => Settings.REWARD_SHOW_EDITOR_STATUS;
    }

    /// <summary>
    /// A list that is set is handed out as the settings' own array, not a copy: writing to an
    /// element changes the settings.
    /// </summary>
    public static class Admob
    {
        /// <summary>Never null: a missing list is empty.</summary>
        public static AdUnitConfig[] AdUnits => Settings.ADMOB_AD_UNIT ?? [];
    }

    public static class Applovin
    {
        /// <summary>Never null: a missing list is empty.</summary>
        public static AdUnitConfig[] AdUnits => Settings.APPLOVIN_AD_UNIT ?? [];
    }
}
