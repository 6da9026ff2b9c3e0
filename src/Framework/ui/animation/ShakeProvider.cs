/*
 * Shakes RootTransform with a tween chosen by typeShake. ProgressTween records the pose, assigns
 * tweener and then hands over to the base; Stop lets the base finish first and afterwards restores
 * what was recorded.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Shakes the root transform's position, rotation or scale.</summary>
public class ShakeProvider : TweenBaseProvider
{
    public TypeShake typeShake = TypeShake.Position;
    public bool isRandom;
    public Vector3 strength = Vector3.One;
    public int vibrato = 10;
    public float randomness = 90f;
    public bool snapping;
    public bool fadeOut = true;
    Vector3 _originalPosition, _originalRotation, _originalScale;

    public override object? GetStartValue() => null;
    public override object? GetEndValue() => null;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var t = RootTransform;
        // The pose must be read before the shake is created, since Stop has no other source for
        // the rest values.
        _originalPosition = t.LocalPosition;
        _originalRotation = t.LocalEulerAngles;
        _originalScale = t.LocalScale;
        var s = isRandom ? Extension.RandomVector3(-strength, strength) : strength;
        float d = settings.duration;
        // Position is also the fallback for unlisted values; snapping matters only there, while
        // randomness and fadeOut reach each kind of shake.
        tweener = typeShake switch
        {
            TypeShake.Rotation => t.ShakeRotate(s, d, vibrato, randomness, fadeOut),
            TypeShake.Scale => t.ShakeScale(s, d, vibrato, randomness, fadeOut),
            _ => t.ShakeMove(s, d, vibrato, randomness, snapping, fadeOut),
        };
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        var t = RootTransform;
        if (!TakeRecord() || !t.Exists()) return;
        t.LocalPosition = _originalPosition;
        t.LocalEulerAngles = _originalRotation;
        t.LocalScale = _originalScale;
    }
}
