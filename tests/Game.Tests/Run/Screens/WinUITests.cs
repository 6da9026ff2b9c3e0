/*
 * Opens the win screen on a prepared run and checks what it pays, shows and leads to. A test sets
 * the mode and the Run fields first and then calls Open, because the screen works out its total
 * and pays it while opening. Ads, Flow, Analytics and Heard record what the screen asks for;
 * Ads.Answer plays the reply to a pending ad, and Wait lets the delayed steps happen. The flag
 * given to Open picks the side: false for the run's own win, true for a result shown after the
 * lose screen.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using Quenvo.Data;

namespace Game.Tests.Run.Screens;

/// <summary>The win screen: its reward table, the grants, the high score, the tripled reward and the new-mode popup.</summary>
public class WinUITests : RunScreensWorld
{
    static int Coins => GameData.GetCurrency(EResourceType.Coin);
    static int Gems => GameData.GetCurrency(EResourceType.Gem);

    /// <summary>
    /// Each total is written out as its parts. The first row cuts 12.7 s to 12 whole seconds at 100
    /// coins each, then adds the reward, 1000 coins per km and 100 per point: 1200 + 500 + 3200 +
    /// 1500 = 6400. Dual, Police and Endless pay nothing for the time left, and the bonus mission
    /// pays its gold instead of its reward of 900.
    /// </summary>
    public static TheoryData<EModeGame, bool, float, float, int, int, int, int, int, int> Rewards() => new()
    {
        // mode, bonus, time left, km, points, gold, gem, reward, lap seconds x lap, total
        { EModeGame.Mission, false, 12.7f, 3.2f, 15, 0, 0, 500, 0, 1200 + 500 + 3200 + 1500 },
        { EModeGame.Dual, false, 95f, 2f, 4, 0, 0, 800, 0, 800 + 2000 + 400 },
        { EModeGame.Challenge, false, 20.5f, 1.5f, 2, 0, 0, 300, 0, 2000 + 300 + 1500 + 200 },
        { EModeGame.Challenge, false, -0.5f, 1.5f, 2, 0, 0, 300, 0, 300 + 1500 + 200 }, // third expiry: no negative time coins
        { EModeGame.TimeTrial, false, -1f, 4f, 3, 9, 2, 100, 60, 60 + 4000 + 300 }, // no mission reward after time's up
        { EModeGame.Police, false, 70f, 1.5f, 2, 0, 0, 0, 0, 1500 + 200 },
        { EModeGame.Endless, false, 50f, 2.5f, 1, 6, 3, 0, 0, 6 * ResultRows.CoinsPerGold + 2500 + 100 },
        { EModeGame.Mission, true, 0f, 1f, 0, 10, 1, 900, 0, 10 * ResultRows.CoinsPerGold + 1000 },
    };

    [Theory, MemberData(nameof(Rewards))]
    public void The_total_adds_the_rows_coins(EModeGame mode, bool bonus, float timeLeft, float km, int points, int gold, int gem,
        int reward, int trialTime, int total)
    {
        Mode(mode);
        Run.IsBonus = bonus;
        Run.TimeLeft = timeLeft;
        Run.Distance = km;
        Run.Points = points;
        Run.Gold = gold;
        Run.Gem = gem;
        Run.LapSeconds = trialTime;
        Run.CurrentLap = 1;
        Run.Require = new LvMissionConfig { reward = reward, isBonus = bonus };
        // Both balances are noted before Open, since opening the screen already pays the grants.
        int coins = Coins, gems = Gems;
        var win = Open<WinUI>(false);
        Assert.Equal(total, win.TotalGold);
        Assert.Equal(RunText.Km(km), win.totalDistanceText!.Text);
        bool trial = mode == EModeGame.TimeTrial;
        // a time trial pays its pickups apart and not in the total
        Assert.Equal(coins + total + (trial ? gold : 0), Coins);
        Assert.Equal(gems + gem, Gems);
        Assert.Equal(mode != EModeGame.Dual, win.timeBonusText!.Transform.Parent!.SceneObject.ActiveSelf);
        bool pickups = mode is EModeGame.Endless or EModeGame.Police || bonus;
        Assert.Equal(pickups, win.iconGoldGem!.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(!trial, win.missionTittleTxt!.Transform.Parent!.SceneObject.ActiveSelf);
        // Challenge and time trial keep the label without a colon. The trial's text is still
        // compared although its row is hidden.
        Assert.Equal(pickups ? "Diamond:" : mode == EModeGame.Dual ? "Reward:" : mode == EModeGame.Mission ? "Mission:" : "Mission", win.missionTittleTxt!.Text);
    }

    [Fact]
    public void The_grants_and_the_high_score_are_on_disk_when_the_screen_shows_them()
    {
        Mode(EModeGame.Endless);
        Run.Distance = 2.5f; Run.Points = 1; Run.Gold = 6; Run.Gem = 3;
        var win = Open<WinUI>(false);
        int total = win.TotalGold;
        // what a kill now would leave on disk
        Prefs.Reload();
        // No starting balance is subtracted, so this relies on the run beginning with no coins and
        // no gems. The 6 gold are already inside the total, while the 3 gems are paid apart.
        Assert.Equal((total, 3), (Coins, Gems));
        Assert.True(GameData.GetHighScore(EModeGame.Endless) > 0);
    }

    [Fact]
    public void The_count_up_reaches_the_total_a_second_after_its_delay()
    {
        Mode(EModeGame.Mission);
        Run.TimeLeft = 12.7f; Run.Distance = 3.2f; Run.Points = 15; Run.Require = new LvMissionConfig { reward = 500 };
        var win = Open<WinUI>(false);
        Assert.Equal("0", win.totalScoreText!.Text);
        // Half of 6400 is 3200, and the range below allows 1200 either way around the middle of
        // the count. By 3.2 s the full total must stand.
        Wait(2.5f);
        int mid = int.Parse(win.totalScoreText.Text);
        Assert.InRange(mid, 2000, 4400);
        Wait(0.7f);
        Assert.Equal("6400", win.totalScoreText.Text);
        // The tick sounds about ten times over the whole count, not once per coin.
        Assert.InRange(Heard.Count(s => s == SoundID.ui_finish_coin_count), 9, 11);
    }

    /// <summary>
    /// The share is e times the total, so 0.5 of 6400 shows 3200. An e above 1 counts as 1: at 1.4
    /// the count stays at 100 and does not run past the total.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6400, 3200)]
    [InlineData(0.25f, 2, 0)]   // 0.5 goes to the even 0
    [InlineData(0.75f, 2, 2)]   // 1.5 goes to the even 2
    [InlineData(1.4f, 100, 100)]
    public void The_count_shows_its_share_rounded_to_even(float e, int total, int shown) => Assert.Equal(shown, CountUp.ValueAt(e, total));

    [Fact]
    public void The_high_score_is_kept_per_mode_and_only_replaced_by_a_higher_one()
    {
        Mode(EModeGame.Dual);
        GameData.SetHighScore(EModeGame.Dual, 2100);
        GameData.SetHighScore(EModeGame.Mission, 50);
        // 2 km and a score of 100 make 2100, which only equals the stored record, so neither the
        // record nor the badge may change. One more point gives 2101 and replaces it.
        Run.Distance = 2f; Run.Score = 100;
        var win = Open<WinUI>(false);
        Assert.Equal(2100, GameData.GetHighScore(EModeGame.Dual));
        Assert.False(win.objNewScore!.ActiveSelf);
        win.Hide();
        Wait(0.5f);
        Run.Score = 101;
        Open<WinUI>(false);
        Assert.Equal(2101, GameData.GetHighScore(EModeGame.Dual));
        Assert.Equal(50, GameData.GetHighScore(EModeGame.Mission));
        // The badge comes up with a delay. It is read through the first win variable, which works
        // because the second Open shows the same screen object again.
        Wait(2.2f);
        Assert.True(win.objNewScore.ActiveSelf);
    }

    [Fact]
    public void A_paid_tripling_adds_twice_the_total_once()
    {
        Mode(EModeGame.Mission);
        Run.TimeLeft = 12.7f; Run.Distance = 3.2f; Run.Points = 15; Run.Require = new LvMissionConfig { reward = 500 };
        var win = Open<WinUI>(false);
        // Taken after Open, so the plain total of 6400 is already in it. Tripling therefore adds
        // only 2 x 6400 = 12800, while the shown total becomes 19200.
        int coins = Coins;
        win._x3RewardButton!.Click();
        Assert.Equal(new[] { WinUI.PlacementX3 }, Ads.Rewarded);
        // Keeping the request open lets the same ad report a second time.
        Ads.Answer(AdShowStatus.ShowOk, true, keep: true);
        Ads.Answer(AdShowStatus.ShowOk, true); // a repeated report of the same ad pays nothing more
        Assert.Equal(coins + 12800, Coins);
        Assert.Equal(19200, win.TotalGold);
        Assert.False(win._x3RewardButton.Interactable);
        win._x3RewardButton.Click();
        Assert.Single(Ads.Rewarded);
        Wait(1.2f);
        Assert.Equal("19200", win.totalScoreText!.Text);
        Assert.Contains(SoundID.ui_confirm, Heard);
    }

    [Theory]
    [InlineData(AdShowStatus.ShowOk, true)]
    [InlineData(AdShowStatus.ShowFailed, false)]
    public void Home_and_next_are_shut_while_the_tripling_ad_is_pending(AdShowStatus status, bool reward)
    {
        Mode(EModeGame.Mission);
        Run.Distance = 1f; Run.Require = new LvMissionConfig { reward = 100 };
        var win = Open<WinUI>(false);
        win._x3RewardButton!.Click();
        Assert.False(win._homeButton!.Interactable);
        Assert.False(win._nextButton!.Interactable);
        // These calls go past the buttons, so the handlers themselves must refuse while the ad is
        // pending; shutting the buttons alone would not pass. The single Flow call at the end also
        // shows that neither refused call was kept for later.
        win.OnClickHome();
        win.OnClickNext();
        Wait(0.6f);
        Assert.Empty(Flow.Calls);
        Assert.Empty(Ads.Interstitials);
        Ads.Answer(status, reward);
        Assert.True(win._homeButton.Interactable);
        Assert.True(win._nextButton.Interactable);
        win._nextButton.Click();
        Wait(0.6f);
        Assert.Equal(new[] { "StartMainMenu" }, Flow.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_trophy_never_sits_over_the_title_on_either_side(bool isRight)
    {
        Mode(EModeGame.TimeTrial);
        var win = Open<WinUI>(isRight);
        // on screen: the panel and its parts turn about y, so their own offsets do not say where they show
        var title = win.tileWinText!.RectTransform!.ScreenBounds();
        var rank = ((RectTransform)win._iconRank!.Parent!).ScreenBounds();
        Assert.False(title.Overlaps(rank), $"title {title.XMin}..{title.XMax}, trophy {rank.XMin}..{rank.XMax}");
    }

    [Fact]
    public void A_time_trial_result_shows_the_time_driven_and_its_title_keeps_the_mode_name()
    {
        Mode(EModeGame.TimeTrial);
        // With the time left below zero, the 02:05 can only come from the 125.6 s played, cut to
        // whole seconds. The coins for time are 3 laps x 40 s = 120, and the configured reward of
        // 750 is not paid once time is up.
        Run.TimeLeft = -0.4f; // time's up
        Run.TimePlayed = 125.6f;
        Run.CurrentLap = 3;
        Run.LapSeconds = 40f;
        Run.Require = new LvChallengeConfig { reward = 750 };
        var win = Open<WinUI>(true);
        Assert.Equal("02:05", win.timeBonusText!.Text);
        Assert.Equal("120", win.timeToGoldTxt!.Text);
        Assert.Equal("Time Trial Completed", win.tileWinText!.Text);
        Assert.Equal(0, win.Rows.Reward);
        // Switching the right content on must not bring the mission row back in a time trial.
        win.ActiveRightContent(true);
        Assert.False(win.missionTittleTxt!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The reward needs both a shown ad and a granted reward; each row lacks at least one of them.
    /// The player is told by a notification.
    /// </summary>
    [Theory]
    [InlineData(AdShowStatus.ShowOk, false)]
    [InlineData(AdShowStatus.ShowFailed, true)]
    [InlineData(AdShowStatus.NoInternet, false)]
    public void An_unpaid_tripling_changes_nothing_and_the_button_works_again(AdShowStatus status, bool reward)
    {
        Mode(EModeGame.Mission);
        Run.Distance = 1f; Run.Require = new LvMissionConfig { reward = 100 };
        var win = Open<WinUI>(false);
        int coins = Coins, total = win.TotalGold;
        win._x3RewardButton!.Click();
        Ads.Answer(status, reward);
        Assert.Equal(coins, Coins);
        Assert.Equal(total, win.TotalGold);
        Assert.True(win._x3RewardButton.Interactable);
        Assert.NotNull(SceneObject.FindFirst<NotificationUI>());
    }

    /// <summary>
    /// The popup needs a rise from the noted level to exactly 3 or 6. A second entry in the open
    /// data stands in for the level noted in the run: { true, 2 } with level 3 counts as a rise
    /// from 2, although the run noted 0. Without that entry a noted 0 opens nothing.
    /// </summary>
    public static TheoryData<object[], int, int, bool> NewModes() => new()
    {
        // open data, level noted at the win, level now, popup
        { new object[] { false }, 2, 3, true },
        { new object[] { false }, 5, 6, true },
        { new object[] { false }, 3, 4, false },   // a level-up to another level
        { new object[] { false }, 3, 3, false },   // no level-up
        { new object[] { true }, 0, 3, false },     // a result after the lose screen: no win here
        { new object[] { true, 2 }, 0, 3, true },   // the lose screen's grant raised the level
    };

    [Theory, MemberData(nameof(NewModes))]
    public void The_new_mode_popup_follows_a_level_up_to_three_or_six(object[] data, int noted, int level, bool popup)
    {
        Mode(EModeGame.Mission);
        Run.LevelPlayer = noted;
        GameData.Level = level;
        var win = Open<WinUI>(data);
        Assert.Equal(popup, win.IsNewMode);
        // With the clock stopped, the popup or the buttons must still appear, so their delay has
        // to run on real time.
        Clock.Scale = 0f;
        Wait(3.05f);
        Assert.Equal(popup, win._unlockNewMode!.SceneObject.ActiveSelf);
        Assert.Equal(!popup, win._groupBtns!.SceneObject.ActiveSelf);
        if (popup)
        {
            Assert.True(win.modesShow[level == 3 ? 0 : 1].ActiveSelf);
            win._closeNewModeBtn!.Click();
            Assert.True(win._groupBtns.SceneObject.ActiveSelf);
        }
        // The second click must not leave twice or show a second interstitial. After the popup,
        // next leads to the mode choice and not to the main menu.
        win._nextButton!.Click();
        win._nextButton.Click();
        Wait(0.55f);
        Assert.Equal(new[] { popup ? "BackToSelectMode" : "StartMainMenu" }, Flow.Calls);
        Assert.Single(Ads.Interstitials);
    }

    [Fact]
    public void Home_leads_to_the_garage_and_the_screen_logs_an_unlogged_end()
    {
        Mode(EModeGame.Endless);
        // Marks the end of the run as not yet logged, so the screen has to log it itself.
        TrackingData.IngameLevelEndLogged = false;
        var win = Open<WinUI>(true);
        Assert.Contains("level_end", Analytics.Names);
        Assert.Equal(new[] { "winui/" + GlobalManager.AdMrecLeftName }, Ads.Mrecs);
        // Switched off after the screen is open, so the setting has to be read at the click.
        Remote.Values[WinUI.RemoteInter] = false;
        win._homeButton!.Click();
        Wait(0.55f);
        Assert.Equal(new[] { "BackToGarage" }, Flow.Calls);
        Assert.Empty(Ads.Interstitials);
        Assert.False(win.IsShowing);
        Assert.True(Ads.HideMrecs > 0);
    }

    [Fact]
    public void The_screen_leaves_the_time_scale_as_it_found_it()
    {
        Mode(EModeGame.Mission);
        Open<WinUI>(false);
        // Long enough for the count-up, which is done by 3.2 s, to have finished.
        Wait(3.5f);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_result_shown_after_the_lose_screen_is_mirrored()
    {
        Mode(EModeGame.Endless);
        var win = Open<WinUI>(true);
        // The panel sits 500 units inside its edge on either side: anchor 1 with -500 on the
        // right, anchor 0 with +500 on the left.
        Assert.Equal(1f, win._rightContet!.AnchorMin.X);
        Assert.Equal(-500f, win._rightContet.AnchoredPosition.X);
        AssertReadable(win, true);
        win.SetRightContent(false);
        Assert.Equal(0f, win._rightContet.AnchorMin.X);
        Assert.Equal(500f, win._rightContet.AnchoredPosition.X);
        AssertReadable(win, false);
    }

    /// <summary>The panel and its parts take their half turn about y for the run's own win, and every text of the
    /// screen, the popup's included, still faces the player.</summary>
    static void AssertReadable(WinUI win, bool isRight)
    {
        float turned = isRight ? 1f : -1f; // the x axis of a part turned half about y points the other way
        foreach (var part in new[] { win._rightContet!, win._rootMask!, win._groupBtns!, win._iconRank!, win._unlockNewMode! }.Concat(win._rootsDisplay))
            Assert.Equal(turned, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, part.LocalRotation).X, 3);
        // Passing true takes in inactive labels too, which is how the hidden popup is covered.
        var labels = win.GetComponentsInChildren<Lumo.Engine.UI.Label>(true);
        // Assert.All passes on an empty list, so a minimum count keeps the check below from
        // proving nothing.
        Assert.True(labels.Length > 20);
        // World rotation is what counts here: a label inside a turned panel reads correctly when
        // the turns above it and its own cancel out, leaving its x axis pointing along +x.
        Assert.All(labels, l => Assert.True(System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, l.Transform.WorldRotation).X > 0.99f, l.Name + " reads mirrored"));
    }
}
