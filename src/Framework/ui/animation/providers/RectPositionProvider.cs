/*
 * A play saves the anchored position, jumps to the start and creates the anchor tween that the
 * base class configures. Stop kills that tween first and then writes the saved position back.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Moves the root rectangle's anchored position from <see cref="from"/> to <see cref="to"/> (x and y).</summary>
public class RectPositionProvider : TweenBaseProvider
{
    public Vector3 from, to;
    Vector2 initialPosition;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var rt = RootRectTransform;
        // Without a RectTransform as settings.root this play ends here, before the base call that
        // marks a value as recorded.
        if (rt == null) return;
        // Has to be read before the next line overwrites it with the start.
        initialPosition = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vector2(from.X, from.Y);
        tweener = rt.AnchorTo(new Vector2(to.X, to.Y), settings.duration);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        var rt = RootRectTransform;
        if (TakeRecord() && rt.Exists()) rt.AnchoredPosition = initialPosition;
    }
}
