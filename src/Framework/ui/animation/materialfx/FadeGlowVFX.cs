using Lumo.Engine;

namespace Plovix;

/// <summary>Pulses a sprite's alpha between the middle of its range and its top.</summary>
public class FadeGlowVFX : Behaviour
{
    public float speed = 0.2f;
    public float from;
    public float to = 1f;
    public FacingSprite? sr;

    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    protected override void OnFrame()
    {
        if (!sr.Exists()) return;
        float k = (MathF.Abs(MathF.Sin(Clock.Time * speed)) + 1f) / 2f;
        sr.Color = sr.Color.WithAlpha(from + (to - from) * k);
    }
}
