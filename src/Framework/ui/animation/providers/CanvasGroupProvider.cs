/*
 * Fades a canvas group: ProgressTween finds or adds it, sets the starting alpha and creates the
 * tween, and Stop puts the earlier alpha back.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Fades the own object's canvas group (added when missing) from <see cref="from"/> to <see cref="to"/>.</summary>
public class CanvasGroupProvider : TweenBaseProvider
{
    public CanvasGroup? canvasGroup;
    public float from;
    public float to = 1f;
    float initialAlpha;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        canvasGroup = Extension.GetOrAdd<CanvasGroup>(SceneObject);
        // Read before from is written; the other way round, Stop would restore from instead of the
        // alpha the group had.
        initialAlpha = canvasGroup.Alpha;
        canvasGroup.Alpha = from;
        tweener = canvasGroup.FadeTo(to, settings.duration);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        if (TakeRecord() && canvasGroup.Exists()) canvasGroup.Alpha = initialAlpha;
    }
}
