using Lumo.Game.Content;

namespace Game.Tests.Menu;

/// <summary>The daily rewards over calendar days with a moved clock: one claim a day, the next cell each time whatever
/// days were missed, five claims in all; a claim's day count and date are saved with its rewards.</summary>
public class DailyRewardsTests : RewardsTestBase
{
    public static TheoryData<int, bool, string, bool> CellCases() => new()
    {
        // days claimed, today claimed, cells (T tick, S selected, L locked), claim offered
        { 0, false, "SLLLL", true },
        { 0, true, "LLLLL", false },
        { 2, false, "TTSLL", true },
        { 2, true, "TTLLL", false },
        { 4, false, "TTTTS", true },
        { 5, false, "TTTTT", false },
    };

    [Theory, MemberData(nameof(CellCases))]
    public void The_cells_show_the_days_claimed_and_the_one_offered(int days, bool claimedToday, string cells, bool offered)
    {
        OpenMenu();
        var daily = MenuViews.Open<DailyRewardsUI>()!;
        daily.CheckReceive(days, claimedToday);
        Assert.Equal(cells, new string(daily.dailyRewardItems.Select(Look).ToArray()));
        Assert.Equal(offered, daily.claimBtn!.Interactable);
    }

    static char Look(DailyRewardItem d) =>
        d.tickImg!.ActiveSelf ? 'T' : d.bgSelect!.ActiveSelf ? 'S' : d.lockImg!.ActiveSelf ? 'L' : '?';

    /// <summary>What the menu shows by itself and what a claim from the daily button gives, day by day.</summary>
    [Fact]
    public void Claims_go_one_a_calendar_day_through_the_five_days_and_then_stop()
    {
        var menu = OpenMenu();
        var days = RewardKinds.DailyDays();
        // day offsets from the first launch; day 3 is missed
        var calendar = new[] { 0, 1, 2, 4, 5, 6, 7 };
        var log = new List<string>();
        int claims = 0;
        foreach (int offset in calendar)
        {
            WallClock = new DateTime(2026, 5, 14, 0, 30, 0).AddDays(offset);
            bool due = MenuMainUI.IsDailyDue();
            menu.ClickDaily();
            var daily = View<DailyRewardsUI>();
            bool offered = daily.claimBtn!.Interactable;
            int coins = Coins;
            daily.ClaimReward();
            if (offered)
            {
                Assert.Equal(days[claims].Where(r => r.rewardType == ERewardType.Coin).Sum(r => r.numReward), Coins - coins);
                claims++;
                View<ReceiveUI>().Hide();
            }
            else daily.Hide();
            // a second try on the same day, later in the evening, gives nothing
            WallClock = WallClock.AddHours(22);
            Assert.False(MenuMainUI.IsDailyDue());
            menu.ClickDaily();
            Assert.False(View<DailyRewardsUI>().claimBtn!.Interactable);
            int before = Coins;
            View<DailyRewardsUI>().ClaimReward();
            Assert.Equal(before, Coins);
            View<DailyRewardsUI>().Hide();
            log.Add($"{offset}:{due}/{offered}/{GameData.NumDailyLogin}");
        }
        Assert.Equal(new[] { "0:True/True/1", "1:True/True/2", "2:True/True/3", "4:True/True/4", "5:True/True/5", "6:False/False/5", "7:False/False/5" }, log);
        Assert.True(GameData.IsVehicleUnlocked(RewardKinds.DailyCar));
        Assert.Equal(new[] { "day_01", "day_02", "day_03", "day_04", "day_05" },
            Analytics.Events.Where(e => e.Name == "daily_claimed").Select(e => (string)e.Params["name"]));
    }

    [Fact]
    public void A_claim_stores_its_day_with_its_rewards_so_a_restart_cannot_claim_the_day_again()
    {
        var menu = OpenMenu();
        menu.ClickDaily();
        View<DailyRewardsUI>().ClaimReward();
        Restart(); // as if the game died right after the claim
        Assert.Equal((1, DailyDate.Format(WallClock), 500), (GameData.NumDailyLogin, GameData.LastDailyLogin, Coins));
        Assert.False(MenuMainUI.IsDailyDue());
        menu.ClickDaily();
        View<DailyRewardsUI>().ClaimReward();
        Assert.Equal((1, 500), (GameData.NumDailyLogin, Coins));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Closing_without_a_claim_runs_the_rating_rule(bool claim, bool rated)
    {
        var menu = OpenMenu();
        GameData.NumStartPlay = 5;
        menu.ClickDaily();
        var daily = View<DailyRewardsUI>();
        if (claim) daily.ClaimReward();
        else Click(daily.closeBtn);
        Assert.False(daily.IsShowing);
        Assert.Equal(rated, Showing<RatePopup>());
        Assert.Equal(!claim, menu.dailyNotify!.ActiveSelf);
    }
}
