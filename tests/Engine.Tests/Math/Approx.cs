/*
 * Gives the math tests assertions that accept small rounding errors and print both values on
 * failure. Vectors are compared by the distance between them, not component by component, and
 * rotations by the angle between them.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Math;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(Vector4 expected, Vector4 actual, float tolerance = 1e-4f)
    {
        if (Vector4.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        // Negating <= makes a NaN fail, because any ordered comparison with NaN is false; a plain
        // > would let it through.
        if (!(MathF.Abs(expected - actual) <= tolerance))
            Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and -q are the same), within a tolerance in degrees.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        float angle = Rotation.Angle(expected, actual);
        // The same negated form makes a NaN angle fail.
        if (!(angle <= degrees))
            Assert.Fail($"rotations differ by {angle} degrees: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Short constructor that keeps tables of vectors readable.
    /// </summary>
    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
