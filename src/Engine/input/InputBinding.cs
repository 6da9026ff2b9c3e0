namespace Lumo.Engine;

/// <summary>Which side of an axis a binding drives.</summary>
public enum BindingPart { Whole, Negative, Positive }

/// <summary>
/// One control bound to an action, by path: "key:Space", "key:A", "key:Mouse0" (left button), or "tilt:x"
/// (the sideways tilt, -1..1). An override path replaces the default until removed.
/// </summary>
public sealed class InputBinding
{
    Key key;
    bool tilt;

    public string Path { get; }
    public string? OverridePath { get; private set; }
    public BindingPart Part { get; }
    public string EffectivePath => OverridePath ?? Path;

    internal InputBinding(string path, BindingPart part)
    {
        Path = path;
        Part = part;
        Resolve();
    }

    internal void SetOverride(string? path)
    {
        OverridePath = path;
        Resolve();
    }

    void Resolve()
    {
        if (!TryParse(EffectivePath, out key, out tilt))
        {
            Log.Warning($"Input binding path '{EffectivePath}' is not understood; it reads as released");
            key = Key.None;
            tilt = false;
        }
    }

    /// <summary>Reads a path; false when it names no control.</summary>
    public static bool TryParse(string? path, out Key key, out bool tilt)
    {
        key = Key.None;
        tilt = false;
        if (string.IsNullOrEmpty(path)) return false;
        if (path.Equals("tilt:x", StringComparison.OrdinalIgnoreCase)) { tilt = true; return true; }
        if (path.StartsWith("key:", StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse(path.AsSpan(4), true, out key) && key != Key.None && Enum.IsDefined(key))
            return true;
        key = Key.None;
        return false;
    }

    internal float Read(InputSystem s) => tilt ? Math.Clamp(s.Acceleration.X, -1f, 1f) : s.Held(key) ? 1f : 0f;

    public override string ToString() => OverridePath == null ? Path : $"{Path} -> {OverridePath}";
}
