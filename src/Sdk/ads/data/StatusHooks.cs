using Quenvo.Data;

/// <summary>Hook lists of a format whose show reports a status alone.</summary>
public abstract class StatusHooks<T> : AdHooks<T> where T : StatusHooks<T>
{
    public static Action<AdData, AdShowStatus>? OnDisplayCompletedEvent;

    private protected StatusHooks() { }
}
