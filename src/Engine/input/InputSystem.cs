using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Input state of the running world. The host (or a test) writes the device state as it changes; at the start
/// of each frame it is latched, and what changed since the last frame becomes "pressed" and "released".
/// A key that changes more than once between two frames (a click inside one frame) is not lost: its changes
/// are queued and each following frame takes the next one, so down, up and click all arrive in order.
/// The left mouse button is the touch: position, press, hold, release, click and drag.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // device state as last written
    readonly bool[] rawKeys = new bool[KeyCount];
    // changes of each key written but not yet latched; they alternate, so a count is the whole queue
    readonly byte[] pendingChanges = new byte[KeyCount];
    Vector2 rawPointer;
    bool rawPointerKnown;
    readonly char[] rawText = new char[256];
    int rawTextCount;
    Vector2 rawScroll;
    Vector3? tiltOverride;

    // latched frame state
    readonly bool[] held = new bool[KeyCount], prevHeld = new bool[KeyCount];
    readonly char[] text = new char[256];
    int textCount;
    Vector2 pointer, prevPointer, pressPosition;
    bool dragging, dragEnded, clicked;
    readonly List<InputActionSet> actionSets = new();

    public int Order => -1000;

    public InputMap Map { get; } = InputMap.CreateDefault();
    public TiltEmulator Tilt { get; } = new();

    /// <summary>Pixels the pointer must travel while held before it counts as a drag.</summary>
    public float DragThreshold => 8f * MathF.Max(1f, Runtime.Backend.Dpi / 96f);

    // ---- writing the device state ----

    /// <summary>Upper bound of queued changes per key; beyond it pairs of changes (a whole tap) are dropped.</summary>
    const int MaxPendingChanges = 8;

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (key == Key.None || rawKeys[k] == down) return;
        rawKeys[k] = down;
        pendingChanges[k] = (byte)(pendingChanges[k] < MaxPendingChanges ? pendingChanges[k] + 1 : pendingChanges[k] - 1);
    }
    public void SetPointer(Vector2 position) { rawPointer = position; rawPointerKnown = true; }
    public void AddText(ReadOnlySpan<char> chars)
    {
        int n = Math.Min(chars.Length, rawText.Length - rawTextCount);
        chars[..n].CopyTo(rawText.AsSpan(rawTextCount));
        rawTextCount += n;
    }
    public void AddScroll(Vector2 delta) => rawScroll += delta;
    public void SetTilt(Vector3? acceleration) => tiltOverride = acceleration;
    public void ReleaseAll()
    {
        for (int i = 1; i < KeyCount; i++) SetKey((Key)i, false);
    }

    // ---- reading the latched state ----

    public bool Held(Key key) => key != Key.None && held[(int)key];
    public bool Pressed(Key key) => key != Key.None && held[(int)key] && !prevHeld[(int)key];
    public bool Released(Key key) => key != Key.None && !held[(int)key] && prevHeld[(int)key];

    public bool HasPointer => rawPointerKnown;
    public Vector2 PointerPosition => pointer;
    public Vector2 PointerDelta => pointer - prevPointer;
    public Vector2 PressPosition => pressPosition;
    public bool PointerDragging => dragging;
    /// <summary>True in the frame a drag ended (the release frame).</summary>
    public bool DragEnded => dragEnded;
    /// <summary>Released this frame without having been dragged.</summary>
    public bool PointerClicked => clicked;
    public ReadOnlySpan<char> TypedText => text.AsSpan(0, textCount);
    public Vector2 Scroll { get; private set; }
    public Vector3 Acceleration => tiltOverride ?? Tilt.Acceleration;

    /// <summary>The first key pressed this frame, for rebinding screens.</summary>
    public Key AnyKeyPressed()
    {
        for (int i = 1; i < KeyCount; i++) if (held[i] && !prevHeld[i]) return (Key)i;
        return Key.None;
    }

    internal void Add(InputActionSet set) { if (!actionSets.Contains(set)) actionSets.Add(set); }
    internal void Remove(InputActionSet set) => actionSets.Remove(set);

    void IEngineSystem.BeginFrame()
    {
        Array.Copy(held, prevHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++)
        {
            if (pendingChanges[i] == 0) continue;
            pendingChanges[i]--;
            held[i] = !held[i];
        }
        prevPointer = pointer;
        pointer = rawPointer;
        if (!rawPointerKnown) prevPointer = pointer;

        clicked = false;
        if (dragEnded) { dragEnded = false; dragging = false; }
        if (Pressed(Key.Mouse0)) { pressPosition = pointer; dragging = false; }
        if (Held(Key.Mouse0) && !dragging && Vector2.Distance(pointer, pressPosition) > DragThreshold) dragging = true;
        if (Released(Key.Mouse0))
        {
            if (dragging) dragEnded = true;
            else clicked = true;
        }

        rawText.AsSpan(0, rawTextCount).CopyTo(text);
        textCount = rawTextCount;
        rawTextCount = 0;
        Scroll = rawScroll;
        rawScroll = Vector2.Zero;

        float dt = Clock.UnscaledDelta;
        Tilt.Update(dt, Held(Tilt.LeftKey), Held(Tilt.RightKey));
        Map.Update(dt, this);
        for (int i = 0; i < actionSets.Count; i++) actionSets[i].Update(this);
    }
}
