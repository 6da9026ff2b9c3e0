/*
 * Feeds the engine's input state from Raylib once per frame, through PollInput. Short presses come
 * first, from the mouse hook's queue and Raylib's queue of pressed keys, and the state at the end
 * of the poll is written after them, so the frame ends with what is really held. Two static tables
 * translate key codes: one is walked to read each key's state, the other looks up an engine key by
 * Raylib code. Open and Close install and remove the mouse hook, so both must run while the window
 * exists.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>Writes the mouse and keyboard into the engine's input state at the start of each frame.
/// The mouse position is turned to pixels from the lower-left corner. Presses and releases that happened
/// inside one frame are written one by one, in order, so the engine queues them instead of losing them.</summary>
public sealed class DesktopInput : IDesktopLayer
{
    /// <summary>
    /// Must stay above KeyOfRay: static fields are initialised in textual order, and BuildKeyOfRay
    /// reads this table.
    /// </summary>
    static readonly (Key Key, KeyboardKey Ray)[] Keys = BuildKeys();
    static readonly Key[] KeyOfRay = BuildKeyOfRay();
    /// <summary>
    /// Indexed by the button number the hook reports: 0 left, 1 right, 2 middle.
    /// </summary>
    static readonly Key[] MouseKeys = [Key.Mouse0, Key.Mouse1, Key.Mouse2];

    /// <summary>
    /// The host sorts layers by ascending Order, so this one is polled ahead of layers with a
    /// higher value.
    /// </summary>
    public int Order => -100;

    public void Open() => MouseButtonHook.Install();

    public void Close() => MouseButtonHook.Uninstall();

    public void PollInput()
    {
        var input = Input.System;
        var m = Raylib.GetMousePosition();
        // Raylib counts y downwards from the top: in a window 720 high, y = 100 becomes 620.
        input.SetPointer(new Vector2(m.X, Raylib.GetScreenHeight() - m.Y));
        // The unsigned comparison drops extra buttons, and negative numbers too.
        foreach (var (button, down) in MouseButtonHook.Queued)
            if ((uint)button < (uint)MouseKeys.Length) input.SetKey(MouseKeys[button], down);
        MouseButtonHook.Clear();
        // Writing the current state after the queue also covers a hook that is not installed or a
        // queue that was full.
        input.SetKey(Key.Mouse0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKey(Key.Mouse1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetKey(Key.Mouse2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        // the library keeps the keys in the order they went down this frame, also those already up again
        for (int r = Raylib.GetKeyPressed(); r != 0; r = Raylib.GetKeyPressed())
        {
            if ((uint)r >= (uint)KeyOfRay.Length || KeyOfRay[r] == Key.None) continue;
            // The release first makes the press count as a change even if the key was already
            // down. A key tapped within one frame gets up, down, and then up again from the state
            // loop below.
            input.SetKey(KeyOfRay[r], false);
            input.SetKey(KeyOfRay[r], true);
        }
        foreach (var (key, ray) in Keys) input.SetKey(key, Raylib.IsKeyDown(ray));

        // Two chars hold any code point in UTF-16; allocated outside the loop so the stack does
        // not grow with each character.
        Span<char> buf = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // The Rune constructor throws on surrogates and out-of-range values, so they are
            // skipped here.
            if (!Rune.IsValid(c)) continue;
            int n = new Rune(c).EncodeToUtf16(buf);
            input.AddText(buf[..n]);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) input.AddScroll(new Vector2(wheel.X, wheel.Y));
    }

    static Key[] BuildKeyOfRay()
    {
        // One slot per code up to the highest one mapped; unmapped slots keep the default value,
        // which PollInput tests against Key.None.
        var map = new Key[Keys.Max(k => (int)k.Ray) + 1];
        foreach (var (key, ray) in Keys) map[(int)ray] = key;
        return map;
    }

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These loops need both enums to number each range consecutively: Key.C is A + 2, so it
        // pairs with KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) list.Add((k, KeyboardKey.Kp0 + (k - Key.Keypad0)));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadDecimal, KeyboardKey.KpDecimal),
        ]);
        return list.ToArray();
    }
}
