namespace Lumo.Engine;

/// <summary>
/// A colour tween that adds its change to whatever the colour is, instead of writing absolute values,
/// so several of them on one colour add up. The change (end minus the colour) is measured when the tween is made.
/// </summary>
public sealed class ColorBlendTween : Tween
{
    readonly Func<Color> getter;
    readonly Action<Color> setter;
    readonly Color change;
    Color applied;

    public ColorBlendTween(Func<Color> getter, Action<Color> setter, Color end, float duration) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        var now = getter();
        change = new Color(end.R - now.R, end.G - now.G, end.B - now.B, end.A - now.A);
    }

    protected override void Apply(float eased, int passes)
    {
        var v = ColorTween.MixColor(default, change, passes + eased);
        var now = getter();
        setter(new Color(now.R + v.R - applied.R, now.G + v.G - applied.G, now.B + v.B - applied.B, now.A + v.A - applied.A));
        applied = v;
    }
}
