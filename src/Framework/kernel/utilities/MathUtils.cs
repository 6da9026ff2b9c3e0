/*
 * Stateless maths for curves, angles, hexadecimal text and smoothed turning. The curve samplers
 * fill an array by calling the matching point formula at evenly spaced t. Angles go in and out in
 * degrees and are converted to radians only around the trigonometric calls. Directions pass
 * through Normalized, which also covers vectors too short to divide by their length, and both
 * LookAt methods hand a reduced direction to SmoothLook.
 */
using System.Globalization;
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

public static class MathUtils
{
    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    /// <summary>A point on the arc from start to end at t, lifted by 4·height·t·(1 − t); the lift uses the unclamped t.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var p = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        // The lift peaks halfway: with height 2 it is 4 * 2 * 0.5 * 0.5 = 2 at t = 0.5, and 0 at
        // both ends.
        return new Vector3(p.X, p.Y + 4f * height * t * (1f - t), p.Z);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var p = Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        return new Vector2(p.X, p.Y + 4f * height * t * (1f - t));
    }

    /// <summary>
    /// The three weights sum to 1; at t = 0.5 they are 0.25, 0.5 and 0.25. t is not clamped, so
    /// values outside 0..1 run past the end points.
    /// </summary>
    public static Vector3 CalculateQuadraticBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>
    /// At t = 0.5 the weights are 1/8, 3/8, 3/8 and 1/8, so the curve is pulled towards p1 and p2
    /// but in general does not pass through them.
    /// </summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 CalculateBezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) => CalculateCubicBezierPoint(t, p0, p1, p2, p3);

    /// <summary>
    /// From two up, segments counts points and not intervals: 5 samples t at 0, 0.25, 0.5, 0.75 and
    /// 1, both ends included.
    /// </summary>
    public static Vector3[] GetBezierCurve(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int segments)
    {
        if (segments <= 0) return Array.Empty<Vector3>();
        var points = new Vector3[segments];
        for (int i = 0; i < segments; i++) points[i] = CalculateBezier(p0, p1, p2, p3, (float)i / (segments - 1));
        return points;
    }

    /// <summary>
    /// Runs from p1 at t = 0 to p2 at t = 1. The outer points only shape the bend: the slope at p1
    /// is (p2 - p0) / 2 and at p2 (p3 - p1) / 2.
    /// </summary>
    public static Vector3 CalculateCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>
    /// The samples cover only the stretch between p1 and p2; a longer path needs one call for each
    /// neighbouring pair.
    /// </summary>
    public static Vector3[] GetCatmullRomCurve(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int segments)
    {
        if (segments <= 0) return Array.Empty<Vector3>();
        var points = new Vector3[segments];
        for (int i = 0; i < segments; i++) points[i] = CalculateCatmullRom(p0, p1, p2, p3, (float)i / (segments - 1));
        return points;
    }

    public static string FloatToString(float value, int deci) => value.ToString("F" + deci, CultureInfo.InvariantCulture);

    /// <summary>An angle folded to at most 180; the remainder keeps the sign, so -270 stays -270.</summary>
    public static float WrapAngle(float angle)
    {
        float a = angle % 360f;
        return a > 180f ? a - 360f : a;
    }

    public static Vector3 GetDirection(Vector3 start, Vector3 end) => Normalized(end - start);

    public static Vector3 ReverseVector(Vector3 start, Vector3 end) => Normalized(end - start);

    /// <summary>
    /// A unit vector in the XY plane: 0 points along +X and 90 along +Y.
    /// </summary>
    public static Vector3 GetVectorFromAngle(float angle)
    {
        float r = angle * Deg2Rad;
        return new Vector3(MathF.Cos(r), MathF.Sin(r), 0f);
    }

    /// <summary>The direction's angle in degrees, 0 up to 360.</summary>
    public static float GetAngleFromVectorFloat(Vector3 dir)
    {
        dir = Normalized(dir);
        float n = MathF.Atan2(dir.Y, dir.X) * Rad2Deg;
        // Atan2 covers -180 to 180, so the lower half is moved up a full turn: (0, -1) gives -90
        // and becomes 270.
        return n < 0f ? n + 360f : n;
    }

    /// <summary>
    /// Measured in the XZ plane, from end towards start: start (1, 0, 0) with end at the origin
    /// gives 0.
    /// </summary>
    public static float GetAngle(Vector3 start, Vector3 end) => MathF.Atan2(start.Z - end.Z, start.X - end.X) * Rad2Deg;

    public static float GetAngle(Vector2 start, Vector2 end) => MathF.Atan2(start.Y - end.Y, start.X - end.X) * Rad2Deg;

    /// <summary>
    /// Zero counts as positive, so the result is never 0.
    /// </summary>
    public static int Sign(double value) => value >= 0 ? 1 : -1;

    public static string IntToHex(uint crc) => string.Format(CultureInfo.InvariantCulture, "{0:X}", crc);

    /// <summary>Hexadecimal text without prefix; text that is not hexadecimal gives 0 with an error line.</summary>
    public static uint HexToInt(string crc)
    {
        // This style takes digits only: spaces, a sign or a 0x prefix fail, as does a value above
        // 32 bits.
        if (uint.TryParse(crc, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return value;
        Logg.LogError("HexToInt: '" + crc + "' is not a hexadecimal number");
        return 0;
    }

    /// <summary>v turned counterclockwise by degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Deg2Rad;
        float sin = MathF.Sin(r), cos = MathF.Cos(r);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }

    /// <summary>(point − center) turned counterclockwise; the angle is read as degrees and center is not added back.</summary>
    public static Vector2 RotateAround(Vector2 center, Vector2 point, float angleInRadians) => Rotate(point - center, angleInRadians);

    public static Quaternion LookAtToTarget2D(Transform transform, Transform target, float speedSmoothLookAt)
    {
        var d = Normalized(target.Position - transform.Position);
        return SmoothLook(transform, new Vector3(0f, d.Y, 0f), speedSmoothLookAt);
    }

    /// <summary>
    /// Dropping Y keeps the forward direction level, so a target's height does not tilt the result.
    /// </summary>
    public static Quaternion LookAtToTarget3D(Transform transform, Transform target, float speedSmoothLookAt)
    {
        var d = Normalized(target.Position - transform.Position);
        return SmoothLook(transform, new Vector3(d.X, 0f, d.Z), speedSmoothLookAt);
    }

    /// <summary>
    /// Only computes the next rotation; the caller has to apply it. Each call covers the fraction
    /// delta times speed of the remaining turn, so the motion slows as it nears the target.
    /// </summary>
    static Quaternion SmoothLook(Transform transform, Vector3 forward, float speed) =>
        Quaternion.Slerp(transform.WorldRotation, Rotation.LookRotation(forward, Vector3.UnitY), Clock.Delta * speed);

    static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // Dividing by a zero length would give NaN, which would spread into every angle and
        // rotation built on it.
        return len <= 0.00001f ? Vector3.Zero : v / len;
    }
}
