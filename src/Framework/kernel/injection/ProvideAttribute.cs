namespace Plovix;

/// <summary>Marks a parameterless method of a provider whose result is bound under its declared return class.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class ProvideAttribute : Attribute
{
    public ProvideAttribute() { }
    public ProvideAttribute(string? key) => Key = key;

    public string? Key { get; }
}
