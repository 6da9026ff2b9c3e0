/*
 * Turns held keys into named buttons and smoothed axes. InputSystem calls Update once per frame
 * after latching the keys, and Update advances the axes. Button then asks the latched keys
 * directly, while AxisValue returns what the last Update stored. An undefined name reads as
 * released or 0 and is logged.
 */
namespace Lumo.Engine;

/// <summary>
/// Named buttons (a set of keys) and axes (keys for the negative and positive side), as the game reads them:
/// "Submit", "Cancel", "Horizontal" and "Vertical" exist from the start. Axes move towards the held side at
/// <c>Sensitivity</c> per second, fall back at <c>Gravity</c> per second and snap to zero when the side flips.
/// </summary>
public sealed class InputMap
{
    sealed class Axis
    {
        public Key[] Negative = [], Positive = [];
        public float Sensitivity = 3f, Gravity = 3f;
        public bool Snap = true;
        public float Value, Raw;
    }

    readonly Dictionary<string, Key[]> buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same Axis objects as the dictionary, for Update to walk by index; both must change
    /// together.
    /// </summary>
    readonly List<Axis> axisList = new();

    public static InputMap CreateDefault()
    {
        var m = new InputMap();
        m.DefineButton("Submit", Key.Enter, Key.KeypadEnter, Key.Space);
        m.DefineButton("Cancel", Key.Escape, Key.Backspace);
        m.DefineAxis("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right]);
        m.DefineAxis("Vertical", [Key.S, Key.Down], [Key.W, Key.Up]);
        return m;
    }

    public void DefineButton(string name, params Key[] keys) => buttons[name] = keys ?? [];

    public void DefineAxis(string name, Key[] negative, Key[] positive, float sensitivity = 3f, float gravity = 3f, bool snap = true)
    {
        // Without this, a redefined axis would leave its old object being updated each frame. The
        // new one starts again from 0.
        if (axes.TryGetValue(name, out var old)) axisList.Remove(old);
        var a = new Axis { Negative = negative ?? [], Positive = positive ?? [], Sensitivity = sensitivity, Gravity = gravity, Snap = snap };
        axes[name] = a;
        axisList.Add(a);
    }

    public bool HasButton(string name) => buttons.ContainsKey(name);
    public bool HasAxis(string name) => axes.ContainsKey(name);

    /// <summary>
    /// Kind 0 asks for held, 1 for pressed, anything else for released. Keys are tested one by one,
    /// so tapping Space while Enter is held still reports "Submit" as pressed, then released.
    /// </summary>
    internal bool Button(string name, InputSystem s, int kind)
    {
        if (!buttons.TryGetValue(name, out var keys)) { Unknown("button", name); return false; }
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (kind == 0 ? s.Held(k) : kind == 1 ? s.Pressed(k) : s.Released(k)) return true;
        }
        return false;
    }

    internal float AxisValue(string name, bool raw)
    {
        if (!axes.TryGetValue(name, out var a)) { Unknown("axis", name); return 0f; }
        return raw ? a.Raw : a.Value;
    }

    void Unknown(string kind, string name)
    {
        // Add is true only the first time, so a name polled each frame logs one error. Buttons and
        // axes share this set.
        if (reported.Add(name)) Log.Error($"Input {kind} '{name}' is not defined");
    }

    internal void Update(float dt, InputSystem s)
    {
        for (int i = 0; i < axisList.Count; i++)
        {
            var a = axisList[i];
            // Both sides held cancel to 0, so the axis then falls back by Gravity as if nothing
            // were held.
            float raw = (AnyHeld(a.Positive, s) ? 1f : 0f) - (AnyHeld(a.Negative, s) ? 1f : 0f);
            a.Raw = raw;
            if (raw != 0)
            {
                // Compares against the opposite sign, so a value of 0 or one already on the held
                // side is kept. With Sensitivity 3 and dt 0.02, 0.6 flipped to the negative side
                // becomes 0, then -0.06.
                if (a.Snap && MathF.Sign(a.Value) == -MathF.Sign(raw)) a.Value = 0;
                a.Value = MathX.MoveTowards(a.Value, raw, a.Sensitivity * dt);
            }
            else a.Value = MathX.MoveTowards(a.Value, 0f, a.Gravity * dt);
        }
    }

    static bool AnyHeld(Key[] keys, InputSystem s)
    {
        for (int i = 0; i < keys.Length; i++) if (s.Held(keys[i])) return true;
        return false;
    }
}
