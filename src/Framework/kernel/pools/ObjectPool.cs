/*
 * Keeps each slot in _listPool and maps each handed-out item to its slot in _lookupDic, so a
 * release finds the slot without a search. GetItem moves a rotating cursor, marks the slot used
 * and records the item; ReleaseItem undoes the mark and the record. Items come from the factory
 * given to the constructor, which may return null. Activating and parenting items is left to the
 * caller.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Slots of reusable items handed out in rotation; grows by one when none is free.</summary>
public class ObjectPool<T> where T : class
{
    readonly List<ObjectPoolContainer<T>> _listPool;
    readonly Dictionary<T, ObjectPoolContainer<T>> _lookupDic;
    readonly Func<T?> _factoryFunc;
    /// <summary>
    /// Index of the slot probed last. GetItem steps before it looks, so a new pool of 3 is probed
    /// in the order 1, 2, 0.
    /// </summary>
    int _lastIndex;

    public ObjectPool(Func<T?> factoryFunc, int initialSize)
    {
        _factoryFunc = factoryFunc;
        _listPool = new List<ObjectPoolContainer<T>>(Math.Max(0, initialSize));
        _lookupDic = new Dictionary<T, ObjectPoolContainer<T>>(Math.Max(0, initialSize));
        Warm(initialSize);
    }

    public int Count => _listPool.Count;
    public int CountUsedItems => _lookupDic.Count;

    public void Warm(int capacity)
    {
        for (int i = 0; i < capacity; i++) CreateContainer();
    }

    public ObjectPoolContainer<T> CreateContainer()
    {
        var container = new ObjectPoolContainer<T> { Item = _factoryFunc() };
        _listPool.Add(container);
        return container;
    }

    /// <summary>A free item in rotation. Slots whose item is gone (a null reference, or an engine object destroyed
    /// by a scene load, say) are dropped on the way, so a fresh copy replaces them.</summary>
    public T? GetItem()
    {
        ObjectPoolContainer<T>? container = null;
        for (int probe = 0; probe < _listPool.Count; probe++)
        {
            _lastIndex++;
            if (_lastIndex >= _listPool.Count) _lastIndex = 0;
            var slot = _listPool[_lastIndex];
            // Tested before Used, so a dead slot is dropped even while it is marked as handed out.
            if (IsGone(slot.Item))
            {
                _listPool.RemoveAt(_lastIndex);
                if (slot.Item != null) _lookupDic.Remove(slot.Item);
                // RemoveAt moves the next slot into this index, so the cursor steps back: after
                // removing index 2 it holds 1, and the next probe reads the new index 2.
                _lastIndex--;
                continue;
            }
            if (!slot.Used)
            {
                container = slot;
                break;
            }
        }
        if (container == null)
        {
            Log.Warning("[Pool] No available item in pool of type " + typeof(T).Name + ". Refill new one.");
            container = CreateContainer();
        }
        container.Consume();
        var item = container.Item;
        if (IsGone(item))
        {
            Log.Error("Created container has null item.");
            return null;
        }
        _lookupDic[item!] = container;
        return item;
    }

    public void ReleaseItem(T? item)
    {
        // A second release of the same item finds no record and ends in the warning.
        if (item != null && _lookupDic.TryGetValue(item, out var container))
        {
            container.Release();
            _lookupDic.Remove(item);
            return;
        }
        Logg.LogWarning("This object pool does not contain the item provided: " + item);
    }

    public void AutoRefillIfNeeded()
    {
        int present = 0;
        foreach (var c in _listPool) if (!IsGone(c.Item)) present++;
        // With 1 of 10 items present the share is 0.1, so 5 are added; 1 of 5 is exactly 0.2 and
        // adds none. An empty pool is tested first, because 0/0 gives NaN, which is never below
        // 0.2.
        if (Count == 0 || (double)present / Count < 0.2) Refill(Math.Max(1, Count / 2));
    }

    public void Refill(int amount = 1)
    {
        for (int i = 0; i < amount; i++) CreateContainer();
        Log.Info(string.Format("[Pool] Refilled {0} item(s) to pool of type {1}.", amount, typeof(T).Name));
    }

    public List<T?> GetAllItems()
    {
        var list = new List<T?>(_listPool.Count);
        foreach (var c in _listPool) list.Add(c.Item);
        return list;
    }

    public void DestroyAndClean()
    {
        // Runs backwards so that RemoveAt does not shift slots still to be visited. Items in use
        // are destroyed too.
        for (int i = _listPool.Count - 1; i >= 0; i--)
        {
            var item = _listPool[i].Item;
            if (item != null)
            {
                switch (item)
                {
                    case SceneObject o: EngineObject.Destroy(o); break;
                    case Component c: if (c.Exists()) EngineObject.Destroy(c.SceneObject); break;
                }
                _lookupDic.Remove(item);
            }
            _listPool.RemoveAt(i);
        }
        Logg.Log(string.Format("[Pool] Cleaned and destroyed unused items. Remaining: {0}", Count));
    }

    /// <summary>
    /// Forgets the slots without destroying their items.
    /// </summary>
    public void Clear()
    {
        foreach (var c in _listPool) c.Release();
        _listPool.Clear();
        _lookupDic.Clear();
    }

    static bool IsGone(T? item) => item == null || item is EngineObject { IsDestroying: true } || item is Component { SceneObject.IsDestroying: true };
}
