/*
 * Holds an integer range to draw from or clamp to.
 */
using Lumo.Engine;

namespace Plovix;

public class MinMaxInt
{
    public int min;
    public int max;

    public MinMaxInt(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>min..max, max excluded.</summary>
    public int RandomValue => Rng.Shared.Range(min, max);

    /// <summary>
    /// Math.Clamp throws when min exceeds max, so the upper bound is raised to min.
    /// </summary>
    public float Clamp(int value) => Math.Clamp(value, min, Math.Max(min, max));
}
