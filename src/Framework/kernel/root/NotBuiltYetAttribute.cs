namespace Plovix;

/// <summary>Marks a stand-in module class whose real one is not written yet; the game's module selection leaves it out.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class NotBuiltYetAttribute : Attribute { }
