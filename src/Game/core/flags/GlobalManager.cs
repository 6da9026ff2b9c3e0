using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo;
using Quenvo.Data;

namespace Lumo.Game.Core;

/// <summary>App-wide flags that the splash, the menus and the run consult, and the common notice for a rewarded ad that
/// gave no reward.</summary>
public class GlobalManager : SdkMonoSingleton<GlobalManager>
{
    public const string AdMrecLeftName = "mrec_left";
    public const string AdMrecRightName = "mrec_right";

    // the flags belong to the engine's world: a new world (a test) starts with them all off
    sealed class Flags : IEngineSystem
    {
        public bool splashEnded, sixLane, canShowBanner, mainGameLoaded;
    }

    static Flags World => Runtime.GetSystem<Flags>();

    public static bool IsSplashEnded { get => World.splashEnded; set => World.splashEnded = value; }
    public static bool isConfig6Lane { get => World.sixLane; set => World.sixLane = value; }
    public static bool IsCanShowBanner { get => World.canShowBanner; set => World.canShowBanner = value; }
    public static bool IsMainGameLoaded { get => World.mainGameLoaded; set => World.mainGameLoaded = value; }

    protected override void OnInstanceCreated() => isConfig6Lane = false;

    /// <summary>The notice after a rewarded ad that gave no reward, by the ad's result (shown but not watched to the end
    /// reports success).</summary>
    public static NotificationUI? ShowNotiRewardAdFailed(AdShowStatus status, float timeHide)
    {
        var setup = new AlertSetup { message = RewardAdFailedMessage(status), timeHide = timeHide };
        return Main.UI?.OpenAlert<NotificationUI>(setup);
    }

    internal static string RewardAdFailedMessage(AdShowStatus status) => status switch
    {
        AdShowStatus.NoInternet => "You're offline. Please connect to the internet to unlock your reward.",
        AdShowStatus.ShowOk => "Watch the full video to claim your reward.",
        _ => "No ads available right now. Please wait a moment and try again.",
    };

}
