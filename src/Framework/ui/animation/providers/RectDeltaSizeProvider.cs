/*
 * A play saves the rectangle's size, applies the start size and tweens to the end size under the
 * base class's settings; Stop restores what was saved.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Resizes the root rectangle's size delta from <see cref="from"/> to <see cref="to"/> (x and y).</summary>
public class RectDeltaSizeProvider : TweenBaseProvider
{
    public Vector3 to, from;
    Vector2 initialSize;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var rt = RootRectTransform;
        // The rectangle is null when settings.root is unset or not a RectTransform; there is no
        // fallback to the own transform, so nothing plays.
        if (rt == null) return;
        target = rt;
        initialSize = rt.SizeDelta;
        // Z is dropped: (100, 50, 7) becomes a size of 100 by 50.
        rt.SizeDelta = new Vector2(from.X, from.Y);
        tweener = rt.SizeTo(new Vector2(to.X, to.Y), settings.duration);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        var rt = RootRectTransform;
        base.Stop();
        if (TakeRecord() && rt.Exists()) rt.SizeDelta = initialSize;
    }
}
