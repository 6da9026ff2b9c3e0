/*
 * Wraps LinkedList<T> with a queue of spare nodes. Adding a value takes a node through Acquire;
 * removing detaches the node first and then hands it to Release, which blanks it and queues it.
 * Callers must let go of a node once it is removed, because the same object can return later with
 * another value and position.
 */
using System.Collections;

namespace Plovix;

/// <summary>A doubly linked list that keeps the nodes it lets go of and hands them out again,
/// so steady insertions allocate nothing.</summary>
public sealed class GameFrameworkLinkedList<T> : ICollection<T>, ICollection
{
    readonly LinkedList<T> m_LinkedList = new();
    /// <summary>
    /// Nothing caps this queue; it holds the removed nodes until an insertion reuses them or
    /// ClearCachedNodes drops them.
    /// </summary>
    readonly Queue<LinkedListNode<T>> m_CachedNodes = new();

    public int Count => m_LinkedList.Count;

    /// <summary>Spare nodes waiting to be reused.</summary>
    public int CachedNodeCount => m_CachedNodes.Count;

    public LinkedListNode<T>? First => m_LinkedList.First;
    public LinkedListNode<T>? Last => m_LinkedList.Last;

    public bool IsReadOnly => false;
    public bool IsSynchronized => false;
    public object SyncRoot => ((ICollection)m_LinkedList).SyncRoot;

    public LinkedListNode<T> AddAfter(LinkedListNode<T> node, T value)
    {
        var n = Acquire(value);
        m_LinkedList.AddAfter(node, n);
        return n;
    }

    /// <summary>
    /// The caller supplies the node, so the spare queue is not touched; once removed through this
    /// class, that node joins the queue like the others.
    /// </summary>
    public void AddAfter(LinkedListNode<T> node, LinkedListNode<T> newNode) => m_LinkedList.AddAfter(node, newNode);

    public LinkedListNode<T> AddBefore(LinkedListNode<T> node, T value)
    {
        var n = Acquire(value);
        m_LinkedList.AddBefore(node, n);
        return n;
    }

    public void AddBefore(LinkedListNode<T> node, LinkedListNode<T> newNode) => m_LinkedList.AddBefore(node, newNode);

    public LinkedListNode<T> AddFirst(T value)
    {
        var n = Acquire(value);
        m_LinkedList.AddFirst(n);
        return n;
    }

    public void AddFirst(LinkedListNode<T> node) => m_LinkedList.AddFirst(node);

    public LinkedListNode<T> AddLast(T value)
    {
        var n = Acquire(value);
        m_LinkedList.AddLast(n);
        return n;
    }

    public void AddLast(LinkedListNode<T> node) => m_LinkedList.AddLast(node);

    void ICollection<T>.Add(T item) => AddLast(item);

    public void Clear()
    {
        // Nodes are queued while still linked, because the walk needs Next; the Clear below then
        // detaches them, so they can be inserted again.
        for (var n = m_LinkedList.First; n != null; n = n.Next) Release(n);
        m_LinkedList.Clear();
    }

    public void ClearCachedNodes() => m_CachedNodes.Clear();

    public bool Contains(T value) => m_LinkedList.Contains(value);

    public void CopyTo(T[] array, int index) => m_LinkedList.CopyTo(array, index);

    public void CopyTo(Array array, int index) => ((ICollection)m_LinkedList).CopyTo(array, index);

    public LinkedListNode<T>? Find(T value) => m_LinkedList.Find(value);

    public LinkedListNode<T>? FindLast(T value) => m_LinkedList.FindLast(value);

    public bool Remove(T value)
    {
        var n = m_LinkedList.Find(value);
        if (n == null) return false;
        m_LinkedList.Remove(n);
        Release(n);
        return true;
    }

    public void Remove(LinkedListNode<T> node)
    {
        // Throws when the node is not in this list, so a foreign node does not reach the spare
        // queue.
        m_LinkedList.Remove(node);
        Release(node);
    }

    public void RemoveFirst()
    {
        // The node is fetched before removal because LinkedList's RemoveFirst does not return it;
        // an empty list throws here.
        var first = m_LinkedList.First ?? throw new InvalidOperationException("First is invalid.");
        m_LinkedList.RemoveFirst();
        Release(first);
    }

    public void RemoveLast()
    {
        var last = m_LinkedList.Last ?? throw new InvalidOperationException("Last is invalid.");
        m_LinkedList.RemoveLast();
        Release(last);
    }

    public Enumerator GetEnumerator() => new(m_LinkedList);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Reuses the spare that has waited longest: after three additions and two removals two spares
    /// wait, and the next addition takes the first one removed, leaving one.
    /// </summary>
    LinkedListNode<T> Acquire(T value)
    {
        if (m_CachedNodes.Count > 0)
        {
            var n = m_CachedNodes.Dequeue();
            n.Value = value;
            return n;
        }
        return new LinkedListNode<T>(value);
    }

    void Release(LinkedListNode<T> node)
    {
        // Blanking the value keeps a waiting spare from holding a removed object in memory.
        node.Value = default!;
        m_CachedNodes.Enqueue(node);
    }

    /// <summary>
    /// As a struct it lets foreach over the concrete list run without allocating an enumerator;
    /// going through the interfaces boxes it. Changing the list during a walk makes MoveNext throw.
    /// </summary>
    public struct Enumerator : IEnumerator<T>
    {
        LinkedList<T>.Enumerator inner;

        internal Enumerator(LinkedList<T>? list)
        {
            if (list == null) throw new InvalidOperationException("Linked list is invalid.");
            inner = list.GetEnumerator();
        }

        public readonly T Current => inner.Current;
        readonly object? IEnumerator.Current => inner.Current;
        public bool MoveNext() => inner.MoveNext();
        void IEnumerator.Reset() => ((IEnumerator)inner).Reset();
        public void Dispose() => inner.Dispose();
    }
}
