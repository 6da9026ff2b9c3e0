using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// What the player does this frame: keys, the touch pointer (the left mouse button), named buttons and axes,
/// and the tilt. Screen positions are pixels from the lower-left corner, y up. Tests drive it with the
/// <c>Simulate</c> calls, which write the device state that the next frame reads.
/// </summary>
public static class Input
{
    public static InputSystem System => Runtime.GetSystem<InputSystem>();

    // ---- keys ----

    /// <summary>Went down this frame.</summary>
    public static bool KeyPressed(Key key) => System.Pressed(key);
    public static bool KeyHeld(Key key) => System.Held(key);
    /// <summary>Went up this frame.</summary>
    public static bool KeyReleased(Key key) => System.Released(key);
    public static Key AnyKeyPressed() => System.AnyKeyPressed();

    /// <summary>Characters typed this frame.</summary>
    public static ReadOnlySpan<char> TypedText => System.TypedText;

    // ---- named buttons and axes ----

    public static InputMap Map => System.Map;
    public static bool ButtonHeld(string name) => System.Map.Button(name, System, 0);
    public static bool ButtonPressed(string name) => System.Map.Button(name, System, 1);
    public static bool ButtonReleased(string name) => System.Map.Button(name, System, 2);

    /// <summary>-1..1, eased.</summary>
    public static float Axis(string name) => System.Map.AxisValue(name, false);

    /// <summary>-1, 0 or 1 from the keys held now.</summary>
    public static float AxisRaw(string name) => System.Map.AxisValue(name, true);

    // ---- the touch pointer ----

    public static Vector2 PointerPosition => System.PointerPosition;
    public static Vector2 PointerDelta => System.PointerDelta;
    public static bool PointerPressed => System.Pressed(Key.Mouse0);
    public static bool PointerHeld => System.Held(Key.Mouse0);
    public static bool PointerReleased => System.Released(Key.Mouse0);
    /// <summary>Released this frame near where it was pressed.</summary>
    public static bool PointerClicked => System.PointerClicked;
    public static bool PointerDragging => System.PointerDragging;
    /// <summary>Number of touches on the screen: 1 while the left button is held.</summary>
    public static int TouchCount => System.Held(Key.Mouse0) ? 1 : 0;
    /// <summary>Mouse wheel movement this frame (y: away from the user is positive).</summary>
    public static Vector2 Scroll => System.Scroll;

    // ---- tilt ----

    /// <summary>The device's acceleration in g; x is the sideways tilt.</summary>
    public static Vector3 Acceleration => System.Acceleration;

    // ---- feeding the state (the host and tests) ----

    public static void SimulateKey(Key key, bool held) => System.SetKey(key, held);
    public static void SimulatePointer(Vector2 position) => System.SetPointer(position);
    public static void SimulatePointer(Vector2 position, bool down)
    {
        System.SetPointer(position);
        System.SetKey(Key.Mouse0, down);
    }
    public static void SimulateText(string text) => System.AddText(text);
    public static void SimulateScroll(Vector2 delta) => System.AddScroll(delta);
    /// <summary>Fixes the acceleration reading; null goes back to the emulated tilt keys.</summary>
    public static void SimulateTilt(Vector3? acceleration) => System.SetTilt(acceleration);
    public static void ReleaseAll() => System.ReleaseAll();
}
