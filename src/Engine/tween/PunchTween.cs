using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Knocks a transform's local position, rotation (Euler degrees) or scale by <c>strength</c> and lets it swing back to rest.
/// <c>vibrato</c> is the number of swings over the whole tween; <c>elasticity</c> (0..1) is how far the back-swings go past the rest value.
/// A blended rotation punch adds its turn to whatever else turns the object.
/// </summary>
public sealed class PunchTween : Tween
{
    readonly Transform transform;
    readonly TransformChannel channel;
    readonly Vector3 strength;
    readonly int swings;
    readonly float elasticity;
    readonly bool snap, blend;
    Vector3 rest;
    Quaternion restRotation, appliedTurn = Quaternion.Identity;

    internal PunchTween(Transform transform, TransformChannel channel, Vector3 strength, float duration, int vibrato, float elasticity, bool snap, bool blend)
        : base(duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.strength = strength;
        swings = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.snap = snap;
        this.blend = blend;
    }

    protected override void CaptureStart()
    {
        rest = channel == TransformChannel.Scale ? transform.LocalScale : transform.LocalPosition;
        restRotation = transform.LocalRotation;
        appliedTurn = Quaternion.Identity;
    }

    /// <summary>Swing at progress u: decays to 0 at the end; back-swings are scaled by the elasticity.</summary>
    internal static float Swing(float u, int swings, float elasticity)
    {
        u = Math.Clamp(u, 0f, 1f);
        float w = (1f - u) * MathF.Sin(MathF.PI * swings * u);
        return w < 0f ? w * elasticity : w;
    }

    protected override void Apply(float eased, int passes)
    {
        var offset = strength * Swing(eased, swings, elasticity);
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
                var turn = Rotation.Euler(offset);
                if (blend)
                {
                    transform.LocalRotation = transform.LocalRotation * Quaternion.Inverse(appliedTurn) * turn;
                    appliedTurn = turn;
                }
                else transform.LocalRotation = restRotation * turn;
                break;
        }
    }
}
