using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Remote;

/// <summary>A remote-configuration service over in-memory values whose fetch ends as scripted, always on a
/// worker thread; activation can be made to fail.</summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    readonly object gate = new();
    Dictionary<string, string> defaults = new();
    Dictionary<string, string> active = new();
    RemoteFetchStatus status = RemoteFetchStatus.Pending;
    bool infoBroken;

    /// <summary>What a fetch brings (text values; null entries are keys without text).</summary>
    public Dictionary<string, string?> Remote { get; } = new();
    public RemoteFetchFault Fault { get; set; }
    public bool ActivationFails { get; set; }
    public int FetchedOnThread { get; private set; } = -1;
    public IDictionary<string, object>? DefaultsGiven { get; private set; }

    public Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        DefaultsGiven = new Dictionary<string, object>(values);
        lock (gate) defaults = values.ToDictionary(p => p.Key, p => LocalRemoteConfigService.TextOf(p.Value) ?? "");
        return Task.Run(() => { });
    }

    public Task FetchAsync(TimeSpan cacheAge)
    {
        var fault = Fault;
        if (fault == RemoteFetchFault.NeverAnswers) return new TaskCompletionSource().Task;
        return Task.Run(async () =>
        {
            FetchedOnThread = Environment.CurrentManagedThreadId;
            switch (fault)
            {
                case RemoteFetchFault.Faulted: throw new IOException("no route");
                case RemoteFetchFault.Cancelled: throw new OperationCanceledException();
                case RemoteFetchFault.TimedOut:
                    await Task.Delay(20).ConfigureAwait(false);
                    throw new TimeoutException();
            }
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
        if (ActivationFails) return Task.Run(new Func<bool>(() => throw new InvalidOperationException("activation broke")));
        return Task.Run(() =>
        {
            lock (gate) active = Remote.Where(p => p.Value != null).ToDictionary(p => p.Key, p => p.Value!);
            return true;
        });
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var v)) return new RemoteConfigValue(v);
            return new RemoteConfigValue(defaults.TryGetValue(key, out var d) ? d : null);
        }
    }

    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues
    {
        get
        {
            lock (gate)
            {
                var all = defaults.ToDictionary(p => p.Key, p => new RemoteConfigValue(p.Value));
                foreach (var p in active) all[p.Key] = new RemoteConfigValue(p.Value);
                return all;
            }
        }
    }
}
