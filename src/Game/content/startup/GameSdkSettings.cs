/*
 * Registers a loader that fills an SdkSettings asset with the ad networks, the splash's choices
 * and the list of ad units. The settings are built when the asset is loaded, not when Register is
 * called.
 */
using Lumo.Engine;
using Lumo.Game.Menu;
using Quenvo;
using Quenvo.Data;

namespace Lumo.Game.Content;

/// <summary>The SDK settings of the game: every format on the mediation network with its units, and the splash's ads.</summary>
public static class GameSdkSettings
{
    public static void Register() => Assets.Register(SdkAutoStart.SettingsPath, static () =>
    {
        var s = DataAsset.Create<SdkSettings>();
        s.BANNER_NETWORK = s.INTERS_NETWORK = s.REWARD_NETWORK = s.OPENAD_NETWORK = AdNetwork.AppLovin;
        s.AD_AUTO_PRELOAD_ENABLE = true;
        s.SPLASH_LOADING_LITE_PREFAB = SplashLoadingLiteTemplate.Path;
        // These names refer to units by their Name in the list below, so renaming a unit there
        // means changing it here too.
        s.SPLASH_OPENAD_NAME = "openad";
        s.SPLASH_INTERS_NAME = "inter";
        s.SPLASH_MREC_NAME = "mrec_left";
        s.APPLOVIN_AD_UNIT =
        [
            Unit(AdUnitType.Banner, "banner", "lumo-banner", AdUnitSize.Adaptive, AdUnitPosition.Bottom),
            Unit(AdUnitType.Banner, "mrec_left", "lumo-mrec-left", AdUnitSize.MREC, AdUnitPosition.LeftCenter),
            Unit(AdUnitType.Banner, "mrec_right", "lumo-mrec-right", AdUnitSize.MREC, AdUnitPosition.RightCenter),
            Unit(AdUnitType.Interstitial, "inter", "lumo-inter"),
            Unit(AdUnitType.Reward, "reward", "lumo-reward"),
            Unit(AdUnitType.OpenAd, "openad", "lumo-openad"),
        ];
        return s;
    });

    /// <summary>
    /// The shared policy for the units: preload, reload after a show or a failure, and at most 5
    /// retries. Full-screen formats leave out size and position and get the defaults.
    /// </summary>
    static AdUnitConfig Unit(AdUnitType type, string name, string id, AdUnitSize size = AdUnitSize.None,
                             AdUnitPosition position = AdUnitPosition.Top) => new()
    {
        Type = type, Name = name, AdUnitIdAndroid = id, Size = size, Position = position,
        IsPreload = true, IsReloadAfterShow = true, IsReloadIfFail = true, MaxRetryAttempts = 5,
    };
}
