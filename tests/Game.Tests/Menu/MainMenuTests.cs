/*
 * Checks the main menu from two sides: rule methods on MenuMainUI, RatePopup and DailyDate are
 * called directly, and the whole menu is opened with OpenMenu and moved on with Run to see what it
 * shows. Stored progress travels through the shared GameData, so a test writes the values it needs
 * before the call that reads them. Where the menu acts on them while coming up, as with the daily
 * claim, the write has to come before OpenMenu.
 */
using System.Globalization;
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Menu;

/// <summary>The main menu's rules: the daily popup and badge, the rating prompt, the price line of a locked car, the
/// two groups and the stored claim day.</summary>
public class MainMenuTests : MenuTestBase
{
    /// <summary>
    /// The cases give the last claim as an offset from this date, so -1 is yesterday on whatever
    /// day the tests run.
    /// </summary>
    static readonly DateTime Today = DateTime.Today;

    /// <summary>
    /// Both the claim count and the date matter: with four claims, a claim yesterday makes the next
    /// one due, while the same count claimed today passes on to the rating rule. At five claims
    /// nothing is due any more, whatever the date.
    /// </summary>
    public static TheoryData<int, int?, MenuMainUI.DailyDecision, bool> DailyCases() => new()
    {
        // days claimed, last claim (days from today; null: none), what the menu does, badge
        { 0, null, MenuMainUI.DailyDecision.DailyPopup, true },
        { 4, -1, MenuMainUI.DailyDecision.DailyPopup, true },
        { 4, 0, MenuMainUI.DailyDecision.RatingRule, false },
        { 2, 0, MenuMainUI.DailyDecision.RatingRule, false },
        { 5, -1, MenuMainUI.DailyDecision.Nothing, false },
        { 5, null, MenuMainUI.DailyDecision.Nothing, false },
    };

    [Theory, MemberData(nameof(DailyCases))]
    public void The_daily_popup_opens_by_itself_only_while_a_claim_is_due(int days, int? last, MenuMainUI.DailyDecision decision, bool badge)
    {
        GameData.NumDailyLogin = days;
        // A player who has never claimed is stored as an empty text, so null must become "" here
        // and not a formatted date.
        GameData.LastDailyLogin = last == null ? "" : DailyDate.Format(Today.AddDays(last.Value));
        Assert.Equal(decision, MenuMainUI.DecideDaily());

        // Stops before the popup's delay is over: the badge must already be right at 1.0 s while
        // the popup is still closed. The 0.4 s run below then passes the delay.
        var menu = OpenMenu(1.0f);
        Assert.Equal(badge, menu.dailyNotify!.ActiveSelf);
        Assert.False(View<DailyRewardsUI>() is { IsShowing: true });
        Run(0.4f); // 1.25 s after the menu came up
        // The pattern is also false when no such view is live, so the rows without a popup pass
        // whether the view is missing or only hidden.
        Assert.Equal(decision == MenuMainUI.DailyDecision.DailyPopup, View<DailyRewardsUI>() is { IsShowing: true });
    }

    [Fact]
    public void The_daily_button_opens_the_rewards_with_todays_claim_marked()
    {
        GameData.NumDailyLogin = 2;
        GameData.LastDailyLogin = DailyDate.Today;
        var menu = OpenMenu();
        menu.ClickDaily();
        var daily = View<DailyRewardsUI>();
        Assert.Equal((2, false), (daily.currDay, daily.claimBtn!.Interactable));
    }

    /// <summary>
    /// A stored level of 0 is replaced by the remote one, so 0 with remote 4 becomes 4 and three
    /// runs are too few. A stored 12 is kept over remote 2, and 12 runs are just enough. Opening
    /// the prompt leaves the count alone; the answer to it raises the count.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, int, int> RateCases() => new()
    {
        // shown so far, stored level, runs started, remote level, opens, level after, count after
        { 0, 0, 2, 2, true, 2, 0 },
        { 0, 0, 1, 2, false, 2, 0 },
        { 0, 0, 3, 4, false, 4, 0 },
        { 1, 12, 12, 2, true, 12, 1 },
        { 3, 0, 50, 2, false, 0, 3 },
    };

    [Theory, MemberData(nameof(RateCases))]
    public void The_rating_prompt_opens_after_enough_runs_and_at_most_three_times(int count, int level, int runs, int remote,
        bool opens, int levelAfter, int countAfter)
    {
        // The menu comes up before the values are written, so nothing it does on the way can use
        // up or change them.
        OpenMenu();
        GameData.ShowRateCount = count;
        GameData.ShowRateLevel = level;
        GameData.NumStartPlay = runs;
        GameData.LastPlayWin = true;
        RemoteLongs["level_show_ratting"] = remote;
        Assert.Equal(opens, MenuMainUI.ShowRate());
        Assert.Equal(opens, View<RatePopup>() is { IsShowing: true });
        Assert.Equal((levelAfter, countAfter), (GameData.ShowRateLevel, GameData.ShowRateCount));
        // The flag was set to true above, so finding it false means ShowRate used it up. That also
        // happens when too few runs keep the prompt closed.
        Assert.Equal(count > GameData.ShowRateMax, GameData.LastPlayWin); // untouched only when it stopped at once
    }

    [Theory]
    [InlineData(5, 7, 2, 3)]    // good: no more prompts
    [InlineData(2, 7, 17, 1)]   // low: ten runs later
    [InlineData(-1, 7, 12, 1)]  // closed: five runs later
    public void A_rating_moves_the_next_prompt_on(int star, int runs, int level, int count)
    {
        GameData.NumStartPlay = runs;
        RatePopup.MoveRatingOn(star);
        // A good rating is checked by its count only, so the level of 2 in that row is not
        // compared. For the others the level is the runs so far plus the wait: 7 + 10 = 17 or 7 +
        // 5 = 12.
        if (star > 3) Assert.Equal(count, GameData.ShowRateCount);
        else Assert.Equal((level, count), (GameData.ShowRateLevel, GameData.ShowRateCount));
    }

    [Theory]
    [InlineData(EBuyType.Coin, 500, 0, "500")]
    [InlineData(EBuyType.Gem, 40, 0, "40")]
    [InlineData(EBuyType.LevelUnlock, 10, 0, "Level 10")]
    [InlineData(EBuyType.DayUnlock, 3, 0, "Day 3")]
    [InlineData(EBuyType.RewardAds, 5, 2, "2/5")]
    public void A_locked_car_shows_its_price_line(EBuyType kind, int cost, int watched, string text) =>
        Assert.Equal(text, MenuMainUI.CostText(kind, cost, watched));

    [Fact]
    public void The_buy_button_shows_the_ads_watched_for_the_car_it_shows()
    {
        var menu = OpenMenu();
        // Cars 3 and 0 get different counts so that a mix-up shows: reading car 0 would give "0/3"
        // instead of "2/3".
        GameData.SetNumWatchAdsBuyCar(3, 2);
        GameData.SetNumWatchAdsBuyCar(0, 0);
        Manager.carIndexPreview = 0; // a stale preview index must not leak into the line
        menu.UpdateButtonUI(3, EBuyType.RewardAds, 3);
        Assert.Equal("2/3", menu.buyButton!.costText!.Text);
        Assert.True(menu.buyButton.SceneObject.ActiveSelf);
        Assert.False(menu._driveButton!.SceneObject.ActiveSelf);
        // The number of the buy type is the index into the sprite array, so the order of the enum
        // and of the sprites must stay in step.
        Assert.Same(GlobalAsset.Instance.IconCurrencySprites![(int)EBuyType.RewardAds], menu.buyButton.iconImage!.Sprite);

        // The same menu is switched to a free car, which proves that the buy button is hidden
        // again and not just left off from the start.
        menu.UpdateButtonUI(0, EBuyType.Free, 0);
        Assert.False(menu.buyButton.SceneObject.ActiveSelf);
        Assert.True(menu._driveButton.SceneObject.ActiveSelf);
        Assert.True(menu._upgradeButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(EBuyType.Coin, 499, false)]
    [InlineData(EBuyType.Coin, 500, true)]
    [InlineData(EBuyType.LevelUnlock, 0, false)]
    [InlineData(EBuyType.RewardAds, 0, true)]
    public void The_price_looks_payable_only_when_it_can_be_paid(EBuyType kind, int coins, bool payable)
    {
        GameData.SetCurrency(EResourceType.Coin, coins);
        GameData.Level = 1;
        // The price is 500, or level 5 for a level unlock. 499 coins fail and exactly 500 pass,
        // level 1 is below 5, and an ad car can be had with no coins at all.
        Assert.Equal(payable, MenuMainUI.CanBuy(kind, kind == EBuyType.LevelUnlock ? 5 : 500));
    }

    [Fact]
    public void The_car_list_previews_a_car_and_back_shows_the_selected_one_again()
    {
        var menu = OpenMenu();
        Click(menu._selectBtn);
        Assert.Equal(1, menu.CurrentIndexTab);
        Assert.False(View<TopbarUI>().settingsButton!.SceneObject.ActiveSelf);
        menu._listSelectCarUI[4].OnPreviewCar();
        Assert.Equal(4, Manager.carIndexPreview);
        Assert.Equal(4, menu.IndexPreviewCar);
        Assert.True(menu._listSelectCarUI[4].iconSelected!.ActiveSelf);
        Assert.False(menu._btnSelect!.SceneObject.ActiveSelf); // locked: no select

        Click(menu._buyBackToMainUI);
        Assert.Equal(0, menu.CurrentIndexTab);
        // Previewing never touched the stored selection, so going back returns to car 0.
        Assert.Equal(0, Manager.carIndexPreview);
        Assert.True(View<TopbarUI>().settingsButton!.SceneObject.ActiveSelf);
        // The name and rank are read only after a few frames, which gives the menu time to show
        // the selected car again.
        Run(0.2f);
        Assert.Equal("Street Hatch", menu.txtName!.Text);
        Assert.Equal(DataGame.CarData!.cars[0].className, menu.txtRank!.Text);
    }

    [Fact]
    public void Selecting_an_unlocked_car_keeps_it()
    {
        var menu = OpenMenu();
        // Unlocked after the menu is up, so the preview has to go by the current state and not by
        // what was locked at opening.
        GameData.UnlockVehicle(2);
        Click(menu._selectBtn);
        menu._listSelectCarUI[2].OnPreviewCar();
        Assert.True(menu._btnSelect!.SceneObject.ActiveSelf);
        Click(menu._btnSelect);
        Assert.Equal(2, GameData.CurrentVehicleIndex);
        Assert.True(menu._buySelected!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Cars near either end snap to it, 3 to 0 and 17 to 18, while 10 in the middle keeps its own
    /// number.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(10, 10)]
    [InlineData(17, 18)]
    public void The_list_scrolls_to_the_selected_car(int selected, int id) => Assert.Equal(id, MenuMainUI.ScrollId(selected));

    [Fact]
    public void Claim_days_are_stored_one_way_and_older_or_broken_texts_do_not_break_the_menu()
    {
        Assert.Equal("2026-03-04", DailyDate.Format(new DateTime(2026, 3, 4, 18, 30, 0)));
        Assert.Equal(new DateTime(2026, 3, 4), DailyDate.Parse("2026-03-04"));
        // Older texts were written in the culture of the device, so Parse has to accept that form
        // beside the fixed one.
        Assert.Equal(new DateTime(2026, 3, 4), DailyDate.Parse(new DateTime(2026, 3, 4).ToString(CultureInfo.CurrentCulture)));
        Assert.Null(DailyDate.Parse("not a date"));
        Assert.Contains(Logged.Texts, t => t.Contains("not a date"));

        GameData.NumDailyLogin = 1;
        // A text that cannot be read counts as no claim today, so with one day claimed the next is
        // due and the popup opens.
        GameData.LastDailyLogin = "31/31/31 garbage";
        Assert.True(MenuMainUI.IsDailyDue());
        OpenMenu(1.5f);
        Assert.True(View<DailyRewardsUI>().IsShowing);
    }

    /// <summary>
    /// The 1.15 is applied here and ValueToPoint brings the other factor of ten: 40 * 1.15 = 46,
    /// shown as 460 without decimals.
    /// </summary>
    [Fact]
    public void The_rating_shown_is_the_cars_point_times_eleven_and_a_half() =>
        Assert.Equal("460", MenuMainUI.ValueToPoint(40 * 1.15f, "F0"));
}
