/*
 * Collects objects from provider methods and hands them to marked fields, methods and properties
 * through reflection. A scene pass binds the providers first and injects afterwards, so a
 * component can receive an object from a provider that sorts after it. Bindings live in a static
 * registry by declared class and then key, and injected targets are remembered so that
 * ProvideAndBind can fill them again when something new arrives. Marked members are looked up once
 * per class and cached. The static collections have no locking, so calls must not overlap between
 * threads.
 */
using System.Reflection;
using Lumo.Engine;

namespace Plovix;

/// <summary>Process-wide registry of objects by class and key, filled by providers and read by injection.</summary>
public static class DIContainer
{
    /// <summary>
    /// Static members are left out, and reflection does not return a base class's private members
    /// for a derived class, so a mark on either has no effect there.
    /// </summary>
    public const BindingFlags k_BindingFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The outer key is the exact declared class; in the inner map an empty string stands for "no
    /// key".
    /// </summary>
    static readonly Dictionary<Type, Dictionary<string, object>> k_Registry = new();
    /// <summary>
    /// Holds strong references: a target that is not an engine object stays here until Reset.
    /// </summary>
    static readonly List<object> _injectedObjects = new();
    /// <summary>
    /// Depends only on the classes, not on bindings, so it stays valid when the registry is
    /// cleared.
    /// </summary>
    static readonly Dictionary<Type, Members> k_MemberCache = new();

    sealed class Members
    {
        public readonly List<(FieldInfo Field, string Key)> Fields = new();
        public readonly List<(PropertyInfo Property, string Key)> Properties = new();
        public readonly List<(MethodInfo Method, string Key)> Methods = new();
        /// <summary>
        /// The key stays nullable here, unlike in the other lists, because Bind lets a binding
        /// without a key replace an earlier one but refuses a repeated key.
        /// </summary>
        public readonly List<(MethodInfo Method, string? Key)> Provides = new();
        public bool Injectable;
    }

    /// <summary>Binds every provider of the scene, then injects every component that asks for injection.</summary>
    public static void InstallBindAndInjects()
    {
        // One snapshot serves both loops, so components created by a provider method during
        // binding are not injected in this pass.
        var components = FindSceneComponents();
        foreach (var c in components)
            if (c is IProvider p) Bind(p);
        foreach (var c in components)
            if (IsInjectable(c)) Inject(c);
    }

    /// <summary>Every component on an active object of the loaded scenes, by instance identifier.</summary>
    public static List<Behaviour> FindSceneComponents()
    {
        var list = new List<Behaviour>(SceneObject.FindAll<Behaviour>());
        // Gives a repeatable order, which decides conflicts. If components 5 and 9 provide the
        // same class into an empty registry, 9 wins without a key because it overwrites, but 5
        // wins under a shared key because the later one is skipped.
        list.Sort((a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return list;
    }

    /// <summary>
    /// Calls the provider's marked methods and stores their results. A method that fails is logged
    /// and skipped, and the remaining ones still run.
    /// </summary>
    public static void Bind(IProvider provider)
    {
        var providerName = provider.GetType().Name;
        foreach (var (method, key) in MembersOf(provider.GetType()).Provides)
        {
            var providedName = method.ReturnType.Name;
            if (method.GetParameters().Length > 0 || method.ReturnType == typeof(void))
            {
                Logg.LogError("[Bind]: " + providerName + " -> '" + providedName + "' with key '" + key + "' failed.");
                continue;
            }
            object? result;
            // Reflection wraps an exception thrown by the method, so Inner is needed to log the
            // real message.
            try { result = method.Invoke(provider, null); }
            catch (TargetInvocationException e)
            {
                Logg.LogError("[Bind]: " + providerName + " -> '" + providedName + "' with key '" + key + "' threw: " + Inner(e).Message);
                continue;
            }
            // A destroyed engine object is still a non-null reference, hence the separate test.
            if (result == null || result is EngineObject { IsDestroyed: true })
            {
                Logg.LogError("[Bind]: " + providerName + " -> '" + providedName + "' with key '" + key + "' failed.");
                continue;
            }
            // Filed under the declared return class, not the class of the result: a method
            // declared to return an interface can be resolved by that interface only.
            if (!k_Registry.TryGetValue(method.ReturnType, out var map))
            {
                map = new Dictionary<string, object>(StringComparer.Ordinal);
                k_Registry[method.ReturnType] = map;
            }
            if (key != null && map.ContainsKey(key))
            {
                Logg.LogWarning("[Bind]: Duplicate binding detected for '" + providedName + "' with key '" + key + "'. Skipping registration.");
                continue;
            }
            map[key ?? ""] = result;
            Logg.Log("[Bind]: " + providerName + " -> '" + providedName + "' with key '" + key + "'.");
        }
    }

    public static void Bind<T>(T? instance)
    {
        if (instance == null)
        {
            Logg.LogError("Instance cannot be null.");
            return;
        }
        // The variable p is typed IProvider, which selects the non-generic overload; passing
        // instance instead would call this method again without end.
        if (instance is IProvider p) Bind(p);
        else Logg.LogError("Instance does not contain the required component IProvider." + instance.GetType().FullName);
    }

    /// <summary>Places a copy of the template in the scene; its providers are bound by the next scene pass.</summary>
    public static void BindFromTemplate(Template? template)
    {
        if (template == null)
        {
            Logg.LogError("Prefab cannot be null.");
            return;
        }
        var copy = template.Build();
        // This only reports; the copy stays in the scene either way.
        if (copy.GetComponent<IProvider>() == null)
            Logg.LogError("Prefab does not contain the required component IProvider.");
    }

    /// <summary>A copy of the template, given as its <typeparamref name="T"/> (the object itself or one of its components).</summary>
    public static T? BindFromTemplate<T>(Template? template) where T : class
    {
        if (template == null)
        {
            Logg.LogError("Prefab cannot be null.");
            return null;
        }
        var copy = template.Build();
        // The cast covers a T that is the object's own class; otherwise T is looked up among its
        // components. The copy stays in the scene even when neither matches.
        var result = copy as T ?? copy.GetComponent<T>();
        if (result == null) Logg.LogError("Prefab does not contain the required component IProvider.");
        return result;
    }

    /// <summary>
    /// Fills fields, then calls methods, then sets properties, so a marked method can use injected
    /// fields but not yet the injected properties. A missing dependency is logged and leaves that
    /// member as it was. Targets may be injected repeatedly, so marked methods must tolerate being
    /// called again.
    /// </summary>
    public static void Inject(object? target)
    {
        if (target == null)
        {
            Logg.LogError("Instance cannot be null.");
            return;
        }
        if (target is EngineObject { IsDestroyed: true })
        {
            // Dropped from the record so later rounds do not visit it.
            _injectedObjects.Remove(target);
            return;
        }
        var targetName = target.GetType().Name;
        var members = MembersOf(target.GetType());

        foreach (var (field, key) in members.Fields)
        {
            var value = Resolve(field.FieldType, key);
            if (value == null)
            {
                Logg.LogError("[Injecting] Dependency '" + field.FieldType.Name + "' with key '" + key + "' not found for '" + targetName + "." + field.Name + "'.");
                continue;
            }
            field.SetValue(target, value);
            Logg.Log("[Injecting]: " + field.FieldType.Name + " -> " + targetName + "." + field.Name + " (Key: " + key + ")", Logg.Green);
        }

        foreach (var (method, key) in members.Methods)
        {
            var parameters = method.GetParameters();
            var args = new object?[parameters.Length];
            bool missing = false;
            // Runs through all parameters even after a miss, so Resolve logs each missing one; the
            // method is called only when none is missing.
            for (int i = 0; i < parameters.Length; i++)
            {
                args[i] = Resolve(parameters[i].ParameterType, key);
                missing |= args[i] == null;
            }
            if (missing)
            {
                Logg.LogError("Failed to inject dependencies into method '" + method.Name + "' of class '" + targetName + "'.");
                continue;
            }
            try { method.Invoke(target, args); }
            catch (TargetInvocationException e)
            {
                Logg.LogError("[Injecting] Method '" + method.Name + "' of class '" + targetName + "' threw: " + Inner(e).Message);
            }
        }

        foreach (var (property, key) in members.Properties)
        {
            var value = Resolve(property.PropertyType, key);
            if (value == null)
            {
                Logg.LogError("Failed to inject dependency into property '" + property.Name + "' of class '" + targetName + "'.");
                continue;
            }
            // A property without a setter raises ArgumentException, which is logged here so that
            // the remaining properties are still set.
            try { property.SetValue(target, value); }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException or MethodAccessException)
            {
                Logg.LogError("[Injecting] Property '" + property.Name + "' of class '" + targetName + "' could not be set: " + Inner(e).Message);
            }
        }

        // Recorded even if some dependencies were missing, which lets a later ProvideAndBind fill
        // them. The test keeps one entry per target and its first position.
        if (!_injectedObjects.Contains(target)) _injectedObjects.Add(target);
    }

    /// <summary>Binds and injects one instance, then injects every live recorded target again.</summary>
    public static void ProvideAndBind<T>(T? instance)
    {
        // Binding comes first so that the instance and the recorded targets can receive what it
        // provides.
        Bind(instance);
        Inject(instance);
        PruneDestroyed();
        // Loops over a copy because Inject can add to or remove from the list, directly or through
        // a marked method it calls.
        foreach (var o in _injectedObjects.ToArray())
        {
            // Checked again after the pruning, since a method called earlier in this loop may have
            // destroyed the object.
            if (o is EngineObject { IsDestroyed: true }) continue;
            Logg.Log("[Injected]: " + o.GetType().Name);
            Inject(o);
        }
    }

    /// <summary>
    /// Matches the exact class and key, without trying base classes or interfaces. A bound object
    /// that has been destroyed counts as not found, though its entry stays.
    /// </summary>
    public static object? Resolve(Type type, string? key)
    {
        key ??= "";
        if (k_Registry.TryGetValue(type, out var map) && map.TryGetValue(key, out var value))
        {
            if (value is not EngineObject { IsDestroyed: true }) return value;
        }
        Logg.LogError("[Resolve]: " + type.Name + " with key '" + key + "' not found.");
        return null;
    }

    public static T? Resolve<T>(string? key = null) where T : class => Resolve(typeof(T), key) as T;

    public static void UnBind<T>(string? key = null)
    {
        var name = typeof(T).Name;
        if (!k_Registry.TryGetValue(typeof(T), out var map))
        {
            Logg.LogWarning("No registry found for " + name + ".");
            return;
        }
        // Without a key the class loses all its bindings, keyed ones included. Members already
        // injected keep their references.
        if (string.IsNullOrEmpty(key))
        {
            map.Clear();
            Logg.Log("Unbound all instances of " + name, Logg.Green);
            return;
        }
        if (!map.Remove(key))
        {
            Logg.LogWarning("No binding found for " + name + " with key '" + key + "'.");
            return;
        }
        Logg.Log("Unbound " + name + " with key " + key, Logg.Green);
    }

    /// <summary>
    /// Leaves the recorded targets in place, so they are injected again by the next ProvideAndBind;
    /// Reset drops them too.
    /// </summary>
    public static void ClearDependencies() => k_Registry.Clear();

    public static void ClearDependencies<T>() => k_Registry.Remove(typeof(T));

    /// <summary>
    /// Reads declared return classes only and calls no provider method.
    /// </summary>
    public static HashSet<Type> GetProvidedDependencies(IEnumerable<IProvider> providers)
    {
        var set = new HashSet<Type>();
        foreach (var p in providers)
            foreach (var (method, _) in MembersOf(p.GetType()).Provides) set.Add(method.ReturnType);
        return set;
    }

    /// <summary>
    /// The lists are new, so changing them does not alter the registry; the keys are not included.
    /// </summary>
    public static Dictionary<Type, List<object>> GetRegisteredDependencies()
    {
        var result = new Dictionary<Type, List<object>>();
        foreach (var (type, map) in k_Registry) result[type] = new List<object>(map.Values);
        return result;
    }

    /// <summary>Logs every empty marked field of the scene that no scene provider publishes under the field's key.</summary>
    public static void ValidateDependencies()
    {
        var components = FindSceneComponents();
        // Built from what providers declare, not from the registry, so this works before any
        // binding and runs no provider method.
        var provided = new HashSet<(Type, string)>();
        foreach (var c in components)
        {
            if (c is not IProvider) continue;
            foreach (var (method, key) in MembersOf(c.GetType()).Provides) provided.Add((method.ReturnType, key ?? ""));
        }
        var invalid = new List<string>();
        foreach (var c in components)
        {
            foreach (var (field, key) in MembersOf(c.GetType()).Fields)
            {
                var value = field.GetValue(c);
                bool empty = value == null || value is EngineObject { IsDestroyed: true };
                // Class and key must both match: a field marked with key "a" is reported if the
                // scene provides its class only without a key.
                if (!empty || provided.Contains((field.FieldType, key))) continue;
                invalid.Add("[Validation] " + c.GetType().Name + " is missing dependency " + field.FieldType.Name + " on GameObject " + c.SceneObject.Name);
            }
        }
        if (invalid.Count == 0)
        {
            Logg.Log("[Validation] All dependencies are valid.", Logg.Green);
            return;
        }
        Logg.LogError(string.Format("[Validation] {0} dependencies are invalid:", invalid.Count));
        foreach (var line in invalid) Logg.LogError(line);
    }

    public static bool IsInjectable(object component) => MembersOf(component.GetType()).Injectable;

    /// <summary>The objects injected so far, in the order they were first injected.</summary>
    public static IReadOnlyList<object> InjectedObjects => _injectedObjects;

    internal static void Reset()
    {
        k_Registry.Clear();
        _injectedObjects.Clear();
    }

    static void PruneDestroyed() => _injectedObjects.RemoveAll(static o => o is EngineObject { IsDestroyed: true });

    static Exception Inner(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    static Members MembersOf(Type type)
    {
        if (k_MemberCache.TryGetValue(type, out var cached)) return cached;
        var m = new Members();
        foreach (var f in Ordered(type.GetFields(k_BindingFlags)))
            if (f.GetCustomAttribute<InjectAttribute>(true) is { } a) m.Fields.Add((f, a.Key ?? ""));
        foreach (var p in Ordered(type.GetProperties(k_BindingFlags)))
            if (p.GetCustomAttribute<InjectAttribute>(true) is { } a) m.Properties.Add((p, a.Key ?? ""));
        // A method carrying both marks goes into both lists.
        foreach (var mi in Ordered(type.GetMethods(k_BindingFlags)))
        {
            if (mi.GetCustomAttribute<InjectAttribute>(true) is { } a) m.Methods.Add((mi, a.Key ?? ""));
            if (mi.GetCustomAttribute<ProvideAttribute>(true) is { } pa) m.Provides.Add((mi, pa.Key));
        }
        m.Injectable = type.GetMembers(k_BindingFlags).Any(x => x.IsDefined(typeof(InjectAttribute), true));
        k_MemberCache[type] = m;
        return m;
    }

    // declaration order: the class's own members first, then each base class's, each by metadata order
    static IEnumerable<T> Ordered<T>(T[] members) where T : MemberInfo
    {
        // Counts the class and its bases: object is 1, a class directly on it 2, its subclass 3.
        // Sorting downwards puts the subclass's members first; reflection itself promises no
        // order.
        int Depth(Type? t) { int d = 0; for (; t != null; t = t.BaseType) d++; return d; }
        return members.OrderByDescending(x => Depth(x.DeclaringType)).ThenBy(x => x.MetadataToken);
    }
}
