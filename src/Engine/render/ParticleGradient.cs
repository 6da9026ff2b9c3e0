namespace Lumo.Engine;

/// <summary>A colour over 0..1 of a particle's life, from colour keys blended linearly.</summary>
public sealed class ParticleGradient
{
    readonly List<(float Time, Color Color)> keys = new();

    public ParticleGradient(params (float Time, Color Color)[] keyframes)
    {
        foreach (var k in keyframes) Add(k.Time, k.Color);
    }

    /// <summary>From one colour to another, alpha included.</summary>
    public static ParticleGradient Between(Color from, Color to) => new((0f, from), (1f, to));
    /// <summary>The same colour fading from its alpha to clear.</summary>
    public static ParticleGradient FadeOut(Color c) => new((0f, c), (1f, c.WithAlpha(0f)));

    public ParticleGradient Add(float time, Color color)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time <= time) i++;
        keys.Insert(i, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }
}
