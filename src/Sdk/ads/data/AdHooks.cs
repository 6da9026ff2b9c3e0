using Quenvo.Data;

/// <summary>The hook lists every ad format has; <typeparamref name="T"/> gives each format its own lists.</summary>
public abstract class AdHooks<T> where T : AdHooks<T>
{
    public static Action<AdData>? OnLoadEvent;
    /// <summary>Load time in seconds.</summary>
    public static Action<AdData, float>? OnLoadedEvent;
    /// <summary>Load time in seconds and the error text.</summary>
    public static Action<AdData, float, string>? OnLoadedFailedEvent;
    public static Action<AdData>? OnDisplayEvent;
    public static Action<AdData>? OnDisplayedEvent;
    public static Action<AdData>? OnClickedEvent;
    public static Action<AdData, AdPaid>? OnPaidEvent;
    public static Action<AdData>? OnClosedEvent;

    private protected AdHooks() { }
}
