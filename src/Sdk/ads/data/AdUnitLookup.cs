namespace Quenvo.Data;

/// <summary>Finds an ad unit in a network's list by name or by network identifier.</summary>
public static class AdUnitLookup
{
    /// <summary>Empty name: the first unit; else the first exact (ordinal) name match.</summary>
    public static T? ByName<T>(IReadOnlyList<T>? units, string? name, Func<T, AdUnitConfig?> config) where T : class
    {
        if (units == null || units.Count == 0) return null;
        if (string.IsNullOrEmpty(name)) return units[0];
        for (int i = 0; i < units.Count; i++)
            if (string.Equals(config(units[i])?.Name, name, StringComparison.Ordinal)) return units[i];
        return null;
    }

    /// <summary>The first unit whose Android identifier equals the id exactly.</summary>
    public static T? ById<T>(IReadOnlyList<T>? units, string? id, Func<T, AdUnitConfig?> config) where T : class
    {
        if (units == null) return null;
        for (int i = 0; i < units.Count; i++)
            if (string.Equals(config(units[i])?.AdUnitIdAndroid ?? string.Empty, id ?? string.Empty, StringComparison.Ordinal))
                return units[i];
        return null;
    }
}
