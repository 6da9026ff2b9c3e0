namespace Lumo.Engine;

/// <summary>One contact between two colliders.</summary>
public sealed partial class Collision
{
}
