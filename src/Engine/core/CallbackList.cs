/*
 * Runs one kind of callback over its behaviours, lowest order first. Each behaviour stores its own
 * index in slots[slot], so removal from a bucket needs no search, and any code that moves an item
 * must write the new index back. Invoke closes the holes, walks the buckets with walking set, then
 * files the additions that waited.
 */
namespace Lumo.Engine;

/// <summary>Behaviours of one callback kind, bucketed by run order. Removal leaves a hole that is compacted before the
/// next pass, and additions made during a pass wait until it ends, so lists can change while they are walked, a
/// behaviour runs at most once a pass, and a steady frame allocates nothing.</summary>
internal sealed class CallbackList(int slot)
{
    /// <summary>
    /// Slot values: 0 or more is an index in the bucket's Items, -1 is not listed, and this one is
    /// waiting in pendingAdds.
    /// </summary>
    const int Pending = -2;

    sealed class Bucket(int order)
    {
        public readonly int Order = order;
        public readonly List<Behaviour?> Items = new(16);
        public int Holes;
    }

    /// <summary>
    /// Kept sorted by Order with one bucket per order, which the binary search in Find relies on.
    /// </summary>
    readonly List<Bucket> buckets = new();
    readonly List<Behaviour> pendingAdds = new();
    bool walking;

    public int Count { get; private set; }

    public void Add(Behaviour b)
    {
        // Adding at once could insert a bucket before the one being walked, shifting the indexes
        // so that a bucket runs twice.
        if (walking)
        {
            b.slots[slot] = Pending;
            pendingAdds.Add(b);
            Count++;
            return;
        }
        var bucket = Find(b.order);
        b.slots[slot] = bucket.Items.Count;
        bucket.Items.Add(b);
        Count++;
    }

    public void Remove(Behaviour b)
    {
        int i = b.slots[slot];
        if (i == Pending)
        {
            if (pendingAdds.Remove(b)) Count--;
            b.slots[slot] = -1;
            return;
        }
        if (i < 0) return;
        // The bucket is looked up by the current order, so order must not change while the
        // behaviour is listed.
        var bucket = Find(b.order);
        // The identity check keeps an outdated index, such as one left after Clear, from erasing
        // another behaviour.
        if (i < bucket.Items.Count && bucket.Items[i] == b)
        {
            // A null keeps the later indexes valid, both for a running walk and for the stored
            // slots.
            bucket.Items[i] = null;
            bucket.Holes++;
            Count--;
        }
        b.slots[slot] = -1;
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
        // lo is now the insertion point: with orders 0, 10 and 20, looking for 15 ends at index 2,
        // between 10 and 20.
        var nb = new Bucket(order);
        buckets.Insert(lo, nb);
        return nb;
    }

    public void Invoke(int kind)
    {
        // Must come before the walk, since moving items during it would skip some.
        for (int bi = 0; bi < buckets.Count; bi++) if (buckets[bi].Holes > 0) Compact(buckets[bi]);
        walking = true;
        try
        {
            for (int bi = 0; bi < buckets.Count; bi++)
            {
                var items = buckets[bi].Items;
                for (int i = 0; i < items.Count; i++)
                {
                    var b = items[i];
                    // Checked at each item because an earlier callback in the same pass may have
                    // removed or disabled this one.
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
            // Waiting items join their buckets in the order they were added; Count already
            // includes them.
            walking = false;
            for (int i = 0; i < pendingAdds.Count; i++)
            {
                var b = pendingAdds[i];
                var bucket = Find(b.order);
                b.slots[slot] = bucket.Items.Count;
                bucket.Items.Add(b);
            }
            pendingAdds.Clear();
        }
    }

    /// <summary>
    /// Slides live items down in order: A, null, C becomes A, C, with C's slot changed from 2 to 1.
    /// </summary>
    void Compact(Bucket bucket)
    {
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
        pendingAdds.Clear();
        Count = 0;
    }
}
