namespace Lumo.Engine;

/// <summary>A value over 0..1 of a particle's life, from keyframes joined by straight lines (flat before the first and after the last).</summary>
public sealed class ParticleCurve
{
    readonly List<(float Time, float Value)> keys = new();

    public ParticleCurve(params (float Time, float Value)[] keyframes)
    {
        foreach (var k in keyframes) Add(k.Time, k.Value);
    }

    public static ParticleCurve Constant(float value) => new((0f, value));
    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public int Count => keys.Count;

    public ParticleCurve Add(float time, float value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].Time <= time) i++;
        keys.Insert(i, (time, value));
        return this;
    }

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }
}
