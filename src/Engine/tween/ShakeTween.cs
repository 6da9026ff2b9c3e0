using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Shakes a transform's local position, rotation (Euler degrees) or scale around its rest value and ends at rest.
/// <c>vibrato</c> is the number of shakes over the whole tween; each new direction turns away from the opposite of the
/// last by up to <c>randomness</c> degrees; with fade-out the shakes shrink to nothing by the end.
/// </summary>
public sealed class ShakeTween : OffsetTween
{
    readonly Vector3 strength;
    readonly int shakes;
    readonly float randomness;
    readonly bool fadeOut;
    Vector3[] points = Array.Empty<Vector3>();

    internal ShakeTween(Transform transform, TransformChannel channel, Vector3 strength, float duration, int vibrato, float randomness, bool snap, bool fadeOut)
        : base(transform, channel, duration, snap)
    {
        this.strength = strength;
        shakes = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
    }

    protected override void CaptureStart()
    {
        base.CaptureStart();
        var rng = manager?.Random ?? Rng.Shared;
        if (points.Length != shakes + 1) points = new Vector3[shakes + 1];
        var dir = rng.OnUnitSphere;
        for (int k = 1; k < shakes; k++)
        {
            float amp = fadeOut ? (shakes - k) / (float)shakes : 1f;
            points[k] = dir * strength * amp;
            dir = TurnAway(-dir, randomness, rng);
        }
        points[0] = points[shakes] = Vector3.Zero;
    }

    static Vector3 TurnAway(Vector3 dir, float maxDegrees, Rng rng)
    {
        if (maxDegrees <= 0f) return dir;
        var axis = Vector3.Cross(dir, rng.OnUnitSphere);
        if (axis.LengthSquared() < 1e-8f) return dir;
        return Vector3.Normalize(Vector3.Transform(dir, Rotation.AngleAxis(rng.Range(-maxDegrees, maxDegrees), axis)));
    }

    private protected override Vector3 Offset(float u)
    {
        float x = u * shakes;
        int k = Math.Min((int)x, shakes - 1);
        return Vector3.Lerp(points[k], points[k + 1], x - k);
    }
}
