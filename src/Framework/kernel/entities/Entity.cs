/*
 * Ties a scene object to an id and to its own list of components. Add attaches a component and
 * records it, Get searches only that list, and Remove drops the entry and destroys the component,
 * so one attached directly to the scene object is not found here. EntityManager sets the id.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>A scene component with an identifier and its own list of entity components.</summary>
public class Entity : Behaviour, IEntity
{
    protected readonly List<EComponent> components = new();

    internal int id;

    public virtual int ID => id;

    /// <summary>
    /// Follows the last Show or Hide call and is false before the first Show.
    /// </summary>
    public bool IsActive { get; private set; }

    public IReadOnlyList<EComponent> Components => components;

    public virtual T? Add<T>() where T : EComponent, new()
    {
        foreach (var c in components)
        {
            // Only the exact class counts, so a listed subclass of T does not block the add.
            if (c.GetType() == typeof(T))
            {
                Logg.LogError("Component " + typeof(T).FullName + " already exists");
                return null;
            }
        }
        var added = SceneObject.AddComponent<T>();
        components.Add(added);
        return added;
    }

    public virtual T? Get<T>() where T : EComponent
    {
        foreach (var c in components)
            if (c.GetType() == typeof(T)) return (T)c;
        return null;
    }

    public virtual void Remove<T>() where T : EComponent
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i].GetType() != typeof(T)) continue;
            var c = components[i];
            components.RemoveAt(i);
            Destroy(c);
            return;
        }
    }

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        IsActive = true;
    }

    public virtual void Hide()
    {
        SceneObject.SetActive(false);
        IsActive = false;
    }

    public void SetParent(Transform? parent) => Transform.SetParent(parent);

    public void SetParentNull() => Transform.SetParent(null);
}
