using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Base of the designer tween components: each animates one property from its start to its end value as
/// soon as its object is enabled, and puts the value it found back when stopped.</summary>
public abstract class TweenBaseProvider : Behaviour, ITweenProvider
{
    public TweenProviderSettings settings = new();
    /// <summary>The object the tween is tied to, or none.</summary>
    public EngineObject? target;
    public Tween? tweener;
    /// <summary>The direction of the last play.</summary>
    public bool isPlayBackwards;
    bool hasRecord;

    public Transform RootTransform => settings.root.Exists() ? settings.root : Transform;
    public RectTransform? RootRectTransform => settings.root as RectTransform;

    public virtual Tween? Tweener => tweener;
    public virtual bool IsPlaying => tweener != null && tweener.IsPlaying;
    public virtual float GetDuration() => settings.duration;

    /// <summary>Jumps the tween to <paramref name="time"/> seconds without playing.</summary>
    public virtual void Preview(float time) => tweener?.Seek(time);

    /// <summary>Jumps to a fraction (0..1) of the whole tween, loops included (one pass when endless).</summary>
    public void PreviewPercent(float percent)
    {
        if (tweener == null) return;
        float total = float.IsInfinity(tweener.TotalDuration) ? tweener.Duration : tweener.TotalDuration;
        tweener.Seek(Math.Clamp(percent, 0f, 1f) * total);
    }

    protected override void OnEnabled()
    {
        if (settings.playOnEnable) Play();
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    public virtual void Reset() { }

    public abstract object? GetStartValue();
    public abstract object? GetEndValue();

    public virtual void InitFromMG(bool playOnEnable, bool setAutoKill, TweenUpdate updateType, bool useUnscaledTime)
    {
        settings.playOnEnable = playOnEnable;
        settings.setAutoKill = setAutoKill;
        settings.updateType = updateType;
        settings.useUnscaledTime = useUnscaledTime;
    }

    /// <summary>Configures the tween a provider has just created: delay, kill on completion, loops, clock, target,
    /// completion event, direction and easing.</summary>
    public virtual void ProgressTween(bool isPlayBackwards)
    {
        hasRecord = true;
        var t = tweener;
        if (t == null) return;
        t.Delay(settings.delay).AutoKill(settings.setAutoKill).Loops(settings.loopcount, settings.loopType)
            .UpdateIn(settings.updateType, settings.useUnscaledTime);
        if (target != null) t.ForTarget(target);
        var done = settings.eventCompleted;
        if (done != null) t.WhenDone(done);
        if (isPlayBackwards)
        {
            t.StartAtEnd();
            t.Rewind(true);
            t.Play();
        }
        if (settings.typeAnim == TweenProviderSettings.TypeAnim.Curve && settings.curve != null) t.Ease(settings.curve);
        else t.Ease(settings.ease);
    }

    public virtual void Play() => Begin(settings.isPlayBackwards);

    public void PlayBackwards() => Begin(true);

    // a play asked for in code runs whatever the enable setting says; that setting only decides the play on enable
    void Begin(bool backwards)
    {
        tweener?.Kill();
        tweener = null;
        isPlayBackwards = backwards;
        ProgressTween(backwards);
    }

    public virtual void Rewind() => tweener?.Rewind(true);

    /// <summary>Stops without completing and forgets the tween; the providers then put their recorded value back.</summary>
    public virtual void Stop()
    {
        tweener?.Kill();
        tweener = null;
        target = null;
    }

    /// <summary>True once, after a play recorded the value to restore; a provider that never played restores nothing.</summary>
    protected bool TakeRecord()
    {
        bool had = hasRecord;
        hasRecord = false;
        return had;
    }

    public virtual void Resume() => tweener?.Resume();
    public virtual void Pause() => tweener?.Pause();
    /// <summary>Stops without completing; the reference stays.</summary>
    public virtual void Kill() => tweener?.Kill();
    public virtual void Restart() => tweener?.Restart(true);
}
