/*
 * Computes lengths, steps and angles in two dimensions from squared lengths and atan2, sharing
 * ZeroSquared with the Vector3 helpers. SmoothDamp instead lifts its arguments to z = 0 and runs
 * the Vector3 spring.
 */
using System.Numerics;

namespace Lumo.Engine;

// The Vector2 versions, for UI and screen space.
public static partial class VectorX
{
    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        float sq = v.LengthSquared();
        // Lengths up to about 1e-5 give zero, which also keeps the divisor above zero.
        return sq > ZeroSquared ? v / MathF.Sqrt(sq) : Vector2.Zero;
    }

    public static Vector2 ClampMagnitude(this Vector2 v, float maxLength)
    {
        float sq = v.LengthSquared();
        // (3, 4) with maxLength 2 has 25 > 4, so it scales by 2/5 to (1.2, 1.6).
        return sq > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(sq)) : v;
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, MathX.Clamp01(t));

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        Vector2 delta = target - current;
        float sq = delta.LengthSquared();
        // Squaring would hide a negative maxDistance, so its sign is tested first; a negative one
        // steps away from target. The zero test prevents dividing by zero below.
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance))
            return target;
        return current + delta * (maxDistance / MathF.Sqrt(sq));
    }

    /// <summary>Unsigned angle between two directions, 0..180.</summary>
    public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));

    /// <summary>Angle from one direction to the other, positive counter-clockwise (x toward y), in (-180, 180].</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        // Both terms carry the same product of lengths, so atan2 needs no unit vectors: (1, 0) to
        // (0, 1) gives 1 and 0, hence 90.
        float sin = from.X * to.Y - from.Y * to.X;
        float cos = Vector2.Dot(from, to);
        if (sin == 0f && cos == 0f)
            return 0f;
        return MathF.Atan2(sin, cos) * MathX.Rad2Deg;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        var velocity3 = new Vector3(velocity, 0f);
        Vector3 result = SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity3, smoothTime,
            maxSpeed, deltaTime);
        // The caller must pass this velocity to the next call, which continues from it.
        velocity = new Vector2(velocity3.X, velocity3.Y);
        return new Vector2(result.X, result.Y);
    }
}
