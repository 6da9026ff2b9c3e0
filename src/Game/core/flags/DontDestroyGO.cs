using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroyGO : Behaviour
{
    protected override void OnCreated() => SceneObject.KeepAcrossLoads(SceneObject);
}
