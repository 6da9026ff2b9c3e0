using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A dial: turns its needle from <see cref="minimumAngle"/> at 0 to <see cref="maximumAngle"/> at
/// <see cref="maximumValue"/> (degrees about the dial's face, counter-clockwise positive).</summary>
public sealed class Kavo_SpeedOMeter : Behaviour
{
    public Transform? needle;
    public float minimumAngle = 120f;
    public float maximumAngle = -120f;
    public float maximumValue = 8000f;
    public float value;

    /// <summary>Shows a value (the engine's rpm on the HUD); values past the ends stop the needle there.</summary>
    public void Operate(float newValue)
    {
        value = float.IsFinite(newValue) ? newValue : 0f;
        if (needle == null) return;
        float share = maximumValue > 0f ? MathX.Clamp01(value / maximumValue) : 0f;
        needle.LocalRotation = Rotation.Euler(0f, 0f, minimumAngle + (maximumAngle - minimumAngle) * share);
    }
}
