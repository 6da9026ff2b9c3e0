namespace Quenvo.Data;

/// <summary>A failure the local remote-configuration service can be told to play.</summary>
public enum RemoteFetchFault
{
    /// <summary>The fetch succeeds.</summary>
    None = 0,
    /// <summary>The fetch task completes, but the last fetch status is a failure.</summary>
    Failure = 1,
    /// <summary>The fetch task ends with an error.</summary>
    Faulted = 2,
    /// <summary>The fetch task is cancelled.</summary>
    Cancelled = 3,
    /// <summary>The fetch task ends with a time-out error after the delay.</summary>
    TimedOut = 4,
    /// <summary>The fetch task never ends.</summary>
    NeverAnswers = 5,
    /// <summary>The fetch completes, but reading its information fails.</summary>
    InfoUnreadable = 6,
}
