/*
 * Hands out copies of templates and takes them back. k_GroupTemplateLookup leads from a group name
 * and template to an ObjectPool, while k_InstanceLookup leads from a spawned copy back to its
 * pool. The Spawn overloads end in SpawnItem, which creates a missing pool, takes an item,
 * activates it, parents it and records it. Despawn reverses this by deactivating the copy,
 * releasing its slot and dropping the record. A change to one of the two steps must keep the
 * records and the pools' used marks in agreement.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Pools of template copies by group name and template. A template is a <see cref="Template"/>, a scene
/// object built from one, or a component on such an object.</summary>
public class PoolManager : GameFrameworkComponent
{
    readonly Dictionary<string, Dictionary<EngineObject, ObjectPool<EngineObject>>> k_GroupTemplateLookup = new();
    readonly Dictionary<EngineObject, ObjectPool<EngineObject>> k_InstanceLookup = new();

    public override void OnInit() { }

    // ---- spawning ----

    public T? Spawn<T>(string groupName, T template, Transform? parent = null) where T : EngineObject =>
        Spawn(groupName, template, parent, Vector3.Zero, Quaternion.Identity);

    public T? Spawn<T>(string groupName, T template, Transform? parent, Transform transform) where T : EngineObject =>
        Spawn(groupName, template, parent, transform.Position, transform.WorldRotation);

    public T? Spawn<T>(string groupName, T template, Transform? parent, Vector3 position) where T : EngineObject =>
        Spawn(groupName, template, parent, position, Quaternion.Identity);

    public T? Spawn<T>(string groupName, T template, Transform? parent, Vector3 position, Quaternion rotation) where T : EngineObject
    {
        // The 1 picks the size overload, so a missing pool starts with one copy. Placing follows
        // parenting, so the given pose is applied last.
        var item = Spawn(groupName, template, parent, 1);
        if (item != null) Place(item, position, rotation);
        return item;
    }

    public T? Spawn<T>(string groupName, T template, Transform? parent, int size) where T : EngineObject =>
        SpawnItem(groupName, template, parent, size, typeof(T)) as T;

    // A template asset's copies are scene objects.
    public SceneObject? Spawn(string groupName, Template template, Transform? parent = null) =>
        Spawn(groupName, template, parent, Vector3.Zero, Quaternion.Identity);

    public SceneObject? Spawn(string groupName, Template template, Transform? parent, Transform transform) =>
        Spawn(groupName, template, parent, transform.Position, transform.WorldRotation);

    public SceneObject? Spawn(string groupName, Template template, Transform? parent, Vector3 position) =>
        Spawn(groupName, template, parent, position, Quaternion.Identity);

    public SceneObject? Spawn(string groupName, Template template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var item = Spawn(groupName, template, parent, 1);
        if (item != null) Place(item, position, rotation);
        return item;
    }

    /// <summary>
    /// Asks for a SceneObject because that is what a template asset builds; the generic overload
    /// would ask for a Template and SpawnItem would turn the copy down.
    /// </summary>
    public SceneObject? Spawn(string groupName, Template template, Transform? parent, int size) =>
        SpawnItem(groupName, template, parent, size, typeof(SceneObject)) as SceneObject;

    EngineObject? SpawnItem(string groupName, EngineObject template, Transform? parent, int size, Type wanted)
    {
        var pool = FindPool(groupName, template);
        if (pool == null)
        {
            // The size matters only while the pool is missing; once it exists, a size of 0 or less
            // is ignored.
            if (size <= 0)
            {
                Logg.LogError("Pool size must be greater than 0.");
                return null;
            }
            WarmPool(groupName, template, parent, size);
            pool = FindPool(groupName, template);
            if (pool == null) return null;
        }
        int slots = pool.Count;
        var item = pool.GetItem();
        if (pool.Count != slots) ForgetDestroyedRecords(); // the pool dropped dead copies or grew
        // Covers a factory that returned null, a copy of another type than the caller asked for,
        // and a destroyed copy.
        if (item == null || !wanted.IsInstanceOfType(item) || item.IsDestroyed)
        {
            Logg.LogError("Object from pool is null or destroyed. Group: " + groupName + ", Template: " + template.Name);
            return null;
        }
        var obj = ObjectOf(item)!;
        obj.SetActive(true);
        // Set on each spawn, since a reused copy may still sit under the parent of its last use. A
        // missing or destroyed parent is passed on as null.
        obj.Transform.SetParent(parent.Exists() ? parent : null, true);
        // TryAdd leaves an existing record untouched; the copy is still returned after the
        // warning.
        if (!k_InstanceLookup.TryAdd(item, pool))
            Logg.LogWarning(string.Format("This object pool already contains the item provided: {0}", item));
        return item;
    }

    /// <summary>
    /// Walks every record, so SpawnItem calls it only after the pool's count has changed. Dead keys
    /// are gathered first and removed after the walk, and the list is not allocated when there are
    /// none.
    /// </summary>
    void ForgetDestroyedRecords()
    {
        List<EngineObject>? dead = null;
        foreach (var instance in k_InstanceLookup.Keys)
            if (instance.IsDestroyed) (dead ??= new List<EngineObject>()).Add(instance);
        if (dead != null) foreach (var instance in dead) k_InstanceLookup.Remove(instance);
    }

    static void Place(EngineObject item, Vector3 position, Quaternion rotation) =>
        ObjectOf(item)?.Transform.SetPositionAndRotation(position, rotation);

    // ---- pools ----

    public void WarmPool<T>(string group, T template, Transform? parent, int size) where T : EngineObject
    {
        // An existing pool is never resized here: a second call for the same group and template is
        // refused with an error.
        if (FindPool(group, template) != null)
        {
            Logg.LogError("Pool for template " + template.Name + " in group " + group + " has already been created.");
            return;
        }
        if (size <= 0)
        {
            Logg.LogError("Pool size must be greater than 0.");
            return;
        }
        // copies made later (replacing destroyed ones) go to the scene root once the given parent is gone
        var pool = new ObjectPool<EngineObject>(() => InstantiateTemplate(template, parent.Exists() ? parent : null), size);
        // The pool's constructor has already built its copies by now, so a template that throws
        // while being copied leaves no group or pool registered.
        if (!k_GroupTemplateLookup.TryGetValue(group, out var templates))
        {
            templates = new Dictionary<EngineObject, ObjectPool<EngineObject>>();
            k_GroupTemplateLookup[group] = templates;
        }
        templates[template] = pool;
    }

    public void Preload(string groupName, EngineObject template, Transform? parent, int size) => WarmPool(groupName, template, parent, size);

    /// <summary>
    /// Never creates a pool: without one the result is null. The item's slot is marked used, but
    /// activating, parenting and recording are done only by SpawnItem.
    /// </summary>
    public T? Query<T>(string groupName, T template) where T : EngineObject => FindPool(groupName, template)?.GetItem() as T;

    public SceneObject? Query(string groupName, Template template) => FindPool(groupName, template)?.GetItem() as SceneObject;

    // ---- returning ----

    public void Despawn(EngineObject? instance)
    {
        // Runs before the lookup, so an object that belongs to no pool is switched off as well and
        // then reported.
        DeactivateInstance(instance);
        if (instance == null || !k_InstanceLookup.TryGetValue(instance, out var pool))
        {
            Logg.LogWarning(string.Format("{0} not found in any pool.", instance));
            return;
        }
        pool.ReleaseItem(instance);
        k_InstanceLookup.Remove(instance);
    }

    public void Despawn(EngineObject? instance, float delay, bool unscaleTime = false)
    {
        Delayed.Call(delay, () =>
        {
            // The copy may be destroyed while the delay runs, by a scene load for example; it is
            // then skipped without a warning.
            if (instance.Exists()) Despawn(instance);
        }, null, unscaleTime);
    }

    public void DeactivateInstance(EngineObject? instance)
    {
        switch (instance)
        {
            // The Exists test keeps a destroyed component from being asked for its object. Null
            // matches neither case, so nothing happens.
            case Component c when c.Exists(): c.SceneObject.SetActive(false); break;
            case SceneObject o: o.SetActive(false); break;
        }
    }

    /// <summary>
    /// InstancesOf returns a separate list, so records can be removed inside the loop. The pools
    /// and their copies stay ready for the next spawn.
    /// </summary>
    public void DespawnAllInGroup(string groupName)
    {
        if (!k_GroupTemplateLookup.TryGetValue(groupName, out var templates)) return;
        foreach (var pool in templates.Values)
            foreach (var instance in InstancesOf(pool))
            {
                DeactivateInstance(instance);
                pool.ReleaseItem(instance);
                k_InstanceLookup.Remove(instance);
            }
    }

    public void DespawnAllActive()
    {
        // Loops over a snapshot and clears the records in one go afterwards.
        foreach (var (instance, pool) in k_InstanceLookup.ToArray())
        {
            DeactivateInstance(instance);
            pool.ReleaseItem(instance);
        }
        k_InstanceLookup.Clear();
    }

    // ---- destroying ----

    public void DestroyAllInGroup(string groupName)
    {
        if (!k_GroupTemplateLookup.TryGetValue(groupName, out var templates)) return;
        // Copies still in use are destroyed along with the free ones, and only then is the group
        // forgotten. An unknown group is ignored.
        foreach (var pool in templates.Values) DestroyPool(pool, true);
        k_GroupTemplateLookup.Remove(groupName);
    }

    public void DestroyAllGroups()
    {
        foreach (var templates in k_GroupTemplateLookup.Values)
            foreach (var pool in templates.Values) DestroyPool(pool, true);
        k_GroupTemplateLookup.Clear();
    }

    /// <summary>
    /// Destroys the live copies in each pool as well as the dead ones. The emptied pools stay
    /// registered, so the next spawn finds its pool with no slots and GetItem makes one new copy.
    /// </summary>
    public void CleanAllDestroyedInPools()
    {
        foreach (var templates in k_GroupTemplateLookup.Values)
            foreach (var pool in templates.Values) DestroyPool(pool, false);
    }

    // The records of destroyed copies go too, so a later despawn of one only warns.
    void DestroyPool(ObjectPool<EngineObject> pool, bool clear)
    {
        // The records must go first, because InstancesOf finds the copies through them.
        foreach (var instance in InstancesOf(pool)) k_InstanceLookup.Remove(instance);
        pool.DestroyAndClean();
        if (clear) pool.Clear();
    }

    /// <summary>
    /// True from the first pool made in the group until the group is destroyed; despawning its
    /// copies does not change it.
    /// </summary>
    public bool HasGroup(string groupName) => k_GroupTemplateLookup.ContainsKey(groupName);

    public bool IsGroupAndTemplateExist(string groupName, EngineObject template) => FindPool(groupName, template) != null;

    /// <summary>A copy of the template under parent, keeping the template's active state: a template asset is built,
    /// a scene object is copied whole, a component's object is copied and the matching component returned.</summary>
    public EngineObject? InstantiateTemplate<T>(T template, Transform? parent) where T : EngineObject
    {
        switch (template)
        {
            case Template t:
                return t.Build(parent);
            case SceneObject o:
                return SceneObject.Instantiate(o, parent);
            case Component c:
                var copy = SceneObject.Instantiate(c.SceneObject, parent);
                // Looks the component up by the template's runtime class and not by T, so a
                // template passed as a base type still yields its own kind of component.
                return copy.GetComponent(c.GetType());
            default:
                // A null template lands here too. The null result becomes a slot without an item,
                // which ObjectPool drops when it next probes it.
                Logg.LogError("PoolManager: " + template?.GetType().Name + " cannot be copied into a pool");
                return null;
        }
    }

    /// <summary>
    /// Gives null for an unknown group and for an unknown template alike. One template used in two
    /// groups has two separate pools.
    /// </summary>
    ObjectPool<EngineObject>? FindPool(string groupName, EngineObject template) =>
        k_GroupTemplateLookup.TryGetValue(groupName, out var templates) && templates.TryGetValue(template, out var pool) ? pool : null;

    /// <summary>
    /// Scans the records of all pools and keeps those pointing at this one, so it finds spawned
    /// copies only, not free ones.
    /// </summary>
    List<EngineObject> InstancesOf(ObjectPool<EngineObject> pool)
    {
        var list = new List<EngineObject>();
        foreach (var (instance, p) in k_InstanceLookup)
            if (p == pool) list.Add(instance);
        return list;
    }

    static SceneObject? ObjectOf(EngineObject item) => item switch
    {
        SceneObject o => o,
        Component c => c.SceneObject,
        _ => null,
    };
}
