/*
 * Turns game time into a fraction x of the current period and uses it to blend the label between
 * _color and a transparent _colorEnd. A zero or negative duration leaves the label alone.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Fades a label's colour over a repeating period of game time.</summary>
public class TextFading : Behaviour
{
    public float _duration = 1f;
    public bool _fadeOut = true;
    public Color _color = Color.White;
    public Color _colorEnd = Color.White;
    Label? _text;

    protected override void OnCreated()
    {
        _text = GetComponent<Label>();
        _colorEnd = _colorEnd.WithAlpha(0f);
    }

    /// <summary>
    /// Gives 0 at x = 0, 1 at 0.5 and 0 again at 1.
    /// </summary>
    public static float Parabole(float x) => 4f * x - 4f * x * x;

    protected override void OnFrame()
    {
        if (!_text.Exists() || _duration <= 0f) return;
        float q = Clock.Time / _duration;
        float x = q - MathF.Floor(q);
        _text.Color = _fadeOut
            ? Color.Lerp(_color, _colorEnd, Math.Clamp(MathF.Sin(x), 0f, 1f))
            : Color.Lerp(_colorEnd, _color, Math.Clamp(Parabole(x), 0f, 1f));
    }
}
