namespace Lumo.Engine;

/// <summary>
/// Base of the components that play clips on their object tree. They advance once per frame on game time, or on real
/// time with <see cref="UseRealTime"/>; the first step after a play covers only the time since that play.
/// </summary>
public abstract class MotionPlayer : Behaviour
{
    internal int slot = -1;
    internal readonly MotionRig rig = new();
    readonly HashSet<string> warned = new();
    Dictionary<string, Action<MotionEvent>>? handlers;
    bool rigDirty = true;
    bool resumePending;
    double resumeClock;
    float speed = 1f;
    private protected int stamp;      // bumped by every change of what plays, so events of the old clip stop firing

    /// <summary>Ignore the clock's time scale (screens that animate while the game is paused).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Playback rate of the whole player (not below 0).</summary>
    public float Speed { get => speed; set => speed = float.IsNaN(value) || value < 0f ? 0f : value; }

    /// <summary>Routes events named <paramref name="operation"/> to <paramref name="handler"/> instead of methods found by name.</summary>
    public void Handle(string operation, Action<MotionEvent>? handler)
    {
        if (handler == null) { handlers?.Remove(operation); return; }
        (handlers ??= new())[operation] = handler;
    }

    protected internal override void OnEnabled()
    {
        AnimationSystem.Current.Add(this);
        MarkResume();
    }

    protected internal override void OnDisabled() => Runtime.FindSystem<AnimationSystem>()?.Remove(this);

    internal void Step(float gameDelta, float realDelta)
    {
        float dt = UseRealTime ? realDelta : gameDelta;
        if (resumePending)
        {
            resumePending = false;
            dt = (float)Math.Max(0.0, (UseRealTime ? Clock.RealTime : Clock.Time) - resumeClock);
        }
        try { Advance(dt * speed); }
        catch (Exception e) { Log.Error($"Animation on '{Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    private protected abstract void Advance(float dt);

    private protected abstract IEnumerable<MotionClip> Clips { get; }

    private protected void MarkResume()
    {
        resumePending = true;
        resumeClock = UseRealTime ? Clock.RealTime : Clock.Time;
    }

    private protected void ClipsChanged() => rigDirty = true;

    private protected void EnsureBound()
    {
        if (!rigDirty) return;
        rigDirty = false;
        rig.Bind(SceneObject, Clips);
    }

    /// <summary>Writes the rest pose and binds the clips again (children or components may have changed).</summary>
    private protected void RebindRig()
    {
        EnsureBound();
        rig.RestorePose();
        rigDirty = true;
        EnsureBound();
    }

    /// <summary>Fires the clip's events whose time lies in (<paramref name="from"/>, <paramref name="to"/>], counting each
    /// pass of a looping clip. False when an event changed what plays.</summary>
    private protected bool FireEvents(MotionClip clip, float from, float to, bool loop)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return true;
        int s = stamp;
        float length = clip.Length;
        if (!loop || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (from < e.Time && e.Time <= to && !Fire(e, s)) return false;
            }
            return true;
        }
        long first = from < 0f ? 0 : (long)MathF.Floor(from / length);
        long last = (long)MathF.Floor(to / length);
        if (last - first > 64) first = last - 64;      // a huge step fires at most the recent passes
        for (long c = first; c <= last; c++)
        {
            float offset = c * length;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float t = offset + e.Time;
                if (from < t && t <= to && !Fire(e, s)) return false;
            }
        }
        return true;
    }

    bool Fire(MotionEvent e, int s)
    {
        MotionRig.Dispatch(SceneObject, e, handlers, warned);
        return s == stamp && IsActiveAndEnabled;
    }
}
