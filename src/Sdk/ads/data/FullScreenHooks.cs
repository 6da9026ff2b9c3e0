using Quenvo.Data;

/// <summary>Hook lists of a full-screen format whose show reports a status alone.</summary>
public abstract class FullScreenHooks<T> : StatusHooks<T> where T : FullScreenHooks<T>
{
    /// <summary>The error text of a full-screen ad that failed to open.</summary>
    public static Action<AdData, string>? OnDisplayFailedEvent;

    private protected FullScreenHooks() { }
}
