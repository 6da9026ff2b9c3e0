/*
 * Ties a part to the scene object that holds it and forwards name, tag, lookups and adding of
 * parts to that object, so the part keeps no copy of them. Attach sets the link. Members that go
 * through the SceneObject property throw while the part is unattached, whereas Name, GetComponent
 * and DestroyImmediate read the field and accept null.
 */
namespace Lumo.Engine;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");
    internal SceneObject? OwnerOrNull => owner;
    public Transform Transform => SceneObject.Transform;

    /// <summary>
    /// Before attachment it reads as an empty string and drops writes; afterwards a write renames
    /// the whole object.
    /// </summary>
    public override string Name { get => owner?.Name ?? ""; set { if (owner != null) owner.Name = value; } }
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    internal void Attach(SceneObject o) => owner = o;

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Hook for engine parts that are not behaviours (transforms) when the object goes away.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>
    /// With no owner there is nothing to be removed from, so the flag is set here; otherwise
    /// removal is left to the owner.
    /// </summary>
    internal override void DestroyImmediate()
    {
        if (owner == null) { IsDestroyed = true; return; }
        owner.RemoveComponentNow(this);
    }
}
