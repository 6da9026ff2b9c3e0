using System.Collections.Concurrent;
using System.Reflection;

namespace Lumo.Engine;

/// <summary>Per-class order for creation in a freshly built scene and for every per-frame callback; lower runs first.
/// Subclasses inherit the order unless they declare their own.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    static readonly ConcurrentDictionary<Type, int> cache = new();

    public static int Of(Type t) => cache.GetOrAdd(t, static type => type.GetCustomAttribute<RunOrderAttribute>(true)?.Order ?? 0);
}
