using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Shakes a transform's local position, rotation (Euler degrees) or scale around its rest value and ends at rest.
/// <c>vibrato</c> is the number of shakes over the whole tween; each new direction turns away from the opposite of the
/// last by up to <c>randomness</c> degrees; with fade-out the shakes shrink to nothing by the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    readonly Transform transform;
    readonly TransformChannel channel;
    readonly Vector3 strength;
    readonly int shakes;
    readonly float randomness;
    readonly bool snap, fadeOut;
    Vector3 rest;
    Quaternion restRotation;
    Vector3[] points = Array.Empty<Vector3>();

    internal ShakeTween(Transform transform, TransformChannel channel, Vector3 strength, float duration, int vibrato, float randomness, bool snap, bool fadeOut)
        : base(duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.strength = strength;
        shakes = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.snap = snap;
        this.fadeOut = fadeOut;
    }

    protected override void CaptureStart()
    {
        rest = channel == TransformChannel.Scale ? transform.LocalScale : transform.LocalPosition;
        restRotation = transform.LocalRotation;
        var rng = manager?.Random ?? Random.Shared;
        if (points.Length != shakes + 1) points = new Vector3[shakes + 1];
        var dir = RandomDirection(rng);
        for (int k = 1; k < shakes; k++)
        {
            float amp = fadeOut ? (shakes - k) / (float)shakes : 1f;
            points[k] = dir * strength * amp;
            dir = TurnAway(-dir, randomness, rng);
        }
        points[0] = points[shakes] = Vector3.Zero;
    }

    static Vector3 RandomDirection(Random rng)
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitX;
    }

    static Vector3 TurnAway(Vector3 dir, float maxDegrees, Random rng)
    {
        if (maxDegrees <= 0f) return dir;
        var axis = Vector3.Cross(dir, RandomDirection(rng));
        if (axis.LengthSquared() < 1e-8f) return dir;
        float angle = (rng.NextSingle() * 2f - 1f) * maxDegrees * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    protected override void Apply(float eased, int passes)
    {
        float x = Math.Clamp(eased, 0f, 1f) * shakes;
        int k = Math.Min((int)x, shakes - 1);
        var offset = Vector3.Lerp(points[k], points[k + 1], x - k);
        switch (channel)
        {
            case TransformChannel.Position:
                var p = rest + offset;
                transform.LocalPosition = snap ? new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)) : p;
                break;
            case TransformChannel.Scale:
                transform.LocalScale = rest + offset;
                break;
            default:
                transform.LocalRotation = restRotation * Rotation.Euler(offset);
                break;
        }
    }
}
