/*
 * Opens the HUD over a simulated run and checks what it draws from that run's values. A typical
 * test picks the mode, fills Run and Run.Require, opens GameplayUI, then steps or waits and reads
 * the widgets. The order matters for panels, goal card and counters, which are chosen at opening,
 * while speed, distance, time and gear are refreshed by later steps. Shared data tables list the
 * expected panels, goal texts and counters per mode.
 */
using Lumo.Engine;

namespace Game.Tests.Run.Screens;

/// <summary>The HUD: its panels per mode, the per-frame values, the goal card and the counters.</summary>
public class GameplayUITests : RunScreensWorld
{
    /// <summary>
    /// A mission has the distance bar only when it is not a bonus, and a hidden root goes with the
    /// modes that open on a goal card: Mission and Challenge. TimeTrial has a time panel and a bar
    /// but no card, so its root is visible at once.
    /// </summary>
    public static TheoryData<EModeGame, bool, bool, bool, bool, bool, bool> Panels() => new()
    {
        // mode, bonus, bar, rival marker, time panel, root hidden at first, time-trial score
        { EModeGame.Mission, false, true, false, true, true, false },
        { EModeGame.Mission, true, false, false, true, true, false },
        { EModeGame.Dual, false, true, true, true, false, false },
        { EModeGame.Endless, false, false, false, false, false, false },
        { EModeGame.Challenge, false, false, false, true, true, false },
        { EModeGame.TimeTrial, false, true, false, true, false, true },
        { EModeGame.Police, false, false, false, true, false, false },
    };

    [Theory, MemberData(nameof(Panels))]
    public void The_hud_shows_the_panels_of_its_mode(EModeGame mode, bool bonus, bool bar, bool rival, bool timePanel, bool rootHidden, bool trialScore)
    {
        Mode(mode);
        Run.IsBonus = bonus;
        // The requirement's type must suit the mode: a challenge reads challengeStats, while the
        // other rows get a mission config with a 2500 m goal.
        Run.Require = mode == EModeGame.Challenge ? new LvChallengeConfig { challengeStats = { destroy = 5, timeRequire = 60 } } : new LvMissionConfig { distance = 2500, timeRequire = 60, isBonus = bonus };
        var hud = Open<GameplayUI>();

        Assert.Equal(bar, hud.fillDistance!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(rival, hud.AIPoint!.SceneObject.ActiveSelf);
        Assert.Equal(timePanel, hud.timeLeft!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(trialScore, hud.pointHolder!.SceneObject.ActiveSelf);
        Assert.False(hud.lapHolder!.SceneObject.ActiveSelf);
        Assert.Equal(!rootHidden, hud.Root!.ActiveSelf);
        // The goal card exists exactly when the root starts hidden, since it takes the HUD's place
        // for the first seconds.
        Assert.Equal(rootHidden, hud.ChallengeCard != null);
        Assert.Equal(1, Ads.HideBanners);
        Assert.Equal(1, Ads.HideMrecs);
        // Modes without a card have nothing more to reveal. For the others, the wait goes just
        // past three seconds, when the root appears and the card is playing its fade.
        if (!rootHidden) return;
        Wait(3.05f);
        Assert.True(hud.Root!.ActiveSelf);
        Assert.Equal("FadeOut", hud.ChallengeCard!.animator!.CurrentClip);
    }

    [Fact]
    public void Opening_counts_a_start_and_clears_the_last_win()
    {
        GameData.LastPlayWin = true;
        // The counter is read before opening because the test checks an increase of one, whatever
        // value the saved data starts with.
        int starts = GameData.NumStartPlay;
        Mode(EModeGame.Endless);
        Open<GameplayUI>();
        Assert.Equal(starts + 1, GameData.NumStartPlay);
        Assert.False(GameData.LastPlayWin);
        // The appear sound comes with a delay, so it is looked for about half a second after
        // opening.
        Wait(0.55f);
        Assert.Contains(SoundID.ui_ingame_appear, Heard);
    }

    [Fact]
    public void Each_frame_shows_speed_distance_time_and_gear()
    {
        Mode(EModeGame.Mission);
        // 123.5 is shown rounded to 124. Distance is in kilometres but RequireDistance in metres,
        // so 3.2 km of 6400 m is 3200 / 6400 = 0.5 of the bar. 75.5 s reads as minutes, seconds
        // and hundredths: 01:15:50.
        Run.Speed = 123.5f;
        Run.Distance = 3.2f;
        Run.TimeLeft = 75.5f;
        Run.RequireDistance = 6400f;
        Run.EngineRpm = 0f;
        var hud = Open<GameplayUI>();
        Step();
        Assert.Equal("124", hud.speed!.Text);
        Assert.Equal("3.20KM", hud.distance!.Text);
        Assert.Equal("01:15:50s", hud.timeLeft!.Text);
        Assert.Equal("N", hud.txtgear!.Text);
        Assert.Equal(0.5f, hud.fillDistance!.FillAmount, 4);
        // The player marker follows the same share as the fill: half the goal puts it at half the
        // bar's width.
        Assert.Equal(0.5f * RunHudWidth, hud.playerPoint!.AnchoredPosition.X, 2);
        // An engine at 0 rpm shows N whatever the gear; once it turns, the gear number appears. A
        // negative time is shown as zero rather than with a minus sign.
        Run.EngineRpm = 8000f;
        Run.TimeLeft = -2f;
        Step();
        Assert.Equal("4", hud.txtgear.Text);
        Assert.Equal("00:00:00s", hud.timeLeft.Text);
    }

    /// <summary>
    /// Taken from the template that lays out the bar, so the expected marker positions follow if
    /// its width changes.
    /// </summary>
    const float RunHudWidth = Lumo.Game.Content.RunHudTemplate.BarWidth;

    /// <summary>
    /// In both rows the length to divide by is zero: 500 - 500 for the lap, 0 for the mission. An
    /// unguarded division would give NaN or infinity, and a NaN position would make the marker
    /// unusable, so the fill must be 0 and both positions numbers.
    /// </summary>
    [Theory]
    [InlineData(EModeGame.TimeTrial, 500f, 500f, 1000f)] // a lap without length
    [InlineData(EModeGame.Mission, 0f, 0f, 0f)]          // no goal distance
    public void The_markers_stay_on_the_bar_without_a_length(EModeGame mode, float oldLap, float nextLap, float require)
    {
        Mode(mode);
        Run.OldLap = oldLap;
        Run.NextLap = nextLap;
        Run.RequireDistance = require;
        Run.Distance = 0.7f;
        var hud = Open<GameplayUI>();
        Step();
        hud.UpdateAIPoint(300f);
        Assert.Equal(0f, hud.fillDistance!.FillAmount);
        Assert.False(float.IsNaN(hud.playerPoint!.AnchoredPosition.X));
        Assert.False(float.IsNaN(hud.AIPoint!.AnchoredPosition.X));
    }

    [Fact]
    public void The_rival_marker_sits_at_its_share_of_the_goal()
    {
        Mode(EModeGame.Dual);
        Run.RequireDistance = 2000f;
        var hud = Open<GameplayUI>();
        // 500 of 2000 m is a share of 0.25. The second call passes 5000 m, a share of 2.5, which
        // must be held at 1 so the marker stops at the bar's end.
        hud.UpdateAIPoint(500f);
        Assert.Equal(0.25f * RunHudWidth, hud.AIPoint!.AnchoredPosition.X, 2);
        hud.UpdateAIPoint(5000f);
        Assert.Equal(RunHudWidth, hud.AIPoint.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_time_panel_grows_red_and_shrinks_back_with_a_pause_between_changes()
    {
        Mode(EModeGame.Challenge);
        Run.Require = new LvChallengeConfig { challengeStats = { points = 10, timeRequire = 60 } };
        // The values lie either side of the low-time limit: 10.5 s leaves the panel normal and 9.9
        // s turns it red and enlarges it.
        Run.TimeLeft = 10.5f;
        var hud = Open<GameplayUI>();
        Step();
        Assert.False(hud.IsScaleTimeLeft);
        Run.TimeLeft = 9.9f;
        Step();
        Assert.Equal(GameplayUI.LowTimeColor, hud.BaseColor);
        Assert.True(hud.IsScaleTimeLeft);
        Assert.Equal(GameplayUI.LowTimeColor, hud.timeLeft!.Color);
        Run.TimeLeft = 15f; // a time bonus
        // Time is back above the limit, yet the panel stays large after 1 s and is normal after
        // 1.6 s in total. Without this gap, a time hovering around the limit would make it
        // flicker.
        Wait(1f);
        Assert.True(hud.IsScaleTimeLeft); // not yet: 1.5 s since the last change
        Wait(0.6f);
        Assert.False(hud.IsScaleTimeLeft);
        Assert.Equal(Color.White, hud.timeLeft.Color);
    }

    [Theory]
    [InlineData(EModeGame.Police)]
    [InlineData(EModeGame.Dual)]
    [InlineData(EModeGame.Endless)]
    public void A_clock_that_counts_up_never_turns_red_in_its_first_seconds(EModeGame mode)
    {
        Mode(mode);
        // 3.5 s would be low on a countdown, but in these modes it means the run has just begun,
        // so the warning must depend on the mode as well as the value.
        Run.TimeLeft = 3.5f;
        var hud = Open<GameplayUI>();
        Step();
        Assert.Equal(Color.White, hud.BaseColor);
        Assert.False(hud.IsScaleTimeLeft);
    }

    [Fact]
    public void Nothing_is_read_without_a_player_car()
    {
        Mode(EModeGame.Endless);
        // Speed is set to 99 on purpose: the text staying at "0" shows that the per-frame update
        // is skipped when there is no car.
        Run.HasPlayer = false;
        Run.Speed = 99f;
        var hud = Open<GameplayUI>();
        Step();
        Assert.Equal("0", hud.speed!.Text);
    }

    /// <summary>
    /// A target of zero is left out of the sentence. Destroy and nearmiss can be joined by "and",
    /// but a points target wins over both: the last row has 3 and 4 set, yet names only the 2000
    /// points.
    /// </summary>
    public static TheoryData<int, int, int, int, string, bool, bool, bool> Goals() => new()
    {
        { 0, 5, 0, 60, "Get <color=#FFD340>5 Destroy</color> within <color=#FFD340>60</color> seconds", false, true, false },
        { 0, 0, 8, 45, "Get <color=#00D99A>8 Nearmiss</color> within <color=#FFD340>45</color> seconds", false, false, true },
        { 0, 3, 4, 50, "Get <color=#FFD340>3 Destroy</color> and <color=#00D99A>4 Nearmiss</color> within <color=#FFD340>50</color> seconds", false, true, true },
        { 2000, 3, 4, 90, "Get <color=#FFD340>2000 points</color> within <color=#FFD340>90</color> seconds", true, false, false },
    };

    [Theory, MemberData(nameof(Goals))]
    public void The_goal_card_names_a_challenge_and_its_icons(int points, int destroy, int nearmiss, int time, string text,
        bool pointIcon, bool destroyIcon, bool nearmissIcon)
    {
        Mode(EModeGame.Challenge);
        Run.Require = new LvChallengeConfig { challengeStats = { points = points, destroy = destroy, nearmiss = nearmiss, timeRequire = time } };
        var card = Open<GameplayUI>().ChallengeCard!;
        Assert.Equal(text, card.desTxt!.Text);
        Assert.False(card.missionTxt!.SceneObject.ActiveSelf);
        Assert.Equal(pointIcon, card.iconPoint!.SceneObject.ActiveSelf);
        // With a points goal the other two icons are not checked. Otherwise they are told apart by
        // child order: child 0 is destroy, child 1 is nearmiss.
        if (pointIcon) return;
        Assert.Equal(destroyIcon, card.iconNearmiss!.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(nearmissIcon, card.iconNearmiss.GetChild(1).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Metres are turned into kilometres, 2500 becoming 2.5 km. A bonus mission has no distance
    /// goal, so its text ignores the 2500 passed in.
    /// </summary>
    [Theory]
    [InlineData(false, 2500f, 60, "Complete <color=#00D99A>2.5 km</color> within <color=#FFD340>60</color> seconds")]
    [InlineData(true, 2500f, 40, "Get as much gold and gems as possible within <color=#FFD340>40</color> seconds")]
    public void The_goal_card_names_a_mission(bool bonus, float metres, int time, string text) =>
        Assert.Equal(text, ChallengeUI.MissionText(bonus, metres, time));

    /// <summary>
    /// The challenge rows show one counter at a time, points first: with 500, 2 and 2 only the
    /// points counter is up. The objectives panel is off whenever there is nothing to count.
    /// </summary>
    public static TheoryData<EModeGame, bool, int, int, int, bool, bool, bool, bool, bool> Counters() => new()
    {
        // mode, bonus, points, destroy, nearmiss target, currency, objectives, points counter, destroy, nearmiss
        { EModeGame.Endless, false, 0, 0, 0, false, false, false, false, false },
        { EModeGame.Mission, true, 0, 0, 0, false, false, false, false, false },
        { EModeGame.Mission, false, 0, 0, 0, false, false, false, false, false },
        { EModeGame.Challenge, false, 500, 2, 2, false, true, true, false, false },
        { EModeGame.Challenge, false, 0, 2, 0, false, true, false, true, false },
        { EModeGame.Challenge, false, 0, 0, 6, false, true, false, false, true },
        { EModeGame.TimeTrial, false, 0, 0, 0, true, false, false, false, false }, // no objective: no empty panel
        { EModeGame.Dual, false, 0, 0, 0, false, false, false, false, false },
    };

    [Theory, MemberData(nameof(Counters))]
    public void The_counters_show_what_the_mode_counts(EModeGame mode, bool bonus, int points, int destroy, int nearmiss,
        bool currency, bool objectives, bool pointCounter, bool destroyCounter, bool nearmissCounter)
    {
        Mode(mode);
        Run.IsBonus = bonus;
        Run.Gold = 7;
        Run.Gem = 2;
        Run.Require = new LvChallengeConfig { challengeStats = { points = points, destroy = destroy, nearmiss = nearmiss, timeRequire = 60 } };
        var top = Open<GameplayUI>().topLeftUI!;
        Assert.Equal(currency, top.CurrencyPanel!.ActiveSelf);
        Assert.Equal(objectives, top.ObjectivePanel!.ActiveSelf);
        if (mode == EModeGame.Challenge)
        {
            Assert.Equal(pointCounter, top.pointTxt!.Transform.Parent!.SceneObject.ActiveSelf);
            Assert.Equal(destroyCounter, top.destroyTxt!.Transform.Parent!.SceneObject.ActiveSelf);
            Assert.Equal(nearmissCounter, top.nearmissTxt!.Transform.Parent!.SceneObject.ActiveSelf);
            // Progress starts at zero over the target, such as "0/500". In the nearmiss row both
            // points and destroy are zero, so this compares the hidden destroy text with "0/0".
            Assert.Equal(pointCounter ? "0/" + points : "0/" + destroy, pointCounter ? top.pointTxt.Text : top.destroyTxt.Text);
        }
        // The coin text is filled from Run.Gold even where the currency panel is hidden, as in
        // Endless and bonus missions, so the number is tested apart from the panel's visibility.
        if (currency || mode == EModeGame.Endless || bonus) Assert.Equal("7", top.coinTxt!.Text);
    }

    [Theory]
    [InlineData(EModeGame.TimeTrial)]
    [InlineData(EModeGame.Endless)]
    [InlineData(EModeGame.Police)]
    public void A_challenge_counter_does_not_stay_up_in_the_next_run(EModeGame next)
    {
        Mode(EModeGame.Challenge);
        Run.Require = new LvChallengeConfig { challengeStats = { points = 1500, timeRequire = 60 } };
        var hud = Open<GameplayUI>();
        Assert.Equal("0/1500", hud.topLeftUI!.pointTxt!.Text);
        // The first HUD is hidden before the mode changes, so the second opening has to reset what
        // the challenge left on.
        hud.Hide();
        Mode(next);
        Run.Require = new LvChallengeConfig { challengeStats = { timeRequire = 60 } };
        var top = Open<GameplayUI>().topLeftUI!;
        // ActiveInHierarchy also counts hidden parents, so what is tested is whether the player
        // could see the counter, not just its own flag.
        Assert.False(top.pointTxt!.Transform.Parent!.SceneObject.ActiveInHierarchy);
        Assert.False(top.ObjectivePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_pause_and_camera_buttons_stop_the_run_and_turn_the_camera()
    {
        Mode(EModeGame.Endless);
        var hud = Open<GameplayUI>();
        hud.changeCameraButton!.Click();
        Assert.Equal(1, Run.CameraChanges);
        hud.pauseButton!.Click();
        Assert.Equal(0f, Clock.Scale);
        Assert.Equal(GameState.Paused, Scene.gameState);
        Assert.True(Live<PausedUI>()!.IsShowing);
        // Other sounds may have been heard too, so the list is filtered first; two entries mean
        // one click sound per button.
        Assert.Equal(new[] { SoundID.ui_click, SoundID.ui_click }, Heard.Where(s => s == SoundID.ui_click));
    }

    /// <summary>
    /// The remote switch affects only the ad: in the last row it is off, so no placement is
    /// expected, while the banner and its sound still follow the result.
    /// </summary>
    [Theory]
    [InlineData(true, true, "mission_done", SoundID.ui_notify_complete)]
    [InlineData(false, true, "mission_fail", SoundID.ui_notify_fail)]
    [InlineData(true, false, null, SoundID.ui_notify_complete)]
    public void The_mission_banner_follows_the_result(bool complete, bool remoteOn, string? placement, SoundID sound)
    {
        Remote.Values[GameplayUI.RemoteMissionDone] = remoteOn;
        Remote.Values[GameplayUI.RemoteMissionFail] = remoteOn;
        Mode(EModeGame.Mission);
        var hud = Open<GameplayUI>();
        hud.ShowMissionDone(complete);
        Assert.Equal(complete, hud.missionComplete!.SceneObject.ActiveSelf);
        Assert.Equal(!complete, hud.missionFail!.SceneObject.ActiveSelf);
        Assert.Equal(complete, GameData.LastPlayWin);
        // Time is stopped before waiting, so the ad and the sound must come from a delay that does
        // not depend on the clock's scale.
        Clock.Scale = 0f;
        Wait(0.55f);
        Assert.Equal(placement == null ? Array.Empty<string>() : new[] { placement }, Ads.Interstitials);
        Assert.Contains(sound, Heard);
    }
}
