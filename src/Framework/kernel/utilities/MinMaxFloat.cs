/*
 * Holds a float range, its ends kept as given without ordering them, and draws from it, averages
 * it or clamps to it.
 */
using Lumo.Engine;

namespace Plovix;

public class MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>min..max, both included.</summary>
    public float RandomValue => Rng.Shared.Range(min, max);

    public float TimeAverage => (min + max) / 2f;

    public float Clamp(float value) => value < min ? min : value > max ? max : value;
}
