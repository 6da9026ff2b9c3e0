namespace Plovix;

/// <summary>Typed publish and subscribe: an event reaches the subscribers of its exact class, in subscription order.</summary>
public class EventBusManager : GameFrameworkComponent
{
    sealed class Subscription(Delegate callback, Action<GameEvent> invoker)
    {
        public readonly Delegate Callback = callback;
        public readonly Action<GameEvent> Invoker = invoker;
        public bool Removed;
    }

    readonly Dictionary<Type, List<Subscription>> k_Subscribers = new();

    public override void OnInit() { }

    public void Subscribe<T>(Action<T> callback) where T : GameEvent
    {
        if (!k_Subscribers.TryGetValue(typeof(T), out var list))
        {
            list = new List<Subscription>();
            k_Subscribers[typeof(T)] = list;
        }
        list.Add(new Subscription(callback, e => callback((T)e)));
    }

    public void Unsubscribe<T>(Action<T> callback) where T : GameEvent
    {
        if (!k_Subscribers.TryGetValue(typeof(T), out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Callback.Equals(callback)) continue;
            list[i].Removed = true;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>Delivers to a snapshot of the subscribers: one that unsubscribes during the pass is skipped, and one
    /// that throws is logged while the others still receive the event.</summary>
    public void Publish(GameEvent e)
    {
        if (e == null)
        {
            Logg.LogError("EventBusManager.Publish: the event is null");
            return;
        }
        var key = e.GetType();
        if (!k_Subscribers.TryGetValue(key, out var list) || list.Count == 0) return;
        var snapshot = list.ToArray();
        foreach (var s in snapshot)
        {
            if (s.Removed) continue;
            try { s.Invoker(e); }
            catch (Exception ex)
            {
                Logg.LogError("EventBusManager.Publish: a subscriber of " + key.Name + " failed: " + ex.GetType().Name + ": " + ex.Message);
            }
        }
    }
}
