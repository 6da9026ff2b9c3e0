/*
 * Stores named values, each with a priority and a read-only flag, and tells subscribers when one
 * is written. SetValue checks the held entry, replaces it, then runs the key's callbacks through
 * Notify. Entries and callbacks live in separate maps, so a key can be subscribed to before it has
 * a value. SetData remembers a defaults asset and seeds the board from it; Clear seeds from that
 * same asset again.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Named values of mixed types with write priorities, read-only entries and change callbacks.</summary>
public class Blackboard
{
    public sealed class BlackboardValue
    {
        public object? value;
        public int priority;
        public bool isReadOnly;

        public BlackboardValue() { }

        public BlackboardValue(object? value, int priority, bool isReadOnly)
        {
            this.value = value;
            this.priority = priority;
            this.isReadOnly = isReadOnly;
        }
    }

    readonly OrderedDictionary<string, BlackboardValue> k_DataBlackboard = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action<object?>>> k_Callbacks = new(StringComparer.Ordinal);
    BlackboardData? _defaultData;
    SceneObject? _pingObject;

    public BlackboardData? DefaultData => _defaultData;

    /// <summary>Writes unless the entry is read-only or holds a higher priority; every accepted write notifies.</summary>
    public void SetValue<T>(string key, T value, int priority = 0, bool isReadOnly = false)
    {
        if (k_DataBlackboard.TryGetValue(key, out var old))
        {
            if (old.isReadOnly)
            {
                Logg.LogWarning("Cannot modify read-only value for key: " + key);
                return;
            }
            // An equal priority passes: over an entry of priority 5, a write with 3 is refused and
            // one with 5 is accepted.
            if (priority < old.priority)
            {
                Logg.LogWarning("Cannot override value for key: " + key + " with lower priority");
                return;
            }
        }
        // The entry is replaced whole, so an accepted write also sets the key's priority and
        // read-only flag. Storing before notifying lets callbacks read the new value from the
        // board.
        k_DataBlackboard[key] = new BlackboardValue(value, priority, isReadOnly);
        Notify(key, value);
    }

    // a failing callback is logged and the others still run; callbacks added during the walk wait for the next write
    void Notify(string key, object? value)
    {
        if (!k_Callbacks.TryGetValue(key, out var list) || list.Count == 0) return;
        foreach (var cb in list.ToArray())
        {
            try { cb(value); }
            catch (Exception e) { Logg.LogError("[Blackboard] A callback of key '" + key + "' failed: " + e.Message); }
        }
    }

    public T? GetValue<T>(string key)
    {
        if (!k_DataBlackboard.TryGetValue(key, out var entry))
        {
            Logg.LogError("Key '" + key + "' not found in blackboard");
            return default;
        }
        // A stored null matches no type, so it takes the error path below and gives default.
        if (entry.value is T t) return t;
        Logg.LogError(string.Format("Value for key '{0}' cannot be cast to type {1}", key, typeof(T).FullName));
        return default;
    }

    public bool TryGetValue<T>(string key, out T? value)
    {
        if (k_DataBlackboard.TryGetValue(key, out var entry) && entry.value is T t)
        {
            value = t;
            return true;
        }
        value = default;
        return false;
    }

    public void Subscribe(string key, Action callback) => CallbacksOf(key).Add(_ => callback());

    /// <summary>
    /// Writes of null or of another type pass this callback by; the overload without a value hears
    /// those too.
    /// </summary>
    public void Subscribe<T>(string key, Action<T> callback) => CallbacksOf(key).Add(v => { if (v is T t) callback(t); });

    List<Action<object?>> CallbacksOf(string key)
    {
        if (!k_Callbacks.TryGetValue(key, out var list))
        {
            list = new List<Action<object?>>();
            k_Callbacks[key] = list;
        }
        return list;
    }

    /// <summary>
    /// Drops every callback of the key, whoever added it, since callbacks are not tracked by owner.
    /// </summary>
    public void Unsubscribe(string key) => k_Callbacks.Remove(key);

    public bool HasKey(string key) => k_DataBlackboard.ContainsKey(key);

    public void RemoveKey(string key)
    {
        if (k_DataBlackboard.TryGetValue(key, out var entry) && entry.isReadOnly)
        {
            Logg.LogWarning("Cannot remove read-only key: " + key);
            return;
        }
        // Reached for a missing key too, so callbacks waiting for a first value are dropped as
        // well.
        k_DataBlackboard.Remove(key);
        k_Callbacks.Remove(key);
    }

    /// <summary>
    /// -1 marks a missing key; an entry written without a priority answers 0.
    /// </summary>
    public int GetPriority(string key) => k_DataBlackboard.TryGetValue(key, out var e) ? e.priority : -1;

    public bool IsReadOnly(string key) => k_DataBlackboard.TryGetValue(key, out var e) && e.isReadOnly;

    public List<string> GetKeysByPriority(int priority)
    {
        var keys = new List<string>();
        foreach (var (k, e) in k_DataBlackboard)
            if (e.priority == priority) keys.Add(k);
        return keys;
    }

    /// <summary>
    /// This is the live dictionary, so a change made through it skips the priority and read-only
    /// checks and the callbacks.
    /// </summary>
    public OrderedDictionary<string, BlackboardValue> GetAllValues() => k_DataBlackboard;

    public OrderedDictionary<string, T> GetAllValuesOfType<T>()
    {
        var result = new OrderedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (k, e) in k_DataBlackboard)
            if (e.value is T t) result[k] = t;
        return result;
    }

    public string GetKey<T>(string key) => key;

    /// <summary>Keeps read-only entries, drops the rest and every callback, then seeds the defaults again.</summary>
    public void Clear()
    {
        var kept = new List<KeyValuePair<string, BlackboardValue>>();
        foreach (var pair in k_DataBlackboard)
            if (pair.Value.isReadOnly) kept.Add(pair);
        k_DataBlackboard.Clear();
        // Callbacks go before the seeding below, so the restored defaults notify nobody.
        k_Callbacks.Clear();
        foreach (var (k, v) in kept) k_DataBlackboard[k] = v;
        _defaultData?.SetDefaultValues(this);
    }

    public void SetData(BlackboardData? defaultData, SceneObject? pingObject)
    {
        _defaultData = defaultData;
        // Earlier entries are not cleared first: a default replaces one only if that entry is
        // writable and of no higher priority.
        defaultData?.SetDefaultValues(this);
        _pingObject = pingObject;
    }

    public void PingObject(SceneObject? pingObject) => _pingObject = pingObject;

    public SceneObject? GetPingObject() => _pingObject;
}
