namespace Quenvo;

/// <summary>How the SDK reaches its internet checker: the checker fills these when it exists, and nothing happens
/// when no checker exists.</summary>
public static class SdkInternetCheck
{
    public static Action? StopCheck { get; set; }
    /// <summary>Starts checking after the given delay in seconds.</summary>
    public static Action<float>? StartCheck { get; set; }

    public static void Stop() => StopCheck?.Invoke();

    public static void Start(float delay) => StartCheck?.Invoke(delay);
}
