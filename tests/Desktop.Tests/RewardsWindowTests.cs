/*
 * Scripts one long walk through the reward screens, then checks the values and pictures it left
 * behind. The test queues steps on a WindowScript, each a condition to wait for and an action to
 * run, so the lambdas run later, while the window is drawing, and the order of queueing is the
 * order of play. WatchAdFor queues the sequence shared by the ad spin and the shop claims. The
 * seen list collects a note for each screen reached, and both the failure message and the final
 * order check use it. AdMediation.Current is static, so it is swapped for the run and put back in
 * a finally.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;
using Quenvo;

using static Desktop.Tests.GameWindow;

namespace Desktop.Tests;

/// <summary>The reward screens in a real window, from the splash of a returning player with the SDK's stand-in ad
/// network: the daily reward offered and claimed, the reel spun for free and then for a rewarded ad, the prize list, and
/// the shop's three free coin claims up to the rest countdown, with a screenshot of each screen.</summary>
[Collection("window")]
public class RewardsWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>
    /// Looked up anew at each use because the walk goes through several ads; null while no overlay
    /// is found.
    /// </summary>
    static SimulatedAdOverlay? Overlay => SceneObject.FindFirst<SimulatedAdOverlay>();

    /// <summary>
    /// A missing ad and one that is still loading both read as false, so a step waiting on this
    /// just keeps waiting.
    /// </summary>
    static bool RewardReady => AdsManager.GetRewardedByName("reward") is { IsReadyToShow: true };

    /// <summary>Presses a button once the ad is ready, lets the stand-in ad count down, closes it and waits for the
    /// reward popup, then claims it.</summary>
    static void WatchAdFor(WindowScript s, Func<Button?> button, List<string> seen, string note)
    {
        // The button comes through a delegate because this runs long after queueing, once the
        // owning screen exists. A null or non-interactable button holds the step back, so the
        // click below is not spent on a button that would ignore it.
        s.Steps.Add((() => RewardReady && button() is { } b && b.IsInteractable(), () => { }));
        s.Click(() => Bounds(button()));
        // Both parts are needed: the click two steps on dereferences the overlay and its close
        // button without a null check.
        s.Steps.Add((() => Overlay?.Current is { IsCountdownFinished: true } && Overlay.CloseButton != null, () => { }));
        s.Wait(5);
        s.Click(() => ((RectTransform)Overlay!.CloseButton!.Transform).ScreenBounds());
        Until(s, Showing<ReceiveUI>, seen, note);
        s.Wait(30);
        s.Click(() => Bounds(Live<ReceiveUI>().claimBtn));
        // The popup must be gone before the sequence ends. Otherwise the next call, as in the
        // three coin claims in a row, could take the old popup for its own reward.
        s.Steps.Add((() => !Showing<ReceiveUI>(), () => { }));
        s.Wait(20);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_daily_reward_the_reel_and_the_shops_free_claims_work_in_the_window(int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Pic(string name) => Path.Combine(fx.OutDir, $"rewards-{name}-{width}x{height}.png");
        var names = new[] { "daily", "daily-claimed", "reel", "reel-spinning", "reel-prize", "reel-ad", "prizes", "shop-offers", "shop-coins", "shop-rest" };
        // A picture left by an earlier run would otherwise pass the checks at the end even if this
        // run never took it.
        foreach (var n in names) File.Delete(Pic(n));
        var seen = new List<string>();
        // Script steps fill these in while the window runs; the assertions read them after it has
        // closed.
        string restText = "", claimedText = "";
        int coinsAfterDaily = 0, coinsAfterShop = 0;
        var previousNetwork = AdMediation.Current;
        DesktopHost host;
        WindowScript script;
        try
        {
            (host, script) = GameWindow.Start(true, s =>
            {
                // the daily reward comes up by itself and is claimed
                Until(s, Showing<DailyRewardsUI>, seen, "daily");
                s.Wait(40);
                Shot(s, Pic("daily"));
                s.Click(() => Bounds(Live<DailyRewardsUI>().claimBtn));
                Until(s, Showing<ReceiveUI>, seen, "daily reward");
                s.Wait(40);
                Shot(s, Pic("daily-claimed"));
                s.Click(() => Bounds(Live<ReceiveUI>().claimBtn));
                // Coins are read only once both popups are closed and before the reel is opened,
                // so the figure holds the daily reward without any spin prize.
                s.Steps.Add((() => !Showing<ReceiveUI>() && !Showing<DailyRewardsUI>(), () => coinsAfterDaily = GameData.GetCurrency(EResourceType.Coin)));
                s.Wait(30);

                // the reel: a free spin, then one for a rewarded ad, then the prize list
                s.Click(() => Bounds(Live<MenuMainUI>()._luckWheelButton));
                Until(s, Showing<SpinUI>, seen, "reel");
                s.Wait(40);
                Shot(s, Pic("reel"));
                s.Click(() => Bounds(Live<SpinUI>().spinBtn));
                s.Wait(40);
                Shot(s, Pic("reel-spinning"));
                // Waiting for the popup is also the wait for the reel to stop, so no spin length
                // is written here.
                Until(s, Showing<ReceiveUI>, seen, "free prize");
                s.Wait(40);
                Shot(s, Pic("reel-prize"));
                s.Click(() => Bounds(Live<ReceiveUI>().claimBtn));
                s.Steps.Add((() => !Showing<ReceiveUI>(), () => { }));
                s.Wait(30);
                Shot(s, Pic("reel-ad"));
                // The same spin button is pressed again, but with the free spin used it now leads
                // to an ad, hence the wait for a ready one.
                WatchAdFor(s, () => Live<SpinUI>().spinBtn, seen, "ad prize");
                s.Click(() => Bounds(Live<SpinUI>().inforBtn));
                Until(s, Showing<ShowRewardSpin>, seen, "prizes");
                s.Wait(40);
                Shot(s, Pic("prizes"));
                s.Click(() => Bounds(Live<ShowRewardSpin>().gotItBtn));
                s.Wait(30);
                s.Click(() => Bounds(Live<SpinUI>().closeBtn));
                s.Steps.Add((() => !Showing<SpinUI>(), () => { }));
                s.Wait(30);

                // the shop: the offers carousel, then three free coin claims and the rest's countdown
                s.Click(() => Bounds(Live<MenuMainUI>()._shopBtn));
                Until(s, Showing<ShopUI>, seen, "shop");
                s.Wait(40);
                Shot(s, Pic("shop-offers"));
                s.Click(() => Bounds(Live<ShopUI>().TabCtrl!.tabBtns[1].GetComponent<Button>()));
                s.Wait(40);
                Shot(s, Pic("shop-coins"));
                // A local function, so the button is searched for when a step runs and not while
                // the script is being queued. Index 1 matches the tab button pressed above.
                FreeRewardAdButton Offer() => Live<ShopUI>().TabCtrl!.fadeTabs[1].SceneObject.GetComponentInChildren<FreeRewardAdButton>()!;
                // The note is built while queueing, giving "coins 1" to "coins 3"; the button
                // delegate does not capture i.
                for (int i = 1; i <= 3; i++) WatchAdFor(s, () => Offer()._button, seen, "coins " + i);
                s.Steps.Add((() => Offer()._countdownText!.SceneObject.ActiveInHierarchy, () => { }));
                s.Wait(70);
                Shot(s, Pic("shop-rest"));
                // The condition is always true; queueing it as a step is what makes the reads
                // happen after the last picture instead of before the window opens.
                s.Steps.Add((() => true, () =>
                {
                    restText = Offer()._countdownText!.Text;
                    claimedText = Offer()._claimedText!.Text;
                    coinsAfterShop = GameData.GetCurrency(EResourceType.Coin);
                }));
            }, 9000, width, height,
                () => AdMediation.Current = new SimulatedAdNetwork(new SimulatedAdNetworkOptions { AdDurationSec = 0.6f, LoadLatencyMs = 100, InitLatencyMs = 50 }));
        }
        finally { AdMediation.Current = previousNetwork; }

        // Using up all 9000 frames means some step's condition never came true; the message gives
        // that step and the screens reached before it.
        Assert.True(host.FramesRun < 9000, "the walk stopped at step " + script.StepIndex + " after " + string.Join(", ", seen));
        // Compares order as well as content, so a skipped, repeated or swapped screen fails.
        Assert.Equal(["daily", "daily reward", "reel", "free prize", "ad prize", "prizes", "shop", "coins 1", "coins 2", "coins 3"], seen);
        Assert.Equal(500, coinsAfterDaily);
        Assert.Equal(1, GameData.NumDailyLogin);
        Assert.Equal("Claimed: 3 / 3", claimedText);
        // Accepts 07:59:50 to 07:59:59, an eight-hour rest read within its first ten seconds.
        Assert.Matches(@"^07:59:5\d$", restText);
        // A lower bound, because the two reel prizes fall between the readings and may add coins
        // of their own to the 3000 from the shop.
        Assert.True(coinsAfterShop >= coinsAfterDaily + 3000, $"{coinsAfterShop} coins");
        foreach (var n in names)
        {
            using var pic = new PictureCheck(Pic(n));
            Assert.Equal((width, height), (pic.Width, pic.Height));
            Assert.True(pic.DistinctColours() >= 12, $"{n}: only {pic.DistinctColours()} colours");
        }
    }
}
