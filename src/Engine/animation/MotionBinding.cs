namespace Lumo.Engine;

/// <summary>One animated property of a clip: the child at <paramref name="Path"/> ("" for the object itself, "a/b" for a
/// grandchild), the property's name in <see cref="MotionProperties"/>, and the curve of its value over the clip's time.
/// <paramref name="Component"/> narrows the property to one component type when several carry the name.</summary>
public sealed record MotionBinding(string Path, string Property, Curve Curve, Type? Component = null);
