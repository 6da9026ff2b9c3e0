using Lumo.Engine;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>A seam value that a scene puts in place: it is forgotten once the object that set it is gone with its scene
/// (unloaded, or a fresh engine world), so nothing of one run answers for the next. A value set without an owner stays
/// until it is replaced.</summary>
public sealed class SceneBound<T> where T : class, new()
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

    /// <summary>The value, or a plain one kept without an owner when there is none.</summary>
    public T ValueOrPlain
    {
        get
        {
            var v = Value;
            if (v == null) Set(v = new T(), null);
            return v;
        }
    }

    public void Set(T? to, Component? by)
    {
        value = to;
        owner = by;
    }
}
