/*
 * Each play records the root's pose through PoseProvider, builds the shake for the chosen property
 * and lets the base class configure it. PoseProvider's Stop puts the pose back.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Shakes the root transform's position, rotation or scale.</summary>
public class ShakeProvider : PoseProvider
{
    public TypeShake typeShake = TypeShake.Position;
    public float randomness = 90f;
    public bool fadeOut = true;

    /// <summary>
    /// A shake has no start or end value to report.
    /// </summary>
    public override object? GetStartValue() => null;
    public override object? GetEndValue() => null;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var t = RootTransform;
        var s = RecordPose(t);
        float d = settings.duration;
        // Values other than Rotation and Scale shake the position, where snapping also applies.
        tweener = typeShake switch
        {
            TypeShake.Rotation => t.ShakeRotate(s, d, vibrato, randomness, fadeOut),
            TypeShake.Scale => t.ShakeScale(s, d, vibrato, randomness, fadeOut),
            _ => t.ShakeMove(s, d, vibrato, randomness, snapping, fadeOut),
        };
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop() => base.Stop();
}
