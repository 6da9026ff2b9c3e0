/*
 * ProgressTween has PoseProvider record the root's pose and supply the strength, picks the punch
 * tween for the chosen property, and passes it to the base class through tweener. Stopping
 * restores the recorded pose through PoseProvider.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Knocks the root transform's position, rotation or scale and lets it swing back.</summary>
public class PunchProvider : PoseProvider
{
    public TypePunch typeShake = TypePunch.Position;
    public float elasticity = 1f;

    public override object? GetStartValue() => 0;
    public override object? GetEndValue() => 0;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var t = RootTransform;
        // Must run before the tween starts moving the root, or Stop would restore a pose already
        // knocked.
        var s = RecordPose(t);
        float d = settings.duration;
        // Position is the fallback case, and the one that uses snapping.
        tweener = typeShake switch
        {
            TypePunch.Rotation => t.PunchRotate(s, d, vibrato, elasticity),
            TypePunch.RotationBlend => t.PunchRotate(s, d, vibrato, elasticity, blend: true),
            TypePunch.Scale => t.PunchScale(s, d, vibrato, elasticity),
            _ => t.PunchMove(s, d, vibrato, elasticity, snapping),
        };
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop() => base.Stop();
}
