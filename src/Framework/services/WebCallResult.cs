namespace Plovix;

/// <summary>How a web call ended.</summary>
public enum WebCallResult
{
    InProgress = 0,
    Success = 1,
    ConnectionError = 2,
    /// <summary>The server answered with an error status (400 and above).</summary>
    ProtocolError = 3,
    /// <summary>The answer arrived but its body could not be read or decoded.</summary>
    DataProcessingError = 4,
}
