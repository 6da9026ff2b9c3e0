/*
 * Plays arrays of Sequence steps on an AnimationUI and checks what they do to a box, its lamp and
 * a few UI components as frames are stepped by hand. Each test builds steps with Move, Grow and
 * Wait, hands them to Play, advances time through Runtime, then reads the box through X and S or
 * reads the journal of callbacks. xUnit makes a new instance of the class for each test, so the
 * box, the player and the journal start fresh. Order matters in two places: an action meant for a
 * run must be queued with AddFunctionAt before that run starts, and values read straight after
 * Play show what is written without a frame.
 */
using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using TweenCustom;

namespace Framework.Tests.Screens;

public class TimelineTests : KernelTestBase
{
    /// <summary>
    /// One frame is also the error margin of the time checks: an end due at 0.5 s is accepted up to
    /// 0.55 s, because it can be noticed only on a frame.
    /// </summary>
    const float Frame = 0.05f;
    readonly SceneObject box = new("Box");
    readonly SceneObject lamp;
    readonly AnimationUI anim;
    readonly List<string> journal = new();
    readonly List<double> endedAt = new();

    public TimelineTests()
    {
        lamp = new SceneObject("Lamp", box.Transform);
        anim = box.AddComponent<AnimationUI>();
        // Records both the order and the real time of the end, so a test can compare it with timed
        // actions as well as with the clock.
        anim.OnAnimationEnded = () => { journal.Add("ended"); endedAt.Add(Clock.RealTime); };
    }

    /// <summary>
    /// Linear by default, so expected values follow from plain proportion: 0 to 10 over 0.5 s
    /// stands at 5 after 0.25 s. Tests of easing pass their own type and power.
    /// </summary>
    static Sequence Move(Component target, Vector3 from, Vector3 to, float duration, Ease.Type type = Ease.Type.In, Ease.Power power = Ease.Power.Linear) => new()
    {
        SequenceType = Sequence.Type.Animation, TargetType = Sequence.ObjectType.Transform, TargetComp = target,
        TargetTransTask = Sequence.TransTask.LocalPosition, LocalPositionStart = from, LocalPositionEnd = to,
        Duration = duration, EaseType = type, EasePower = power,
    };

    /// <summary>
    /// Gives the three axes the same scale, which is why reading the X axis through S is enough.
    /// </summary>
    static Sequence Grow(Component target, float from, float to, float duration) => new()
    {
        SequenceType = Sequence.Type.Animation, TargetType = Sequence.ObjectType.Transform, TargetComp = target,
        TargetTransTask = Sequence.TransTask.LocalScale, LocalScaleStart = new Vector3(from), LocalScaleEnd = new Vector3(to),
        Duration = duration, EasePower = Ease.Power.Linear,
    };

    static Sequence Wait(float seconds) => new() { SequenceType = Sequence.Type.Wait, Duration = seconds };

    float X => box.Transform.LocalPosition.X;
    float S => box.Transform.LocalScale.X;

    /// <summary>
    /// Replaces the stored steps before starting. A later bare anim.Play() therefore repeats the
    /// steps given here.
    /// </summary>
    void Play(params Sequence[] steps)
    {
        anim.AnimationSequence = steps;
        anim.Play();
    }

    [Fact]
    public void Steps_between_waits_start_together_and_a_wait_orders_what_follows_on_real_time()
    {
        // The move and the wait both begin at 0, and the scale step begins when the wait is over
        // at 0.5 s. S stays at the untouched scale of 1 until then, although the step itself would
        // begin at 0.
        Play(Move(box.Transform, Vector3.Zero, new Vector3(10, 0, 0), 0.5f), Wait(0.5f), Grow(box.Transform, 0, 1, 0.3f));
        Assert.Equal(0f, X);
        Runtime.RunFor(0.25f, Frame);
        Assert.Equal(5f, X, 3);
        Assert.Equal(1f, S);           // the scale step has not started
        Assert.Empty(journal);
        // Now at 0.55 s: the move is complete, while the 0.3 s scale step has had about a frame,
        // so S has dropped to its start and is still well below 0.5.
        Runtime.RunFor(0.3f, Frame);
        Assert.Equal(10f, X);
        Assert.True(S < 0.5f);
        Assert.InRange(Assert.Single(endedAt), 0.5, 0.55); // right after the last step started, its task still running
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(1f, S);
    }

    [Fact]
    public void Reversed_runs_swap_the_ends_and_undo_the_switches_from_the_last_step()
    {
        var on = new Sequence { SequenceType = Sequence.Type.SetActive, Target = lamp, IsActivating = true };
        Play(on, Wait(1f), Grow(box.Transform, 0, 1, 0.3f));
        Runtime.RunFor(1.5f, Frame);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(1f, S);

        // Backwards, the scale step comes first and runs from 1 to 0 in 0.3 s, beside the 1 s
        // wait. At 0.5 s the scale is done but the lamp is still on; at 1.1 s the wait is over and
        // the switch has been applied inverted.
        anim.PlayReversed();
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(0f, S);
        Assert.True(lamp.ActiveSelf);
        Runtime.RunFor(0.6f, Frame);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(Sequence.Type.SetActive, anim.AnimationSequence[0].SequenceType); // stored order unchanged
    }

    [Fact]
    public void Under_time_scale_zero_waits_and_timed_actions_go_on_while_tasks_freeze()
    {
        Clock.Scale = 0f;
        anim.AddFunctionAt(0.2f, () => journal.Add("at"));
        // The last step goes from 2 to 2 because an untouched scale is 1: reading 2 proves that
        // the step ran after the wait, even with the game clock stopped.
        Play(Move(box.Transform, Vector3.Zero, new Vector3(10, 0, 0), 0.5f), Wait(0.3f), Grow(box.Transform, 2, 2, 0f));
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(0f, X);
        Assert.Equal(2f, S);          // a zero-length task writes its end at once, clock or no clock
        Assert.Equal(new[] { "at", "ended" }, journal);
        Assert.InRange(endedAt[0], 0.3, 0.36);
    }

    [Fact]
    public void A_long_frame_never_carries_a_step_past_its_end_value()
    {
        var seen = new List<float>();
        Play(Move(box.Transform, Vector3.Zero, new Vector3(10, 0, 0), 0.2f, Ease.Type.In, Ease.Power.Quint));
        for (int i = 0; i < 3; i++)
        {
            // A 0.3 s frame on a 0.2 s step gives a raw progress of 1.5. Raised to the fifth power
            // that is about 7.6, which would put X near 76, so progress has to be capped before it
            // is eased.
            Runtime.Step(0.3f);
            seen.Add(X);
        }
        Assert.All(seen, x => Assert.True(x <= 10f, $"overshot to {x}"));
        Assert.Equal(10f, seen[0]);
    }

    [Fact]
    public void Back_easing_still_swings_past_the_end_inside_the_step()
    {
        Play(Move(box.Transform, Vector3.Zero, new Vector3(10, 0, 0), 1f, Ease.Type.OutBack, Ease.Power.Quad));
        Runtime.RunFor(0.8f, Frame);
        // Above the end value of 10 on purpose. Capping the eased value instead of the progress
        // would pass the long-frame test and break this one.
        Assert.Equal(10.624f, X, 2);
        Runtime.RunFor(0.3f, Frame);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void Timed_actions_belong_to_the_next_run_only()
    {
        anim.AddFunctionAt(1f, () => journal.Add("f"));
        Play(Wait(0.1f));
        Runtime.RunFor(0.5f, Frame);
        anim.AddFunctionAt(0.1f, () => journal.Add("late")); // the first run has ended: this belongs to the next one
        anim.Play();
        Runtime.RunFor(1.2f, Frame);
        // The action called f is due at 1 s, but its run ends at about 0.1 s. It still fires
        // afterwards, so the end of a run does not cancel actions already scheduled with it. When
        // a run's end and an action are both due at 0.1 s, the end is journaled first.
        Assert.Equal(new[] { "ended", "ended", "late", "f" }, journal);
        anim.Play();
        Runtime.RunFor(1.2f, Frame);
        Assert.Equal(1, journal.Count(j => j == "f"));
    }

    [Fact]
    public void An_action_queued_while_a_run_walks_is_dropped_when_it_ends()
    {
        Play(Wait(0.5f));
        // Too late for the run in progress and discarded when that run ends. The second Play,
        // which goes well past 0.1 s, shows that it was not kept for the next run either.
        anim.AddFunctionAt(0.1f, () => journal.Add("never"));
        Runtime.RunFor(2f, Frame);
        anim.Play();
        Runtime.RunFor(1f, Frame);
        Assert.DoesNotContain("never", journal);
    }

    [Fact]
    public void Stop_keeps_the_values_reached_and_ends_the_run_started_on_enable()
    {
        // The object is switched off while the player is set up, so that enabling it finds
        // PlayOnStart and the prepared steps in place and starts the run without a call to Play.
        box.SetActive(false);
        anim.PlayOnStart = true;
        anim.AnimationSequence = new[] { Move(box.Transform, Vector3.Zero, new Vector3(10, 0, 0), 1f), Wait(0.5f), Grow(box.Transform, 0, 1, 0.1f) };
        anim.InitializeSequences();
        box.SetActive(true);
        Runtime.RunFor(0.3f, Frame);
        anim.Stop();
        float reached = X;
        Runtime.RunFor(1f, Frame);
        Assert.Equal(reached, X);
        // The move covers 10 units in 1 s, so 0.3 s gives 3, with one 0.05 s frame (0.5 units)
        // allowed either way.
        Assert.InRange(reached, 2.5f, 3.5f);
        Assert.Equal(1f, S);          // the step after the wait never started
        // Stop is not an end: the ended callback stays silent even though the time run since then
        // goes past the whole sequence.
        Assert.Empty(journal);
    }

    [Fact]
    public void A_step_without_a_target_is_logged_and_the_others_go_on()
    {
        var lost = Move(box.Transform, Vector3.Zero, Vector3.One, 0.1f);
        lost.TargetComp = null;
        // Supplies the time quoted in the log line and does not delay anything here: the message
        // and the next step's scale are both read with no frame run after Play.
        lost.StartTime = 1.5f;
        Play(lost, Grow(box.Transform, 3, 3, 0f));
        Assert.Contains(Lines, l => l == "Please assign Target for Sequence at 1.5s");
        Assert.Equal(3f, S);
    }

    [Fact]
    public void Deactivating_the_object_ends_runs_tasks_and_timed_actions()
    {
        anim.AddFunctionAt(0.3f, () => journal.Add("at"));
        Play(Move(box.Transform, Vector3.Zero, new Vector3(10, 0, 0), 1f));
        Runtime.RunFor(0.2f, Frame);
        // Comes at 0.2 s, before the action due at 0.3 s and long before the move would finish, so
        // both are still pending when the object goes inactive.
        box.SetActive(false);
        float reached = X;
        Runtime.RunFor(1f, Frame);
        Assert.Equal(reached, X);
        Assert.DoesNotContain("at", journal);
    }

    [Fact]
    public void Ui_tasks_run_together_from_start_to_exact_end_and_reversed_back()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1920, 1080));
        var img = UiFactory.Image(canvas.Transform, "Bar", null, Lumo.Engine.Color.White, new Vector2(100, 20));
        // The fade step below is given the image, not this group, so the group has to be on the
        // same object for the step to reach it.
        var group = img.SceneObject.AddComponent<CanvasGroup>();
        var label = UiFactory.Label(canvas.Transform, "Text", "Hello world", 20);
        var rt = img.RectTransform!;
        // Builds a 1 s linear step and lets the callback fill in the rest. The callback runs last,
        // so it can also override these shared settings.
        Sequence Step(Sequence.ObjectType type, Component target, Action<Sequence> set)
        {
            var s = new Sequence { SequenceType = Sequence.Type.Animation, TargetType = type, TargetComp = target, Duration = 1f, EasePower = Ease.Power.Linear };
            set(s);
            return s;
        }
        Play(
            Step(Sequence.ObjectType.RectTransform, rt, s =>
            {
                s.TargetRtTask = Sequence.RtTask.AnchoredPosition | Sequence.RtTask.SizeDelta;
                s.AnchoredPositionEnd = new Vector3(100, 50, 0);
                s.SizeDeltaStart = new Vector3(100, 20, 0);
                s.SizeDeltaEnd = new Vector3(300, 20, 0);
            }),
            Step(Sequence.ObjectType.Image, img, s => { s.TargetImgTask = Sequence.ImgTask.FillAmount; s.FillAmountEnd = 1f; }),
            Step(Sequence.ObjectType.CanvasGroup, img, s => s.AlphaEnd = 1f),
            Step(Sequence.ObjectType.Text, label, s => { s.TargetTextTask = Sequence.TextTask.MaxVisibleCharacters; s.MaxVisibleCharactersEnd = 11; }),
            Step(Sequence.ObjectType.Camera, img, _ => { }));   // no camera on it: nothing happens
        // No frame has run yet: the start values are written by Play itself.
        Assert.Equal((0f, 0f, 0), (img.FillAmount, group.Alpha, label.MaxVisibleCharacters));
        // A 1/64 s frame is exact in binary, so 32 of them make exactly half a second and the
        // position can be compared without a tolerance.
        Runtime.RunFor(0.5f, 1f / 64f);
        Assert.Equal(new Vector2(50, 25), rt.AnchoredPosition);
        Assert.Equal(200f, rt.SizeDelta.X, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(5, label.MaxVisibleCharacters);    // 5.5 truncated
        Runtime.RunFor(0.6f, 1f / 64f);
        Assert.Equal((1f, 1f, 11), (img.FillAmount, group.Alpha, label.MaxVisibleCharacters));
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);

        anim.PlayReversed();
        // Reversed, a step first writes its former end value, again before any frame.
        Assert.Equal(1f, group.Alpha);
        Runtime.RunFor(1.1f, 1f / 64f);
        Assert.Equal((0f, 0f, 0), (img.FillAmount, group.Alpha, label.MaxVisibleCharacters));
        Assert.Equal(new Vector2(100, 20), rt.SizeDelta);
    }
}
