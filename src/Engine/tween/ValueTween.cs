namespace Lumo.Engine;

/// <summary>A tween of one value read and written through a getter and a setter, or of a free number when there is no getter.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    readonly Func<T>? getter;
    readonly Action<T>? setter;
    T start, end, current;
    bool fixedStart;

    protected ValueTween(Func<T>? getter, Action<T>? setter, T end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    public T StartValue => start;
    public T EndValue => end;
    /// <summary>The last value written.</summary>
    public T Value => current;

    /// <summary>Starts from <paramref name="value"/> instead of the value read when the tween begins.</summary>
    internal void FixStart(T value)
    {
        start = current = value;
        fixedStart = true;
    }

    protected T Read() => getter != null ? getter() : current;

    protected void Write(T value)
    {
        current = value;
        setter?.Invoke(value);
    }

    protected override void CaptureStart()
    {
        if (!fixedStart) start = Read();
    }

    protected override void Apply(float eased, int passes) => Write(Mix(start, end, passes + eased));

    protected override bool ReverseEnds()
    {
        var now = Read();
        start = end;
        end = now;
        fixedStart = true;
        return true;
    }

    /// <summary>a + (b - a) * t, with t outside 0..1 allowed (overshooting eases, incremental loops).</summary>
    protected abstract T Mix(T a, T b, float t);
}
