using System.Numerics;

namespace Lumo.Engine;

/// <summary>Helpers for <see cref="Vector3"/> that System.Numerics lacks. Angles are in degrees.</summary>
public static partial class VectorX
{
    // Squared length under which a vector counts as zero.
    private const float ZeroSquared = 1e-10f;

    /// <summary>The unit vector in the same direction, or zero for a vector too short to have one.</summary>
    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float sq = v.LengthSquared();
        return sq > ZeroSquared ? v / MathF.Sqrt(sq) : Vector3.Zero;
    }

    /// <summary>v shortened to maxLength when longer.</summary>
    public static Vector3 ClampMagnitude(this Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v * (maxLength / MathF.Sqrt(sq)) : v;
    }

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathX.Clamp01(t));

    /// <summary>Moves current toward target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float sq = delta.LengthSquared();
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance))
            return target;
        return current + delta * (maxDistance / MathF.Sqrt(sq));
    }

    /// <summary>Unsigned angle between two directions, 0..180; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of sine and cosine stays precise for tiny and near-straight angles where acos does not.
        float sin = Vector3.Cross(from, to).Length();
        float cos = Vector3.Dot(from, to);
        if (sin == 0f && cos == 0f)
            return 0f;
        return MathF.Atan2(sin, cos) * MathX.Rad2Deg;
    }

    /// <summary>Angle from one direction to another about axis, positive where rotating about axis by it turns from toward to.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>The part of v along onNormal (which need not be unit length); zero for a zero normal.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        return sq > ZeroSquared ? onNormal * (Vector3.Dot(v, onNormal) / sq) : Vector3.Zero;
    }

    /// <summary>v with its part along planeNormal removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>
    /// Critically damped spring toward target reaching it in about smoothTime seconds; velocity carries the state.
    /// maxSpeed caps the speed of approach.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        if (!(deltaTime > 0f))
            return current;
        float decay = MathX.SpringDecay(ref smoothTime, deltaTime, out float omega);
        Vector3 change = (current - target).ClampMagnitude(maxSpeed * smoothTime);
        Vector3 goal = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = goal + (change + temp) * decay;

        // Stop at the target instead of passing it.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);
}
