/*
 * Punches RootTransform and swings it back: ProgressTween records the pose, builds the tween that
 * typeShake selects, stores it in tweener and only then calls the base. Stop ends the tween
 * through the base and writes the recorded pose back.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Knocks the root transform's position, rotation or scale and lets it swing back.</summary>
public class PunchProvider : TweenBaseProvider
{
    public TypePunch typeShake = TypePunch.Position;
    public bool isRandom;
    public Vector3 strength = Vector3.One;
    public int vibrato = 10;
    public float elasticity = 1f;
    public bool snapping;
    Vector3 _originalPosition, _originalRotation, _originalScale;

    public override object? GetStartValue() => 0;
    public override object? GetEndValue() => 0;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var t = RootTransform;
        _originalPosition = t.LocalPosition;
        _originalRotation = t.LocalEulerAngles;
        _originalScale = t.LocalScale;
        // With isRandom, strength acts as a bound on both sides: (1, 1, 1) passes the range (-1,
        // -1, -1) to (1, 1, 1).
        var s = isRandom ? Extension.RandomVector3(-strength, strength) : strength;
        float d = settings.duration;
        tweener = typeShake switch
        {
            TypePunch.Rotation => t.PunchRotate(s, d, vibrato, elasticity),
            TypePunch.RotationBlend => t.PunchRotate(s, d, vibrato, elasticity, blend: true),
            TypePunch.Scale => t.PunchScale(s, d, vibrato, elasticity),
            _ => t.PunchMove(s, d, vibrato, elasticity, snapping),
        };
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        var t = RootTransform;
        // All three parts are restored whatever typeShake was, so nothing is written unless
        // TakeRecord() agrees and the transform still exists.
        if (!TakeRecord() || !t.Exists()) return;
        t.LocalPosition = _originalPosition;
        t.LocalEulerAngles = _originalRotation;
        t.LocalScale = _originalScale;
    }
}
