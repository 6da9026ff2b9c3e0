namespace Plovix;

/// <summary>Scene components of a class carrying this are registered with the per-frame hub when it initialises.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AutoRegisterUpdateAttribute : Attribute { }
