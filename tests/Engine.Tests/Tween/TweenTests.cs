/*
 * Steps tweens through the engine's frame loop and checks the values they write, the callbacks
 * they fire and the state of their handles. Most tests build a tween with Linear, which reads and
 * writes the field value, move time on with Seconds and then assert. Where two tweens' progress
 * must be compared, the second one drives a local variable, because tweens sharing value overwrite
 * each other. Game time and real time are told apart by setting Clock.Scale to 0 or by one
 * oversized Runtime.Step.
 */
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Tween;

public class TweenTests : EngineTestBase
{
    const float Frame = 0.125f;   // exact in binary, so times add up without drift

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this starts at 0 unless a test
    /// sets it first.
    /// </summary>
    float value;

    /// <summary>
    /// The ease is set explicitly because the default is not linear. From a start of 0, the
    /// expected value is simply end * elapsed / duration.
    /// </summary>
    FloatTween Linear(float end = 1f, float duration = 1f) =>
        Tweens.FloatTo(() => value, v => value = v, end, duration).Ease(Easing.Linear);

    /// <summary>
    /// Runs whole frames only: 0.375 gives 3 frames. Pass multiples of 0.125, or the time run will
    /// differ from the time asked for.
    /// </summary>
    static void Seconds(float s) => Runtime.Run((int)MathF.Round(s / Frame), Frame);

    /// <summary>
    /// Lets a test run its own code inside the frame and after-frame callbacks; a delegate left
    /// null is skipped.
    /// </summary>
    class Host : Behaviour
    {
        /// <summary>
        /// Inside Host this Frame hides the outer constant, so OnFrame invokes the delegate.
        /// </summary>
        public Action? Frame, After;
        protected internal override void OnFrame() => Frame?.Invoke();
        protected internal override void OnAfterFrame() => After?.Invoke();
    }

    [Fact]
    public void A_tween_runs_to_its_end_once_and_is_killed()
    {
        int done = 0, killed = 0;
        var t = Linear().WhenDone(() => done++).WhenKilled(() => killed++);
        Seconds(0.5f);
        Assert.Equal(0.5f, value, 5);
        Assert.True(t.IsPlaying);
        // Brings the total to 1.5 s for a 1 s tween, so a second completion or kill would show up
        // in the counts.
        Seconds(1f);
        Assert.Equal(1f, value);
        Assert.Equal((1, 1), (done, killed));
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Manager.Count);
    }

    [Fact]
    public void A_tween_made_inside_a_frame_starts_from_that_moment()
    {
        var host = new SceneObject("h").AddComponent<Host>();
        FloatTween? t = null;
        // The ??= creates the tween on the first frame only; a plain assignment would start a new
        // one on every frame.
        host.Frame = () => t ??= Linear();
        Runtime.Step(Frame);
        Assert.Equal(0f, value);                 // its first step covered no time
        Seconds(0.5f);
        Assert.Equal(0.5f, value, 5);
        Assert.Equal(0.5f, t!.ElapsedTotal, 5);
    }

    [Fact]
    public void The_default_ease_applies_when_none_is_set()
    {
        Tweens.FloatTo(() => value, v => value = v, 1f, 1f);
        Seconds(0.5f);
        // Halfway through, 1 - (1 - 0.5)^2 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, value, 5);           // out-quad
    }

    [Fact]
    public void A_delay_holds_the_start_then_the_rest_of_the_frame_counts()
    {
        value = 3f;
        int started = 0;
        var t = Tweens.FloatTo(() => value, v => value = v, 4f, 1f).Ease(Easing.Linear).Delay(0.5f).WhenStarted(() => started++);
        // Three frames, one short of the 0.5 s delay.
        Seconds(0.375f);
        Assert.True(t.IsDelayed);
        Assert.Equal((3f, 0), (value, started));
        value = 0f;                               // the start value is read when the delay ends
        // One second has now passed, half of it delay, so the tween is halfway from 0 to 4. Had it
        // kept the earlier start of 3, the result would be 3.5.
        Seconds(0.625f);
        Assert.Equal(2f, value, 5);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Columns are mode, loop count, seconds run and expected value; -1 loops without end. At 11.25
    /// s a yoyo has finished 11 passes and is running back, so 1 - 0.25 = 0.75. Incremental starts
    /// each pass where the last one ended, so 1.25 s gives 1 + 0.25. Rows that run past the last
    /// pass check that the final value stays.
    /// </summary>
    public static TheoryData<LoopMode, int, float, float> LoopCases => new()
    {
        { LoopMode.Restart, 3, 1.25f, 0.25f },
        { LoopMode.Restart, 3, 3.5f, 1f },
        { LoopMode.Yoyo, 3, 1.25f, 0.75f },
        { LoopMode.Yoyo, 2, 2.5f, 0f },       // out and back ends at the start
        { LoopMode.Yoyo, 3, 3.5f, 1f },
        { LoopMode.Incremental, 3, 1.25f, 1.25f },
        { LoopMode.Incremental, 3, 3.5f, 3f },
        { LoopMode.Restart, -1, 10.25f, 0.25f },
        { LoopMode.Yoyo, -1, 11.25f, 0.75f },
    };

    [Theory, MemberData(nameof(LoopCases))]
    public void Loops_repeat_by_their_mode(LoopMode mode, int loops, float at, float expected)
    {
        Linear().Loops(loops, mode);
        Seconds(at);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Every_pass_reports_its_end_and_the_whole_reports_once()
    {
        var log = new List<string>();
        // Real time is needed here: on game time the single 1 s step would be cut to
        // Clock.MaxFrameDelta and might not cover the 0.75 s total.
        var t = Linear(1f, 0.25f).Loops(3, LoopMode.Yoyo).RealTime().WhenLoopDone(() => log.Add("loop")).WhenDone(() => log.Add("done"));
        Assert.Equal(0.75f, t.TotalDuration);
        Runtime.Step(1f);                         // one long real-time frame crosses every pass
        Assert.Equal(new[] { "loop", "loop", "loop", "done" }, log);
        // An odd number of yoyo passes finishes at the end value.
        Assert.Equal(1f, value);
        Assert.Equal(float.PositiveInfinity, Linear().Loops(-1).TotalDuration);
    }

    [Fact]
    public void Starting_at_the_end_runs_back_to_the_present_value()
    {
        value = 0.2f;
        Linear(1f).StartAtEnd();
        Assert.Equal(1f, value);                  // written at once
        Seconds(0.5f);
        // Halfway back from 1 to 0.2.
        Assert.Equal(0.6f, value, 5);
        Seconds(1f);
        Assert.Equal(0.2f, value, 5);
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_is_frozen()
    {
        float game = 0f;
        var real = Linear().RealTime();
        Tweens.FloatTo(() => game, v => game = v, 1f, 1f).Ease(Easing.Linear);
        Clock.Scale = 0f;
        Seconds(0.5f);
        Assert.Equal(0.5f, value, 5);
        Assert.Equal(0f, game);
        Seconds(1f);
        Assert.False(real.IsActive);
        // The game tween gained nothing during the 1.5 s freeze, so the next half second takes it
        // from 0 to 0.5.
        Clock.Scale = 1f;
        Seconds(0.5f);
        Assert.Equal(0.5f, game, 5);
    }

    [Fact]
    public void Real_time_is_not_cut_by_the_longest_game_frame()
    {
        float game = 0f;
        Linear(1f, 2f).RealTime();
        Tweens.FloatTo(() => game, v => game = v, 1f, 2f).Ease(Easing.Linear);
        Runtime.Step(1f);
        Assert.Equal(0.5f, value, 5);
        // The tween lasts 2 s, so a step cut to MaxFrameDelta moves it by half that amount.
        Assert.Equal(Clock.MaxFrameDelta / 2f, game, 5);
    }

    [Fact]
    public void Killing_itself_in_a_callback_stops_it_there()
    {
        int updates = 0, done = 0, killed = 0;
        // The callback captures t before it is assigned, which works because it first runs when a
        // frame is stepped.
        FloatTween t = null!;
        t = Linear().WhenUpdated(() => { if (++updates == 2) t.Kill(); }).WhenDone(() => done++).WhenKilled(() => killed++);
        Seconds(2f);
        // Killing without finishing skips the done callback but still reports the kill, and value
        // stays where two frames of 0.125 left it.
        Assert.Equal((2, 0, 1), (updates, done, killed));
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void Killing_another_tween_in_a_callback_stops_it_before_its_next_step()
    {
        float other = 0f;
        FloatTween victim = null!;
        int calls = 0;
        // The third update falls in the first frame after frozen is read. It both removes and adds
        // a tween while the manager is updating.
        Linear().WhenUpdated(() => { if (++calls == 3) { victim.Kill(); Linear(5f, 1f); } });
        victim = Tweens.FloatTo(() => other, v => other = v, 1f, 1f).Ease(Easing.Linear);
        Seconds(0.25f);
        float frozen = other;
        Seconds(0.5f);
        // Equality shows that the victim did not step even in the frame that killed it.
        Assert.Equal(frozen, other);
        Assert.False(victim.IsActive);
        Assert.Equal(2, Tweens.Manager.Count);    // the killer and the tween it made
    }

    [Fact]
    public void Killing_everything_from_a_callback_is_safe_and_spares_protected_tweens()
    {
        float keep = 0f;
        var safe = Tweens.FloatTo(() => keep, v => keep = v, 1f, 1f).Protected();
        var others = Enumerable.Range(0, 5).Select(_ => Linear()).ToList();
        // The callback's own tween is among those killed, in the middle of the update pass.
        others[0].WhenUpdated(() => Tweens.KillAll());
        Seconds(0.25f);
        Assert.All(others, t => Assert.False(t.IsActive));
        Assert.True(safe.IsActive);
        Tweens.KillAll(includeProtected: true);
        Assert.False(safe.IsActive);
    }

    [Fact]
    public void Finishing_during_an_update_writes_the_end_and_calls_done_once()
    {
        int updates = 0, done = 0;
        FloatTween t = null!;
        // Finish is called in the first of three passes. It skips the remaining ones and raises no
        // further update, so updates stays at 2.
        t = Linear(2f).Loops(3).WhenUpdated(() => { if (++updates == 2) t.Finish(); }).WhenDone(() => done++);
        Seconds(1f);
        Assert.Equal((2, 1), (updates, done));
        Assert.Equal(2f, value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Pause_rewind_restart_and_seek()
    {
        // With auto-kill off the handle outlives completion, which the later rewind, restart and
        // seek calls depend on.
        var t = Linear().Delay(0.25f).AutoKill(false);
        // 0.25 s of this is delay, which leaves 0.5 s of movement.
        Seconds(0.75f);
        Assert.Equal(0.5f, value, 5);
        t.Pause();
        Seconds(0.5f);
        Assert.Equal(0.5f, value, 5);
        Assert.False(t.IsPlaying);
        t.Play();
        Seconds(0.25f);
        Assert.Equal(0.75f, value, 5);

        t.Rewind();
        Assert.Equal(0f, value);
        Assert.False(t.IsPlaying);
        t.Restart();
        Seconds(0.375f);                          // the delay runs again
        Assert.Equal(0.125f, value, 5);

        int done = 0;
        t.WhenDone(() => done++);
        // Seek positions do not include the delay, and seeking leaves a playing tween paused.
        t.Seek(0.9f);
        Assert.Equal(0.9f, value, 5);
        Assert.False(t.IsPlaying);
        // A position beyond the total is held at the end.
        t.Seek(5f);
        Assert.True(t.IsComplete);
        Assert.Equal(0, done);                    // seeking fires nothing
        Seconds(1f);
        Assert.True(t.IsActive);                  // kept: auto-kill was off
        // Without the delay, 1 s is exactly enough to complete; with it the tween would reach only
        // 0.75 and done would stay 0.
        t.Restart(includeDelay: false);
        Seconds(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Seeking_counts_every_loop()
    {
        var t = Linear(1f, 2f).Loops(2, LoopMode.Yoyo);
        // 3 s is one full 2 s pass plus 1 s of the second, which runs back, so value is 0.5.
        t.Seek(3f);
        Assert.Equal(0.5f, value, 5);
        Assert.Equal(1, t.LoopsDone);
        Assert.Equal(1f, t.Elapsed, 5);
        // Seeks to 6 s of a 4 s total, which is held at the end; two yoyo passes finish at the
        // start value.
        t.Seek(t.TotalDuration * 1.5f);
        Assert.Equal(0f, value, 5);
    }

    [Fact]
    public void Kill_with_finish_jumps_to_the_end_and_calls_done()
    {
        int done = 0;
        var t = Linear(3f).WhenDone(() => done++);
        Seconds(0.25f);
        t.Kill(finish: true);
        Assert.Equal((3f, 1), (value, done));
        t.Kill(finish: true);
        t.Play();
        t.Restart();
        Assert.Equal(1, done);                    // a dead handle does nothing
    }

    [Fact]
    public void Kill_by_target_or_id()
    {
        var target = new object();
        var a = Linear().ForTarget(target);
        var b = Linear().WithId("fade");
        var c = Linear();
        Assert.Equal(1, Tweens.Kill(target));
        Assert.Equal(1, Tweens.Kill("fa" + "de"));  // ids compare by value
        Assert.Equal((false, false, true), (a.IsActive, b.IsActive, c.IsActive));
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        var obj = new SceneObject("o");
        var t = obj.Transform.MoveTo(new System.Numerics.Vector3(5, 0, 0), 1f);
        Seconds(0.25f);
        // Destroyed between frames, so the tween meets the missing target on its next step. It
        // must end there without logging an error.
        EngineObject.DestroyNow(obj);
        using var log = Log.Capture();
        Seconds(0.25f);
        Assert.False(t.IsActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_the_others_run_on()
    {
        using var log = Log.Capture();
        var bad = Tweens.FloatTo(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Linear();
        Seconds(0.5f);
        Assert.False(bad.IsActive);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
        Assert.Equal(0.5f, value, 5);
    }

    [Fact]
    public void Update_modes_run_in_their_own_phase()
    {
        float inFrame = 0f, inAfter = 0f, fixedV = 0f, manual = 0f;
        Tweens.FloatTo(() => inFrame, v => inFrame = v, 1f, 1f).Ease(Easing.Linear).UpdateIn(TweenUpdate.Frame);
        Tweens.FloatTo(() => inAfter, v => inAfter = v, 1f, 1f).Ease(Easing.Linear);
        Tweens.FloatTo(() => fixedV, v => fixedV = v, 1f, 1f).Ease(Easing.Linear).UpdateIn(TweenUpdate.FixedStep);
        Tweens.FloatTo(() => manual, v => manual = v, 1f, 1f).Ease(Easing.Linear).UpdateIn(TweenUpdate.Manual);
        var seen = new List<(float, float)>();
        new SceneObject("h").AddComponent<Host>().After = () => seen.Add((inFrame, inAfter));

        // 0.05 is used instead of Frame so that the step is not a multiple of the 0.02 fixed step.
        Runtime.Step(0.05f);
        Assert.Equal((0.05f, 0f), seen[0]);       // the frame phase runs before after-frame callbacks, the default after them
        Assert.Equal(0.05f, inAfter, 5);
        Assert.Equal(0.04f, fixedV, 5);           // two fixed steps of 0.02, the rest waits in the accumulator
        Assert.Equal(0f, manual);
        // Manual tweens ignore Runtime.Step and move only by the time passed here.
        Tweens.ManualUpdate(0.3f);
        Assert.Equal(0.3f, manual, 5);
    }

    [Fact]
    public void Integer_and_free_number_tweens()
    {
        var shown = new List<int>();
        Tweens.Number(10, 20, 1f, shown.Add).Ease(Easing.Linear);
        float last = -1f;
        Tweens.Number(5f, 1f, 1f, v => last = v).Ease(Easing.Linear);
        Seconds(0.5f);
        Assert.Equal(15, shown[^1]);
        Assert.Equal(3f, last, 5);
        Seconds(0.5f);
        Assert.Equal(20, shown[^1]);
        int n = 0;
        Tweens.IntTo(() => n, v => n = v, 3, 1f).Ease(Easing.Linear);
        Seconds(0.5f);
        Assert.Equal(2, n);                       // 1.5 rounds away from zero
    }

    [Fact]
    public void Blended_colours_add_their_changes()
    {
        var c = new Color(0, 0, 0, 1);
        // Each tween adds only its own change, so red from one and green from the other both
        // survive. Both aim for the alpha the colour already has, so alpha stays 1.
        Tweens.ColorBlendTo(() => c, x => c = x, new Color(0.5f, 0, 0, 1), 1f).Ease(Easing.Linear);
        Tweens.ColorBlendTo(() => c, x => c = x, new Color(0, 0.25f, 0, 1), 1f).Ease(Easing.Linear);
        Seconds(1f);
        Assert.Equal(0.5f, c.R, 5);
        Assert.Equal(0.25f, c.G, 5);
        Assert.Equal(1f, c.A, 5);
    }

    [Fact]
    public void Delayed_calls_on_game_and_real_time()
    {
        var log = new List<string>();
        var game = Tweens.After(0.5f, () => log.Add("game"));
        Tweens.After(0.5f, () => log.Add("real"), realTime: true);
        var cancelled = Tweens.After(0.25f, () => log.Add("cancelled"));
        cancelled.Kill();
        Clock.Scale = 0f;
        Seconds(1f);
        Assert.Equal(new[] { "real" }, log);
        Assert.True(game.IsActive);
        Clock.Scale = 1f;
        // The frozen second did not count towards the game call, so it needs its full 0.5 s now.
        Seconds(0.5f);
        Assert.Equal(new[] { "real", "game" }, log);
        Assert.False(game.IsActive);
        game.Kill();                               // harmless once it has fired

        var now = Tweens.After(10f, () => log.Add("now"));
        // Finishing a waiting call runs its action at once instead of after 10 s.
        now.Finish();
        Assert.Equal("now", log[^1]);
    }
}
