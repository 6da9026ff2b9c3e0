/*
 * Holds a bit mask of the framework modules to create and finds the component class behind a
 * module name. CreateGameSelection walks Main.ModuleOrder, looks up the class for each member's
 * name through GetComponentType, and sets the bit when a class is found that is not marked
 * NotBuiltYet. The lookup tries a per-instance cache first, then the loaded assemblies.
 */
using System.Reflection;
using Lumo.Engine;

namespace Plovix;

/// <summary>The selection of framework modules the root creates.</summary>
public class MainModules : DataAsset
{
    ModuleType _modules;
    readonly Dictionary<string, Type> componentTypeCache;
    public string title;

    public MainModules()
    {
        componentTypeCache = new Dictionary<string, Type>(StringComparer.Ordinal);
        title = "Select the modules you want to enable in the game.";
    }

    public ModuleType Modules
    {
        get => _modules;
        set => _modules = value;
    }

    /// <summary>The component class named "Plovix." + <paramref name="moduleName"/>, or null. Hits are cached.</summary>
    public Type? GetComponentType(string moduleName)
    {
        if (componentTypeCache.TryGetValue(moduleName, out var cached)) return cached;
        var type = FindComponentClass("Plovix." + moduleName);
        // A miss is not stored, so a class in an assembly loaded later can still be found by the
        // next call.
        if (type != null) componentTypeCache[moduleName] = type;
        return type;
    }

    public void EnableAllModule()
    {
        // Minus one sets all 32 bits, including those no member names, so the value differs from
        // the members combined, which is 8388607.
        _modules = (ModuleType)(-1);
        Log.Info("All modules have been selected.");
    }

    public void DisableAllModule()
    {
        _modules = ModuleType.None;
        Log.Info("All modules have been deselected.");
    }

    /// <summary>The game's selection: every module whose class is written; each one still missing is left out
    /// with a line naming it.</summary>
    public static MainModules CreateGameSelection()
    {
        var asset = Create<MainModules>();
        var selected = ModuleType.None;
        foreach (var member in Main.ModuleOrder)
        {
            var name = member.ToString();
            var type = asset.GetComponentType(name);
            if (type == null || type.IsDefined(typeof(NotBuiltYetAttribute), false))
            {
                Logg.Log("[Main] Module " + name + " left out of MainModules: not built yet.");
                continue;
            }
            selected |= member;
        }
        asset._modules = selected;
        return asset;
    }

    static Type? FindComponentClass(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type? t;
            // Passing false turns a missing type into null, but loading a dependency can still
            // throw; that assembly is then skipped and the search goes on.
            try { t = assembly.GetType(fullName, false); }
            catch (Exception e) when (e is FileLoadException or BadImageFormatException or TypeLoadException) { continue; }
            if (t != null && IsModuleClass(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// Accepts only concrete, closed component classes with a public parameterless constructor, so
    /// one can be made from its type alone; Transform types are turned away.
    /// </summary>
    static bool IsModuleClass(Type t) =>
        t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters
        && typeof(Component).IsAssignableFrom(t) && !typeof(Transform).IsAssignableFrom(t)
        && t.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null;
}
