/*
 * Drives the off-road results screen from its template through reveal, payment and leaving, with
 * the ads, sounds, analytics and navigation recorded by the test world. Screen builds and fills
 * it, and Revealed also waits until the buttons are usable. Payment happens inside the click or
 * the ad answer, while navigation follows a short wait, so tests read the coins at once and
 * Flow.Calls later. Coins and levels live in the shared GameData, so payments are measured against
 * a balance taken just before the action.
 */
using Dravik;
using Game.Tests.Run.Screens;
using Lumo.Engine;
using Lumo.Game.Content.OffRoad;
using Quenvo.Data;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The off-road results screen: the reveal, what leaving pays and where it goes, the tripled reward once,
/// the experience table and the place words.</summary>
public sealed class OffRoadResultsTests : RunScreensWorld
{
    static int Coins => GameData.GetCurrency(EResourceType.Coin);
    static int Gems => GameData.GetCurrency(EResourceType.Gem);

    /// <summary>
    /// The first argument of RaceRewards.For falls as the place gets worse: place 1 passes 5, place
    /// 5 passes 1. The total is passed separately from the computed parts, so a test can show and
    /// pay an amount of its own choosing, such as 1000.
    /// </summary>
    static WinOffRoadUI Screen(int total, int place = 1)
    {
        var canvas = OffRoadHudTemplate.Canvas();
        var ui = OffRoadResultsTemplate.Build(canvas.Transform);
        ui.Show();
        var r = RaceRewards.For(6 - place, 95);
        ui.SetResult(r.Time.ToString(), r.Position, r.Distance.ToString(), r.Durability, total);
        ui.SetPosDetail(place);
        return ui;
    }

    /// <summary>
    /// The 2.6 s matches the 0.1 s and 2.5 s waits of the next test, after which the amounts and
    /// the leave button are active.
    /// </summary>
    static WinOffRoadUI Revealed(int total, int place = 1)
    {
        var ui = Screen(total, place);
        Wait(2.6f);
        return ui;
    }

    [Fact]
    public void The_standings_come_alone_then_the_amounts_and_buttons()
    {
        var ui = Screen(6700);
        Wait(0.1f);
        Assert.False(ui.amounts!.ActiveSelf);
        Assert.False(ui.btnNext!.SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.positionGroup!.Alpha);
        Wait(2.5f);
        Assert.True(ui.amounts.ActiveSelf);
        Assert.True(ui.btnNext.SceneObject.ActiveSelf);
        // The four parts add up to the total: 3700 + 1000 + 875 + 1125 = 6700.
        Assert.Equal(("3700", "1000", "875", "1125", "6700"),
            (ui.txtTime!.Text, ui.txtPosition!.Text, ui.txtDistance!.Text, ui.txtDurability!.Text, ui.txtTotal!.Text));
        Assert.Equal("FadeIn", ui.animator!.CurrentClip);
        Wait(1.2f);
        Assert.Contains(SoundID.ui_finish_appear, Heard);
        Assert.Contains(SoundID.ui_finish_winner, Heard);
        Assert.Equal(0f, ui.positionGroup.Alpha, 2);
    }

    [Theory]
    [InlineData(1, 6700)]   // first of five after 95 s
    [InlineData(5, 2100)]   // last of five
    public void Leaving_pays_the_total_shown_once(int place, int total)
    {
        // The total comes from the reward table rather than from the row, so each row checks the
        // table as well as the payment.
        var ui = Revealed(RaceRewards.For(6 - place, 95).Total, place);
        Assert.Equal(total.ToString(), ui.txtTotal!.Text);
        int coins = Coins;
        // Three presses over two buttons must give one payment and one navigation. The coins are
        // compared before the wait, which shows that the first press pays immediately.
        ui.ClickNext();
        ui.ClickNext();
        ui.ClickHome();
        Assert.Equal(coins + total, Coins);
        Wait(0.6f);
        Assert.Single(Flow.Calls);
        Assert.False(ui.SceneObject.ActiveSelf);
        Assert.Equal(1, GameData.GetLevel(EModeGame.OffRoad));
    }

    [Fact]
    public void The_tripled_reward_is_paid_once_and_home_adds_nothing_more()
    {
        var ui = Revealed(2100, 5);
        int coins = Coins;
        ui.btnX3Reward!.Click();
        Assert.False(ui.btnHome!.Interactable);
        Assert.False(ui.btnNext!.Interactable);
        // leaving while the ad is up does nothing
        ui.ClickHome();
        Assert.Empty(Flow.Calls);
        // With keep the request stays open after this answer, so the second answer below can reach
        // the same callback. The payment is three times the total: 3 x 2100 = 6300.
        Ads.Answer(AdShowStatus.ShowOk, true, keep: true);
        Assert.Equal(coins + 6300, Coins);
        Assert.False(ui.btnX3Reward.Interactable);
        // a repeated answer pays nothing
        Ads.Answer(AdShowStatus.ShowOk, true);
        // Calling the handler directly goes past the disabled button, so the handler itself has to
        // refuse a second claim.
        ui.OnClickX3Reward();
        Assert.Equal(coins + 6300, Coins);
        // The coins are already paid; this wait is for the shown total to count up to 6300 with
        // its ticking sound.
        Wait(1.2f);
        Assert.Equal("6300", ui.txtTotal!.Text);
        Assert.Contains(SoundID.ui_confirm, Heard);
        Assert.InRange(Heard.Count(s => s == SoundID.ui_finish_coin_count), 9, 11);

        // The tripled amount replaces the plain total. Had leaving still paid its 2100, the
        // balance would be up by 8400.
        ui.ClickHome();
        Assert.Equal(coins + 6300, Coins);
        Wait(0.6f);
        Assert.Equal(new[] { "BackToGarage" }, Flow.Calls);
    }

    [Fact]
    public void A_late_ad_answer_after_leaving_pays_nothing()
    {
        var ui = Revealed(2100, 5);
        int coins = Coins;
        ui.ClickNext();
        // the x3 button is shut once a leave button was pressed
        ui.OnClickX3Reward();
        // No ad was even requested, so there is no callback left that could pay later; the 2100
        // comes from the leave press alone.
        Assert.Empty(Ads.Rewarded);
        Assert.Equal(coins + 2100, Coins);
    }

    /// <summary>
    /// Status and reward flag must both be good: a shown ad without the reward pays nothing, and
    /// neither does a failed one that carries the flag.
    /// </summary>
    [Theory]
    [InlineData(AdShowStatus.ShowOk, false)]
    [InlineData(AdShowStatus.ShowFailed, true)]
    [InlineData(AdShowStatus.NoInternet, false)]
    public void An_unpaid_tripling_changes_nothing_and_the_buttons_work_again(AdShowStatus status, bool reward)
    {
        var ui = Revealed(2100, 5);
        int coins = Coins;
        ui.btnX3Reward!.Click();
        Ads.Answer(status, reward);
        Assert.Equal(coins, Coins);
        // The total must stay untripled, since leaving afterwards pays from it.
        Assert.Equal(2100, ui.totalGold);
        Assert.True(ui.btnX3Reward.Interactable);
        Assert.True(ui.btnHome!.Interactable);
        Assert.NotNull(SceneObject.FindFirst<NotificationUI>());
        ui.ClickHome();
        Assert.Equal(coins + 2100, Coins);
    }

    /// <summary>
    /// The destination of Next follows the level after the grant: reaching 3 or 6 leads to mode
    /// selection, reaching 5 to the main menu. Home leads to the garage even at level 3, where Next
    /// would go to mode selection.
    /// </summary>
    [Theory]
    [InlineData(2, "Next", "BackToSelectMode", 3)]
    [InlineData(5, "Next", "BackToSelectMode", 6)]
    [InlineData(4, "Next", "StartMainMenu", 5)]
    [InlineData(2, "Home", "BackToGarage", 3)]
    public void Leaving_grants_experience_and_goes_by_the_new_level(int level, string button, string to, int levelAfter)
    {
        GameData.Level = level;
        // Levels 2 to 5 earn 100 experience a race, which from zero lifts the player exactly one
        // level in each row.
        GameData.Exp = 0;
        GameData.SetLevel(EModeGame.OffRoad, 4);
        var ui = Revealed(1000);
        if (button == "Home") ui.ClickHome(); else ui.ClickNext();
        Assert.Equal(levelAfter, GameData.Level);
        Assert.Equal(5, GameData.GetLevel(EModeGame.OffRoad));
        Wait(0.6f);
        Assert.Equal(new[] { to }, Flow.Calls);
        // The name is tested first, so the status parameter is read and cast just for level_end
        // events.
        Assert.Equal(button == "Home" ? 1 : 0, Analytics.Events.Count(e => e.Name == "level_end" && (string)e.Params["status"] == "quit"));
    }

    /// <summary>
    /// The value is 100 divided by a whole number that grows from 1 to 9 with the level. The rows
    /// sit on both edges of each band, such as 7 and 10 for 50, so a shifted boundary fails here.
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(6, 100f)]
    [InlineData(7, 50f)]
    [InlineData(10, 50f)]
    [InlineData(11, 100f / 3f)]
    [InlineData(15, 100f / 3f)]
    [InlineData(16, 25f)]
    [InlineData(19, 25f)]
    [InlineData(20, 20f)]
    [InlineData(23, 20f)]
    [InlineData(24, 100f / 6f)]
    [InlineData(25, 100f / 6f)]
    [InlineData(26, 100f / 7f)]
    [InlineData(27, 100f / 7f)]
    [InlineData(28, 12.5f)]
    [InlineData(29, 12.5f)]
    [InlineData(30, 100f / 9f)]
    [InlineData(80, 100f / 9f)]
    public void Experience_per_race_by_player_level(int level, float exp) =>
        Assert.Equal(exp, WinOffRoadUI.GetTimesRequiredToLevelUp(level), 4);

    [Theory]
    [InlineData(1, "st", "GOLD")]
    [InlineData(2, "nd", "SILVER")]
    [InlineData(3, "rd", "BRONZE")]
    [InlineData(4, "th", "")]
    [InlineData(5, "th", "")]
    [InlineData(0, "st", "")]
    public void The_place_words_match_the_place(int place, string suffix, string medal)
    {
        // Place 0 would ask the reward table for 6 - 0 = 6, so the screen is built with place 1
        // and the real value goes straight to SetPosDetail. Zero then gets the "st" ending but no
        // medal.
        var ui = Screen(100, Math.Max(1, place));
        ui.SetPosDetail(place);
        Assert.Equal(suffix, ui.txtPosDetail!.Text);
        Assert.Equal(medal, ui.txtMedal!.Text);
        Assert.Equal(place.ToString(), ui.txtPos!.Text);
    }

    [Fact]
    public void The_pickups_of_the_race_are_paid_and_shown()
    {
        var ui = Screen(1000);
        int coins = Coins, gems = Gems;
        // Pickups are paid by this call itself, without waiting for the reveal or a leave button.
        ui.SetPickups(300, 2);
        Assert.Equal((coins + 300, gems + 2), (Coins, Gems));
        Assert.Equal(("300", "2"), (ui.txtPickupCoin!.Text, ui.txtPickupGem!.Text));
    }
}
