/*
 * Checks the free reward offers, the shop's tabs and the turning carousel. `OpenOffer` opens a tab
 * and finds its offer, `Claim` plays one watched ad through to the closed popup, and `Shown` packs
 * the offer's visible state into one string. Two times are in play: `WallClock`, moved by hand,
 * decides when the rest ends, and `Run` gives the screen the time to refresh its text.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Quenvo.Data;

namespace Game.Tests.Menu;

/// <summary>The shop's free rewards: three claims for watched ads, then an eight-hour rest whose countdown follows the
/// clock; the shop's tabs and the offer carousel.</summary>
public class ShopTests : RewardsTestBase
{
    (ShopUI Shop, FreeRewardAdButton Offer) OpenOffer(int tab)
    {
        OpenMenu();
        var shop = MenuViews.Open<ShopUI>()!;
        shop.OpenTab(tab);
        // Lets the tab change finish before the offer is searched for in that tab's page.
        Run(0.5f);
        var offer = shop.TabCtrl!.fadeTabs[tab].SceneObject.GetComponentInChildren<FreeRewardAdButton>()!;
        return (shop, offer);
    }

    /// <summary>
    /// The order is fixed: the tap asks for the ad, the answer reports it shown and earned, and
    /// hiding the popup clears the way for the next claim.
    /// </summary>
    void Claim(FreeRewardAdButton offer)
    {
        Click(offer._button);
        Ads.Answer(AdShowStatus.ShowOk, true);
        View<ReceiveUI>().Hide();
    }

    /// <summary>
    /// The ad sign and the countdown share the part after the bar, so an exact match such as
    /// "Claimed: 1 / 3|ad" also proves that the other one is hidden.
    /// </summary>
    static string Shown(FreeRewardAdButton o) =>
        $"{o._claimedText!.Text}|{(o._activeAd!.ActiveSelf ? "ad" : "")}{(o._countdownText!.SceneObject.ActiveSelf ? o._countdownText.Text : "")}";

    [Fact]
    public void Three_claims_then_a_rest_counted_down_from_the_clock_then_claims_again()
    {
        var (_, offer) = OpenOffer(1);
        Assert.Equal(("FREE COIN", "Claimed: 0 / 3|ad"), (offer._titleText!.Text, Shown(offer)));
        Assert.Equal(DateTime.MaxValue, GameData.FreeCoinRewardResetTime); // a fresh install's minimum moved to "no rest"

        var states = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Claim(offer);
            states.Add(Shown(offer));
        }
        // Three claims of 1000 each.
        Assert.Equal(3000, Coins);
        Assert.Equal(new[] { "Claimed: 1 / 3|ad", "Claimed: 2 / 3|ad", "Claimed: 3 / 3|08:00:00" }, states);
        Assert.Equal(WallClock.AddHours(8), GameData.FreeCoinRewardResetTime);

        Click(offer._button); // resting: no ad asked
        Assert.Empty(Ads.Rewarded);
        // Only the clock moves here; the run after it, a little over a second, lets the offer
        // redraw its text.
        WallClock = WallClock.AddSeconds(1);
        Run(1.05f);
        Assert.Equal("Claimed: 3 / 3|07:59:59", Shown(offer));
        // the device clock jumps: the text follows the clock, not a count of its own ticks
        WallClock = WallClock.AddHours(5);
        // Five hours less than 07:59:59 leaves 02:59:59, although only about a second was run.
        Run(1.05f);
        Assert.Equal("Claimed: 3 / 3|02:59:59", Shown(offer));

        Restart(); // the rest survives a restart
        // The clock started at 10:00, so eight hours of rest end at 18:00 on the same date.
        Assert.Equal((3, WallClock.Date.AddHours(18)), (GameData.FreeCoinRewardNumClaimed, GameData.FreeCoinRewardResetTime));
        // The clock goes from 15:00:01 to 18:00:01, one second past the end of the rest, so the
        // count returns to 0 and the next claim makes it 1.
        WallClock = WallClock.AddHours(3);
        Run(1.05f);
        Assert.Equal("Claimed: 0 / 3|ad", Shown(offer));
        Claim(offer);
        Assert.Equal(1, GameData.FreeCoinRewardNumClaimed);
    }

    /// <summary>
    /// A reward needs both a shown ad and an earned flag: the first row lacks the flag, the last
    /// has it but no successful show.
    /// </summary>
    public static TheoryData<AdShowStatus, bool> FailedAds() => new()
    {
        { AdShowStatus.ShowOk, false },
        { AdShowStatus.AdNotAvailable, false },
        { AdShowStatus.NoInternet, true },
    };

    [Theory, MemberData(nameof(FailedAds))]
    public void An_ad_without_a_reward_grants_and_counts_nothing(AdShowStatus status, bool earned)
    {
        var (_, offer) = OpenOffer(1);
        Click(offer._button);
        // The button is locked while the ad is out, which keeps a second tap from asking again;
        // the answer must free it even after a failure.
        Assert.False(offer._button!.Interactable);
        Ads.Answer(status, earned);
        Assert.True(offer._button.Interactable);
        Assert.Equal((0, 0), (Coins, GameData.FreeCoinRewardNumClaimed));
        Assert.Single(Notices());
        Assert.False(Showing<ReceiveUI>());
    }

    [Theory]
    [InlineData(0, ERewardType.Coin, "free_coin")]
    [InlineData(1, ERewardType.Gem, "free_gem")]
    [InlineData(2, ERewardType.Nitro, "free_nitro")]
    public void Each_offer_asks_its_own_placement_and_grants_its_kind(int page, ERewardType kind, string placement)
    {
        var (shop, _) = OpenOffer(0);
        // A second tab control nested in the shop's first tab; its pages hold the three offers, so
        // `page` counts inside the carousel.
        var carousel = shop.TabCtrl!.fadeTabs[0].SceneObject.GetComponentInChildren<TabCtrl>()!;
        carousel.TabClick(page);
        Run(0.5f);
        var offer = carousel.fadeTabs[page].SceneObject.GetComponentInChildren<FreeRewardAdButton>()!;
        Assert.Equal(kind, offer._rewardType);
        // Read before the claim because nitro may not start at zero; the other two balances do.
        int nitro = GameData.NumberNitro;
        Claim(offer);
        Assert.Equal("rewarded:" + placement + "+backup", Ads.Calls.Single(c => c.StartsWith("rewarded:")));
        int amount = offer._receiveInfor.numReward;
        Assert.Equal(amount, kind switch { ERewardType.Coin => Coins, ERewardType.Gem => Gems, _ => GameData.NumberNitro - nitro });
        Assert.Equal(1, offer.GetRewardNumClaimed());
    }

    /// <summary>
    /// Fractions of a second are cut, so 0.4 s below eight hours reads 07:59:59. 26 h and 61 s are
    /// one day, 2 h, 1 min and 1 s, shown as 02:01:01.
    /// </summary>
    [Theory]
    [InlineData(8 * 3600, "08:00:00")]
    [InlineData(8 * 3600 - 0.4, "07:59:59")]
    [InlineData(26 * 3600 + 61, "02:01:01")] // whole days dropped
    [InlineData(5, "00:00:05")]
    public void The_countdown_reads_hours_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, FreeRewardAdButton.CountdownText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_kind_without_stored_claims_is_never_claimable()
    {
        OpenMenu();
        // A bare component with no labels or buttons, so both methods have to answer from the
        // reward kind alone.
        var offer = new SceneObject("Offer").AddComponent<FreeRewardAdButton>();
        offer._receiveInfor = new ReceiveInfor { rewardType = ERewardType.Car, numReward = 1 };
        offer._rewardType = ERewardType.Car;
        Assert.False(offer.CheckCanClaim());
        Assert.Equal("", offer.GetTextReward());
    }

    [Fact]
    public void The_carousel_turns_every_five_real_seconds_and_wraps_by_its_tab_count_even_when_paused()
    {
        var carousel = new SceneObject("Carousel");
        var tabs = carousel.AddComponent<TabCtrl>();
        tabs.tabBtns = Enumerable.Range(0, 4).Select(i => new SceneObject("Tab" + i).AddComponent<TabBtn>()).ToArray();
        // Four tabs but two child objects, so a wrap by the number of children would give another
        // sequence than 1, 2, 3, 0.
        new SceneObject("Arrows", carousel.Transform); // a child that is no page
        new SceneObject("Dots", carousel.Transform);
        var scroll = carousel.AddComponent<ScrollOffer>();
        scroll._tabCtrl = tabs;
        Clock.Scale = 0f;
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // The extra 1/120 s carries each step just past five seconds, so rounding in the
            // summed frame times cannot leave a turn short.
            Run(5f + 1f / 120f);
            seen.Add(tabs.currTab);
        }
        // Restored before the assertion, so a failure does not leave the clock stopped.
        Clock.Scale = 1f;
        Assert.Equal(new[] { 1, 2, 3, 0, 1, 2 }, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_shop_opens_on_the_tab_asked_and_hides_the_settings_button_while_open(int tab)
    {
        var menu = OpenMenu();
        var bar = View<TopbarUI>();
        // Three ways in: the menu's shop button opens tab 0, the coin counter's button tab 1 and
        // the gem counter's tab 2.
        if (tab == 0) Click(menu._shopBtn);
        else Click(tab == 1 ? bar.currencyUI!.coinUI!._shopButton : bar.currencyUI!.gemUI!._shopButton);
        var shop = View<ShopUI>();
        Assert.True(shop.IsShowing);
        Assert.Equal(tab, shop.TabCtrl!.currTab);
        Assert.False(bar.settingsButton!.SceneObject.ActiveSelf);
        Assert.Contains("hide-banners", Ads.Calls);
        Click(shop._closeButton);
        Assert.False(shop.IsShowing);
        Assert.True(bar.settingsButton.SceneObject.ActiveSelf);
        // The last ad call has to be the home banner, so nothing after it may hide it again.
        Assert.Equal("banner:home", Ads.Calls[^1]);
    }
}
