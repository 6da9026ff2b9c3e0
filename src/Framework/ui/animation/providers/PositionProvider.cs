/*
 * A play saves the current local position, jumps to the start, and hands a move tween to the base
 * class for configuration. Stop kills the tween and then returns the transform to the saved
 * position.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Moves the own transform from <see cref="from"/> to <see cref="to"/>, in local or world space.</summary>
public class PositionProvider : TweenBaseProvider
{
    public Vector3 from, to;
    Vector3 initialPosition;
    public bool isResetToFrom;
    public bool isLocal = true;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var t = Transform;
        initialPosition = t.LocalPosition;
        // The move calls below receive just the end value, so the start has to be applied
        // beforehand.
        if (isLocal) t.LocalPosition = from; else t.Position = from;
        tweener = isLocal ? t.MoveLocalTo(to, settings.duration) : t.MoveTo(to, settings.duration);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        // Stop also runs on destruction, hence the check before touching the transform.
        if (TakeRecord() && !IsDestroyed) Transform.LocalPosition = initialPosition;
    }
}
