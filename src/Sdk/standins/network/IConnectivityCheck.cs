namespace Quenvo;

/// <summary>The connectivity-check server the SDK's internet checker asks whether the internet really answers.</summary>
public interface IConnectivityCheck
{
    /// <summary>False when no endpoint is set: server checks are skipped and never count as a failure.</summary>
    bool IsConfigured { get; }

    /// <summary>The status code of one HEAD request to the endpoint; 0 when no answer came (time-out, refused,
    /// any other failure). Never throws.</summary>
    Task<int> HeadStatusAsync();
}
