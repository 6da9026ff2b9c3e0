/*
 * Stands in for the remote service with values held in memory, so that tests can script each
 * outcome of a fetch. SetDefaultsAsync and FetchAsync fill a RemoteValueStore, ActivateAsync
 * switches the fetched values on there, and GetValue and AllValues read from it. The status behind
 * Info is written on a worker thread and read by the caller, so both sides take the gate lock.
 */
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Remote;

/// <summary>A remote-configuration service over in-memory values whose fetch ends as scripted, always on a
/// worker thread; activation can be made to fail.</summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    readonly object gate = new();
    readonly RemoteValueStore values = new();
    RemoteFetchStatus status = RemoteFetchStatus.Pending;
    bool infoBroken;

    /// <summary>What a fetch brings (text values; null entries are keys without text).</summary>
    public Dictionary<string, string?> Remote { get; } = new();
    public RemoteFetchFault Fault { get; set; }
    public bool ActivationFails { get; set; }
    public int FetchedOnThread { get; private set; } = -1;
    public IDictionary<string, object>? DefaultsGiven { get; private set; }

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        // Keeps a copy, so a test sees the defaults as they were at the time of the call.
        DefaultsGiven = new Dictionary<string, object>(defaults);
        values.SetDefaults(defaults);
        return Task.Run(() => { });
    }

    public Task FetchAsync(TimeSpan cacheAge)
    {
        // Read once at the call, so changing Fault afterwards doesn't affect a fetch already under
        // way.
        var fault = Fault;
        // Nobody keeps the completion source, so this task can't complete; Info stays at Pending.
        if (fault == RemoteFetchFault.NeverAnswers) return new TaskCompletionSource().Task;
        return Task.Run(async () =>
        {
            FetchedOnThread = Environment.CurrentManagedThreadId;
            // The thrown cases leave before the values and status are set. A thrown
            // OperationCanceledException ends the task as Canceled, the other exceptions as
            // Faulted.
            switch (fault)
            {
                case RemoteFetchFault.Faulted: throw new IOException("no route");
                case RemoteFetchFault.Cancelled: throw new OperationCanceledException();
                case RemoteFetchFault.TimedOut:
                    await Task.Delay(20).ConfigureAwait(false);
                    throw new TimeoutException();
            }
            // Runs for Failure and InfoUnreadable too: there the task completes and the trouble
            // shows in Info alone.
            values.SetFetched(Remote.Where(p => p.Value != null).ToDictionary(p => p.Key, p => p.Value!));
            lock (gate)
            {
                infoBroken = fault == RemoteFetchFault.InfoUnreadable;
                status = fault == RemoteFetchFault.Failure ? RemoteFetchStatus.Failure : RemoteFetchStatus.Success;
            }
        });
    }

    public RemoteConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                if (infoBroken) throw new InvalidOperationException("no info");
                return new RemoteConfigInfo(status, DateTime.UtcNow);
            }
        }
    }

    public Task<bool> ActivateAsync()
    {
        // Throws inside the task, so the caller gets a faulted task and not an exception from the
        // call itself.
        if (ActivationFails) return Task.Run(new Func<bool>(() => throw new InvalidOperationException("activation broke")));
        return Task.Run(values.Activate);
    }

    public RemoteConfigValue GetValue(string key) => values.GetValue(key);

    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => values.AllValues;
}
