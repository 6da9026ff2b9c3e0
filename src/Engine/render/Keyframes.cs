/*
 * Keeps one list sorted by time: Add inserts in order, and Evaluate relies on that order to find
 * the first key at or after the requested time and blend from its predecessor.
 */
namespace Lumo.Engine;

/// <summary>Values at times, kept in time order and blended linearly between neighbours (flat outside the first and last key).</summary>
internal sealed class Keyframes<T>
{
    readonly List<(float Time, T Value)> keys = new();
    readonly Func<T, T, float, T> lerp;
    readonly T empty;

    public Keyframes(Func<T, T, float, T> lerp, T empty)
    {
        this.lerp = lerp;
        this.empty = empty;
    }

    public int Count => keys.Count;

    public void Add(float time, T value)
    {
        // Stepping past equal times puts a duplicate after the earlier ones; Evaluate at exactly
        // that time returns the first, while later times blend from the last, giving a jump.
        int i = 0;
        while (i < keys.Count && keys[i].Time <= time) i++;
        keys.Insert(i, (time, value));
    }

    public T Evaluate(float t)
    {
        if (keys.Count == 0) return empty;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            // With keys at 1 and 3, t = 1.5 passes lerp a weight of 0.5 / 2 = 0.25.
            return span <= 0f ? b.Value : lerp(a.Value, b.Value, (t - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
