/*
 * Opens the HUD over a fake run and checks its short-lived overlays: what they read, which clip
 * their animator is on and when they go away. Each test sets the mode before opening the HUD; the
 * timed ones then step real-time frames with Wait to land just before and just after a moment that
 * matters.
 */
using Lumo.Engine;

namespace Game.Tests.Run.Screens;

/// <summary>The countdown overlay, the near-miss and smash pop-ups and the time-bonus badge.</summary>
public class PopUpTests : RunScreensWorld
{
    [Theory]
    [InlineData(EModeGame.Mission, 4f)]
    [InlineData(EModeGame.Dual, 6f)]
    public void The_countdown_counts_three_two_one_go_as_the_run_hands_over(EModeGame mode, float seconds)
    {
        Mode(mode);
        var hud = Open<GameplayUI>();
        Assert.True(hud.countDown!.SceneObject.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), hud.countDown.FadeImage!.GetComponent<Lumo.Engine.UI.Image>()!.Color);
        // For 4 s the checks fall at 3.4, 3.6 and 4.2 s, for 6 s at 5.4, 5.6 and 6.2 s: the go
        // sound comes about half a second before the end.
        Wait(seconds - 0.6f);
        Assert.Equal(3, Heard.Count(s => s == SoundID.count_down_3_to_1));
        Assert.DoesNotContain(SoundID.count_down_go, Heard);
        Wait(0.2f);
        Assert.Contains(SoundID.count_down_go, Heard);
        Wait(0.6f);
        Assert.False(hud.countDown.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Quick_near_misses_keep_their_pop_up_going_and_a_smash_has_its_own()
    {
        Mode(EModeGame.Endless);
        var pops = Open<GameplayUI>().dynamicScoreDisplayer!;
        pops.DisplayScore(false);
        Assert.Equal(Lumo_UI_DynamicScoreDisplayer.StateIn, pops.animNearMiss!.CurrentClip);
        pops.DisplayScore(false);
        Assert.Equal(Lumo_UI_DynamicScoreDisplayer.StateToDo, pops.animNearMiss.CurrentClip);
        Assert.Equal(0, pops.animNearMiss.Rebinds);
        pops.DisplayScore(true);
        // The third near miss: the first plays the in clip, the second moves on to the to-do clip
        // without a rebind, and this one finds that clip already current.
        pops.DisplayScore(false);
        Assert.Equal(1, pops.animNearMiss.Rebinds); // already "to do": started over
        Assert.Equal(Lumo_UI_DynamicScoreDisplayer.StateIn, pops.animDestroy!.CurrentClip);
    }

    [Theory]
    [InlineData(EModeGame.TimeTrial, true)]
    [InlineData(EModeGame.Mission, false)]
    public void The_time_bonus_badge_shows_in_a_time_trial_for_its_full_time(EModeGame mode, bool shown)
    {
        Mode(mode);
        var pops = Open<GameplayUI>().dynamicScoreDisplayer!;
        pops.FinishLap(30f);
        Assert.Equal(shown, pops.tfFinishLap!.SceneObject.ActiveSelf);
        if (!shown) return;
        Assert.Equal("+30s", pops.txtTime!.Text);
        Wait(3f);
        pops.FinishLap(12.5f);
        Wait(1f); // the first call's hide would fall here
        Assert.True(pops.tfFinishLap.SceneObject.ActiveSelf);
        Assert.Equal("+12.5s", pops.txtTime.Text);
        // Now 3.6 s since the second call, so the badge goes by that call's time and the first
        // call's hide was dropped.
        Wait(2.6f);
        Assert.False(pops.tfFinishLap.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_time_trial_bonus_shows_its_seconds_on_the_near_miss_pop_up()
    {
        Mode(EModeGame.TimeTrial);
        var pops = Open<GameplayUI>().dynamicScoreDisplayer!;
        pops.scoreText = pops.txtTime; // the layout's badge label stands in for the pop-up's score label
        pops.Lumo_PlayerBonusTime(5f);
        Assert.Equal("+5s", pops.txtTime!.Text);
        Assert.Equal(Lumo_UI_DynamicScoreDisplayer.StateIn, pops.animNearMiss!.CurrentClip);
    }
}
