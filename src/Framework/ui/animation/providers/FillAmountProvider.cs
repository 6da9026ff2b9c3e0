/*
 * Tweens an image's fill amount and restores the earlier amount on Stop.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Runs a filled image's fill amount from <see cref="from"/> to <see cref="to"/>.</summary>
public class FillAmountProvider : TweenBaseProvider
{
    public Image? image;
    public float from, to;
    float initialFillAmount;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var img = image;
        if (!img.Exists()) return;
        // Each early return leaves before tweener is assigned and before the base is called, so an
        // unsuitable image keeps its fill amount.
        if (img.Sprite == null) { Log.Warning("Sprite is null"); return; }
        if (img.Type != ImageType.Filled) { Log.Warning("Image type is not filled"); return; }
        target = img;
        initialFillAmount = img.FillAmount;
        img.FillAmount = from;
        // The callback holds the local img, so assigning another image mid-tween does not redirect
        // it.
        tweener = Tweens.Number(from, to, settings.duration, v => img.FillAmount = v);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        if (TakeRecord() && image.Exists()) image.FillAmount = initialFillAmount;
    }
}
