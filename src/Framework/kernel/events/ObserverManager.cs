/*
 * Keeps a set of callbacks per topic name and calls them with one argument, or null when none is
 * given. Add, Remove and both Notify overloads fetch the set through CreateListObserverForTopic,
 * which creates it when missing, so even notifying an unknown topic leaves an empty set behind.
 * Being a set, it holds a callback added twice only once and promises no calling order.
 */
namespace Plovix;

/// <summary>Notifications by topic name with one untyped argument.</summary>
public class ObserverManager : GameFrameworkComponent
{
    public delegate void CallBackObserver(object? data);

    readonly Dictionary<string, HashSet<CallBackObserver>> k_ObserverCallBack = new();

    public override void OnInit() { }

    public void Add(string topicName, CallBackObserver callbackObserver) => CreateListObserverForTopic(topicName).Add(callbackObserver);

    public void Remove(string topicName, CallBackObserver callbackObserver) => CreateListObserverForTopic(topicName).Remove(callbackObserver);

    public void Notify(string topicName) => Deliver(topicName, CreateListObserverForTopic(topicName), null);

    public void Notify<OData>(string topicName, OData Data) => Deliver(topicName, CreateListObserverForTopic(topicName), Data);

    public void RemoveAllListeners()
    {
        // Drops the sets without emptying them, so a Deliver pass already running still reaches
        // its remaining callbacks.
        foreach (var topic in k_ObserverCallBack.Keys.ToArray()) k_ObserverCallBack.Remove(topic);
    }

    public HashSet<CallBackObserver> CreateListObserverForTopic(string topicName)
    {
        if (!k_ObserverCallBack.TryGetValue(topicName, out var set))
        {
            set = new HashSet<CallBackObserver>();
            k_ObserverCallBack[topicName] = set;
        }
        return set;
    }

    // A snapshot, so callbacks may add or remove themselves; one that throws is logged and the rest still run.
    static void Deliver(string topicName, HashSet<CallBackObserver> set, object? data)
    {
        if (set.Count == 0) return;
        var snapshot = new CallBackObserver[set.Count];
        set.CopyTo(snapshot);
        foreach (var callback in snapshot)
        {
            // Skips a callback that an earlier one removed during this pass; one added during the
            // pass waits for the next.
            if (!set.Contains(callback)) continue;
            try { callback(data); }
            catch (Exception ex)
            {
                Logg.LogError("ObserverManager.Notify: a callback of " + topicName + " failed: " + ex.GetType().Name + ": " + ex.Message);
            }
        }
    }
}
