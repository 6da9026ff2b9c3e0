namespace Quenvo.Data;

/// <summary>The outcome of the remote-configuration service's last fetch.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
