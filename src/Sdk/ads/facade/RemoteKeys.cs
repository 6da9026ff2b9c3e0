/*
 * Holds the strings that name the ads facade's remote settings for interstitials, splash and open
 * ads, so its readers share one spelling.
 */
namespace Quenvo;

/// <summary>The remote configuration keys the ads facade reads.</summary>
internal static class RemoteKeys
{
    /// <summary>
    /// Only the start of a key: it ends in an underscore and needs a suffix appended before it
    /// names a setting.
    /// </summary>
    public const string InterActivePrefix = "ad_inter_active_";
    public const string IntersStep = "ad_inters_step";
    public const string IntersPlayerLevelToShow = "ad_inters_player_level_to_show";
    public const string IntersTimeInterval = "ad_inters_time_interval";
    public const string IntersTimeReduceReward = "ad_inters_time_reduce_reward";
    public const string IntersTimePlayToShow = "ad_inters_time_play_to_show";
    public const string IntersTimeFirstOpenToShow = "ad_inters_time_first_open_to_show";
    public const string SplashShowFromSession = "ad_splash_show_from_session";
    public const string SplashType = "ad_splash_type";
    public const string SplashLoadTimeOut = "ad_splash_load_time_out";
    public const string OpenAdTimeIntervalShow = "ad_openad_time_interval_show";
}
