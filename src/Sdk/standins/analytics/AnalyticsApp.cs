namespace Quenvo;

/// <summary>The analytics service's application handle; opaque to its callers.</summary>
public sealed class AnalyticsApp
{
    public AnalyticsApp(string name) => Name = name;

    public string Name { get; }
}
