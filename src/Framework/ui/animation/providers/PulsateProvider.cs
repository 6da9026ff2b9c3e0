using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>A per-frame sine pulse of the scale (game time); it waits for a scale provider's pop and rests while the
/// button effect on its object is held.</summary>
public class PulsateProvider : Behaviour
{
    public float amount = 0.1f;
    public float speed = 1f;
    public bool oneSided;
    public float delay;
    public float currentDelay;
    public Vector3 ratio = Vector3.One;
    public Vector3 initialScale;
    ScaleProvider? _scaleProvider;
    public ButtonEffect? buttonEffect;

    protected override void OnEnabled()
    {
        _scaleProvider = GetComponent<ScaleProvider>();
        buttonEffect = GetComponent<ButtonEffect>();
        if (_scaleProvider != null)
        {
            currentDelay = delay + _scaleProvider.settings.duration + _scaleProvider.settings.delay;
            initialScale = Vector3.One;
        }
        else
        {
            currentDelay = delay;
            initialScale = Transform.LocalScale;
        }
    }

    protected override void OnFrame()
    {
        if (buttonEffect.Exists() && buttonEffect.IsPressed) return;
        if (currentDelay > 0f)
        {
            currentDelay -= Clock.Delta;
            return;
        }
        float s = MathF.Sin(Clock.Time * speed);
        if (oneSided) s = MathF.Abs(s);
        Transform.LocalScale = initialScale + ratio * (s * amount);
    }
}
