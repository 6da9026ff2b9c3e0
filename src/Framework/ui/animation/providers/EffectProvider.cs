/*
 * Uses a number tween as a delayed switch for a particle effect, which Stop halts and, with
 * isSetActive, hides.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Starts a particle effect once its tweened switch goes above 0, optionally switching the effect's object on.</summary>
public class EffectProvider : TweenBaseProvider
{
    public ParticleEmitter? particleSystem;
    public bool isSetActive;
    public bool from, to;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var fx = particleSystem;
        if (!fx.Exists()) return;
        fx.Stop();
        // From false to true runs 0 to 1, so the effect starts at the first value above 0; false
        // to false never starts it.
        tweener = Tweens.Number(from ? 1f : 0f, to ? 1f : 0f, settings.duration, v =>
        {
            if (!fx.Exists()) return;
            if (isSetActive) fx.SceneObject.SetActive(true);
            // The IsPlaying test keeps later callbacks from restarting a running effect.
            if (v > 0f && !fx.IsPlaying) fx.Play();
        });
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        var fx = particleSystem;
        if (!TakeRecord() || !fx.Exists()) return;
        fx.Stop();
        if (isSetActive) fx.SceneObject.SetActive(false);
    }
}
