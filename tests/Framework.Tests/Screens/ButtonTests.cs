/*
 * Checks the press animations of ButtonEffect and ButtonUI on a real button. Tests call the
 * pointer handlers directly, with no raycast or event system, then run the clock in 10 ms frames
 * and read the scale, rotation or colour. The recurring rule is that the rest pose survives:
 * whatever interrupts a press, the button has to end at the pose it had before. The two components
 * differ on release, where the effect snaps back and ButtonUI bounces.
 */
using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Screens;

public class ButtonTests : KernelTestBase
{
    const float Frame = 1f / 100f;
    static readonly PointerEvent Pointer = new();
    readonly Button button;

    public ButtonTests()
    {
        button = UiFactory.Button(UiFactory.Canvas("Canvas", new Vector2(1920, 1080)).Transform, "Play", "Play", new Vector2(200, 80));
    }

    Transform T => button.Transform;
    float Scale => T.LocalScale.X;

    [Fact]
    public void A_held_effect_squeezes_on_real_time_and_snaps_back_on_release()
    {
        var fx = button.SceneObject.AddComponent<ButtonEffect>();
        // Scaled time stands still, so any movement below comes from unscaled time.
        Clock.Scale = 0f;
        fx.ReceivePointerDown(Pointer);
        Assert.True(fx.IsPressed);
        Runtime.RunFor(0.05f, Frame);
        // Part of the way from 1 to the held size of 0.95: the tween has started but not finished.
        Assert.InRange(Scale, 0.951f, 0.999f);
        fx.ReceivePointerUp(Pointer);
        Assert.Equal(1f, Scale);
        Assert.False(fx.IsPressed);
        // Runs on after the release, since a tween that was only paused or forgotten would move
        // the scale again here.
        Runtime.RunFor(0.2f, Frame);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void A_button_that_cannot_be_used_does_not_react()
    {
        var fx = button.SceneObject.AddComponent<ButtonEffect>();
        var ui = button.SceneObject.AddComponent<ButtonUI>();
        int downs = 0;
        ui.OnPointerDownEvent = () => downs++;
        button.Interactable = false;
        fx.ReceivePointerDown(Pointer);
        ui.ReceivePointerDown(Pointer);
        Runtime.RunFor(0.2f, Frame);
        Assert.False(fx.IsPressed);
        Assert.False(ui.IsPress);
        Assert.Equal(0, downs);
        Assert.Equal(1f, Scale);
        // The press colour must not appear either, so the check on Interactable has to come before
        // any visual change.
        Assert.Equal(ui.colorShow, ui.m_Image!.Color);
    }

    [Fact]
    public void Every_tween_of_a_press_stops_on_release_and_the_authored_turn_comes_back()
    {
        // A turn other than zero, so that resetting the rotation to zero would be caught.
        T.LocalEulerAngles = new Vector3(0, 0, 30);
        var fx = button.SceneObject.AddComponent<ButtonEffect>();
        fx.setting.animationType = BaseButton.AnimationType.Scale | BaseButton.AnimationType.Rotator | BaseButton.AnimationType.Shaker;
        fx.setting.Duration = 0.5f;
        fx.ReceivePointerDown(Pointer);
        // The three tweens run together, but mTween refers to the last one started, here the
        // shake. Release therefore has to stop the others too, not just this one.
        Assert.IsType<ShakeTween>(fx.mTween);
        Runtime.RunFor(0.1f, Frame);
        fx.ReceivePointerUp(Pointer);
        // Longer than the 0.4 s the tweens had left, so one that escaped the release would show in
        // the values below.
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(1f, Scale, 4);
        Assert.Equal(30f, T.LocalEulerAngles.Z, 2);
        Assert.Equal(Vector3.Zero, T.LocalPosition);
    }

    [Fact]
    public void A_button_switched_off_while_held_comes_back_at_its_rest_pose()
    {
        var fx = button.SceneObject.AddComponent<ButtonEffect>();
        fx.ReceivePointerDown(Pointer);
        Runtime.RunFor(0.2f, Frame);
        Assert.Equal(0.95f, Scale, 3);
        button.SceneObject.SetActive(false);
        // Restored by the deactivation itself, before any frame runs.
        Assert.Equal(1f, Scale);
        button.SceneObject.SetActive(true);
        // Coming back on must not record the squeezed 0.95 as the new rest size.
        Assert.Equal(Vector3.One, fx.defaultSize);
        Assert.False(fx.IsPressed);
    }

    [Fact]
    public void A_ui_button_greys_and_shrinks_then_whitens_grows_past_and_settles()
    {
        var ui = button.SceneObject.AddComponent<ButtonUI>();
        var events = new List<string>();
        ui.OnPointerDownEvent = () => events.Add("down");
        ui.OnPointerUpEvent = () => events.Add("up");
        ui.ReceivePointerUp(Pointer);                 // no press before: nothing
        Assert.Empty(events);

        ui.ReceivePointerDown(Pointer);
        ui.ReceivePointerDown(Pointer);               // already held: nothing
        Assert.Equal(ui.colorPress, ui.m_Image!.Color);
        // Enough for the squeeze to finish at 0.95.
        Runtime.RunFor(0.12f, Frame);
        Assert.Equal(0.95f, Scale, 3);

        ui.ReceivePointerUp(Pointer);
        Assert.Equal(ui.colorShow, ui.m_Image.Color);
        Runtime.RunFor(0.1f, Frame);
        // On release the scale passes 1 and may reach 1.02; the bounds leave a little room for
        // rounding. It is back at 1 by 0.25 s.
        Assert.InRange(Scale, 1.0f, 1.0201f);
        Runtime.RunFor(0.15f, Frame);
        Assert.Equal(1f, Scale, 3);
        Assert.Equal(new[] { "down", "up" }, events);
    }

    [Fact]
    public void A_ui_button_switched_off_during_its_release_bounce_comes_back_at_rest()
    {
        var ui = button.SceneObject.AddComponent<ButtonUI>();
        ui.ReceivePointerDown(Pointer);
        Runtime.RunFor(0.12f, Frame);
        ui.ReceivePointerUp(Pointer);          // the click closes its own screen at once
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(1f, Scale, 3);
        // A second full press is needed, because a wrongly recorded rest size would only show in
        // where this release settles.
        ui.ReceivePointerDown(Pointer);
        Runtime.RunFor(0.12f, Frame);
        ui.ReceivePointerUp(Pointer);
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(1f, Scale, 3);            // the rest pose was not re-recorded squeezed
    }

    [Fact]
    public void Ui_button_sizes_are_absolute()
    {
        T.LocalScale = new Vector3(2f);
        var ui = button.SceneObject.AddComponent<ButtonUI>();
        ui.ReceivePointerDown(Pointer);
        Runtime.RunFor(0.2f, Frame);
        // The target is 0.95 itself and not 95 percent of the authored scale, which would be 1.9.
        Assert.Equal(0.95f, Scale, 3);
    }

    [Fact]
    public void Only_the_last_tween_of_a_setting_gets_its_easing()
    {
        var fx = button.SceneObject.AddComponent<ButtonEffect>();
        fx.setting = new BaseButton.TweenSetting(1f, false, null, Easing.Linear, new Vector3(0.5f), Vector3.Zero, 0f, 1)
        {
            animationType = BaseButton.AnimationType.Scale | BaseButton.AnimationType.Rotator,
        };
        fx.ReceivePointerDown(Pointer);
        Runtime.RunFor(0.5f, Frame);
        // Halfway through a one second tween from 1 to 0.5, out-quad gives 1 - 0.5 * 0.5 = 0.75,
        // so the scale is 1 - 0.5 * 0.75 = 0.625. Linear easing would give 0.75.
        Assert.Equal(0.625f, Scale, 3);    // the scale keeps the default out-quad easing
        Assert.IsType<RotationTween>(fx.mTween);
    }
}
