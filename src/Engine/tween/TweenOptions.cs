namespace Lumo.Engine;

/// <summary>Chainable settings; each returns the tween it was called on.</summary>
public static class TweenOptions
{
    /// <summary>Seconds to wait before the tween starts (and again on a restart that includes the delay).</summary>
    public static T Delay<T>(this T t, float seconds) where T : Tween
    {
        t.SetDelay(seconds);
        return t;
    }

    /// <summary><paramref name="count"/> passes (0 and 1 both mean one); -1 for ever.</summary>
    public static T Loops<T>(this T t, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        t.loops = count < 0 ? -1 : Math.Max(1, count);
        t.loopMode = mode;
        return t;
    }

    public static T Ease<T>(this T t, Easing ease) where T : Tween
    {
        t.ease = ease == Easing.Unset ? (t.manager?.DefaultEase ?? Easing.OutQuad) : ease;
        t.curve = null;
        return t;
    }

    /// <summary>A back ease with its overshoot.</summary>
    public static T Ease<T>(this T t, Easing ease, float overshoot) where T : Tween
    {
        t.Ease(ease);
        t.overshoot = overshoot;
        return t;
    }

    /// <summary>An elastic ease with its amplitude (at least 1) and period (0: default).</summary>
    public static T Ease<T>(this T t, Easing ease, float amplitude, float period) where T : Tween
    {
        t.Ease(ease);
        t.amplitude = amplitude;
        t.period = period;
        return t;
    }

    /// <summary>The progress shaped by a curve evaluated from time 0 to 1; a null curve keeps the ease.</summary>
    public static T Ease<T>(this T t, Curve? curve) where T : Tween
    {
        if (curve != null) t.curve = curve;
        return t;
    }

    /// <summary>Runs from the end value to the value the object has now, which is written at once.</summary>
    public static T StartAtEnd<T>(this T t) where T : Tween
    {
        t.StartAtEndNow();
        return t;
    }

    /// <summary>Whether the tween is killed when it completes (default on); a kept tween can be rewound and restarted.</summary>
    public static T AutoKill<T>(this T t, bool value = true) where T : Tween
    {
        t.autoKill = value;
        return t;
    }

    public static T UpdateIn<T>(this T t, TweenUpdate mode, bool realTime = false) where T : Tween
    {
        if (t.manager != null) t.manager.ChangeUpdate(t, mode);
        else t.update = mode;
        t.realTime = realTime;
        t.MarkResume();
        return t;
    }

    /// <summary>Runs on real time, unaffected by the clock's time scale.</summary>
    public static T RealTime<T>(this T t, bool value = true) where T : Tween
    {
        t.realTime = value;
        t.MarkResume();
        return t;
    }

    /// <summary>Ties the tween to an object: killing that object's tweens kills it, and it dies silently when an engine object target is destroyed.</summary>
    public static T ForTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        t.targetObject = target as EngineObject;
        return t;
    }

    /// <summary>An id that <see cref="Tweens.Kill"/> also matches (compared by value).</summary>
    public static T WithId<T>(this T t, object? id) where T : Tween
    {
        t.id = id;
        return t;
    }

    /// <summary>Survives <see cref="Tweens.KillAll"/> unless that is asked to include protected tweens.</summary>
    public static T Protected<T>(this T t, bool value = true) where T : Tween
    {
        t.isProtected = value;
        return t;
    }

    /// <summary>When the tween first moves after its delay (again after a rewind or restart). Replaces an earlier one.</summary>
    public static T WhenStarted<T>(this T t, Action? action) where T : Tween { t.onStart = action; return t; }

    /// <summary>After every step that moved the tween.</summary>
    public static T WhenUpdated<T>(this T t, Action? action) where T : Tween { t.onUpdate = action; return t; }

    /// <summary>When every pass has run (or on <see cref="Tween.Finish"/>).</summary>
    public static T WhenDone<T>(this T t, Action? action) where T : Tween { t.onDone = action; return t; }

    /// <summary>When the tween is killed, by hand or after completing.</summary>
    public static T WhenKilled<T>(this T t, Action? action) where T : Tween { t.onKill = action; return t; }

    /// <summary>At the end of every pass, the last one included.</summary>
    public static T WhenLoopDone<T>(this T t, Action? action) where T : Tween { t.onLoopDone = action; return t; }
}
