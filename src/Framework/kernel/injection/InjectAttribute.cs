namespace Plovix;

/// <summary>Marks a field, property or method to be filled from the container; a method's key applies to all its parameters.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
    public InjectAttribute() { }
    public InjectAttribute(string? key) => Key = key;

    public string? Key { get; }
}
