using Lumo.Engine;

namespace Plovix;

/// <summary>Switches an object from <see cref="from"/> to <see cref="to"/>: it is active while the tweened value is above 0.</summary>
public class ObjectActiveProvider : TweenBaseProvider
{
    public SceneObject? targetObject;
    public bool from, to;
    bool initialActive;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var obj = targetObject;
        if (!obj.Exists()) return;
        initialActive = obj.ActiveSelf;
        obj.SetActive(from);
        tweener = Tweens.Number(from ? 1f : 0f, to ? 1f : 0f, settings.duration, v => { if (obj.Exists()) obj.SetActive(v > 0f); });
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        if (TakeRecord() && targetObject.Exists()) targetObject.SetActive(initialActive);
    }
}
