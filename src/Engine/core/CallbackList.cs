namespace Lumo.Engine;

/// <summary>Behaviours of one callback kind, bucketed by run order. Removal leaves a hole that is compacted after the pass,
/// so lists can change while they are walked and a steady frame allocates nothing.</summary>
internal sealed class CallbackList(int slot)
{
    sealed class Bucket(int order)
    {
        public readonly int Order = order;
        public readonly List<Behaviour?> Items = new(16);
        public int Holes;
    }

    readonly List<Bucket> buckets = new();
    readonly List<Bucket> lateBuckets = new();
    bool walking;

    public int Count { get; private set; }

    public void Add(Behaviour b)
    {
        var bucket = Find(b.order);
        b.slots[slot] = bucket.Items.Count;
        bucket.Items.Add(b);
        Count++;
    }

    public void Remove(Behaviour b)
    {
        int i = b.slots[slot];
        if (i < 0) return;
        var bucket = Find(b.order);
        if (i < bucket.Items.Count && bucket.Items[i] == b)
        {
            bucket.Items[i] = null;
            bucket.Holes++;
            Count--;
        }
        b.slots[slot] = -1;
        if (!walking) Compact(bucket);
    }

    Bucket Find(int order)
    {
        int lo = 0, hi = buckets.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int o = buckets[mid].Order;
            if (o == order) return buckets[mid];
            if (o < order) lo = mid + 1; else hi = mid - 1;
        }
        foreach (var lb in lateBuckets) if (lb.Order == order) return lb;
        var nb = new Bucket(order);
        if (walking) lateBuckets.Add(nb); else buckets.Insert(lo, nb);
        return nb;
    }

    public void Invoke(int kind)
    {
        walking = true;
        try
        {
            for (int bi = 0; bi < buckets.Count; bi++)
            {
                var items = buckets[bi].Items;
                for (int i = 0; i < items.Count; i++)
                {
                    var b = items[i];
                    if (b == null || !b.started || !b.running) continue;
                    try
                    {
                        switch (kind)
                        {
                            case 0: b.OnFrame(); break;
                            case 1: b.OnFixedStep(); break;
                            default: b.OnAfterFrame(); break;
                        }
                    }
                    catch (Exception e) { Runtime.Report(e, b, kind == 0 ? "frame" : kind == 1 ? "fixed step" : "after frame"); }
                }
            }
        }
        finally
        {
            walking = false;
            foreach (var lb in lateBuckets)
            {
                int lo = 0;
                while (lo < buckets.Count && buckets[lo].Order < lb.Order) lo++;
                buckets.Insert(lo, lb);
            }
            lateBuckets.Clear();
            for (int bi = 0; bi < buckets.Count; bi++) if (buckets[bi].Holes > 0) Compact(buckets[bi]);
        }
    }

    void Compact(Bucket bucket)
    {
        if (bucket.Holes == 0) return;
        var items = bucket.Items;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            b.slots[slot] = w;
            items[w++] = b;
        }
        items.RemoveRange(w, items.Count - w);
        bucket.Holes = 0;
    }

    public void Clear()
    {
        buckets.Clear();
        lateBuckets.Clear();
        Count = 0;
    }
}
