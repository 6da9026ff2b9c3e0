using Quenvo.Data;

namespace Quenvo;

/// <summary>The remote-configuration service the remote configuration manager talks to. Task continuations
/// may run on the service's own threads.</summary>
public interface IRemoteConfigService
{
    /// <summary>Values served for keys the fetch did not bring (texts, 64-bit integers, doubles, booleans).</summary>
    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    /// <summary>Fetches fresh values, not older than <paramref name="cacheAge"/>; they serve only after activation.</summary>
    Task FetchAsync(TimeSpan cacheAge);

    /// <summary>The last fetch's information; reading it may fail.</summary>
    RemoteConfigInfo Info { get; }

    /// <summary>Makes the fetched values the served ones; true when anything changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The served value of a key: activated, else default, else no text.</summary>
    RemoteConfigValue GetValue(string key);

    /// <summary>Every key the service serves (activated values and defaults) with its value.</summary>
    IReadOnlyDictionary<string, RemoteConfigValue> AllValues { get; }
}
