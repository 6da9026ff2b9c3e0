/*
 * Draws numbers, vectors, colours and list orders from three sources. Members that go through
 * Platform share the engine's generator, the RandomSystem pair uses the private one, and
 * GetRandomNumber and Shuffle create a new generator on each call. InitSeed replaces only the
 * private generator, so it makes RandomSystem repeatable and leaves the others unaffected.
 */
using System.Numerics;
using Lumo.Engine;
using Color = Lumo.Engine.Color;

namespace Plovix;

/// <summary>Random values from the engine's shared generator, plus a seedable generator of the class's own.</summary>
public static class RandomUtils
{
    static Random _random = new();

    static Rng Platform => Rng.Shared;

    /// <summary>min..max, max included.</summary>
    public static int RandomInt(int min, int max) => Platform.Range(min, max + 1);

    public static float RandomFloat(float min, float max) => Platform.Range(min, max + 0.0001f);

    public static Vector3 RandomVector3(Vector3 min, Vector3 max) =>
        new(RandomFloat(min.X, max.X), RandomFloat(min.Y, max.Y), RandomFloat(min.Z, max.Z));

    public static Quaternion RandomRotation => Platform.UniformRotation;

    public static Color RandomColor => new(Platform.Value, Platform.Value, Platform.Value, 1f);

    public static Color RandomColorHSV => Color.FromHsv(Platform.Value, Platform.Value, Platform.Value);

    /// <summary>
    /// Flattens a point from inside the unit sphere onto XY, so the result can fall anywhere within
    /// the disc and not just on its rim.
    /// </summary>
    public static Vector2 RandomUnitCircle(float radius)
    {
        var p = Platform.InsideUnitSphere;
        return new Vector2(p.X, p.Y) * radius;
    }

    public static Vector3 RandomUnitSphere(float radius) => Platform.OnUnitSphere * radius;

    /// <summary>min..max, max excluded.</summary>
    public static int UniqueRandomInt(int min, int max) => Platform.Range(min, max);

    public static void InitSeed(int seed) => _random = new Random(seed);

    /// <summary>
    /// Next excludes its upper bound, so 1 is added to make max reachable.
    /// </summary>
    public static int RandomSystem(int min, int max) => _random.Next(min, max + 1);

    public static float RandomSystem(float min, float max) => min + (max + 0.0001f - min) * (float)_random.NextDouble();

    public static bool RandomBool => Platform.Value > 0.5f;

    public static int RandomSign => Platform.Value > 0.5f ? 1 : -1;

    public static float GetRandomNumber(float minimum, float maximum) => minimum + (maximum - minimum) * (float)new Random().NextDouble();

    /// <summary>
    /// An empty array has no valid index, so the call throws.
    /// </summary>
    public static T GetRandom<T>(T[] arr) => arr[Platform.Range(0, arr.Length)];

    public static void RandomRange<T>(IList<T>? list, int startIndex, int endIndex)
    {
        if (list == null || list.Count == 0) return;
        // endIndex is inclusive. One before startIndex or past the list means the last element: 1
        // to 9 on four items shuffles indexes 1 to 3.
        if (endIndex < startIndex || endIndex >= list.Count) endIndex = list.Count - 1;
        for (int i = startIndex; i < endIndex; i++)
        {
            int j = Platform.Range(startIndex, endIndex + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void Shuffle<T>(IList<T> list)
    {
        var rng = new Random();
        int n = list.Count;
        while (n > 1)
        {
            // k is drawn from the part not yet settled and may be its last slot, so an element can
            // stay in place. After the swap slot n is final.
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
