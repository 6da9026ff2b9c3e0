/*
 * Checks UITransition, which opens and closes a screen by animating its alpha, scale or position,
 * by playing a clip, or with no effect. The constructor builds a 1080 by 1920 screen with a
 * CanvasGroup and initializes the transition; each test then changes the opening or closing
 * settings, calls OpenTrans, CloseTrans or AnyClose with a callback, and steps frames. Done counts
 * completions in a shared counter, and Pose gathers the three animated properties for comparison.
 * The rules under test are that an effect ends in the neutral pose, and that starting a new one
 * drops the old one together with its completion.
 */
using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class TransitionTests : KernelTestBase
{
    const float Frame = 1f / 64f;          // exact in binary, so quarter seconds land on frames
    readonly RectTransform rect;
    readonly CanvasGroup group;
    readonly UITransition trans;
    /// <summary>
    /// A count and not a flag, so that a completion arriving twice fails a test.
    /// </summary>
    int completed;

    public TransitionTests()
    {
        var o = SceneObject.Create<RectTransform>("Screen");
        rect = (RectTransform)o.Transform;
        // The size sets the slide distances: a horizontal slide covers 1080 units and a vertical
        // one 1920.
        rect.SizeDelta = new Vector2(1080, 1920);
        group = o.AddComponent<CanvasGroup>();
        trans = o.AddComponent<UITransition>();
        // Called once the group is on the object. The test with the bare object covers a
        // transition that finds none.
        trans.Initialize();
    }

    void Done() => completed++;

    (float alpha, float scale, Vector2 pos) Pose => (group.Alpha, rect.LocalScale.X, rect.AnchoredPosition);

    /// <summary>
    /// Values follow the parameter order of the theory below. Opening with SlideLeft starts one
    /// width to the right at 1080 and is at 540 half-way; closing with it starts at 0 and is at
    /// -540. Scale is not symmetric: it opens from the initial scale of 0.8, so half-way is 0.9,
    /// but closes towards 0, so half-way is 0.5.
    /// </summary>
    public static IEnumerable<object[]> Effects() => new[]
    {
        // type, open?, pose at start (alpha, scale, x, y), pose half-way
        new object[] { TransitionType.Fade, true, 0f, 1f, 0f, 0f, 0.5f, 1f, 0f, 0f },
        new object[] { TransitionType.Fade, false, 1f, 1f, 0f, 0f, 0.5f, 1f, 0f, 0f },
        new object[] { TransitionType.Scale, true, 1f, 0.8f, 0f, 0f, 1f, 0.9f, 0f, 0f },
        new object[] { TransitionType.Scale, false, 1f, 1f, 0f, 0f, 1f, 0.5f, 0f, 0f },
        new object[] { TransitionType.SlideLeft, true, 1f, 1f, 1080f, 0f, 1f, 1f, 540f, 0f },
        new object[] { TransitionType.SlideLeft, false, 1f, 1f, 0f, 0f, 1f, 1f, -540f, 0f },
        new object[] { TransitionType.SlideRight, true, 1f, 1f, -1080f, 0f, 1f, 1f, -540f, 0f },
        new object[] { TransitionType.SlideRight, false, 1f, 1f, 0f, 0f, 1f, 1f, 540f, 0f },
        new object[] { TransitionType.SlideUp, true, 1f, 1f, 0f, -1920f, 1f, 1f, 0f, -960f },
        new object[] { TransitionType.SlideUp, false, 1f, 1f, 0f, 0f, 1f, 1f, 0f, 960f },
        new object[] { TransitionType.SlideDown, true, 1f, 1f, 0f, 1920f, 1f, 1f, 0f, 960f },
        new object[] { TransitionType.SlideDown, false, 1f, 1f, 0f, 0f, 1f, 1f, 0f, -960f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_runs_linearly_on_its_property_and_ends_in_the_neutral_pose(TransitionType type, bool open,
        float a0, float s0, float x0, float y0, float aMid, float sMid, float xMid, float yMid)
    {
        var settings = open ? trans._openingTweenSettings : trans._closingTweenSettings;
        settings.transition = type;
        settings.initScale = new Vector3(0.8f);
        if (open) trans.OpenTrans(Done); else trans.CloseTrans(Done);

        // Read before any frame: the call itself puts the screen in its starting pose, so it is
        // not seen in the neutral pose first.
        Assert.Equal((a0, s0, new Vector2(x0, y0)), Pose);
        // Eight frames, half of the 0.25 s an effect takes here. The further 0.15 s below carries
        // it past the end.
        Runtime.RunFor(0.125f, Frame);
        Assert.Equal(aMid, group.Alpha, 3);
        Assert.Equal(sMid, rect.LocalScale.X, 3);
        Assert.Equal(xMid, rect.AnchoredPosition.X, 1);
        Assert.Equal(yMid, rect.AnchoredPosition.Y, 1);
        Assert.Equal(0, completed);
        Runtime.RunFor(0.15f, Frame);
        Assert.Equal(1, completed);
        // Holds for closing as well: a faded or slid-out screen is put back to full alpha, full
        // scale and zero offset, ready for the next opening whatever its effect.
        Assert.Equal((1f, 1f, Vector2.Zero), Pose);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void With_the_game_clock_stopped_effects_run_only_on_real_time(bool realTime, int expected)
    {
        Clock.Scale = 0f;
        trans.runIgnoreTimeScale = realTime;
        trans._closingTweenSettings.transition = TransitionType.Fade;
        trans.CloseTrans(Done);
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(expected, completed);
        if (!realTime) Assert.Equal(1f, group.Alpha); // frozen where it began
    }

    [Fact]
    public void Opening_during_a_close_cancels_the_close_and_its_completion()
    {
        // The two effects use different properties on purpose. The fade would not move the screen
        // back, so the half-finished slide has to be reset by the opening itself.
        trans._closingTweenSettings.transition = TransitionType.SlideLeft;
        trans._openingTweenSettings.transition = TransitionType.Fade;
        bool closed = false;
        trans.CloseTrans(() => closed = true);
        Runtime.RunFor(0.1f, Frame);
        trans.OpenTrans(Done);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Runtime.RunFor(0.5f, Frame);
        Assert.False(closed);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Only_the_transitions_own_tweens_stop_when_an_effect_starts_or_it_closes_at_once()
    {
        var other = SceneObject.Create<RectTransform>("Other").Transform;
        // Two things that must survive: a tween on another object, and a timer that belongs to no
        // object. Stopping every tween instead of the transition's own would break both.
        var foreign = other.ScaleTo(2f, 1f);
        bool timerFired = false;
        Tweens.After(0.3f, () => timerFired = true, realTime: true);
        trans._openingTweenSettings.transition = TransitionType.Scale;
        trans.OpenTrans(Done);
        Runtime.RunFor(0.1f, Frame);
        trans.AnyClose(Done);
        // This completion comes from AnyClose, inside the call. The opening was given the same
        // callback, so a count of 1 at the end shows that its own completion was dropped.
        Assert.Equal(1, completed);
        Assert.Equal((1f, 1f, Vector2.Zero), Pose);
        Assert.True(foreign.IsActive);
        Runtime.RunFor(1.2f, Frame);
        Assert.True(timerFired);
        Assert.Equal(2f, other.LocalScale.X, 3);
        Assert.Equal(1, completed); // the stopped opening never completes
    }

    [Fact]
    public void A_fade_without_a_group_adds_one_and_completes_at_once()
    {
        var o = SceneObject.Create<RectTransform>("Bare");
        var t = o.AddComponent<UITransition>();
        t.Initialize();
        t._openingTweenSettings.transition = TransitionType.Fade;
        t.OpenTrans(Done);
        // No frame has run: with no group at the start, the fade is skipped and the opening counts
        // as complete at once.
        Assert.Equal(1, completed);
        Assert.NotNull(o.GetComponent<CanvasGroup>());
        Assert.Contains(Lines, l => l.Contains("_canvasGroup not add to component => Bare"));
    }

    [Fact]
    public void Ease_and_curve_choices_shape_the_progress()
    {
        trans._openingTweenSettings.transition = TransitionType.Fade;
        trans._openingTweenSettings.useEase = true;
        trans._openingTweenSettings.ease = Easing.InQuad;
        trans.OpenTrans(Done);
        Runtime.RunFor(0.125f, Frame);
        // Half-way through, the eased progress is 0.5 squared, 0.25, where a linear fade would
        // give 0.5.
        Assert.Equal(0.25f, group.Alpha, 3);

        trans._openingTweenSettings.useEase = false;
        trans._openingTweenSettings.useCustomCurve = true;
        // Rises from 0 to 0.5, so at half the time it gives 0.25. The first opening is still
        // running when the second one starts, and the alpha begins again from 0.
        trans._openingTweenSettings.curve = Curve.Linear(0, 0, 1, 0.5f);
        trans.OpenTrans(Done);
        Runtime.RunFor(0.125f, Frame);
        Assert.Equal(0.25f, group.Alpha, 3);
    }

    [Fact]
    public void A_played_clip_completes_after_its_length_and_a_new_effect_cancels_that_end()
    {
        var player = trans.SceneObject.AddComponent<ClipPlayer>();
        // Leaves CloseTrans as the one thing here that starts the clip.
        player.PlayOnEnable = false;
        var clip = new MotionClip("pop");
        // A flat curve: it sets the clip's length of 0.5 s and keeps the scale at 1. The checks at
        // 0.4 s and 0.6 s lie on either side of that length.
        clip.Bind<Transform>("", "LocalScale.X", Curve.Linear(0, 1, 0.5f, 1));
        player.Clip = clip;
        trans._closingTweenSettings.transition = TransitionType.Animation;
        trans._closingTweenSettings.animationClip = player;
        trans.CloseTrans(Done);
        Assert.True(player.IsPlaying);
        Runtime.RunFor(0.4f, Frame);
        Assert.Equal(0, completed);
        Runtime.RunFor(0.2f, Frame);
        Assert.Equal(1, completed);

        // This close would finish after 0.5 s, and the run below lasts 1 s, so a pending end that
        // was not dropped would show up.
        bool stale = false;
        trans.CloseTrans(() => stale = true);
        trans.OpenTrans(Done);     // no effect set: completes at once and drops the pending close
        Runtime.RunFor(1f, Frame);
        Assert.False(stale);
        Assert.Equal(2, completed);
    }
}
