using Lumo.Engine;

namespace Plovix;

/// <summary>A page of a <see cref="TabGroup"/>.</summary>
public abstract class Tab : Behaviour
{
    public abstract void Initialize();
    public abstract void Active();
    public abstract void DeActive();
}
