using System.Numerics;

namespace Lumo.Engine;

/// <summary>Creating and killing tweens, sequences and delayed calls. Each new tween plays at once in the
/// after-frame phase on game time, with the default ease, and is killed when it completes.</summary>
public static class Tweens
{
    /// <summary>The world's tween manager (created on first use).</summary>
    public static TweenManager Manager => Runtime.GetSystem<TweenManager>();

    public static Easing DefaultEase { get => Manager.DefaultEase; set => Manager.DefaultEase = value == Easing.Unset ? Easing.OutQuad : value; }

    public static FloatTween FloatTo(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.Add(new FloatTween(getter, setter, end, duration));

    public static IntTween IntTo(Func<int> getter, Action<int> setter, int end, float duration) =>
        Manager.Add(new IntTween(getter, setter, end, duration));

    public static Vector2Tween Vector2To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, bool snap = false) =>
        Manager.Add(new Vector2Tween(getter, setter, end, duration, snap));

    public static Vector3Tween Vector3To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, bool snap = false) =>
        Manager.Add(new Vector3Tween(getter, setter, end, duration, snap));

    public static ColorTween ColorTo(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.Add(new ColorTween(getter, setter, end, duration));

    /// <summary>Adds the change from the colour at the start to <paramref name="end"/>, so several such tweens add up.</summary>
    public static ColorBlendTween ColorBlendTo(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.Add(new ColorBlendTween(getter, setter, end, duration));

    /// <summary>A free number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each step.</summary>
    public static FloatTween Number(float from, float to, float duration, Action<float> onValue)
    {
        var t = new FloatTween(null, onValue, to, duration);
        t.FixStart(from);
        return Manager.Add(t);
    }

    public static IntTween Number(int from, int to, float duration, Action<int> onValue)
    {
        var t = new IntTween(null, onValue, to, duration);
        t.FixStart(from);
        return Manager.Add(t);
    }

    /// <summary>An empty chain to fill with tweens, waits and calls; it starts on the next update.</summary>
    public static TweenChain Chain() => Manager.Add(new TweenChain(), easeDefault: false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game (or real) time.
    /// The handle can be killed (the call then never happens) or finished (it happens now).</summary>
    public static Tween After(float seconds, Action action, bool realTime = false)
    {
        var t = Manager.Add(new WaitTween(seconds), easeDefault: false);
        t.onDone = action;
        if (realTime) t.RealTime();
        return t;
    }

    /// <summary>Adds a shortcut's tween tied to the object it changes.</summary>
    internal static T Tied<T>(T t, object target) where T : Tween => Manager.Add(t).ForTarget(target);

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool finish = false) => Manager.Kill(targetOrId, finish);

    /// <summary>Kills every tween but the protected ones (see <see cref="TweenOptions.Protected{T}"/>).</summary>
    public static int KillAll(bool finish = false, bool includeProtected = false) => Manager.KillAll(finish, includeProtected);

    /// <summary>Advances the tweens in <see cref="TweenUpdate.Manual"/> mode.</summary>
    public static void ManualUpdate(float delta, float realDelta) => Manager.ManualUpdate(delta, realDelta);

    public static void ManualUpdate(float delta) => Manager.ManualUpdate(delta, delta);
}
