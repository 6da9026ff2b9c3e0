using System.Numerics;
using System.Runtime.CompilerServices;

namespace Lumo.Engine.Desktop;

/// <summary>Groups a view's sorted draw lists into instanced draw calls: items of one render queue sharing mesh,
/// sub-mesh and material are drawn together where the nearest of them stands (opaque), or where they follow each
/// other (transparent, whose order shows). Their world matrices are laid out one batch after another for a single
/// upload; slot 0 holds the identity for geometry already in world space (text, glows).</summary>
internal sealed class RenderBatcher
{
    readonly record struct Key(Engine.Mesh Mesh, int SubMesh, Engine.Material Material);

    sealed class KeyComparer : IEqualityComparer<Key>
    {
        public bool Equals(Key a, Key b) => ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Material, b.Material);
        public int GetHashCode(Key k) => HashCode.Combine(RuntimeHelpers.GetHashCode(k.Mesh), k.SubMesh, RuntimeHelpers.GetHashCode(k.Material));
    }

    public const int Identity = 0;

    readonly Dictionary<Key, int> open = new(new KeyComparer());
    RenderBatch[] batches = new RenderBatch[256];
    Matrix4x4[] instances = new Matrix4x4[256];
    int[] batchOf = new int[256];
    int batchCount, instanceCount;

    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, instanceCount);

    public void Begin()
    {
        batchCount = 0;
        instanceCount = 1;
        instances[Identity] = Matrix4x4.Identity;
    }

    /// <summary>Adds the batches of one sorted list; returns where they start in <see cref="Batches"/>. Unordered
    /// (opaque) batches of one render queue are then grouped by <paramref name="programOf"/> their material, nearest
    /// first within each group, so the shader program changes a few times a frame instead of at most draws.</summary>
    public int Add(IReadOnlyList<DrawItem> items, bool keepOrder, Func<Material, int>? programOf = null)
    {
        int start = batchCount;
        if (batchOf.Length < items.Count) batchOf = new int[Math.Max(items.Count, batchOf.Length * 2)];
        int queue = int.MinValue;
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            // text is laid out per label at draw time: never grouped
            if (d.Text != null) { batchOf[i] = NewBatch(i); continue; }
            var key = new Key(d.Mesh, d.SubMesh, d.Material);
            if (keepOrder)
            {
                int last = batchCount - 1;
                if (last >= start && i > 0 && items[batches[last].Item].Text == null && SameKey(items[batches[last].Item], d)) { batchOf[i] = last; batches[last].Count++; }
                else batchOf[i] = NewBatch(i);
                continue;
            }
            if (d.Queue != queue) { open.Clear(); queue = d.Queue; }
            if (open.TryGetValue(key, out int b)) { batchOf[i] = b; batches[b].Count++; }
            else { b = NewBatch(i); open[key] = b; batchOf[i] = b; }
        }
        open.Clear();

        // lay the matrices out batch by batch
        int next = instanceCount;
        for (int b = start; b < batchCount; b++)
        {
            ref var batch = ref batches[b];
            if (items[batch.Item].Text != null) { batch.First = Identity; continue; }
            batch.First = next;
            next += batch.Count;
            batch.Count = 0;
        }
        if (instances.Length < next) Array.Resize(ref instances, Math.Max(next, instances.Length * 2));
        for (int i = 0; i < items.Count; i++)
        {
            ref var batch = ref batches[batchOf[i]];
            if (items[batch.Item].Text != null) continue;
            instances[batch.First + batch.Count++] = items[i].World;
        }
        instanceCount = next;
        if (!keepOrder && programOf != null) GroupByProgram(items, start, programOf);
        return start;
    }

    /// <summary>A stable insertion sort of the new batches by queue, then program: few batches, no allocation.</summary>
    void GroupByProgram(IReadOnlyList<DrawItem> items, int start, Func<Material, int> programOf)
    {
        if (programKey.Length < batchCount) programKey = new long[Math.Max(batchCount, programKey.Length * 2)];
        for (int b = start; b < batchCount; b++)
        {
            var d = items[batches[b].Item];
            programKey[b] = ((long)d.Queue << 8) | (uint)(d.Text != null ? 0 : programOf(d.Material) & 0xff);
        }
        for (int b = start + 1; b < batchCount; b++)
        {
            var batch = batches[b];
            long key = programKey[b];
            int j = b - 1;
            while (j >= start && programKey[j] > key)
            {
                batches[j + 1] = batches[j];
                programKey[j + 1] = programKey[j];
                j--;
            }
            batches[j + 1] = batch;
            programKey[j + 1] = key;
        }
    }

    long[] programKey = new long[256];

    public int Count => batchCount;
    public ref readonly RenderBatch this[int i] => ref batches[i];

    static bool SameKey(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Material, b.Material) && a.Queue == b.Queue;

    int NewBatch(int item)
    {
        if (batchCount == batches.Length) Array.Resize(ref batches, batchCount * 2);
        batches[batchCount] = new RenderBatch { Item = item, First = Identity, Count = 1 };
        return batchCount++;
    }
}
