namespace Plovix;

/// <summary>One key of one blackboard bound to one value type.</summary>
public class BlackboardKey<T>
{
    readonly string key;
    readonly Blackboard blackboard;

    public BlackboardKey(string key, Blackboard blackboard)
    {
        this.key = key;
        this.blackboard = blackboard;
    }

    public string Key => key;

    public void SetValue(T value) => blackboard.SetValue(key, value, 0, false);

    public T? GetValue() => blackboard.GetValue<T>(key);

    public bool TryGetValue(out T? value) => blackboard.TryGetValue(key, out value);

    /// <summary>When the key holds a T: calls back at once with it, then on every later write.</summary>
    public void Subscribe(Action callback)
    {
        if (!blackboard.TryGetValue<T>(key, out _)) return;
        Call(callback);
        blackboard.Subscribe(key, callback);
    }

    public void Subscribe(Action<T> callback)
    {
        if (!blackboard.TryGetValue<T>(key, out var value)) return;
        Call(() => callback(value!));
        blackboard.Subscribe(key, callback);
    }

    public void Unsubscribe()
    {
        if (blackboard.TryGetValue<T>(key, out _)) blackboard.Unsubscribe(key);
    }

    void Call(Action a)
    {
        try { a(); }
        catch (Exception e) { Logg.LogError("[Blackboard] A callback of key '" + key + "' failed: " + e.Message); }
    }
}
