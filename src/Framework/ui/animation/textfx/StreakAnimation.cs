using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>A streak counter ("× 5 + 2") that pops from a large to a small scale on real time; the newest pop wins.</summary>
public class StreakAnimation : Behaviour
{
    public RectTransform? _rt;
    public Label? _text;
    public float _startScale = 1.5f;
    public float _endScale = 0.6f;
    public float _duration = 0.4f;
    int _currentValue;
    byte _key;

    public void SetValue(int initialValue, int newValue)
    {
        if (newValue == _currentValue) return;
        _currentValue = newValue;
        if (_text.Exists()) _text.Text = newValue != 0 ? "× " + initialValue + " + " + newValue : "× " + initialValue;
        unchecked { _key++; }
        if (IsActiveAndEnabled) StartRoutine(Pop(_key));
    }

    IEnumerator Pop(byte key)
    {
        float t = 0f;
        while (true)
        {
            if (_rt.Exists()) _rt.LocalScale = new Vector3(t >= 1f ? _endScale : _startScale + (_endScale - _startScale) * t);
            if (t >= 1f) yield break;
            yield return null;
            // a newer pop took over: this one stops without touching the scale
            if (key != _key) yield break;
            t += _duration > 0f ? Clock.UnscaledDelta / _duration : 1f;
        }
    }
}
