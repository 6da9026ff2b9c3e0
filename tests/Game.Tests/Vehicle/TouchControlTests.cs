/*
 * Presses on-screen driving controls and checks the value each one ramps to and what the car's
 * mobile input slots then read. Some tests use a loose control and call its pointer and step
 * methods directly, which gives exact timing. Others place real buttons, a wheel or the whole
 * control set on a canvas, simulate the mouse and run engine frames, so a press travels through
 * the event system to the control, its slot and the car. The steering scheme chosen in the
 * settings decides which steering controls are active.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Game.Tests.Vehicle;

/// <summary>The on-screen pedals, steering buttons and wheel, pressed with the mouse, and what they feed the car.</summary>
public sealed class TouchControlTests : FreshWorld
{
    const float Dt = 0.02f;
    /// <summary>
    /// The middle of the 1280 by 720 canvas, used to turn screen points into positions relative to
    /// the centre.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);
    readonly Canvas canvas;

    public TouchControlTests()
    {
        // Simulated mouse presses reach a control only through a canvas and an event system, so
        // both are built before each test.
        canvas = UiFactory.Canvas("Controls", new Vector2(1280, 720), 0.5f);
        UiFactory.EventSystem();
    }

    /// <summary>
    /// Takes the position in screen coordinates, so a test can aim the mouse at the same point it
    /// gave here.
    /// </summary>
    Kavo_UIController Control(string name, Vector2 at, Kavo_MobileInput.Slot? slot, bool steering = false)
    {
        var button = UiFactory.Button(canvas.Transform, name, name, new Vector2(120, 120));
        ((RectTransform)button.Transform).AnchoredPosition = at - Centre;
        var c = button.SceneObject.AddComponent<Kavo_UIController>();
        c.Slot = slot;
        c.isLeftRight = steering;
        return c;
    }

    /// <summary>
    /// A control with no button, canvas or slot; the tests move it by calling Step themselves, so
    /// no frame timing comes in.
    /// </summary>
    static Kavo_UIController Loose(bool steering = false)
    {
        var c = new SceneObject("Control").AddComponent<Kavo_UIController>();
        c.isLeftRight = steering;
        return c;
    }

    static void Frame() => Runtime.Step(Dt);

    [Fact]
    public void A_pedal_reaches_full_in_a_fifth_of_a_second_and_falls_back_as_fast()
    {
        var pedal = Loose();
        pedal.ReceivePointerDown(null!);
        // The input moves 0.1 a step, 5 per second: nine steps give 0.9, and the tenth, at 0.2 s,
        // gives 1.
        for (int i = 0; i < 9; i++) pedal.Step(Dt);
        Assert.True(pedal.input < 1f);
        pedal.Step(Dt);
        Assert.Equal(1f, pedal.input, 4);
        pedal.ReceivePointerUp(null!);
        for (int i = 0; i < 10; i++) pedal.Step(Dt);
        Assert.Equal(0f, pedal.input, 4);
    }

    [Fact]
    public void A_steering_button_jumps_to_six_tenths_climbs_to_full_and_drops_at_once()
    {
        var left = Loose(steering: true);
        left.ReceivePointerDown(null!);
        left.Step(Dt);
        Assert.Equal(0.6f, left.input, 4);
        // From 0.6 the input climbs by 0.02 a step, so 19 more steps reach 0.98 and the twentieth
        // reaches 1. Release has no ramp: one step takes it to 0.
        for (int i = 0; i < 19; i++) left.Step(Dt);
        Assert.True(left.input < 1f);
        left.Step(Dt);
        Assert.Equal(1f, left.input, 4);
        left.ReceivePointerUp(null!);
        left.Step(Dt);
        Assert.Equal(0f, left.input);
    }

    [Fact]
    public void A_control_made_unusable_while_held_reads_zero_from_the_next_step()
    {
        var pedal = Control("Throttle", Centre, Kavo_MobileInput.Slot.Throttle);
        pedal.ReceivePointerDown(null!);
        pedal.Step(Dt);
        Assert.True(pedal.input > 0f);
        // No pointer-up arrives here. The control has to notice in its own step that the button is
        // unusable, and drop both the press and its value without easing.
        pedal.GetComponent<Button>()!.Interactable = false;
        pedal.Step(Dt);
        Assert.Equal(0f, pedal.input);
        Assert.False(pedal.isPressing);
    }

    [Fact]
    public void Press_handlers_run_in_order_before_the_control_counts_as_pressed()
    {
        var right = Loose(steering: true);
        var seen = new List<string>();
        // The handlers record the pressed state they see, which shows that the flag is set after
        // both have run. Disabling the control later clears press and input straight away, with no
        // step between.
        right._onPointerDown += () => seen.Add("first " + right.isPressing);
        right._onPointerDown += () => seen.Add("second " + right.isPressing);
        right.ReceivePointerDown(null!);
        Assert.Equal(["first False", "second False"], seen);
        Assert.True(right.isPressing);
        right.Enabled = false;
        Assert.False(right.isPressing);
        Assert.Equal(0f, right.input);
    }

    [Fact]
    public void Holding_the_on_screen_throttle_with_the_mouse_drives_the_player_car()
    {
        var throttle = Control("Throttle", new Vector2(1150, 600), Kavo_MobileInput.Slot.Throttle);
        Control("Brake", new Vector2(1000, 600), Kavo_MobileInput.Slot.Brake);
        var track = new TestTrack();
        // The test track sets the car to take scripted pedals; this must be off for the on-screen
        // throttle to reach it.
        track.Car.overrideInputs = false;
        TestTrack.Steps(25);
        Input.SimulatePointer(new Vector2(1150, 600), true);
        for (int i = 0; i < 150; i++) Frame();
        Assert.True(throttle.isPressing);
        Assert.Equal(1f, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Throttle));
        Assert.True(track.Speed > 20f, $"{track.Speed} km/h");
        Input.SimulatePointer(new Vector2(1150, 600), false);
        // Fifteen frames are 0.3 s, longer than the 0.2 s a pedal needs to fall back to 0.
        // Disabling the control afterwards also withdraws its slot, so Has turns false.
        for (int i = 0; i < 15; i++) Frame();
        Assert.Equal(0f, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Throttle));
        throttle.Enabled = false;
        Assert.False(Kavo_MobileInput.Has(Kavo_MobileInput.Slot.Throttle));
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_the_released_wheel_turns_back()
    {
        var image = UiFactory.Image(canvas.Transform, "Wheel", null, Color.White, new Vector2(240, 240));
        var wheel = image.SceneObject.AddComponent<Kavo_UISteeringWheel>();
        Kavo.SetMobileController((int)Kavo_Settings.MobileController.SteeringWheel);
        // a quarter turn clockwise on the screen: from the right of the centre to below it
        Input.SimulatePointer(Centre + new Vector2(100, 0), false); Frame();
        // The press is made before any movement, so the turn is measured from this point on the
        // right.
        Input.SimulatePointer(Centre + new Vector2(100, 0), true); Frame();
        // Eight moves of 11.25 degrees each. Screen y grows downward, so a growing angle runs
        // clockwise.
        for (int i = 1; i <= 8; i++)
        {
            float a = i / 8f * MathF.PI / 2f;
            Input.SimulatePointer(Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100f, true);
            Frame();
        }
        Assert.Equal(90f, wheel.angle, 0);
        Assert.Equal(0.45f, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Steer), 2);
        // The steering read for the chosen scheme must match the wheel's slot, 0.45 of full for
        // the quarter turn.
        Assert.Equal(0.45f, Kavo_InputManager.SchemeSteer(Kavo_Settings.Instance.mobileController, 30f), 2);
        Input.SimulatePointer(Centre + new Vector2(0, 100), false);
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(0f, wheel.input);
    }

    /// <summary>
    /// Controls built by the HUD choose their own places, so the mouse target is worked out from
    /// the bounds: corner plus half the size.
    /// </summary>
    static Vector2 CentreOf(Component c)
    {
        var b = ((RectTransform)c.Transform).ScreenBounds();
        return new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    [Fact]
    public void The_hud_controls_show_the_steering_of_the_chosen_scheme_and_press_with_the_mouse()
    {
        var controls = Kavo_MobileControls.Build(canvas.Transform);
        // A frame is run after the build and after each change of scheme, before the active
        // controls are checked.
        Frame();
        Assert.True(controls.left!.IsActiveAndEnabled && controls.right!.IsActiveAndEnabled);
        Assert.False(controls.steeringWheel!.IsActiveAndEnabled);
        Kavo.SetMobileController((int)Kavo_Settings.MobileController.SteeringWheel);
        Frame();
        Assert.False(controls.left.IsActiveAndEnabled || controls.right.IsActiveAndEnabled);
        Assert.True(controls.steeringWheel.IsActiveAndEnabled);
        Kavo.SetMobileController((int)Kavo_Settings.MobileController.Gyro);
        Frame();
        Assert.False(controls.left.IsActiveAndEnabled || controls.steeringWheel.IsActiveAndEnabled);

        var at = CentreOf(controls.brake!);
        Input.SimulatePointer(at, false); Frame();
        Input.SimulatePointer(at, true);
        // Ten frames are the 0.2 s a pedal takes to reach full. The throttle slot must stay at 0,
        // which shows the press went to the brake alone.
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(1f, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Brake), 3);
        Assert.Equal(0f, Kavo_MobileInput.Read(Kavo_MobileInput.Slot.Throttle));
    }

    [Fact]
    public void A_vehicle_widget_reaches_the_package_settings()
    {
        var widget = new SceneObject("Widget").AddComponent<Kavo_UIComponent>();
        // It must be the shared instance itself, so a change to the settings is seen by the widget
        // too.
        Assert.Same(Kavo_Settings.Instance, widget.KavoSettings);
    }
}
