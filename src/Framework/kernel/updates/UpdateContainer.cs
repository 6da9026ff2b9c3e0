using System.Collections.ObjectModel;

namespace Plovix;

/// <summary>A list of sub-objects an owner ticks itself; no item is held twice.</summary>
public class UpdateContainer<T>
{
    readonly List<T> _updates = new();

    public void Add(T item)
    {
        if (!_updates.Contains(item)) _updates.Add(item);
    }

    public void Remove(T item) => _updates.Remove(item);

    public void Execute(Action<T>? action)
    {
        if (action == null) return;
        for (int i = 0; i < _updates.Count; i++) action(_updates[i]);
    }

    public ReadOnlyCollection<T> GetUpdates() => _updates.AsReadOnly();
}
