namespace Lumo.Engine;

/// <summary>
/// Something that changes over time under the tween manager: a property tween, a chain of tweens or a delayed call.
/// A handle stays valid after the tween ends: every control on a killed tween does nothing.
/// Settings are chained through <see cref="TweenOptions"/>.
/// </summary>
public abstract class Tween
{
    // settings (written by TweenOptions and the factories)
    internal float duration;
    internal float delay;
    internal int loops = 1;                 // -1: for ever
    internal LoopMode loopMode;
    internal Easing ease = Easing.Unset;
    internal Curve? curve;
    internal float overshoot = EaseMath.DefaultOvershoot, amplitude = EaseMath.DefaultAmplitude, period;
    internal TweenUpdate update = TweenUpdate.AfterFrame;
    internal bool realTime;
    internal bool autoKill = true;
    internal bool isProtected;
    internal object? target, id;
    internal EngineObject? targetObject;
    internal Action? onStart, onUpdate, onDone, onKill, onLoopDone;

    // membership
    internal TweenManager? manager;
    internal int slot = -1;
    internal TweenChain? chain;

    // state
    float position;                         // seconds into the loops, delay excluded
    int pass;                               // index of the pass that position lies in
    long passOffset;                        // passes folded away on endless loops, for LoopsDone
    float delayLeft;
    bool captured, began, complete, killed, playing = true;
    bool resumePending = true;
    double resumeClock;
    int stamp;                              // bumped by every control, so a callback that seeks, rewinds or kills ends the step in progress
    bool quiet;                             // rendering for a rewind or a seek: chains fire no calls

    protected Tween(float duration)
    {
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    // ---- what a tween reports ----

    /// <summary>Seconds of one pass.</summary>
    public float Duration => duration;
    /// <summary>Seconds of all passes (delay excluded); infinity for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : duration * Math.Max(1, loops);
    public float DelayTime => delay;
    /// <summary>Number of passes; -1 for ever.</summary>
    public int LoopCount => loops;
    public LoopMode LoopMode => loopMode;
    public TweenUpdate UpdateMode => update;
    public bool UsesRealTime => realTime;
    public object? Target => target;
    public object? Id => id;
    /// <summary>Seconds into the current pass.</summary>
    public float Elapsed => Math.Clamp(position - pass * duration, 0f, duration);
    /// <summary>Seconds into all passes, delay excluded.</summary>
    public float ElapsedTotal => position;
    public long LoopsDone => complete ? Math.Max(1, loops) : pass + passOffset;
    /// <summary>False once killed (by hand, by a kill of its target, or automatically after completing).</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => playing && !complete && !killed;
    public bool IsComplete => complete;
    /// <summary>Still waiting out its delay.</summary>
    public bool IsDelayed => !killed && delayLeft > 0f;

    // ---- controls ----

    /// <summary>Plays on from where it is; a completed tween needs <see cref="Restart"/>.</summary>
    public void Play()
    {
        if (killed || complete || playing) return;
        playing = true;
        MarkResume();
    }

    public void Pause() => playing = false;

    public void Resume() => Play();

    /// <summary>Back to the start values and paused; the delay runs again when asked.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (killed) return;
        stamp++;
        bool wasMoved = captured;
        position = 0f;
        pass = 0;
        passOffset = 0;
        complete = false;
        began = false;
        playing = false;
        delayLeft = includeDelay ? delay : 0f;
        if (wasMoved) RenderQuietly(0, 0f);
        Rewound();
    }

    /// <summary>Rewinds and plays; with <paramref name="includeDelay"/> the delay runs again (its length unchanged).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (killed) return;
        Rewind(includeDelay);
        playing = true;
        MarkResume();
    }

    /// <summary>Jumps to the end and completes (an endless tween ends its current pass), firing the done callback.</summary>
    public void Finish()
    {
        if (killed || complete) return;
        int s = ++stamp;
        if (!EnsureCaptured()) return;
        delayLeft = 0f;
        if (loops >= 0)
        {
            pass = Math.Max(1, loops) - 1;
            position = TotalDuration;
        }
        else position = pass * duration + duration;
        Render(pass, duration);
        if (s != stamp) return;
        Completed(s, true);
    }

    /// <summary>Stops for good. With <paramref name="finish"/> it first jumps to the end and fires the done callback.</summary>
    public void Kill(bool finish = false)
    {
        if (killed) return;
        if (finish && !complete)
        {
            Finish();
            if (killed) return;
        }
        killed = true;
        playing = false;
        stamp++;
        manager?.Remove(this);
        Killed();
        Fire(onKill);
    }

    /// <summary>Jumps to <paramref name="time"/> seconds (delay excluded) without firing callbacks, then pauses or plays.</summary>
    public void Seek(float time, bool andPlay = false)
    {
        if (killed) return;
        stamp++;
        if (!EnsureCaptured()) return;
        delayLeft = 0f;
        float total = TotalDuration;
        position = Math.Clamp(float.IsNaN(time) ? 0f : time, 0f, total);
        pass = PassAt(position);
        RenderQuietly(pass, LocalTime(position, pass));
        complete = loops >= 0 && position >= total;
        playing = false;
        if (andPlay) Play();
    }

    // ---- stepping ----

    internal void MarkResume()
    {
        resumePending = true;
        resumeClock = TweenManager.ClockOf(this);
    }

    /// <summary>One update from the manager. A tween's first update after it was created or resumed covers only
    /// the time since that moment on its clock, so a tween started inside a frame does not jump ahead.</summary>
    internal void Tick(float dt, double now, bool clocked)
    {
        if (killed || !playing || complete) return;
        if (targetObject is { IsDestroyed: true }) { Kill(); return; }
        if (resumePending)
        {
            resumePending = false;
            if (clocked) dt = (float)Math.Max(0.0, now - resumeClock);
        }
        try
        {
            if (delayLeft > 0f)
            {
                delayLeft -= dt;
                if (delayLeft > 0f) return;
                dt = -delayLeft;
                delayLeft = 0f;
            }
            MoveTo(position + dt, true);
        }
        catch (Exception e)
        {
            Log.Error($"Tween on {TargetText()} failed and was killed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            Kill();
        }
    }

    /// <summary>Moves to an absolute position. Forward moves with <paramref name="fire"/> raise the callbacks of what they pass.</summary>
    internal void MoveTo(float to, bool fire)
    {
        int s = stamp;
        if (!EnsureCaptured()) return;
        if (!began)
        {
            began = true;
            if (fire && !Fire(onStart, s)) return;
        }
        float total = TotalDuration;
        to = Math.Clamp(to, 0f, total);
        int targetPass = PassAt(to);
        if (fire && to >= position)
        {
            while (pass < targetPass)
            {
                Render(pass, duration);
                if (s != stamp) return;
                pass++;
                if (!Fire(onLoopDone, s)) return;
            }
        }
        pass = targetPass;
        position = to;
        Render(pass, LocalTime(to, pass));
        if (s != stamp) return;
        if (fire && !Fire(onUpdate, s)) return;

        if (loops >= 0 && to >= total)
        {
            if (!complete) Completed(s, fire);
        }
        else
        {
            complete = false;
            FoldEndlessPasses();
        }
    }

    void Completed(int s, bool fire)
    {
        complete = true;
        if (fire)
        {
            if (!Fire(onLoopDone, s)) return;
            if (!Fire(onDone, s)) return;
        }
        if (chain == null && autoKill) Kill();
    }

    // endless restart and yoyo loops drop even numbers of passes so the float position keeps its precision
    void FoldEndlessPasses()
    {
        if (loops >= 0 || duration <= 0f || loopMode == LoopMode.Incremental || pass < 4096) return;
        int k = pass & ~1;
        position -= k * duration;
        pass -= k;
        passOffset += k;
    }

    bool EnsureCaptured()
    {
        if (captured) return true;
        int s = stamp;
        CaptureStart();
        captured = true;
        return s == stamp && !killed;
    }

    int PassAt(float pos)
    {
        int last = loops > 0 ? loops - 1 : int.MaxValue - 1;
        if (duration <= 0f) return loops > 0 ? last : 0;
        float p = pos / duration;
        int k = p >= last ? last : (int)p;
        return k;
    }

    float LocalTime(float pos, int p) => Math.Clamp(pos - p * duration, 0f, duration);

    /// <summary>Writes the state at <paramref name="local"/> seconds into pass <paramref name="p"/>.</summary>
    internal virtual void Render(int p, float local)
    {
        float u = duration > 0f ? local / duration : 1f;
        if (loopMode == LoopMode.Yoyo && (p & 1) == 1) u = 1f - u;
        Apply(Eased(u), loopMode == LoopMode.Incremental ? p : 0);
    }

    void RenderQuietly(int p, float local)
    {
        quiet = true;
        try { Render(p, local); }
        finally { quiet = false; }
    }

    private protected bool RendersQuietly => quiet;
    private protected int Stamp => stamp;

    internal float Eased(float u)
    {
        if (curve != null) return curve.Evaluate(u);
        return EaseMath.Evaluate(ease, u, overshoot, amplitude, period);
    }

    /// <summary>Calls a callback; false when the callback killed, sought or rewound this tween.</summary>
    bool Fire(Action? a, int s)
    {
        if (a == null) return true;
        try { a(); }
        catch (Exception e) { Log.Error($"Tween callback on {TargetText()} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        return s == stamp && !killed;
    }

    void Fire(Action? a) => Fire(a, stamp);

    string TargetText() => target switch
    {
        null => GetType().Name,
        EngineObject o => $"'{o.Name}' ({GetType().Name})",
        _ => $"{target} ({GetType().Name})",
    };

    // ---- what each kind of tween provides ----

    /// <summary>Reads the start values, once, when the tween first moves (after its delay).</summary>
    protected virtual void CaptureStart() { }

    /// <summary>Writes the value for eased progress <paramref name="eased"/>; <paramref name="passes"/> is the number of
    /// whole changes to add first (incremental loops).</summary>
    protected abstract void Apply(float eased, int passes);

    /// <summary>Turns the tween around so it runs from its end value to the value the object has now; false when the kind cannot.</summary>
    protected virtual bool ReverseEnds() => false;

    private protected virtual void Rewound() { }
    private protected virtual void Killed() { }

    internal void StartAtEndNow()
    {
        if (killed) return;
        stamp++;
        if (!ReverseEnds())
        {
            Log.Warning($"A {GetType().Name} cannot run from its end value; it runs as it was");
            return;
        }
        captured = true;
        position = 0f;
        pass = 0;
        complete = false;
        began = false;
        Render(0, 0f);
    }

    internal void SetDelay(float seconds)
    {
        delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        if (!began && position == 0f) delayLeft = delay;
    }

    internal bool HasBegun => began;
    internal bool IsKilledInternal => killed;

    /// <summary>Length inside a chain: delay plus all passes (an endless tween counts one pass).</summary>
    internal float ChainSpan => delay + (loops < 0 ? duration : TotalDuration);

    /// <summary>Places a chained tween at <paramref name="local"/> seconds from its slot in the chain.</summary>
    internal void ChainMove(float local, bool fire)
    {
        if (killed) return;
        float inner = local - delay;
        if (inner < 0f)
        {
            if (!began) return;
            inner = 0f;
        }
        float total = loops < 0 ? duration : TotalDuration;
        MoveTo(Math.Min(inner, total), fire);
    }

    internal void ChainReset()
    {
        position = 0f;
        pass = 0;
        complete = false;
        began = false;
    }
}
