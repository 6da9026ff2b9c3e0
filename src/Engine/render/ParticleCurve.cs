namespace Lumo.Engine;

/// <summary>A value over 0..1 of a particle's life, from keyframes joined by straight lines (flat before the first and after the last).</summary>
public sealed class ParticleCurve
{
    static readonly Func<float, float, float, float> Lerp = (a, b, t) => a + (b - a) * t;
    readonly Keyframes<float> keys = new(Lerp, 1f);

    public ParticleCurve(params (float Time, float Value)[] keyframes)
    {
        foreach (var k in keyframes) keys.Add(k.Time, k.Value);
    }

    public static ParticleCurve Constant(float value) => new((0f, value));
    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public int Count => keys.Count;

    public ParticleCurve Add(float time, float value) { keys.Add(time, value); return this; }

    public float Evaluate(float t) => keys.Evaluate(t);
}
