/*
 * Checks state animators, the single clip player and UI bindings by stepping the engine by hand
 * and reading the animated objects back. The constructor of AnimatorTests builds a small object
 * tree with an animator and a Receiver that records event calls, and each test plays states on it,
 * often adding its own. Time moves only through Runtime, mostly in fixed frames through Seconds,
 * so expected poses can be worked out from the linear curves. UiAnimationTests does the same for
 * UI elements with the game clock stopped.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTestBase
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frame times carry no rounding error and
    /// event times such as 0.5 fall exactly on a frame.
    /// </summary>
    const float Frame = 0.125f;

    /// <summary>
    /// Rounds to whole frames: 0.5 s is 4 steps. Pass multiples of Frame, or the time that runs
    /// differs from the time asked for.
    /// </summary>
    static void Seconds(float s) => Runtime.Run((int)MathF.Round(s / Frame), Frame);

    /// <summary>
    /// Target for clip events, which find these methods by name, so renaming one breaks the clips
    /// that use it. The signatures cover the argument forms: none, a float, a string and the whole
    /// event.
    /// </summary>
    public class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void ShowNum() => Calls.Add($"num@{Clock.Time}");
        public void Done() => Calls.Add("done");
        /// <summary>
        /// Private on purpose of the check: the event test expects this call too, so lookup must
        /// reach non-public methods.
        /// </summary>
        void FadeIn(float seconds) => Calls.Add($"fade {seconds}");
        public void Say(string text) => Calls.Add($"say {text}");
        public void Whole(MotionEvent e) => Calls.Add($"event {e.Int}");
        public Action? OnBoom;
        /// <summary>
        /// The call is recorded before the hook runs, so "boom" is listed even when the hook throws
        /// or switches state.
        /// </summary>
        public void Boom() { Calls.Add("boom"); OnBoom?.Invoke(); }
    }

    readonly SceneObject root;
    readonly Transform badge;
    readonly StateAnimator animator;
    readonly Receiver receiver;

    /// <summary>
    /// The bindings address the badge by its path below the animator's object, "panel/badge". Idle
    /// is added first, and that makes it the default state the tests expect without a Play call.
    /// </summary>
    public AnimatorTests()
    {
        root = new SceneObject("popup");
        badge = new SceneObject("badge", new SceneObject("panel", root.Transform).Transform).Transform;
        receiver = root.AddComponent<Receiver>();
        animator = root.AddComponent<StateAnimator>();
        animator.AddState("Idle", new MotionClip("Idle").Bind("panel/badge", "localScale", Curve.Constant(0f, 1f, 1f)));
        animator.AddState("In", new MotionClip("NearMissIn")
            .Bind("panel/badge", "localScale", Curve.Linear(0f, 0f, 1f, 2f))
            .Bind("panel/badge", "localPosition.y", Curve.Linear(0f, 0f, 1f, 10f)));
        // Moves 4 units along x per one-second pass, so x is 4 times the fractional part of the
        // normalized time.
        animator.AddState("Spin", new MotionClip("Spin", loop: true).Bind("panel/badge", "localPosition.x", Curve.Linear(0f, 0f, 1f, 4f)));
    }

    [Fact]
    public void The_default_state_plays_and_play_switches_state()
    {
        Seconds(0.25f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(Vector3.One, badge.LocalScale);
        animator.Play("In");
        // Half of the one-second clip: scale runs 0 to 2 and gives 1, y runs 0 to 10 and gives 5.
        Seconds(0.5f);
        Assert.Equal(("In", "NearMissIn"), (animator.CurrentStateName, animator.CurrentClipName));
        Assert.Equal(new Vector3(1f), badge.LocalScale);
        Assert.Equal(5f, badge.LocalPosition.Y, 5);
        Assert.Equal(0.5f, animator.NormalizedTime, 5);
        Assert.Equal(1f, animator.CurrentStateLength);
        // The total is now 1.5 s. The normalized time keeps counting past 1 although the pose
        // stays at the last key.
        Seconds(1f);
        Assert.Equal(new Vector3(2f), badge.LocalScale);   // holds its last frame
        Assert.Equal(1.5f, animator.NormalizedTime, 5);
    }

    [Fact]
    public void Playing_from_a_callback_starts_from_that_moment()
    {
        var host = new SceneObject("h").AddComponent<FrameHook>();
        // The hook clears itself after one call; otherwise it would call Play again on each later
        // frame.
        host.Action = () => { animator.Play("In"); host.Action = null; };
        Runtime.Step(Frame);
        Assert.Equal(Vector3.Zero, badge.LocalScale);      // sampled at its start in the same frame
        // The frame that made the call counted as time 0, so four more frames bring the clip to
        // 0.5 and y to 5.
        Seconds(0.5f);
        Assert.Equal(5f, badge.LocalPosition.Y, 5);
    }

    public class FrameHook : Behaviour
    {
        public Action? Action;
        /// <summary>
        /// The engine's internals are visible to this assembly, so the override has to repeat the
        /// base's full "protected internal" access.
        /// </summary>
        protected internal override void OnFrame() => Action?.Invoke();
    }

    [Fact]
    public void A_looping_state_wraps_and_a_speed_scales_it()
    {
        animator.Play("Spin");
        // One full pass and a quarter: x is 4 * 0.25 = 1, while the normalized time keeps the
        // whole count.
        Seconds(1.25f);
        Assert.Equal(1f, badge.LocalPosition.X, 4);
        Assert.Equal(1.25f, animator.NormalizedTime, 4);
        // Changing the speed keeps the position in the clip. At double speed a pass lasts 0.5 s,
        // and the next 0.25 s adds half a pass: 1.25 + 0.5 = 1.75, so x is 4 * 0.75 = 3.
        animator.States.First(s => s.Name == "Spin").Speed = 2f;
        Assert.Equal(0.5f, animator.CurrentStateLength);
        Seconds(0.25f);
        Assert.Equal(3f, badge.LocalPosition.X, 4);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_when_it_began()
    {
        animator.Play("In");
        Seconds(1f);                                        // scale 2
        animator.CrossFade("Idle", 0.5f);
        Assert.True(animator.IsInTransition);
        Seconds(0.25f);
        Assert.Equal(1.5f, badge.LocalScale.X, 4);          // halfway from 2 to 1
        Assert.Equal(10f, badge.LocalPosition.Y, 4);        // not animated by the new state: left alone
        Seconds(0.25f);
        Assert.Equal(1f, badge.LocalScale.X, 4);
        Assert.False(animator.IsInTransition);
    }

    [Fact]
    public void Rebind_restores_the_rest_pose_and_lets_a_state_start_over()
    {
        badge.LocalScale = new Vector3(3f);                 // the pose before the animator first binds
        var fresh = new SceneObject("p2");
        new SceneObject("badge", fresh.Transform).Transform.LocalScale = new Vector3(3f);
        var a = fresh.AddComponent<StateAnimator>();
        // The default clip binds nothing, so it leaves the scale at 3 and the animator has a state
        // to return to.
        a.AddState("Rest", new MotionClip("Rest"));
        a.AddState("ToDo", new MotionClip("NearMissToDo").Bind("badge", "localScale", Curve.Linear(0f, 0f, 1f, 1f)));
        Runtime.Step(Frame);
        a.CrossFade("ToDo", 0.0001f);
        Seconds(0.5f);
        var child = fresh.Transform.Find("badge")!;
        Assert.Equal(0.5f, child.LocalScale.X, 3);
        a.CrossFade("ToDo", 0.15f);                         // already playing: nothing
        Seconds(0.25f);
        Assert.Equal(0.75f, child.LocalScale.X, 3);
        a.Rebind();
        Assert.Equal(3f, child.LocalScale.X);
        Assert.Equal("Rest", a.CurrentStateName);
        a.CrossFade("ToDo", 0.15f);
        // Two frames outlast the 0.15 s fade, so the clip is near 0.25. Going on from the old
        // position would have given 1, and staying in Rest would have given 3.
        Seconds(0.25f);
        Assert.True(child.LocalScale.X < 0.75f);             // it started over
    }

    [Fact]
    public void Events_call_named_operations_with_their_arguments()
    {
        // The two events at 0.5 share a time and fire in the order they were added.
        var clip = new MotionClip("CountDown")
            .AddEvent(0f, "ShowNum")
            .AddEvent(new MotionEvent(0.5f, "FadeIn", Float: 0.3f))
            .AddEvent(new MotionEvent(0.5f, "Say", Text: "go"))
            .AddEvent(new MotionEvent(0.75f, "Whole", Int: 7))
            .AddEvent(1f, "Done");
        animator.AddState("Count", clip);
        animator.Play("Count");
        // An event at time 0 fires in the first step after Play, when the clock already reads
        // 0.125. Those at exactly 0.5 fire in the step that reaches 0.5.
        Seconds(0.5f);
        Assert.Equal(new[] { "num@0.125", "fade 0.3", "say go" }, receiver.Calls);
        // Runs on to 1.5 s, past the end of the events: the earlier ones do not fire again.
        Seconds(1f);
        Assert.Equal(new[] { "num@0.125", "fade 0.3", "say go", "event 7", "done" }, receiver.Calls);
    }

    [Fact]
    public void Events_of_a_looping_state_fire_every_pass_even_in_one_long_step()
    {
        animator.AddState("Tick", new MotionClip("Tick", loop: true) { Length = 0.25f }.AddEvent(0.1f, "Done"));
        animator.UseRealTime = true;
        animator.Play("Tick");
        // One step covers four passes of 0.25 s, with the event due at 0.1, 0.35, 0.6 and 0.85.
        // Sampling just the end of the step would miss them.
        Runtime.Step(1f);
        Assert.Equal(4, receiver.Calls.Count);
    }

    [Fact]
    public void A_registered_handler_takes_the_event_and_a_missing_receiver_is_reported_once()
    {
        var got = new List<float>();
        // The receiver has no method called Hit, so the calls can only arrive through this
        // handler.
        animator.Handle("Hit", e => got.Add(e.Float));
        animator.AddState("Hits", new MotionClip("Hits", loop: true) { Length = 0.5f }
            .AddEvent(new MotionEvent(0.1f, "Hit", Float: 2f)).AddEvent(0.2f, "Nobody"));
        using var log = Log.Capture();
        animator.Play("Hits");
        // Two passes of 0.5 s: Hit fires at 0.1 and 0.6. Nobody comes due twice as well but may
        // leave a single log line, so a looping clip does not flood the log.
        Seconds(1f);
        Assert.Equal(new[] { 2f, 2f }, got);
        Assert.Single(log.Lines, l => l.Text.Contains("Nobody"));
    }

    [Fact]
    public void An_event_that_changes_state_stops_the_rest_of_the_old_clip()
    {
        // The callback changes the state while the animator is working through Blast's events;
        // Done, due at 0.2, must then never fire.
        receiver.OnBoom = () => animator.Play("Idle");
        animator.AddState("Blast", new MotionClip("Blast").AddEvent(0.1f, "Boom").AddEvent(0.2f, "Done"));
        animator.Play("Blast");
        Seconds(0.5f);
        Assert.Equal(new[] { "boom" }, receiver.Calls);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_event_that_throws_is_logged_and_play_goes_on()
    {
        // The exception has to stop at the event call: it becomes a logged error, and Done still
        // fires on a later frame.
        receiver.OnBoom = () => throw new InvalidOperationException("bad event");
        animator.AddState("Blast", new MotionClip("Blast").AddEvent(0.1f, "Boom").AddEvent(0.2f, "Done"));
        using var log = Log.Capture();
        animator.Play("Blast");
        Seconds(0.5f);
        Assert.Equal(new[] { "boom", "done" }, receiver.Calls);
        Assert.Contains(log.Errors, e => e.Contains("bad event"));
    }

    [Fact]
    public void Real_time_animators_run_while_the_game_is_paused()
    {
        // With the scale at 0 no game time passes, so In stays at its start, where y is 0, however
        // many frames run.
        Clock.Scale = 0f;
        animator.Play("In");
        Seconds(0.5f);
        Assert.Equal(0f, badge.LocalPosition.Y);
        animator.UseRealTime = true;
        animator.Play("In", 0f);
        Seconds(0.5f);
        Assert.Equal(5f, badge.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_disabled_animator_waits_and_starts_over_from_the_default_state_when_enabled()
    {
        animator.Play("In");
        Seconds(0.5f);
        animator.Enabled = false;
        // Time passes while disabled but the pose stays where it was, at y = 5.
        Seconds(0.5f);
        Assert.Equal(5f, badge.LocalPosition.Y, 4);
        animator.Enabled = true;
        Seconds(0.25f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.Play("In");
        // Idle does not bind y, so the 5 stays until In plays again. In then starts from 0 and
        // gives 2.5; resuming at 0.5 would have given 7.5.
        Seconds(0.25f);
        Assert.Equal(2.5f, badge.LocalPosition.Y, 4);
    }

    [Fact]
    public void Bindings_switch_children_on_and_off_and_bad_ones_are_reported()
    {
        // The infinite outgoing tangent holds the value at 1 until the key at 0.5 drops it to 0,
        // so the panel switches instead of fading through fractions. The two bad bindings are in
        // the same clip to show that they do not stop the good one.
        var clip = new MotionClip("Hide")
            .Bind("panel", "active", new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(0.5f, 0f)))
            .Bind("missing", "localScale", Curve.Constant(0f, 1f, 1f))
            .Bind("panel", "noSuchThing", Curve.Constant(0f, 1f, 1f));
        using var log = Log.Capture();
        animator.AddState("Hide", clip);
        animator.Play("Hide");
        Seconds(0.25f);
        Assert.True(badge.SceneObject.ActiveInHierarchy);
        // The time is now 0.75, past the switch. The animator sits on the root, above the panel,
        // so it is not switched off with it.
        Seconds(0.5f);
        Assert.False(badge.Parent!.SceneObject.ActiveSelf);
        Assert.True(log.Contains("no child 'missing'"));
        Assert.True(log.Contains("noSuchThing"));
    }

    [Fact]
    public void A_finished_state_can_move_on_by_itself_and_unknown_states_are_refused()
    {
        var s = animator.AddState("Out", new MotionClip("Out") { Length = 0.25f });
        // Next refers to the follow-up state by name. Out lasts 0.25 s, so the 0.5 s run below
        // passes its end.
        s.Next = "Spin";
        using var log = Log.Capture();
        animator.Play("Nope");
        Assert.True(log.Contains("no state 'Nope'"));
        animator.Play("Out");
        Seconds(0.5f);
        Assert.Equal("Spin", animator.CurrentStateName);
    }

    [Fact]
    public void The_single_clip_player_plays_reports_and_stops()
    {
        var obj = new SceneObject("legacy");
        var player = obj.AddComponent<ClipPlayer>();
        // An empty path binds the player's own object. The length of 0.5 comes from the curve's
        // last key.
        player.Clip = new MotionClip("Open").Bind("", "localPosition.x", Curve.Linear(0f, 0f, 0.5f, 1f));
        Assert.Equal(0.5f, player.Length);
        Seconds(0.25f);
        Assert.True(player.IsPlaying);                       // plays by itself once it has a clip
        // Past the end the player stops by itself and leaves the object at the last value.
        Seconds(0.5f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, obj.Transform.LocalPosition.X);
        // Playing again starts from 0, so the time reads 0.25 and not the 0.75 run so far plus
        // more.
        player.Play();
        Seconds(0.25f);
        Assert.Equal(0.25f, player.Time, 5);
        // Stopping keeps the pose: x stays at 0.5, the curve's value at 0.25 s, neither rewound
        // nor moved on.
        player.Stop();
        Seconds(0.25f);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 4);

        var empty = new SceneObject("e").AddComponent<ClipPlayer>();
        using var log = Log.Capture();
        // Playing without a clip is logged and does not throw.
        empty.Play();
        Assert.False(empty.IsPlaying);
        Assert.True(log.Contains("no clip"));
    }
}

public class UiAnimationTests : EngineTestBase
{
    [Fact]
    public void Clips_animate_ui_alpha_colour_fill_and_placement()
    {
        var canvas = Lumo.Engine.UI.UiFactory.Canvas("canvas", new Vector2(1080, 1920));
        var screen = Lumo.Engine.UI.UiFactory.Element("screen", canvas.Transform, new Vector2(400, 300));
        var group = screen.SceneObject.AddComponent<Lumo.Engine.UI.CanvasGroup>();
        var bar = Lumo.Engine.UI.UiFactory.Element("bar", screen, new Vector2(100, 10));
        var image = bar.SceneObject.AddComponent<Lumo.Engine.UI.Image>();
        var animator = screen.SceneObject.AddComponent<StateAnimator>();
        // Needed because the game clock is stopped below; on game time the clip would stay at its
        // start.
        animator.UseRealTime = true;
        animator.AddState("FadeIn", new MotionClip("FadeIn")
            .Bind("", "alpha", Curve.Linear(0f, 0f, 0.5f, 1f))
            .Bind("", "anchoredPosition.y", Curve.Linear(0f, -300f, 0.5f, 0f))
            .Bind("bar", "fillAmount", Curve.Linear(0f, 0f, 0.5f, 1f))
            .Bind("bar", "color.a", Curve.Linear(0f, 1f, 0.5f, 0.5f))
            .Bind("bar", "sizeDelta.x", Curve.Linear(0f, 100f, 0.5f, 300f)));
        Clock.Scale = 0f;                                   // result screens open with the game paused
        // Two steps make 0.25 s, half of the clip, so each value is midway: alpha 0 to 1 gives
        // 0.5, y -300 to 0 gives -150, colour alpha 1 to 0.5 gives 0.75, width 100 to 300 gives
        // 200.
        Runtime.Run(2, 0.125f);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(-150f, screen.AnchoredY, 3);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(0.75f, image.Color.A, 4);
        Assert.Equal(200f, bar.SizeDelta.X, 3);
    }
}
