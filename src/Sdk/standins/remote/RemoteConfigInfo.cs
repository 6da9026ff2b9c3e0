namespace Quenvo.Data;

/// <summary>What the remote-configuration service knows about its last fetch.</summary>
public readonly record struct RemoteConfigInfo(RemoteFetchStatus LastFetchStatus, DateTime FetchTimeUtc);
