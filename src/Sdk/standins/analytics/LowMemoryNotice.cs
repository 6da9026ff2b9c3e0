namespace Quenvo;

/// <summary>The platform's low-memory notice and its release of assets nothing refers to. The desktop has neither:
/// a debug command may raise the notice, and releasing does nothing unless a host sets it.</summary>
public static class LowMemoryNotice
{
    public static event Action? Raised;

    /// <summary>Asks the engine to release loaded assets nothing refers to.</summary>
    public static Action FreeUnusedAssets { get; set; } = static () => { };

    public static void Raise() => Raised?.Invoke();
}
