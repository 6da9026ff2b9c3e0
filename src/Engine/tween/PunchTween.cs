using System.Numerics;

namespace Lumo.Engine;

/// <summary>
/// Knocks a transform's local position, rotation (Euler degrees) or scale by <c>strength</c> and lets it swing back to rest.
/// <c>vibrato</c> is the number of swings over the whole tween; <c>elasticity</c> (0..1) is how far the back-swings go past the rest value.
/// A blended rotation punch adds its turn to whatever else turns the object.
/// </summary>
public sealed class PunchTween : OffsetTween
{
    readonly Vector3 strength;
    readonly int swings;
    readonly float elasticity;
    readonly bool blend;
    Quaternion appliedTurn = Quaternion.Identity;

    internal PunchTween(Transform transform, TransformChannel channel, Vector3 strength, float duration, int vibrato, float elasticity, bool snap, bool blend)
        : base(transform, channel, duration, snap)
    {
        this.strength = strength;
        swings = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.blend = blend && channel == TransformChannel.Rotation;
    }

    protected override void CaptureStart()
    {
        base.CaptureStart();
        appliedTurn = Quaternion.Identity;
    }

    /// <summary>Decays to 0 at the end; back-swings are scaled by the elasticity.</summary>
    private protected override Vector3 Offset(float u)
    {
        float w = (1f - u) * MathF.Sin(MathF.PI * swings * u);
        return strength * (w < 0f ? w * elasticity : w);
    }

    private protected override void Place(Vector3 offset)
    {
        if (!blend) { base.Place(offset); return; }
        var turn = Rotation.Euler(offset);
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.Inverse(appliedTurn) * turn;
        appliedTurn = turn;
    }
}
