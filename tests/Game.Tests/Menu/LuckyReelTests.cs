/*
 * Follows a spin from the weighted pick, through ReelMotion's fixed steps, to the prize, the save
 * and the statistics. OpenReel opens the menu and the reel, RunSpin starts a free spin or asks for
 * a rewarded ad, and Run or Runtime.Step moves the frames on. Two clocks are in play: frame time
 * drives the reel, while the tests set WallClock by hand to decide which calendar day a spin
 * belongs to. The day is stored together with the prize, so many tests look at the state before,
 * during and after a spin.
 */
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;
using Quenvo.Data;

namespace Game.Tests.Menu;

/// <summary>The lucky reel: the weighted pick, a fixed-step reel that stops on the prize it grants at any frame rate,
/// the free spin once a calendar day and ad spins after it, and the music under the reel.</summary>
public class LuckyReelTests : RewardsTestBase
{
    /// <summary>
    /// For 50, 30, 15, 5 the running weights are 50, 80, 95 and 100, so roll 49 picks item 0 and
    /// roll 50 picks item 1. With 10, 20 the sum ends at 30, and roll 99 falls to the last item.
    /// With 60, 60, 10 it passes 100 within item 1, so no roll up to 99 reaches item 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 30, 15, 5 }, new[] { 0, 49, 50, 79, 80, 94, 95, 99 }, new[] { 0, 0, 1, 1, 2, 2, 3, 3 })]
    [InlineData(new[] { 10, 20 }, new[] { 9, 10, 29, 30, 99 }, new[] { 0, 1, 1, 1, 1 })]      // short of 100: the rest is the last item's
    [InlineData(new[] { 60, 60, 10 }, new[] { 59, 60, 99 }, new[] { 0, 1, 1 })]              // past 100: the tail is unreachable
    public void The_weighted_pick_takes_the_first_item_whose_running_weight_exceeds_the_roll(int[] weights, int[] rolls, int[] picks) =>
        Assert.Equal(picks, rolls.Select(r => SpinUI.PickByWeight(weights, r)));

    [Fact]
    public void The_reels_weights_add_up_to_100_and_a_seeded_source_picks_by_them()
    {
        OpenMenu();
        var spin = MenuViews.Open<SpinUI>()!;
        Assert.Equal(100, spin.rates.Sum());
        Assert.Equal(RewardKinds.ReelPrizes().Length, spin.items.Length);
        // A fixed seed makes the counts the same on each run, so the tolerance below cannot fail
        // at random.
        spin.random = new Random(20260514);
        var counts = new int[spin.rates.Length];
        const int picks = 20000;
        for (int i = 0; i < picks; i++) counts[spin.GetIdRatio()]++;
        // The band is 1.5 percentage points each way. For a rate of 50 over 20000 picks the
        // standard deviation is about 0.35 points, so the band is wide enough for chance yet
        // narrow enough to catch a swapped or shifted weight.
        for (int i = 0; i < counts.Length; i++)
            Assert.InRange(counts[i] * 100.0 / picks, spin.rates[i] - 1.5, spin.rates[i] + 1.5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_reel_runs_its_laps_and_stops_with_the_target_centred_under_the_pointer(int start)
    {
        var motion = new ReelMotion();
        for (int target = 0; target < 8; target++)
        {
            // The same motion object is begun again for all eight targets, so Begin has to clear
            // the travel, laps and steps of the run before.
            motion.Begin(8, start, target, 165, 3, 148);
            double last = 0;
            float lastSpeed = 0;
            while (motion.Step())
            {
                Assert.True(motion.Travel >= last, "the reel never runs backwards");
                last = motion.Travel;
                // Step returns false once the run is over, so this keeps the speed from the last
                // step that still reported motion.
                lastSpeed = motion.Speed;
            }
            Assert.Equal(target, motion.ItemAtPointer);
            Assert.Equal(0, motion.SlotsFromPointer(target), 6);
            Assert.True(motion.Laps >= 3, $"{motion.Laps} laps");
            Assert.InRange(motion.Steps, 100, 260); // about 2 to 4 s at 60 Hz
            Assert.InRange(lastSpeed, 0f, 2f);       // slows to a stop rather than halting at speed
        }
    }

    SpinUI OpenReel()
    {
        OpenMenu();
        var spin = MenuViews.Open<SpinUI>()!;
        Run(0.5f);
        return spin;
    }

    /// <summary>
    /// Finds the item whose height is nearest to the pointer, which is what the player sees. It
    /// does not look at _idTarget, so comparing the two is a real check.
    /// </summary>
    static int ShownItem(SpinUI spin) =>
        Enumerable.Range(0, spin.items.Length).OrderBy(i => Math.Abs(spin.items[i].AnchoredPosition.Y - spin.pointCheck!.AnchoredPosition.Y)).First();

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void At_any_frame_rate_the_reel_takes_the_same_steps_and_time_and_grants_the_prize_it_shows(float frame)
    {
        var spin = OpenReel();
        spin.random = new Random(7);
        // Balances are noted before the spin, because the prize is later checked as a difference
        // and its kind is not known yet.
        int coins = Coins, gems = Gems, nitro = GameData.NumberNitro;
        float start = Clock.Time;
        spin.RunSpin();
        while (spin.Motion.State != ReelMotion.Phase.Stopped) Runtime.Step(frame);
        float seconds = Clock.Time - start;
        // the same path as a plain 60 Hz run, whatever the frame rate
        var reference = new ReelMotion();
        // Begins at item 0, where a newly opened reel stands, with the target and the settings of
        // the real spin, so both motions must take the same number of steps.
        reference.Begin(spin.items.Length, 0, spin._idTarget, spin.sizeItem, spin.spinRound, spin.spinSpeed);
        while (reference.Step()) { }
        Assert.Equal(reference.Steps, spin.Motion.Steps);
        // The stop is seen only at the end of a frame, so the time may run over by up to one
        // frame: 180 steps take 3 s, and at 30 frames a second up to about 3.033 s. The 0.001
        // absorbs float rounding.
        Assert.InRange(seconds, reference.Steps / 60f - 0.001f, reference.Steps / 60f + frame + 0.001f);
        int shown = ShownItem(spin);
        Assert.Equal(spin._idTarget, shown);
        Run(2.8f, frame);
        Assert.True(Showing<ReceiveUI>());
        var prize = spin.spinItems[shown].receiveInfors[0];
        Assert.Equal(prize.numReward, prize.rewardType switch
        {
            ERewardType.Coin => Coins - coins,
            ERewardType.Gem => Gems - gems,
            _ => GameData.NumberNitro - nitro,
        });
    }

    [Fact]
    public void The_free_spin_comes_once_a_calendar_day_and_further_spins_cost_a_rewarded_ad()
    {
        var spin = OpenReel();
        var look = spin.spinBtn!.Transform;
        Assert.True(spin.isCheckDailySpin);
        // The button's first child is its look while the free spin is there and the second its
        // look once it is used; they swap as soon as the spin starts, not when the prize arrives.
        Assert.Equal((true, false), (look.GetChild(0).SceneObject.ActiveSelf, look.GetChild(1).SceneObject.ActiveSelf));

        spin.RunSpin();
        Assert.True(spin.IsSpinning);
        Assert.Equal((false, true), (look.GetChild(0).SceneObject.ActiveSelf, look.GetChild(1).SceneObject.ActiveSelf));
        Assert.Equal(new[] { false, false, false }, new[] { spin.spinBtn, spin.closeBtn!, spin.inforBtn! }.Select(b => b.Interactable));
        spin.RunSpin(); // a second press while it runs starts nothing
        Click(spin.closeBtn);
        Assert.True(spin.IsShowing); // nor does close
        Run(6f);
        Assert.False(spin.IsSpinning);
        Assert.True(spin.closeBtn.Interactable);
        View<ReceiveUI>().Hide();
        Assert.Empty(Ads.Rewarded);

        spin.RunSpin();
        // Without a free spin, RunSpin only asks for the ad. The reel stays still and the button
        // stays off until the answer comes.
        Assert.False(spin.IsSpinning);
        Assert.Equal("rewarded:spin+backup", Ads.Calls[^1]);
        Assert.False(spin.spinBtn.Interactable);
        Ads.Answer(AdShowStatus.ShowOk, false); // closed early
        Assert.False(spin.IsSpinning);
        Assert.True(spin.spinBtn.Interactable);
        Assert.Equal(new[] { "Watch the full video to claim your reward." }, Notices());

        spin.RunSpin();
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.True(spin.IsSpinning);
        Run(6f);
        // Only finished spins are reported, so the ad that was closed early leaves no entry
        // between the two.
        Assert.Equal(new[] { "free", "ad" }, Analytics.Events.Where(e => e.Name == "spin_done").Select(e => (string)e.Params["type"]));
    }

    [Fact]
    public void A_free_spins_day_is_stored_only_with_its_prize_and_a_new_day_frees_the_next_spin_without_a_restart()
    {
        var spin = OpenReel();
        spin.RunSpin();
        Run(2f);
        Assert.Equal("", GameData.LastSpin); // quitting now would keep the free spin
        Run(4f);
        int coins = Coins, gems = Gems, nitro = GameData.NumberNitro;
        Restart();
        Assert.Equal(DailyDate.Format(WallClock), GameData.LastSpin);
        // The balances were noted before the restart, so equal values afterwards show that the
        // prize was saved along with the day.
        Assert.Equal((coins, gems, nitro), (Coins, Gems, GameData.NumberNitro));
        Assert.True(coins + gems + nitro > 1, "the prize is in the save");

        View<ReceiveUI>().Hide();
        Click(spin.closeBtn);
        Run(0.5f);
        MenuViews.Open<SpinUI>();
        Assert.False(spin.isCheckDailySpin);
        // The reel was opened when the free spin was already used, so RunSpin has to look at the
        // date again and not trust the flag set on opening.
        WallClock = WallClock.Date.AddDays(1).AddMinutes(1);
        spin.RunSpin(); // past midnight with the reel still open
        Assert.True(spin.IsSpinning);
        Assert.Empty(Ads.Rewarded);
        Run(6f);
        View<ReceiveUI>().Hide();
        Click(spin.closeBtn);
        Run(0.5f);
        WallClock = WallClock.AddDays(1);
        MenuViews.Open<SpinUI>();
        Assert.True(spin.isCheckDailySpin);
    }

    [Fact]
    public void A_free_spin_started_before_midnight_is_that_days_spin_and_the_new_day_has_its_own()
    {
        var day = WallClock.Date;
        WallClock = day.AddHours(23).AddMinutes(59).AddSeconds(58);
        var spin = OpenReel();
        spin.RunSpin();
        // The clock jumps from 23:59:58 to 00:00:04 while the reel turns. LastSpin must then hold
        // the day the spin began on, or the new day would lose its own free spin.
        WallClock = day.AddDays(1).AddSeconds(4); // the reel stops past midnight
        Run(6f);
        Assert.Equal(DailyDate.Format(day), GameData.LastSpin);
        View<ReceiveUI>().Hide();
        Click(spin.closeBtn);
        Run(0.5f);
        MenuViews.Open<SpinUI>();
        Assert.True(spin.isCheckDailySpin);
    }

    [Fact]
    public void An_earned_ad_that_answers_after_the_reel_closed_still_grants_a_prize()
    {
        GameData.LastSpin = DailyDate.Format(WallClock); // today's free spin is gone
        var spin = OpenReel();
        spin.RunSpin();
        Assert.Equal("rewarded:spin+backup", Ads.Calls[^1]);
        Click(spin.closeBtn);
        Run(0.5f);
        Assert.False(spin.IsShowing);
        // The three balances are added up because the prize is random here and may be of any of
        // these kinds.
        int before = Coins + Gems + GameData.NumberNitro;

        Ads.Answer(AdShowStatus.ShowOk, true);

        // With the screen closed there is no reel to turn, so the prize is granted within the
        // answer itself; the earned ad is not lost and still counts as an ad spin.
        Assert.False(spin.IsSpinning);
        Assert.True(Coins + Gems + GameData.NumberNitro > before);
        Assert.True(Showing<ReceiveUI>());
        Assert.Equal(new[] { "ad" }, Analytics.Events.Where(e => e.Name == "spin_done").Select(e => (string)e.Params["type"]));
    }

    [Fact]
    public void A_spin_cut_short_by_the_reel_going_away_keeps_the_free_spin_and_unlocks_the_buttons()
    {
        var spin = OpenReel();
        spin.RunSpin();
        Run(1f);
        // Closes in mid-spin without the close button, which is off at that time. No prize may
        // follow in the 4 s after it, and as no day was stored the free spin remains.
        spin.CloseImmediately();
        Run(4f);
        Assert.Equal(0, Coins + Gems);
        MenuViews.Open<SpinUI>();
        Assert.False(spin.IsSpinning);
        Assert.True(spin.isCheckDailySpin);
        Assert.True(spin.spinBtn!.Interactable && spin.closeBtn!.Interactable && spin.inforBtn!.Interactable);
    }

    /// <summary>
    /// With music on, the volume goes from full to half and back. With music off it has to stay 0
    /// both times, so closing may not simply set it to 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(false, 0f, 0f)]
    public void The_reel_softens_the_music_but_never_turns_it_on_and_gives_it_back_on_close(bool music, float open, float closed)
    {
        GameData.IsSoundMusic = music;
        var spin = OpenReel();
        Assert.Equal(open, Main.Sound.MusicVolume);
        Click(spin.closeBtn);
        Assert.Equal(closed, Main.Sound.MusicVolume);
        // Checks the order: the reel's own ad is shown on opening, hidden on closing, and then the
        // home banner returns. TakeLast drops a home banner call made before the reel opened.
        Assert.Equal(new[] { "mrec:spin_ui@mrec_left", "hide-mrec:mrec_left", "banner:home" },
            Ads.Calls.Where(c => c.Contains("spin_ui") || c.StartsWith("hide-mrec") || c == "banner:home").TakeLast(3));
    }

    [Theory]
    [InlineData(ERewardType.Coin, 0)]
    [InlineData(ERewardType.Gem, 1)]
    [InlineData(ERewardType.Nitro, 2)]
    public void The_celebration_effect_follows_the_prize_kind(ERewardType kind, int effect)
    {
        var spin = OpenReel();
        int target = Array.FindIndex(spin.spinItems, i => i.receiveInfors[0].rewardType == kind);
        // With 100 on the target and 0 elsewhere, each roll from 0 to 99 lands on it, so no seed
        // is needed. The rates have to be replaced before RunSpin, which picks the target.
        spin.rates = spin.rates.Select((_, i) => i == target ? 100 : 0).ToArray();
        spin.RunSpin();
        while (spin.Motion.State != ReelMotion.Phase.Stopped) Runtime.Step(1f / 60f);
        Run(0.55f); // the flash, then the pulse and the fade
        Assert.Equal(target, spin._idTarget);
        // Gives the position of the first burst that is playing, so the effects must be ordered
        // coin, gem, nitro to match the rows above.
        Assert.Equal(effect, Array.FindIndex(spin.vfxRewards, v => v!.GetComponent<UiBurst>()!.IsPlaying));
        Assert.Equal(1f, spin.imgReward!.Color.A, 3);
    }
}
