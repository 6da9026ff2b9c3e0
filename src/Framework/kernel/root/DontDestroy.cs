using Lumo.Engine;

namespace Plovix;

/// <summary>Keeps its object across scene loads; a copy of the same object that arrives later (the first scene
/// loaded again) removes itself.</summary>
public class DontDestroy : Behaviour
{
    public bool _keepAcrossLoads;

    protected override void OnCreated()
    {
        if (!_keepAcrossLoads) return;
        if (CopyAlreadyKept())
        {
            EngineObject.Destroy(SceneObject);
            return;
        }
        KeepObjectAcrossLoads();
    }

    public void KeepObjectAcrossLoads() => SceneObject.KeepAcrossLoads(SceneObject);

    public void KeepComponentAcrossLoads(Component component) => SceneObject.KeepAcrossLoads(component.SceneObject);

    // Copies share the object's name and template; unrelated persistent objects never count.
    bool CopyAlreadyKept()
    {
        foreach (var other in SceneObject.FindAll<DontDestroy>())
        {
            if (other == this || !other._keepAcrossLoads || !other.Exists()) continue;
            var o = other.SceneObject;
            if (o.IsPersistent && o.Name == SceneObject.Name && o.SourceTemplate == SceneObject.SourceTemplate) return true;
        }
        return false;
    }
}
