/*
 * Plays through what follows a lost run: the buttons offered, the rewarded ads that continue it or
 * triple the payout, and the ways out to results, retry or home. OpenLose puts the run into its
 * lost state and opens the screen; the tests then click a button and settle the pending ad with
 * Ads.Answer. Nothing is granted until that answer says the ad was shown and rewarded. The timed
 * switch to the results runs alongside, so several tests wait past it to check that revive and
 * results exclude each other.
 */
using Lumo.Engine;
using Quenvo.Data;

namespace Game.Tests.Run.Screens;

/// <summary>The lose screen: its offers per mode, the continue ads, the dual payout and its tripling, leaving, and
/// turning into the results.</summary>
public class LoseUITests : RunScreensWorld
{
    static int Coins => GameData.GetCurrency(EResourceType.Coin);

    /// <summary>
    /// The state must be complete before Open, because the screen picks its offers from the mode,
    /// the bonus flag and the time left. A time of zero or less means the timer ran out; the
    /// default of 5 s means a crash.
    /// </summary>
    LoseUI OpenLose(EModeGame mode, float timeLeft = 5f, bool bonus = false)
    {
        Mode(mode);
        Run.TimeLeft = timeLeft;
        Run.IsBonus = bonus;
        Scene.gameState = GameState.GameOver;
        RunTimeScale.Set(0f); // the loss sequence stops the game before the screen opens
        return Open<LoseUI>();
    }

    /// <summary>
    /// In Mission and Challenge the time left decides: 5 s gives revive and crash content, 0 or
    /// -0.2 gives more time and time-up content. Dual ignores it and offers the tripling instead.
    /// </summary>
    public static TheoryData<EModeGame, bool, float, string> Offers() => new()
    {
        // shown buttons and groups: H home, R retry, X x3, V revive, M more time, D dual, C crash, T time up, W auto win
        { EModeGame.Mission, false, 5f, "H R V C" },
        { EModeGame.Mission, false, 0f, "H R M T" },
        { EModeGame.Mission, true, 3f, "H V C W" },
        { EModeGame.Endless, false, 80f, "V C W" },
        { EModeGame.Dual, false, 50f, "H R X D" },
        { EModeGame.Challenge, false, -0.2f, "H R M T" },
        { EModeGame.Challenge, false, 12f, "H R V C" },
        { EModeGame.TimeTrial, false, -0.1f, "M T" },
        { EModeGame.Police, false, 30f, "V C W" }, // a free run like Endless: its crash shows the results
    };

    [Theory, MemberData(nameof(Offers))]
    public void The_screen_offers_what_the_loss_allows(EModeGame mode, bool bonus, float timeLeft, string shown)
    {
        var o = LoseOffers.For(mode, bonus, timeLeft);
        // The letters are joined in this array's order, so the strings in Offers must list them in
        // the same order.
        var flags = new (char Key, bool On)[]
        {
            ('H', o.Home), ('R', o.Retry), ('X', o.X3), ('V', o.Revive), ('M', o.MoreTime), ('D', o.DualFail),
            ('C', o.CrashContent), ('T', o.TimeUpContent), ('W', o.AutoWin),
        };
        Assert.Equal(shown, string.Join(" ", flags.Where(f => f.On).Select(f => f.Key)));
        var lose = OpenLose(mode, timeLeft, bonus);
        Assert.Equal(o.Home, lose._homeButton!.SceneObject.ActiveSelf);
        Assert.Equal(o.Retry, lose._retryButton!.SceneObject.ActiveSelf);
        Assert.Equal(o.Revive, lose._reviveBtn!.SceneObject.ActiveSelf);
        Assert.Equal(o.MoreTime, lose._moreTimeBtn!.SceneObject.ActiveSelf);
        Assert.Equal(o.X3, lose._x3RewardButton!.SceneObject.ActiveSelf);
        Assert.Equal(o.DualFail, lose.DualFail!.ActiveSelf);
        Assert.Equal(o.CrashContent, lose.CrashContent!.ActiveSelf);
        // The no-thanks button starts hidden even when it is on offer. It appears after about
        // three seconds, and an automatic win replaces the screen by the results within the next
        // 0.6 s.
        Assert.False(lose.btnNoThanks!.SceneObject.ActiveSelf);
        Wait(3.05f);
        Assert.Equal(o.NoThanksLater, lose.btnNoThanks.SceneObject.ActiveSelf);
        Wait(0.6f);
        Assert.Equal(o.AutoWin, Live<WinUI>()?.IsShowing == true);
        Assert.Equal(!o.AutoWin, lose.IsShowing);
    }

    [Fact]
    public void A_lost_dual_pays_at_once_and_a_paid_tripling_adds_twice_once()
    {
        Run.Distance = 2.4f;
        Run.Points = 6;
        // Read before opening, since the payout of 3000 is made as the screen opens. The tripling
        // then adds twice that, 6000, for 9000 in total.
        int coins = Coins;
        var lose = OpenLose(EModeGame.Dual);
        Assert.Equal(3000, lose.TotalGold);
        Assert.Equal(coins + 3000, Coins);
        Assert.Equal("2.40km", lose.totalDistanceText!.Text);
        lose._x3RewardButton!.Click();
        // Keeping the request lets the same ad answer twice; the second answer must not pay again.
        // The later click must not ask for another ad either, so one request remains.
        Ads.Answer(AdShowStatus.ShowOk, true, keep: true);
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.Equal(coins + 9000, Coins);
        Assert.Equal("9000", lose.totalScoreText!.Text);
        lose._x3RewardButton.Click();
        Assert.Single(Ads.Rewarded);
    }

    [Fact]
    public void An_unpaid_dual_tripling_gives_the_button_back()
    {
        Run.Distance = 1f;
        var lose = OpenLose(EModeGame.Dual);
        // Read after opening, so the payout is already in it and an unpaid ad must leave it as it
        // is.
        int coins = Coins;
        lose._x3RewardButton!.Click();
        Assert.False(lose._x3RewardButton.Interactable);
        Ads.Answer(AdShowStatus.ShowOk, false);
        Assert.True(lose._x3RewardButton.Interactable);
        Assert.Equal(coins, Coins);
    }

    [Fact]
    public void A_paid_revive_continues_the_run_under_the_hud()
    {
        var lose = OpenLose(EModeGame.Mission, 5f);
        lose._reviveBtn!.Click();
        Assert.Equal(new[] { "lose_revive" }, Ads.Rewarded);
        Assert.False(lose._reviveBtn.Interactable);
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.Equal(1, Run.Revives);
        // The crash left 5 s on the timer, so a revive keeps them and adds none.
        Assert.Equal(5f, Run.TimeLeft);
        Assert.False(lose.IsShowing);
        Assert.True(Live<GameplayUI>()!.IsShowing);
        Assert.Equal(1f, Clock.Scale);
        Assert.Contains(SoundID.ui_confirm, Heard);
    }

    [Theory]
    [InlineData(EModeGame.Mission)]
    [InlineData(EModeGame.Challenge)]
    [InlineData(EModeGame.TimeTrial)]
    public void Paid_more_time_gives_thirty_seconds_and_resets_the_mission_balance(EModeGame mode)
    {
        // A value other than zero makes the reset visible, and checking it before the answer ties
        // the reset to the payment.
        GameData.CountPlayMissionWin = -3;
        var lose = OpenLose(mode, -0.3f);
        lose._moreTimeBtn!.Click();
        Assert.Equal(new[] { "lose_more_time" }, Ads.Rewarded);
        Assert.Equal(-3, GameData.CountPlayMissionWin); // not before the ad has paid
        Ads.Answer(AdShowStatus.ShowOk, true);
        // The time is set, not added: from -0.3 the result is exactly 30, not 29.7.
        Assert.Equal(30f, Run.TimeLeft);
        Assert.Equal(0, GameData.CountPlayMissionWin);
        Assert.Equal(1, Run.Revives);
    }

    /// <summary>
    /// Paying takes both a ShowOk status and a reward. The last row reports a reward with a failed
    /// show and must still count as unpaid.
    /// </summary>
    [Theory]
    [InlineData(AdShowStatus.ShowOk, false)]
    [InlineData(AdShowStatus.AdNotAvailable, false)]
    [InlineData(AdShowStatus.ShowFailed, true)]
    public void An_unpaid_continue_changes_nothing(AdShowStatus status, bool reward)
    {
        GameData.CountPlayMissionWin = 2;
        var lose = OpenLose(EModeGame.Mission, 0f);
        lose._moreTimeBtn!.Click();
        Ads.Answer(status, reward);
        Assert.Equal(0, Run.Revives);
        Assert.Equal(0f, Run.TimeLeft);
        Assert.Equal(2, GameData.CountPlayMissionWin);
        Assert.True(lose._moreTimeBtn.Interactable);
        Assert.True(lose.IsShowing);
        Assert.Equal(0f, Clock.Scale);
    }

    [Theory]
    [InlineData(EModeGame.Challenge)]
    [InlineData(EModeGame.TimeTrial)]
    public void A_revive_after_the_timer_ran_out_brings_time_too(EModeGame mode)
    {
        var lose = OpenLose(mode, -0.5f);
        // Called directly, because the revive button is not offered once time is up. Reviving at
        // -0.5 s without extra time would end the run again at once.
        lose.Revive(false);
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.Equal(LoseUI.MoreTimeSeconds, Run.TimeLeft);
    }

    [Fact]
    public void A_revive_ad_that_pays_after_the_results_switch_was_due_keeps_the_run_going_alone()
    {
        var lose = OpenLose(EModeGame.Endless, 80f);
        // One second before the click and three after it add up to 4 s, past the moment of the
        // switch. The pending ad holds it back, and payment cancels it, so the level stays at 0.
        Wait(1f);
        lose._reviveBtn!.Click();
        Wait(3f); // the switch to the results falls due while the ad shows
        Assert.False(Live<WinUI>()?.IsShowing == true);
        Ads.Answer(AdShowStatus.ShowOk, true);
        Wait(1f);
        Assert.Equal(1, Run.Revives);
        Assert.False(Live<WinUI>()?.IsShowing == true);
        Assert.Equal(0, GameData.GetLevel(EModeGame.Endless));
    }

    [Fact]
    public void A_revive_ad_that_fails_after_the_switch_was_due_shows_the_results_then()
    {
        var lose = OpenLose(EModeGame.Endless, 80f);
        lose._reviveBtn!.Click();
        Wait(3.1f);
        // The failed ad releases the switch that was held back. The results then open and the
        // level rises to 1, as they would have without the ad.
        Ads.Answer(AdShowStatus.LoadFailed, false);
        Wait(0.6f);
        Assert.True(Live<WinUI>()!.IsShowing);
        Assert.Equal(0, Run.Revives);
        Assert.Equal(1, GameData.GetLevel(EModeGame.Endless));
        lose._reviveBtn.Click(); // too late: the results are up
        Assert.Single(Ads.Rewarded);
    }

    [Fact]
    public void The_results_switch_raises_the_level_once_and_opens_the_mirrored_results()
    {
        var lose = OpenLose(EModeGame.Mission, 2f, bonus: true);
        Wait(3.6f);
        var win = Live<WinUI>()!;
        Assert.True(win.IsShowing);
        Assert.False(lose.IsShowing);
        // The level counts one step although this was a loss, since a crashed bonus mission ends
        // in the results. An anchor of 1 on the content marks the mirrored layout.
        Assert.Equal(1, GameData.GetLevel(EModeGame.Mission));
        Assert.Equal(1f, win._rightContet!.AnchorMin.X);
    }

    [Fact]
    public void No_thanks_grants_one_win_and_raises_the_trial_level_once()
    {
        GameData.Level = 2;
        GameData.Exp = 0f;
        var lose = OpenLose(EModeGame.TimeTrial, -0.1f);
        Wait(3.05f);
        // Two clicks and a direct call stand for an impatient player; only the first may grant the
        // win. A second grant would take the trial level to 2 and could push the player past level
        // 3.
        lose.btnNoThanks!.Click();
        lose.btnNoThanks.Click();
        lose.ClickNoThanks();
        Wait(0.6f);
        Assert.Equal(1, GameData.GetLevel(EModeGame.TimeTrial));
        Assert.Equal(3, GameData.Level);
        var win = Live<WinUI>()!;
        Assert.True(win.IsShowing);
        Assert.True(win.IsNewMode); // this grant reached level 3
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Retry_and_home_log_the_end_once_and_leave_once(bool retry, bool logged)
    {
        // Set beforehand to imitate an end that is already logged, in which case leaving must add
        // no further level_end.
        TrackingData.IngameLevelEndLogged = logged;
        var lose = OpenLose(EModeGame.Mission, 3f);
        var button = retry ? lose._retryButton! : lose._homeButton!;
        // The second click comes before the delayed exit has run, so it could start another ad,
        // restart or menu call if the first did not lock the screen.
        button.Click();
        button.Click();
        Wait(0.55f);
        Assert.Equal(logged ? 0 : 1, Analytics.Names.Count(n => n == "level_end"));
        Assert.Single(Ads.Interstitials);
        Assert.Equal(retry ? 1 : 0, Run.Restarts);
        Assert.Equal(retry ? Array.Empty<string>() : new[] { "StartMainMenu" }, Flow.Calls);
        Assert.False(lose.IsShowing);
    }
}
