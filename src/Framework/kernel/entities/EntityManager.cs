/*
 * Keeps one list of entities that all lookups scan from the front, so the first match wins. The
 * Create methods hand back an existing match before listing anything new. An entity whose scene
 * object was destroyed elsewhere stays listed until it is removed, which is why name and component
 * lookups test Exists first.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>The live entities, found by name, identifier or component class.</summary>
public class EntityManager : GameFrameworkComponent
{
    readonly List<Entity> _listEntitiesActive = new();

    public override void OnInit() { }

    public Entity Create(string name)
    {
        foreach (var e in _listEntitiesActive)
            if (e.Exists() && e.SceneObject.Name == name) return e;
        var obj = new SceneObject(name);
        // The id is not set here and stays 0, so entities made by name share it and Get(0) finds
        // the first of them.
        var entity = obj.AddComponent<Entity>();
        _listEntitiesActive.Add(entity);
        return entity;
    }

    public Entity Create<T>(string name) => Create(name);

    public Entity? Create(Component? entity, int id)
    {
        var existing = Get(id);
        if (existing.Exists()) return existing;
        if (entity is Entity e && e.Exists())
        {
            e.id = id;
            // A listed entity may come back with a new id; the check keeps it from being listed
            // twice.
            if (!_listEntitiesActive.Contains(e)) _listEntitiesActive.Add(e);
            return e;
        }
        return null;
    }

    public bool Has(int id) => Get(id) != null;

    public Entity? Get(int id)
    {
        // No Exists test here, so the result can be an entity already destroyed; Create checks for
        // that itself.
        foreach (var e in _listEntitiesActive)
            if (e.ID == id) return e;
        return null;
    }

    public Entity? GetByID(int id) => Get(id);

    public Entity? Get<T>() where T : class
    {
        foreach (var e in _listEntitiesActive)
            if (e.Exists() && e.SceneObject.GetComponent<T>() != null) return e;
        return null;
    }

    /// <summary>The T component of the first listed entity of that object name that carries one.</summary>
    public T? Get<T>(string name) where T : class
    {
        foreach (var e in _listEntitiesActive)
        {
            if (!e.Exists() || e.SceneObject.Name != name) continue;
            var c = e.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Hands out the live list: creating or destroying entities while looping over it breaks the
    /// enumeration.
    /// </summary>
    public List<Entity> GetAll() => _listEntitiesActive;

    public void Destroy(int id)
    {
        var e = Get(id);
        if (e == null) return;
        _listEntitiesActive.Remove(e);
        if (e.Exists()) EngineObject.Destroy(e.SceneObject);
    }

    public void Destroy(Entity? entity)
    {
        // An entity that is not listed is left untouched, its scene object included.
        if (entity == null || !_listEntitiesActive.Remove(entity)) return;
        if (entity.Exists()) EngineObject.Destroy(entity.SceneObject);
    }

    public void Remove(Entity? entity)
    {
        // Only the listing ends; the scene object lives on.
        if (entity != null) _listEntitiesActive.Remove(entity);
    }
}
