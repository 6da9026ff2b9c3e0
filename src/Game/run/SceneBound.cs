using Lumo.Engine;

namespace Lumo.Game;

/// <summary>A seam value that a scene puts in place: it is forgotten once the object that set it is gone with its scene
/// (unloaded, or a fresh engine world), so nothing of one run answers for the next. A value set without an owner stays
/// until it is replaced.</summary>
public sealed class SceneBound<T> where T : class
{
    T? value;
    Component? owner;

    public T? Value
    {
        get
        {
            if (owner != null && !RunScene.IsLive(owner)) Set(null, null);
            return value;
        }
    }

    public void Set(T? to, Component? by)
    {
        value = to;
        owner = by;
    }
}
