/*
 * Holds services by class and tells subscribers when one is registered. Register stores the
 * service before calling the subscribers, so a callback can already fetch it with Get.
 * Subscriptions are separate from the services and outlast Unregister; only Remove ends them.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>One service object per class, keyed by the class named in the call, and subscriptions to their arrival.</summary>
public class ServiceLocatorManager : GameFrameworkComponent
{
    readonly Dictionary<Type, IService> k_Services = new();
    readonly Dictionary<Type, Action<IService?>> k_Callbacks = new();
    /// <summary>
    /// Maps the caller's delegate to the wrapper made for it, because Remove can only subtract that
    /// same wrapper.
    /// </summary>
    readonly Dictionary<Delegate, Action<IService?>> k_RegisteredCallbacks = new();

    public override void OnInit() { }

    public void Register<T>(T service) where T : class, IService
    {
        var key = typeof(T);
        if (!k_Services.TryAdd(key, service))
            Logg.LogError("Service of type " + key.Name + " already registered");
        if (k_Callbacks.TryGetValue(key, out var callbacks)) callbacks(service);
    }

    public T? Get<T>() where T : class, IService
    {
        if (k_Services.TryGetValue(typeof(T), out var service)) return service as T;
        Logg.LogError("Service of type " + typeof(T).Name + " not found");
        return null;
    }

    /// <summary>
    /// The quiet counterpart of Get: a missing service gives false and no log line.
    /// </summary>
    public bool TryGet<T>(out T? result) where T : class, IService
    {
        if (k_Services.TryGetValue(typeof(T), out var service))
        {
            result = service as T;
            return true;
        }
        result = null;
        return false;
    }

    public void Unregister<T>(T service) where T : class, IService
    {
        var key = typeof(T);
        // Only the instance actually held can take itself out; another object of the class leaves
        // the entry alone.
        if (k_Services.TryGetValue(key, out var held) && ReferenceEquals(held, service))
        {
            k_Services.Remove(key);
            return;
        }
        Logg.Log("This instance of " + key.Name + " is not registered");
    }

    /// <summary>
    /// The callback hears only later Register calls; a service already held is not replayed, so
    /// fetch that with Get.
    /// </summary>
    public void Add<T>(Action<T> serviceCallback) where T : class, IService
    {
        // Delegates are equal when target and method are, so passing the same method twice is
        // caught.
        if (k_RegisteredCallbacks.ContainsKey(serviceCallback))
        {
            Log.Warning("double registered");
            return;
        }
        Action<IService?> wrapper = s => serviceCallback((s as T)!); // a null service passes null
        var key = typeof(T);
        k_Callbacks[key] = k_Callbacks.TryGetValue(key, out var existing) ? existing + wrapper : wrapper;
        k_RegisteredCallbacks[serviceCallback] = wrapper;
    }

    public void Remove<T>(Action<T> serviceCallback) where T : class, IService
    {
        if (!k_RegisteredCallbacks.TryGetValue(serviceCallback, out var wrapper)) return;
        var key = typeof(T);
        if (k_Callbacks.TryGetValue(key, out var existing))
        {
            // Subtracting the last wrapper gives null, and the entry is then removed so that
            // Register finds no callbacks to call.
            var rest = existing - wrapper;
            if (rest == null) k_Callbacks.Remove(key);
            else k_Callbacks[key] = rest;
        }
        k_RegisteredCallbacks.Remove(serviceCallback);
    }
}
