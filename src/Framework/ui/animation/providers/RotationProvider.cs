/*
 * A play saves the root's local Euler angles, applies the start angles and creates the turn that
 * the base class configures; Stop restores the saved angles. The root is settings.root, or the own
 * transform when that is missing.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Turns the root transform from the Euler angles <see cref="from"/> to <see cref="to"/>.</summary>
public class RotationProvider : TweenBaseProvider
{
    public bool isLocal = true;
    public TurnMode rotateMode = TurnMode.Shortest;
    public Vector3 from, to;
    Vector3 initialRotation;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var t = RootTransform;
        initialRotation = t.LocalEulerAngles;
        t.LocalEulerAngles = from;
        // The flag chooses whether the end angles are local or world; rotateMode is passed on in
        // both cases.
        tweener = isLocal ? t.RotateLocalTo(to, settings.duration, rotateMode) : t.RotateTo(to, settings.duration, rotateMode);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        if (TakeRecord() && RootTransform.Exists()) RootTransform.LocalEulerAngles = initialRotation;
    }
}
