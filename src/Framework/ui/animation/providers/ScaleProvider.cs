/*
 * A play saves the root's local scale, sets the start scale and tweens to the end under the base
 * class's settings, and Stop restores the saved scale. PulsateProvider reads this component's
 * duration and delay to wait for it to finish.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Scales the root transform from <see cref="from"/> to <see cref="to"/>.</summary>
public class ScaleProvider : TweenBaseProvider
{
    public Vector3 from = Vector3.Zero;
    public Vector3 to = Vector3.One;
    Vector3 initialScale;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var t = RootTransform;
        initialScale = t.LocalScale;
        // Applied at once, so the start scale already shows during settings.delay.
        t.LocalScale = from;
        tweener = t.ScaleTo(to, settings.duration);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        if (TakeRecord() && RootTransform.Exists()) RootTransform.LocalScale = initialScale;
    }
}
