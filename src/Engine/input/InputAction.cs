namespace Lumo.Engine;

public enum InputActionKind
{
    /// <summary>On or off: held when any binding is held.</summary>
    Button,
    /// <summary>A value in -1..1: the sum of its bindings (negative parts count against).</summary>
    Axis,
}

/// <summary>A game action (throttle, steer, nitro) and the controls bound to it.</summary>
public sealed class InputAction
{
    readonly List<InputBinding> bindings = new();
    bool wasHeld;

    public string Name { get; }
    public InputActionKind Kind { get; }
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public bool Held { get; private set; }
    /// <summary>Went on this frame.</summary>
    public bool Pressed { get; private set; }
    /// <summary>Went off this frame.</summary>
    public bool Released { get; private set; }
    public float Value { get; private set; }

    internal InputAction(string name, InputActionKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public InputAction Bind(string path)
    {
        bindings.Add(new InputBinding(path, BindingPart.Whole));
        return this;
    }

    /// <summary>Two controls pulling the value towards -1 and +1.</summary>
    public InputAction BindAxis(string negativePath, string positivePath)
    {
        bindings.Add(new InputBinding(negativePath, BindingPart.Negative));
        bindings.Add(new InputBinding(positivePath, BindingPart.Positive));
        return this;
    }

    /// <summary>Replaces the control of one binding; false when the index or the path is wrong.</summary>
    public bool ApplyOverride(int index, string path)
    {
        if ((uint)index >= (uint)bindings.Count) { Log.Warning($"Action '{Name}' has no binding {index}"); return false; }
        if (!InputBinding.TryParse(path, out _, out _)) { Log.Warning($"Input binding path '{path}' is not understood"); return false; }
        bindings[index].SetOverride(path);
        return true;
    }

    public void RemoveOverride(int index)
    {
        if ((uint)index < (uint)bindings.Count) bindings[index].SetOverride(null);
    }

    /// <summary>Every binding back to its default control.</summary>
    public void ResetToDefault()
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].SetOverride(null);
    }

    internal void Update(InputSystem s)
    {
        float v = 0;
        bool any = false;
        for (int i = 0; i < bindings.Count; i++)
        {
            float r = bindings[i].Read(s);
            if (r != 0) any = true;
            v += bindings[i].Part == BindingPart.Negative ? -r : r;
        }
        Value = Kind == InputActionKind.Axis ? Math.Clamp(v, -1f, 1f) : any ? 1f : 0f;
        Held = Kind == InputActionKind.Axis ? MathF.Abs(Value) > 0.5f : any;
        Pressed = Held && !wasHeld;
        Released = !Held && wasHeld;
        wasHeld = Held;
    }
}
