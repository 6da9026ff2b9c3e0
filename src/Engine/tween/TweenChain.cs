namespace Lumo.Engine;

/// <summary>
/// Tweens, waits and calls laid out on one timeline and driven as one tween. Chained tweens leave the manager: the chain
/// moves them, so their own update settings and auto-kill do not apply. A chain is filled before it first moves.
/// </summary>
public sealed class TweenChain : Tween
{
    sealed class Item
    {
        public float Start;
        public int Index;
        public Tween? Tween;
        public Action? Call;
        public float End => Start + (Tween?.ChainSpan ?? 0f);
    }

    readonly List<Item> items = new();
    Item[] byStart = Array.Empty<Item>();
    bool laidOut;              // the timeline was fixed when the chain first moved
    float lastStart;
    float time = -1f;          // chain time last rendered; -1 before the first render
    int lastPass;

    internal TweenChain() : base(0f)
    {
        ease = Easing.Linear;
    }

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public TweenChain Then(Tween tween) => Place(duration, tween);

    /// <summary>Adds <paramref name="tween"/> to start with the last tween added.</summary>
    public TweenChain With(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the chain.</summary>
    public TweenChain At(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Adds <paramref name="tween"/> at the very start and moves everything else back by its length.</summary>
    public TweenChain First(Tween tween)
    {
        if (!CanEdit() || !Adopt(tween)) return this;
        Shift(tween.ChainSpan);
        Add(new Item { Start = 0f, Tween = tween });
        lastStart = 0f;
        return this;
    }

    /// <summary>An empty stretch after everything so far.</summary>
    public TweenChain Wait(float seconds)
    {
        if (CanEdit() && seconds > 0f) duration += seconds;
        return this;
    }

    /// <summary>An empty stretch at the very start.</summary>
    public TweenChain FirstWait(float seconds)
    {
        if (CanEdit() && seconds > 0f) Shift(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> at the end of everything so far.</summary>
    public TweenChain Call(Action action) => CallAt(duration, action);

    /// <summary>Calls <paramref name="action"/> when the chain passes <paramref name="time"/> seconds.</summary>
    public TweenChain CallAt(float time, Action action)
    {
        if (CanEdit() && action != null) Add(new Item { Start = Math.Max(0f, time), Call = action });
        return this;
    }

    TweenChain Place(float start, Tween tween)
    {
        if (!CanEdit() || !Adopt(tween)) return this;
        Add(new Item { Start = start, Tween = tween });
        lastStart = start;
        return this;
    }

    bool CanEdit()
    {
        if (!IsActive) return false;
        if (laidOut)
        {
            Log.Warning("A tween chain cannot change once it has started");
            return false;
        }
        return true;
    }

    bool Adopt(Tween t)
    {
        if (t == null || !t.IsActive) return false;
        if (t == this || t.chain != null)
        {
            Log.Error("A tween can be in one chain only, once");
            return false;
        }
        if (t.HasBegun) Log.Warning("A tween that already ran was added to a chain; it runs again from the chain");
        t.manager?.Remove(t);
        t.chain = this;
        t.ChainReset();
        return true;
    }

    void Add(Item item)
    {
        item.Index = items.Count;
        items.Add(item);
        duration = Math.Max(duration, item.End);
    }

    void Shift(float by)
    {
        foreach (var it in items) it.Start += by;
        lastStart += by;
        duration += by;
    }

    protected override void CaptureStart()
    {
        // what starts at the same time runs in the order it was added
        laidOut = true;
        byStart = items.ToArray();
        Array.Sort(byStart, static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Index.CompareTo(b.Index));
    }

    protected override void Apply(float eased, int passes) { }

    internal override void Render(int p, float local)
    {
        float u = duration > 0f ? local / duration : 1f;
        bool yoyo = loopMode == LoopMode.Yoyo;
        if (yoyo && (p & 1) == 1) u = 1f - u;
        float to = Eased(u) * duration;
        if (p != lastPass)
        {
            // a restart loop jumps back to the start: rewind everything quietly, then play the new pass
            if (!yoyo && p > lastPass && time >= 0f)
            {
                MoveChain(0f, false);
                time = -1f;
            }
            lastPass = p;
        }
        MoveChain(to, !RendersQuietly);
    }

    /// <summary>Forwards, everything the move reaches is placed in order of start and calls passed run;
    /// backwards (yoyo passes, rewinds) the placed tweens are put back in reverse order.</summary>
    void MoveChain(float to, bool fire)
    {
        int s = Stamp;
        float from = time;
        time = to;
        if (to >= from)
        {
            for (int i = 0; i < byStart.Length; i++)
            {
                var it = byStart[i];
                if (it.Call != null)
                {
                    if (fire && from < it.Start && it.Start <= to) RunCall(it.Call);
                }
                else if (to >= it.Start && from < it.End) it.Tween!.ChainMove(to - it.Start, fire);
                if (s != Stamp || !IsActive) return;
            }
        }
        else
        {
            for (int i = byStart.Length - 1; i >= 0; i--)
            {
                var it = byStart[i];
                if (it.Call != null)
                {
                    if (fire && to < it.Start && it.Start <= from) RunCall(it.Call);
                }
                else if (from > it.Start && to < it.End && it.Tween!.HasBegun) it.Tween.ChainMove(Math.Max(0f, to - it.Start), false);
                if (s != Stamp || !IsActive) return;
            }
        }
    }

    static void RunCall(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"Tween chain call failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    private protected override void Rewound()
    {
        time = -1f;
        lastPass = 0;
        foreach (var it in byStart) it.Tween?.ChainReset();
    }

    private protected override void Killed()
    {
        foreach (var it in items) it.Tween?.Kill();
    }
}
