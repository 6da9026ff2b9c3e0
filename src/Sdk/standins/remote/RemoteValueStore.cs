using System.Globalization;
using Quenvo.Data;

namespace Quenvo;

/// <summary>The values a remote-configuration service serves: defaults, the last fetch and what was activated
/// from it. Safe to use from any thread.</summary>
public sealed class RemoteValueStore
{
    readonly object gate = new();
    Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);

    /// <summary>Replaces the defaults with the texts of the values; an absent value is left out.</summary>
    public void SetDefaults(IDictionary<string, object> values)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in values)
        {
            if (TextOf(pair.Value) is { } text) texts[pair.Key] = text;
        }
        lock (gate) defaults = texts;
    }

    /// <summary>Keeps the values of a fetch; they serve once activated.</summary>
    public void SetFetched(IReadOnlyDictionary<string, string> values)
    {
        var copy = new Dictionary<string, string>(values, StringComparer.Ordinal);
        lock (gate) fetched = copy;
    }

    /// <summary>Serves the fetched values; true when that changed anything.</summary>
    public bool Activate()
    {
        lock (gate)
        {
            bool changed = active.Count != fetched.Count
                || fetched.Any(p => !active.TryGetValue(p.Key, out var v) || v != p.Value);
            active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            return changed;
        }
    }

    /// <summary>The activated value, else the default, else no text.</summary>
    public RemoteConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var v)) return new RemoteConfigValue(v);
            return new RemoteConfigValue(defaults.TryGetValue(key, out var d) ? d : null);
        }
    }

    /// <summary>Every served key (activated and defaults) with its value.</summary>
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues
    {
        get
        {
            lock (gate)
            {
                var all = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
                foreach (var pair in defaults) all[pair.Key] = new RemoteConfigValue(pair.Value);
                foreach (var pair in active) all[pair.Key] = new RemoteConfigValue(pair.Value);
                return all;
            }
        }
    }

    /// <summary>The service's text of a default: booleans in lower case, numbers in the invariant culture.</summary>
    public static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "true" : "false",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
