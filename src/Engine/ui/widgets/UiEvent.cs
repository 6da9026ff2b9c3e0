namespace Lumo.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a click, a new value). Listeners added or removed while it runs take
/// effect on the next call; one failing listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    Action[] listeners = [];

    public int Count => listeners.Length;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last registration of this listener.</summary>
    public void Remove(Action listener)
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var copy = new List<Action>(listeners);
        copy.RemoveAt(i);
        listeners = copy.ToArray();
    }

    public void Clear() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}

/// <summary>A list of listeners taking a value.</summary>
public sealed class UiEvent<T>
{
    Action<T>[] listeners = [];

    public int Count => listeners.Length;

    public void Add(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void Remove(Action<T> listener)
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var copy = new List<Action<T>>(listeners);
        copy.RemoveAt(i);
        listeners = copy.ToArray();
    }

    public void Clear() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
