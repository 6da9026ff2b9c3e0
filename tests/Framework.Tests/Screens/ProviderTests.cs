/*
 * Tests the tween providers, components that animate an object's scale, alpha, text, colour, size,
 * position or path when it is enabled or when Play is called. Most tests make an inactive element
 * with Off, attach providers with Add and only then switch the object on, so that the play on
 * enable sees finished settings. They then step simulated time in 1/64 s frames and read the
 * target at chosen moments. Several also stop or disable a provider and check that the target gets
 * back the value it had before.
 */
using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using Color = Lumo.Engine.Color;

namespace Framework.Tests.Screens;

public class ProviderTests : KernelTestBase
{
    const float Frame = 1f / 64f;
    readonly Canvas canvas = UiFactory.Canvas("Canvas", new Vector2(1920, 1080));

    /// <summary>An inactive UI object, so providers added to it play only when it is switched on.</summary>
    RectTransform Off(string name = "Thing")
    {
        var rt = UiFactory.Element(name, canvas.Transform, new Vector2(100, 50));
        rt.SceneObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// The duration is written before the callback runs, so the callback can override it along with
    /// any other setting. On an active object the component could start before either is applied,
    /// which is why callers pass an inactive one.
    /// </summary>
    static T Add<T>(Component on, float duration = 1f, Action<T>? set = null) where T : TweenBaseProvider, new()
    {
        var p = on.SceneObject.AddComponent<T>();
        p.settings.duration = duration;
        set?.Invoke(p);
        return p;
    }

    [Fact]
    public void A_scale_pop_runs_when_enabled_and_a_disable_puts_the_old_scale_back()
    {
        var rt = Off();
        // The scale 0.7 differs from both ends of the tween, 0 and 1, so the check after the
        // disable can tell a restored value from a tween value.
        rt.LocalScale = new Vector3(0.7f);
        Add<ScaleProvider>(rt, 0.3f);
        rt.SceneObject.SetActive(true);
        Assert.Equal(0f, rt.LocalScale.X);
        // Half of the 0.3 s has passed, so the scale should be near 0.5. The range is loose
        // because 0.15 s is not a whole number of frames.
        Runtime.RunFor(0.15f, Frame);
        Assert.InRange(rt.LocalScale.X, 0.45f, 0.55f);
        rt.SceneObject.SetActive(false);
        Assert.Equal(0.7f, rt.LocalScale.X);
        // The second enable has to start a fresh tween after the restore; 0.35 s is enough for it
        // to reach 1.
        rt.SceneObject.SetActive(true);
        Runtime.RunFor(0.35f, Frame);
        Assert.Equal(1f, rt.LocalScale.X);
    }

    [Fact]
    public void Stopping_a_provider_that_never_played_leaves_its_target_as_it_was()
    {
        var rt = Off();
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "Score";
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        foreach (var p in new TweenBaseProvider[]
                 {
                     Add<ScaleProvider>(rt), Add<CanvasGroupProvider>(rt), Add<NumScrollProvider>(rt, set: n => n.text = label),
                     Add<RectPositionProvider>(rt, set: r => r.settings.root = rt),
                 })
            p.settings.playOnEnable = false;
        // The position is changed after the provider was added, so putting back a value read at
        // that earlier time would fail the comparison below.
        rt.AnchoredPosition = new Vector2(40, 30);
        rt.SceneObject.SetActive(true);
        rt.SceneObject.SetActive(false);
        Assert.Equal((Vector3.One, 1f, "Score", new Vector2(40, 30)), (rt.LocalScale, group.Alpha, label.Text, rt.AnchoredPosition));
    }

    [Fact]
    public void Play_from_code_runs_even_when_the_enable_play_is_off()
    {
        var rt = Off();
        var fade = Add<CanvasGroupProvider>(rt, 0.5f, p => p.settings.playOnEnable = false);
        rt.SceneObject.SetActive(true);
        Assert.False(fade.IsPlaying);
        fade.Play();
        Assert.True(fade.IsPlaying);
        Runtime.RunFor(0.6f, Frame);
        // No CanvasGroup was added by this test, so the provider itself must have supplied the one
        // read here.
        Assert.Equal(1f, fade.canvasGroup!.Alpha);
    }

    [Fact]
    public void A_backwards_play_runs_from_the_end_value_to_the_start_value()
    {
        var rt = Off();
        var fade = Add<CanvasGroupProvider>(rt, 1f, p => p.settings.isPlayBackwards = true);
        rt.SceneObject.SetActive(true);
        // The end value has to be in place as soon as the object is enabled, before a single frame
        // is stepped.
        Assert.Equal(1f, fade.canvasGroup!.Alpha);
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(0.5f, fade.canvasGroup.Alpha, 2);
        Runtime.RunFor(0.6f, Frame);
        Assert.Equal(0f, fade.canvasGroup.Alpha);
        fade.PlayBackwards();
        Assert.True(fade.isPlayBackwards);
    }

    [Fact]
    public void A_manager_pushes_its_settings_down_before_the_providers_play_and_sums_the_durations()
    {
        var template = Template.WithRoot<RectTransform>("Group", o =>
        {
            Add<ScaleProvider>(o.Transform, 0.5f);
            var child = UiFactory.Element("Child", o.Transform);
            Add<EventProvider>(child, 0f);
            Add<CanvasGroupProvider>(child, 1.2f);
            var m = o.AddComponent<TweenProviderManager>();
            // Add leaves playOnEnable alone, and providers play on enable unless told otherwise.
            // Finding it false on all three below therefore shows that the manager's value was
            // copied down to them.
            m.playOnEnable = false;
            m.useUnscaledTime = true;
        });
        var root = template.Build(canvas.Transform);
        var providers = root.GetComponentsInChildren<TweenBaseProvider>();
        Assert.Equal(3, providers.Length);
        Assert.All(providers, p => Assert.False(p.settings.playOnEnable));
        Assert.All(providers, p => Assert.True(p.settings.useUnscaledTime));
        Assert.All(providers, p => Assert.False(p.IsPlaying));
        var manager = root.GetComponent<TweenProviderManager>()!;
        Assert.Equal(3, manager.providers.Length);
        // The durations are added up: 0.5 + 0 + 1.2 = 1.7, with the event provider counting as
        // zero.
        Assert.Equal(1.7f, manager.GetTotalDuration(), 4);
        Assert.Contains("TotalDuration: 1.7", Lines);
        // With the scale at 0, scaled time stands still. The root can reach its full scale only
        // because useUnscaledTime was passed down to its provider.
        Clock.Scale = 0f;
        manager.Play();
        Runtime.RunFor(1.3f, Frame);
        Assert.Equal(1f, root.Transform.LocalScale.X);   // on real time while the game is paused
    }

    [Fact]
    public void Preview_by_percent_covers_every_loop()
    {
        var rt = Off();
        var s = Add<ScaleProvider>(rt, 2f, p => p.settings.loopcount = 2);
        rt.SceneObject.SetActive(true);
        // The percentage is taken of all loops together, 2 x 2 s = 4 s. A value of 1.5 is capped
        // at the full 4 s, and 0.25 gives 1 s.
        s.PreviewPercent(1.5f);
        Assert.Equal(4f, s.Tweener!.ElapsedTotal);
        s.PreviewPercent(0.25f);
        Assert.Equal(1f, s.Tweener.ElapsedTotal);
        // A preview moves the tween to a moment but does not leave it running.
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Counters_and_loading_dots_write_their_label_and_put_its_text_back()
    {
        var rt = Off();
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "Loading";
        var dots = Add<TextLoadingAnimationProvider>(rt, 1f, p => p.text = label);
        var seen = new List<string>();
        rt.SceneObject.SetActive(true);
        // Eighty frames last 1.25 s, longer than the 1 s duration. A text is recorded only when it
        // differs from the last one, so the four expected entries also show that the dots do not
        // wrap round at the end.
        for (int i = 0; i < 80; i++)
        {
            Runtime.Step(Frame);
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }
        // Every text is ten characters long: seven letters and three places holding dots or
        // blanks.
        Assert.Equal(new[] { "Loading   ", "Loading.  ", "Loading.. ", "Loading..." }, seen);
        dots.Stop();
        Assert.Equal("Loading", label.Text);

        var counter = Off("Counter").SceneObject;
        var numLabel = counter.AddComponent<Label>();
        // The text field is not set here, so the provider has to find the label on its own object.
        var num = Add<NumScrollProvider>(counter.Transform, 1f, p => { p.from = 10; p.to = 20; });
        counter.SetActive(true);
        Assert.Equal("10", numLabel.Text);
        Runtime.RunFor(0.5f, Frame);
        // Halfway through, the number is 10 + (20 - 10) x 0.5 = 15.
        Assert.Equal("15", numLabel.Text);
        Runtime.RunFor(0.6f, Frame);
        Assert.Equal("20", numLabel.Text);
    }

    [Fact]
    public void Two_tints_on_one_object_add_up()
    {
        var rt = Off();
        var img = rt.SceneObject.AddComponent<Image>();
        // One tint raises only red and the other only green, both from black. If the last writer
        // simply won, one of the channels would end at 0 instead of 0.5.
        Add<GraphicProvider>(rt, 1f, p => { p.from = new Color(0, 0, 0, 1); p.to = new Color(0.5f, 0, 0, 1); });
        Add<GraphicProvider>(rt, 1f, p => { p.from = new Color(0, 0, 0, 1); p.to = new Color(0, 0.5f, 0, 1); });
        rt.SceneObject.SetActive(true);
        Runtime.RunFor(1.1f, Frame);
        // Each of the two providers reports the mixing, hence two lines.
        Assert.Equal(2, Lines.Count(l => l == "Found multiple GraphicProvider entering color mixing mode!"));
        Assert.Equal(0.5f, img.Color.R, 2);
        Assert.Equal(0.5f, img.Color.G, 2);
    }

    [Fact]
    public void Size_position_and_switch_providers_follow_their_values()
    {
        var rt = Off();
        Add<RectDeltaSizeProvider>(rt, 1f, p => { p.settings.root = rt; p.from = new Vector3(100, 50, 0); p.to = new Vector3(200, 50, 0); });
        var lamp = new SceneObject("Lamp", rt);
        Add<ObjectActiveProvider>(rt, 0.5f, p => { p.targetObject = lamp; p.from = false; p.to = true; p.settings.delay = 0.2f; });
        rt.SceneObject.SetActive(true);
        // The lamp takes its from value on enable, although its delay of 0.2 s has not yet passed.
        Assert.False(lamp.ActiveSelf);
        // At 0.25 s the delay is over but the 0.5 s duration is not, so the switch flips near the
        // start of its tween. The width has no delay and stands at 100 + 100 x 0.25 = 125,
        // compared to whole units.
        Runtime.RunFor(0.25f, Frame);
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(125f, rt.SizeDelta.X, 0);
        Runtime.RunFor(0.8f, Frame);
        Assert.Equal(new Vector2(200, 50), rt.SizeDelta);
    }

    [Fact]
    public void A_fill_refuses_an_image_without_a_sprite_or_not_filled()
    {
        var rt = Off();
        var img = rt.SceneObject.AddComponent<Image>();
        var fill = Add<FillAmountProvider>(rt, 1f, p => p.image = img);
        // Three attempts follow, each meeting one more condition: no sprite, a sprite on an image
        // that is not filled, and finally both. The first two must log a reason and leave Tweener
        // null.
        rt.SceneObject.SetActive(true);
        Assert.Null(fill.Tweener);
        img.Sprite = Sprites.Get("ui/white");
        fill.Play();
        Assert.Null(fill.Tweener);
        img.Type = ImageType.Filled;
        fill.Play();
        Assert.NotNull(fill.Tweener);
        Assert.Contains("Sprite is null", Lines);
        Assert.Contains("Image type is not filled", Lines);
    }

    [Fact]
    public void A_closed_path_comes_back_to_its_first_point()
    {
        var rt = Off();
        var path = Add<MoveAlongPathProvider>(rt, 1f, p => p.isClosedPath = true);
        // The points are added while the object is still off, because enabling it starts the move.
        path.AddPathPoint(new Vector3(0, 0, 0), Quaternion.Identity);
        path.AddPathPoint(new Vector3(100, 0, 0), Quaternion.Identity);
        path.AddPathPoint(new Vector3(100, 100, 0), Quaternion.Identity);
        // Three points give four waypoints: a closed path repeats its first point at the end. The
        // stored list itself keeps three entries, numbered in the order they were added.
        Assert.Equal(new[] { 0f, 100f, 100f, 0f }, path.Waypoints().Select(v => v.X));
        Assert.Equal(new[] { 0, 1, 2 }, path.paths.Select(p => p.index));
        rt.SceneObject.SetActive(true);
        Runtime.RunFor(1.1f, Frame);
        Assert.True(rt.LocalPosition.Length() < 0.01f);
    }

    [Fact]
    public void A_pulse_waits_for_the_pop_and_rests_while_the_button_is_held()
    {
        var rt = Off();
        Add<ScaleProvider>(rt, 0.3f, p => p.settings.delay = 0.2f);
        var pulse = rt.SceneObject.AddComponent<PulsateProvider>();
        pulse.delay = 0.1f;
        var held = rt.SceneObject.AddComponent<ButtonEffect>();
        rt.SceneObject.SetActive(true);
        // The pulse adds up the pop's delay, the pop's duration and its own delay: 0.2 + 0.3 + 0.1
        // = 0.6.
        Assert.Equal(0.6f, pulse.currentDelay, 4);
        // The moment 0.55 s lies between the end of the pop at 0.5 s and the start of the pulse at
        // 0.6 s.
        Runtime.RunFor(0.55f, Frame);
        Assert.Equal(1f, rt.LocalScale.X);        // the pop has ended and the pulse has not begun
        Runtime.RunFor(0.5f, Frame);
        Assert.NotEqual(1f, rt.LocalScale.X);
        held.ReceivePointerDown(new PointerEvent());
        Runtime.RunFor(0.3f, Frame);
        Assert.Equal(0.95f, rt.LocalScale.X, 3);        // the squeeze holds, the pulse does not fight it
    }

    [Fact]
    public void An_effect_starts_once_its_switch_turns_on_and_stops_with_the_provider()
    {
        var rt = Off();
        var smoke = new SceneObject("Smoke", rt).AddComponent<ParticleEmitter>();
        // With PlayOnStart off, only the provider can start the emitter, so IsPlaying reflects the
        // provider alone.
        smoke.PlayOnStart = false;
        var fx = Add<EffectProvider>(rt, 0.5f, p => { p.particleSystem = smoke; p.to = true; p.isSetActive = true; });
        rt.SceneObject.SetActive(true);
        Assert.False(smoke.IsPlaying);
        Runtime.RunFor(0.1f, Frame);
        Assert.True(smoke.IsPlaying);
        fx.Stop();
        Assert.False(smoke.IsPlaying);
        // Because isSetActive is on, Stop also switches the emitter's object off.
        Assert.False(smoke.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Punches_and_shakes_put_the_whole_pose_back_when_stopped(bool punch)
    {
        var rt = Off();
        // Position and angle start away from zero, so a reset to zero could not pass for a
        // restore.
        rt.LocalPosition = new Vector3(5, 6, 0);
        rt.LocalEulerAngles = new Vector3(0, 0, 20);
        TweenBaseProvider p = punch
            ? Add<PunchProvider>(rt, 1f, x => x.typeShake = TypePunch.Rotation)
            : Add<ShakeProvider>(rt, 1f, x => x.strength = new Vector3(30, 30, 0));
        rt.SceneObject.SetActive(true);
        Runtime.RunFor(0.2f, Frame);
        // Either a shifted position or a changed angle is accepted, since the punch is set to
        // rotation while the shake has its own strength. It proves the pose was disturbed before
        // Stop is called.
        Assert.True(Vector3.Distance(rt.LocalPosition, new Vector3(5, 6, 0)) > 0.01f || MathF.Abs(rt.LocalEulerAngles.Z - 20f) > 0.01f);
        p.Stop();
        Assert.Equal(new Vector3(5, 6, 0), rt.LocalPosition);
        Assert.Equal(20f, rt.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, rt.LocalScale);
    }
}
