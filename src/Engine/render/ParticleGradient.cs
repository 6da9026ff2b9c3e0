namespace Lumo.Engine;

/// <summary>A colour over 0..1 of a particle's life, from colour keys blended linearly.</summary>
public sealed class ParticleGradient
{
    static readonly Func<Color, Color, float, Color> Lerp = Color.LerpUnclamped;
    readonly Keyframes<Color> keys = new(Lerp, Color.White);

    public ParticleGradient(params (float Time, Color Color)[] keyframes)
    {
        foreach (var k in keyframes) keys.Add(k.Time, k.Color);
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static ParticleGradient Between(Color from, Color to) => new((0f, from), (1f, to));
    /// <summary>The same colour fading from its alpha to clear.</summary>
    public static ParticleGradient FadeOut(Color c) => new((0f, c), (1f, c.WithAlpha(0f)));

    public int Count => keys.Count;

    public ParticleGradient Add(float time, Color color) { keys.Add(time, color); return this; }

    public Color Evaluate(float t) => keys.Evaluate(t);
}
