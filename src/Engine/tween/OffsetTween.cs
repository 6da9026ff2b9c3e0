using System.Numerics;

namespace Lumo.Engine;

/// <summary>Base of punches and shakes: an offset, from a shape that starts and ends at zero, laid on a transform's
/// local position, rotation (Euler degrees) or scale as they were when the tween began.</summary>
public abstract class OffsetTween : Tween
{
    readonly Transform transform;
    readonly TransformChannel channel;
    readonly bool snap;
    Vector3 rest;
    Quaternion restRotation;

    private protected OffsetTween(Transform transform, TransformChannel channel, float duration, bool snap) : base(duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.snap = snap;
    }

    public TransformChannel Channel => channel;
    private protected Transform Transform => transform;

    protected override void CaptureStart()
    {
        rest = channel == TransformChannel.Scale ? transform.LocalScale : transform.LocalPosition;
        restRotation = transform.LocalRotation;
    }

    protected override void Apply(float eased, int passes) => Place(Offset(Math.Clamp(eased, 0f, 1f)));

    /// <summary>The offset at progress u (0..1); zero at both ends.</summary>
    private protected abstract Vector3 Offset(float u);

    private protected virtual void Place(Vector3 offset)
    {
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
