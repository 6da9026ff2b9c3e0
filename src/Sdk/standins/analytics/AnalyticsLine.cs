namespace Quenvo.Data;

/// <summary>One line waiting for the analytics file: taken on the caller's thread, written by the sink's worker.</summary>
public readonly struct AnalyticsLine
{
    public AnalyticsLine(AnalyticsLineKind kind, string name, IReadOnlyList<AnalyticsParameter>? parameters = null,
        string? value = null, string? stack = null, bool fatal = false)
    {
        UtcTicks = DateTime.UtcNow.Ticks;
        Kind = kind;
        Name = name ?? "";
        Parameters = parameters;
        Value = value;
        Stack = stack;
        Fatal = fatal;
    }

    public long UtcTicks { get; }
    public AnalyticsLineKind Kind { get; }
    public string Name { get; }
    /// <summary>Event parameters in order; kept by reference, so the caller must not change the list afterwards.</summary>
    public IReadOnlyList<AnalyticsParameter>? Parameters { get; }
    /// <summary>A property's value, or a crash's message.</summary>
    public string? Value { get; }
    public string? Stack { get; }
    public bool Fatal { get; }
}
