namespace Lumo.Engine;

/// <summary>
/// Runs every tween of the world in the frame phase each one asks for. Lists keep a hole where a tween was killed and are
/// compacted after the pass, so tweens may be created and killed from their own callbacks and a steady frame allocates nothing.
/// </summary>
public sealed class TweenManager : IEngineSystem
{
    sealed class TweenList
    {
        public readonly List<Tween?> Items = new(64);
        public int Holes;
        public bool Walking;
    }

    readonly TweenList[] lists = { new(), new(), new(), new() };

    /// <summary>Before other systems of the same phase, so layout and drawing see this frame's values.</summary>
    public int Order => -100;

    /// <summary>Ease of new tweens that set none.</summary>
    public Easing DefaultEase { get; set; } = Easing.OutQuad;
    public bool DefaultAutoKill { get; set; } = true;
    public TweenUpdate DefaultUpdate { get; set; } = TweenUpdate.AfterFrame;

    /// <summary>Source of the shakes' directions.</summary>
    public Rng Random { get; set; } = new();

    /// <summary>Tweens waiting or running (chained tweens count as part of their chain).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var l in lists) n += l.Items.Count - l.Holes;
            return n;
        }
    }

    internal T Add<T>(T t, bool easeDefault = true) where T : Tween
    {
        if (t.ease == Easing.Unset && easeDefault) t.ease = DefaultEase;
        t.autoKill = DefaultAutoKill;
        t.update = DefaultUpdate;
        Insert(t);
        t.MarkResume();
        return t;
    }

    void Insert(Tween t)
    {
        var l = lists[(int)t.update];
        t.manager = this;
        t.slot = l.Items.Count;
        l.Items.Add(t);
    }

    internal void Remove(Tween t)
    {
        if (t.manager != this || t.slot < 0) return;
        var l = lists[(int)t.update];
        if (t.slot < l.Items.Count && l.Items[t.slot] == t)
        {
            l.Items[t.slot] = null;
            l.Holes++;
        }
        t.slot = -1;
        t.manager = null;
        if (!l.Walking) Compact(l);
    }

    internal void ChangeUpdate(Tween t, TweenUpdate mode)
    {
        if (t.update == mode) return;
        if (t.manager != this) { t.update = mode; return; }
        Remove(t);
        t.update = mode;
        Insert(t);
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool finish = false)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        foreach (var l in lists)
        {
            var items = l.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var t = items[i];
                if (t == null || !(ReferenceEquals(t.target, targetOrId) || (t.id != null && t.id.Equals(targetOrId)))) continue;
                t.Kill(finish);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween except protected ones (unless <paramref name="includeProtected"/>); safe inside callbacks.</summary>
    public int KillAll(bool finish = false, bool includeProtected = false)
    {
        int n = 0;
        foreach (var l in lists)
        {
            var items = l.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var t = items[i];
                if (t == null || (t.isProtected && !includeProtected)) continue;
                t.Kill(finish);
                n++;
            }
        }
        return n;
    }

    public void Frame() => Run(lists[(int)TweenUpdate.Frame], Clock.FrameDelta, Clock.Time, Clock.UnscaledDelta, Clock.RealTime, true);

    public void AfterFrame() => Run(lists[(int)TweenUpdate.AfterFrame], Clock.FrameDelta, Clock.Time, Clock.UnscaledDelta, Clock.RealTime, true);

    public void FixedStep(float dt) => Run(lists[(int)TweenUpdate.FixedStep], dt, Clock.FixedTime, dt, Clock.FixedTime, true);

    /// <summary>Advances the tweens in manual mode by these deltas (game and real seconds).</summary>
    public void ManualUpdate(float delta, float realDelta) => Run(lists[(int)TweenUpdate.Manual], delta, 0, realDelta, 0, false);

    public void Shutdown()
    {
        foreach (var l in lists) { l.Items.Clear(); l.Holes = 0; }
    }

    void Run(TweenList l, float dt, double now, float realDt, double realNow, bool clocked)
    {
        if (l.Walking)
        {
            Log.Warning("Tween update asked for from inside the same update; ignored");
            return;
        }
        l.Walking = true;
        try
        {
            var items = l.Items;
            // tweens created during the pass join it; their first step covers no time
            for (int i = 0; i < items.Count; i++)
            {
                var t = items[i];
                if (t == null) continue;
                if (t.realTime) t.Tick(realDt, realNow, clocked);
                else t.Tick(dt, now, clocked);
            }
        }
        finally
        {
            l.Walking = false;
            Compact(l);
        }
    }

    static void Compact(TweenList l)
    {
        if (l.Holes == 0) return;
        var items = l.Items;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var t = items[r];
            if (t == null) continue;
            t.slot = w;
            items[w++] = t;
        }
        items.RemoveRange(w, items.Count - w);
        l.Holes = 0;
    }

    /// <summary>The clock reading a tween's first step is measured from.</summary>
    internal static double ClockOf(Tween t) => t.update switch
    {
        TweenUpdate.Manual => 0,
        TweenUpdate.FixedStep => Clock.FixedTime,
        _ => t.realTime ? Clock.RealTime : Clock.Time,
    };
}
