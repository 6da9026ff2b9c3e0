using Lumo.Engine;

namespace Quenvo;

/// <summary>Runs actions handed over from service threads on the main thread, once per frame.
/// The queue is static, so actions queued before the executor object exists run once it is created.</summary>
public sealed class MainThreadExecutor : SdkMonoSingleton<MainThreadExecutor>
{
    static readonly object adEventsQueueLock = new();
    // two buffers swapped under the lock: the drain never allocates and never runs an action under the lock
    static List<Action> adEventsQueue = new(64);
    static List<Action> runningBatch = new(64);
    static volatile bool adEventsQueueEmpty = true;
    static bool draining;

    /// <summary>Queues an action for the next drain. Callable from any thread; an empty action is ignored.</summary>
    public static void Execute(Action? action)
    {
        if (action == null) return;
        lock (adEventsQueueLock)
        {
            adEventsQueue.Add(action);
            adEventsQueueEmpty = false;
        }
    }

    /// <summary>Queues the raising of an event (its listeners as they are now).</summary>
    public static void Invoke(Action? evt) => Execute(evt);

    protected override void OnFrame()
    {
        if (ReferenceEquals(Instance, this)) Drain();
    }

    /// <summary>Runs the actions queued so far; ones queued meanwhile wait for the next drain. Main thread only.</summary>
    internal static void Drain()
    {
        if (adEventsQueueEmpty || draining) return;
        List<Action> batch;
        lock (adEventsQueueLock)
        {
            batch = adEventsQueue;
            adEventsQueue = runningBatch;
            runningBatch = batch;
            adEventsQueueEmpty = true;
        }
        draining = true;
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var action = batch[i];
                // a method of an object destroyed since it was queued is skipped
                if (action.Target is EngineObject target && target.IsDestroyed) continue;
                try { action(); }
                catch (Exception e) { SdkLogger.LogError("MainThreadExecutor: a queued action failed: " + e); }
            }
        }
        finally
        {
            batch.Clear();
            draining = false;
        }
    }

    /// <summary>Drops everything queued (a fresh engine world in tests).</summary>
    internal static void ClearQueue()
    {
        lock (adEventsQueueLock)
        {
            adEventsQueue.Clear();
            adEventsQueueEmpty = true;
        }
    }
}
