namespace Lumo.Engine;

/// <summary>A clip: curves over named properties of an object and its children, and events at given times.</summary>
public sealed class MotionClip
{
    readonly List<MotionBinding> bindings = new();
    readonly List<MotionEvent> events = new();
    float? length;

    public MotionClip(string name, bool loop = false)
    {
        Name = name ?? "";
        Loop = loop;
    }

    public string Name { get; set; }
    public bool Loop { get; set; }
    public IReadOnlyList<MotionBinding> Bindings => bindings;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<MotionEvent> Events => events;

    /// <summary>Seconds of the clip: as set, else the last key or event time.</summary>
    public float Length
    {
        get
        {
            if (length.HasValue) return length.Value;
            float l = 0f;
            foreach (var b in bindings) l = MathF.Max(l, b.Curve.EndTime);
            foreach (var e in events) l = MathF.Max(l, e.Time);
            return l;
        }
        set => length = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Animates <paramref name="property"/> of the object at <paramref name="path"/> ("" for the clip's own object).</summary>
    public MotionClip Bind(string path, string property, Curve curve, Type? component = null)
    {
        bindings.Add(new MotionBinding(path ?? "", property, curve, component));
        return this;
    }

    public MotionClip Bind<T>(string path, string property, Curve curve) where T : Component => Bind(path, property, curve, typeof(T));

    public MotionClip AddEvent(MotionEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public MotionClip AddEvent(float time, string operation) => AddEvent(new MotionEvent(time, operation));
}
