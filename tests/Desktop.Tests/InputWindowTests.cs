/*
 * Has the X server fake mouse and key events and checks that taps which begin and end between two
 * frames still reach the UI and the key state. The test opens its own display connection and lends
 * it to a behaviour in the game, which sends the events at fixed frame numbers. A journal on a
 * button that fills the canvas and the behaviour's key list collect what arrives, and both are
 * compared after the run. The connection has to stay open until the host is done.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;

namespace Desktop.Tests;

/// <summary>Real input through the window system: the X server is told to press and release the mouse button
/// (the test extension), and the game's UI must see it.</summary>
[Collection("window")]
public class InputWindowTests(WindowFixture fx)
{
    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    /// <summary>
    /// Sends the buffered requests and waits until the server has handled them; a discard of 0
    /// keeps the events already queued.
    /// </summary>
    [DllImport("libX11.so.6")] static extern int XSync(nint display, int discard);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
    /// <summary>
    /// Keycodes depend on the server's keyboard mapping, so the code for space is looked up at run
    /// time.
    /// </summary>
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(nint display, ulong keysym);
    const ulong SpaceKeysym = 0x20;

    sealed class Journal : Behaviour, IPointerDownReceiver, IPointerUpReceiver, IClickReceiver
    {
        public readonly List<string> Seen = new();
        public void ReceivePointerDown(PointerEvent e) => Seen.Add("down");
        public void ReceivePointerUp(PointerEvent e) => Seen.Add("up");
        public void ReceiveClick(PointerEvent e) => Seen.Add("click");
    }

    /// <summary>Moves the pointer onto the window, then clicks twice and taps the space bar, each whole between two frames.</summary>
    sealed class FastClicker : Behaviour
    {
        /// <summary>
        /// Borrowed from the test, which opens and closes it; it must be set before frame 5, the
        /// first to use it.
        /// </summary>
        public nint Display;
        public readonly List<string> Keys = new();
        int frames;
        protected override void OnFrame()
        {
            frames++;
            // Read before this frame sends anything, so the tap sent on frame 50 shows up on a
            // later frame at the earliest.
            if (Input.KeyPressed(Key.Space)) Keys.Add("pressed");
            if (Input.KeyReleased(Key.Space)) Keys.Add("released");
            // The frame numbers set the order, not the position of the branches: move at 5, clicks
            // at 20 and 40, space at 50. That leaves 20 frames for the key to be seen before the
            // run ends at 70.
            if (frames == 50)
            {
                uint code = XKeysymToKeycode(Display, SpaceKeysym);
                XTestFakeKeyEvent(Display, code, 1, 0);
                XTestFakeKeyEvent(Display, code, 0, 0);
                XSync(Display, 0);
            }
            // Screen -1 means the one the pointer is on. The pointer has to be over the button
            // before the first click at frame 20.
            if (frames == 5) { XTestFakeMotionEvent(Display, -1, 640, 360, 0); XSync(Display, 0); }
            if (frames == 20 || frames == 40)
            {
                XTestFakeButtonEvent(Display, 1, 1, 0);
                XTestFakeButtonEvent(Display, 1, 0, 0);
                XSync(Display, 0); // both reach the window before its next event poll
            }
        }
    }

    [Fact]
    public void A_click_or_key_tap_shorter_than_a_frame_still_goes_down_up_and_click()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        // A null name makes Xlib take the display from the DISPLAY environment variable; a result
        // of 0 means that no connection was made.
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        try
        {
            Journal? journal = null;
            FastClicker? clicker = null;
            int clicks = 0;
            var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 70 });
            host.Run(() =>
            {
                var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720));
                UiFactory.EventSystem();
                var button = UiFactory.Button(canvas.RectTransform!, "Whole", "", new Vector2(100, 100));
                // Fills the canvas, so the clicks need no exact aim.
                button.RectTransform().Stretch();
                button.Clicked.Add(() => clicks++);
                journal = button.SceneObject.AddComponent<Journal>();
                clicker = new SceneObject("clicker").AddComponent<FastClicker>();
                clicker.Display = display;
            });
            // Two whole clicks in order; a press and release merged or lost within a frame would
            // shorten this list.
            Assert.Equal(["down", "up", "click", "down", "up", "click"], journal!.Seen);
            Assert.Equal(2, clicks);
            Assert.Equal(["pressed", "released"], clicker!.Keys);
        }
        finally { XCloseDisplay(display); }
    }
}
