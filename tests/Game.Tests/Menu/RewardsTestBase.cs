/*
 * Gives the reward and shop tests a settable clock, the two balances, the texts of the notices on
 * screen and a check whether a view is showing.
 */
using Plovix;

namespace Game.Tests.Menu;

/// <summary>The menu world with the reward screens' wall clock under the test's hand.</summary>
public abstract class RewardsTestBase : MenuTestBase
{
    protected DateTime WallClock = new(2026, 5, 14, 10, 0, 0);

    /// <summary>
    /// The lambda reads the field at every call, so assigning `WallClock` moves the time at once.
    /// </summary>
    protected RewardsTestBase() => RewardClock.Now = () => WallClock;

    protected static int Coins => GameData.GetCurrency(EResourceType.Coin);
    protected static int Gems => GameData.GetCurrency(EResourceType.Gem);

    protected static string[] Notices() => Lumo.Engine.SceneObject.FindAll<NotificationUI>()
        .Select(n => n.message!.GetComponent<Lumo.Engine.UI.Label>()!.Text).ToArray();

    /// <summary>
    /// False as well when no live view of the type exists.
    /// </summary>
    protected static bool Showing<T>() where T : View => MenuViews.Live<T>() is { IsShowing: true };
}
