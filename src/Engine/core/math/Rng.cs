using System.Diagnostics;
using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// A seedable source of random numbers (xoshiro128** over a SplitMix64-expanded seed): the same seed
/// always gives the same sequence. Not thread-safe: give each thread its own.
/// </summary>
public sealed class Rng
{
    private uint s0, s1, s2, s3;

    /// <summary>The game's common source; tests reseed it for repeatable runs.</summary>
    public static Rng Shared { get; } = new();

    /// <summary>A source seeded from the clock.</summary>
    public Rng() => Seed(unchecked((int)(Stopwatch.GetTimestamp() ^ DateTime.UtcNow.Ticks)));

    public Rng(int seed) => Seed(seed);

    /// <summary>Restarts the sequence from seed.</summary>
    public void Seed(int seed)
    {
        ulong x = unchecked((ulong)seed);
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // An all-zero state would stay zero forever.
        if ((s0 | s1 | s2 | s3) == 0)
            s0 = 1;
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>An integer from minInclusive up to but not including maxExclusive; minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        uint span = (uint)((long)maxExclusive - minInclusive);
        // Reject the few draws that would make the low values likelier than the high ones.
        uint limit = uint.MaxValue - (uint.MaxValue % span + 1) % span;
        uint draw;
        do
            draw = NextUInt();
        while (draw > limit);
        return (int)(minInclusive + (long)(draw % span));
    }

    /// <summary>A float between min and maxInclusive, both ends included.</summary>
    public float Range(float min, float maxInclusive) => min + (maxInclusive - min) * Value;

    /// <summary>A point uniformly inside the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * MathF.Tau;
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point uniformly on the surface of the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            float z = 2f * Value - 1f;
            float angle = Value * MathF.Tau;
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
        }
    }

    /// <summary>A point uniformly inside the unit ball.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 direction = OnUnitSphere;
            return direction * MathF.Cbrt(Value);
        }
    }

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    public Quaternion UniformRotation
    {
        get
        {
            float u = Value, v = Value * MathF.Tau, w = Value * MathF.Tau;
            float a = MathF.Sqrt(1f - u), b = MathF.Sqrt(u);
            return new Quaternion(a * MathF.Sin(v), a * MathF.Cos(v), b * MathF.Sin(w), b * MathF.Cos(w));
        }
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
