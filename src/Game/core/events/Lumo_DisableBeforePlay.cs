using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>A scene marker with a lazily found instance.</summary>
public class Lumo_DisableBeforePlay : Behaviour
{
    public SceneObject[] targetGameobjectsToDisable = Array.Empty<SceneObject>();

    static Lumo_DisableBeforePlay? instance;

    /// <summary>The cached instance while it exists, else the first one in the loaded scenes (then cached).</summary>
    public static Lumo_DisableBeforePlay? Instance
    {
        get
        {
            if (instance.Exists()) return instance;
            instance = SceneObject.FindFirst<Lumo_DisableBeforePlay>();
            return instance;
        }
    }
}
