using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>A scene marker found in the loaded scenes.</summary>
public class Lumo_DisableBeforePlay : Behaviour
{
    public SceneObject[] targetGameobjectsToDisable = Array.Empty<SceneObject>();

    /// <summary>The first one in the loaded scenes; it goes with its scene, so nothing is kept across worlds.</summary>
    public static Lumo_DisableBeforePlay? Instance => SceneObject.FindFirst<Lumo_DisableBeforePlay>();
}
