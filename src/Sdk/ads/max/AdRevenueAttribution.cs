namespace Quenvo;

/// <summary>
/// Where the mediation adapter hands its attribution revenue records (keys in insertion order).
/// The attribution back-end registers itself here; with none registered the records are dropped.
/// </summary>
public static class AdRevenueAttribution
{
    public static Action<IReadOnlyList<KeyValuePair<string, object>>>? Handler;

    public static void Log(IReadOnlyList<KeyValuePair<string, object>> revenue) => Handler?.Invoke(revenue);
}
