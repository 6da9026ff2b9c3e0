using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Shared part of the punch and shake providers: they record the root's whole pose and put it back on a stop.</summary>
public abstract class PoseProvider : TweenBaseProvider
{
    public bool isRandom;
    public Vector3 strength = Vector3.One;
    public int vibrato = 10;
    public bool snapping;
    Vector3 _originalPosition, _originalRotation, _originalScale;

    /// <summary>Records the pose and gives the strength of this play (random per axis within ± strength when asked).</summary>
    protected Vector3 RecordPose(Transform t)
    {
        _originalPosition = t.LocalPosition;
        _originalRotation = t.LocalEulerAngles;
        _originalScale = t.LocalScale;
        return isRandom ? Extension.RandomVector3(-strength, strength) : strength;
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
