/*
 * Feeds simulated keys, pointer, text, wheel and tilt into the engine and checks what Input
 * reports on the frames that follow. Most tests repeat one cycle: write input, call Frame to step
 * the runtime, then read. Pressed and released flags last a single frame, so the number of Frame
 * calls between a write and an assert is part of each expectation. Axis and tilt readings also
 * depend on the step length, because they ease over time.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Inputs;


public class InputTests : EngineTestBase
{
    /// <summary>
    /// The default is a 60 Hz step; the axis test passes longer steps to get round numbers.
    /// </summary>
    static void Frame(float dt = 1f / 60f) => Runtime.Step(dt);

    [Fact]
    public void Keys_are_pressed_for_one_frame_held_while_down_and_released_for_one_frame()
    {
        var seen = new List<(bool Pressed, bool Held, bool Released)>();
        // Takes the three flags as one tuple, so the final assert compares the whole history frame
        // by frame.
        void Note() => seen.Add((Input.KeyPressed(Key.Space), Input.KeyHeld(Key.Space), Input.KeyReleased(Key.Space)));
        Input.SimulateKey(Key.Space, true); Frame(); Note();
        Frame(); Note();
        Input.SimulateKey(Key.Space, false); Frame(); Note();
        Frame(); Note();
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    /// <summary>
    /// A write that repeats the current state is no change: down, down, up reads as one press and
    /// one release, and an up for a key already up reads as nothing.
    /// </summary>
    public static TheoryData<bool[], string[]> SameFrameChanges => new()
    {
        // writes of one key between two frames -> what each following frame reads
        { [true, false], ["pressed", "released", "-"] },
        { [true, false, true, false], ["pressed", "released", "pressed", "released", "-"] },
        { [true, true, false], ["pressed", "released", "-"] },
        { [false], ["-"] },
    };

    [Theory, MemberData(nameof(SameFrameChanges))]
    public void Every_change_written_between_two_frames_is_read_in_order_one_a_frame(bool[] writes, string[] frames)
    {
        // The writes all come before the first step, so the engine has to queue them and hand out
        // one change a frame.
        foreach (var down in writes) Input.SimulateKey(Key.Space, down);
        var seen = new List<string>();
        foreach (var _ in frames)
        {
            Frame();
            seen.Add(Input.KeyPressed(Key.Space) ? "pressed" : Input.KeyReleased(Key.Space) ? "released" : "-");
        }
        Assert.Equal(frames, seen);
    }

    [Fact]
    public void A_tap_of_the_pointer_inside_one_frame_is_a_click()
    {
        Input.SimulatePointer(new Vector2(100, 100), true);
        // Down and up arrive before one step, so the press is read on the first frame, and the
        // release with its click on the second.
        Input.SimulatePointer(new Vector2(100, 100), false);
        Frame();
        Assert.True(Input.PointerPressed);
        Frame();
        Assert.True(Input.PointerReleased);
        Assert.True(Input.PointerClicked);
    }

    [Fact]
    public void The_pointer_clicks_when_released_near_its_press_and_drags_when_moved_past_the_threshold()
    {
        Input.SimulatePointer(new Vector2(100, 100), true); Frame();
        Assert.True(Input.PointerPressed);
        Assert.Equal(1, Input.TouchCount);
        // A move of 3 stays under the drag threshold, so the release still counts as a click; the
        // later move of 40 passes it.
        Input.SimulatePointer(new Vector2(103, 100), true); Frame();
        Assert.False(Input.PointerDragging);
        Input.SimulatePointer(new Vector2(103, 100), false); Frame();
        Assert.True(Input.PointerClicked);
        Assert.Equal(0, Input.TouchCount);

        Input.SimulatePointer(new Vector2(100, 100), true); Frame();
        Input.SimulatePointer(new Vector2(140, 100), true); Frame();
        Assert.True(Input.PointerDragging);
        // The delta is the move since the frame before: 140 - 100 = 40.
        Assert.Equal(new Vector2(40, 0), Input.PointerDelta);
        Input.SimulatePointer(new Vector2(140, 100), false); Frame();
        Assert.False(Input.PointerClicked);
        Assert.True(Input.System.DragEnded);
        // The drag is over at the latest one frame after the release.
        Frame();
        Assert.False(Input.PointerDragging);
    }

    [Fact]
    public void Named_buttons_read_their_keys_and_unknown_names_log_once()
    {
        Input.SimulateKey(Key.KeypadEnter, true); Frame();
        Assert.True(Input.ButtonPressed("Submit"));
        Assert.False(Input.ButtonHeld("Cancel"));
        using var log = Log.Capture();
        Assert.False(Input.ButtonHeld("Jump"));
        // The repeated lookup must fail without adding a second error for the same name.
        Assert.False(Input.ButtonHeld("Jump"));
        Assert.Single(log.Errors, e => e.Contains("'Jump'"));
        Input.Map.DefineButton("Jump", Key.J);
        Input.SimulateKey(Key.J, true); Frame();
        Assert.True(Input.ButtonPressed("Jump"));
    }

    [Fact]
    public void Axes_ease_towards_the_held_side_snap_on_reversal_and_fall_back()
    {
        Input.SimulateKey(Key.D, true);
        Frame(0.1f);
        Assert.Equal(1f, Input.AxisRaw("Horizontal"));
        // The axis moves 3 per second, so 0.1 s gives 0.3. Five more such steps would make 1.8 and
        // stop at 1.
        Assert.Equal(0.3f, Input.Axis("Horizontal"), 4);
        for (int i = 0; i < 5; i++) Frame(0.1f);
        Assert.Equal(1f, Input.Axis("Horizontal"));
        // D and Left feed the same axis. On reversal the value drops from 1 to 0 before it moves,
        // giving -0.3; plain easing would give 0.7.
        Input.SimulateKey(Key.D, false);
        Input.SimulateKey(Key.Left, true);
        Frame(0.1f);
        Assert.Equal(-0.3f, Input.Axis("Horizontal"), 4);   // snapped through zero
        Input.SimulateKey(Key.Left, false);
        Frame(0.05f);
        // With no key held it returns at the same rate: -0.3 + 3 × 0.05 = -0.15.
        Assert.Equal(-0.15f, Input.Axis("Horizontal"), 4);
        Assert.Equal(0f, Input.AxisRaw("Vertical"));
    }

    [Fact]
    public void Tilt_keys_lean_the_device_and_it_eases_back_to_level()
    {
        Assert.Equal(new Vector3(0, 0, -1), Input.Acceleration);
        Input.SimulateKey(Key.E, true);
        // Sixty frames make one second, enough to reach the full lean of 60 degrees, where X is
        // sin 60°, about 0.866.
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal(MathF.Sin(60 * MathF.PI / 180), Input.Acceleration.X, 3);
        Input.SimulateKey(Key.E, false);
        Frame();
        float partWay = Input.Acceleration.X;
        // One frame after the release X must have left 0.866 without jumping to 0.
        Assert.InRange(partWay, 0.1f, 0.85f);
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0f, Input.Acceleration.X, 3);
        Input.SimulateTilt(new Vector3(-0.5f, 0, -0.8f));
        // Simulated tilt is read back at once and without easing; no frame is stepped in between.
        Assert.Equal(-0.5f, Input.Acceleration.X);
    }

    [Fact]
    public void Typed_text_and_the_wheel_last_one_frame()
    {
        Input.SimulateText("hé");
        Input.SimulateScroll(new Vector2(0, 2));
        Frame();
        Assert.Equal("hé", Input.TypedText.ToString());
        Assert.Equal(new Vector2(0, 2), Input.Scroll);
        Frame();
        Assert.Equal(0, Input.TypedText.Length);
        Assert.Equal(Vector2.Zero, Input.Scroll);
    }
}
