namespace Lumo.Engine;

/// <summary>Base of collision shapes.</summary>
public abstract partial class Collider : Behaviour
{
}
