namespace Lumo.Engine;

/// <summary>The 32 object layers by name, and which layers collide with which. An object's layer is
/// <see cref="SceneObject.Layer"/>; masks are bit sets of layers (bit n = layer n).</summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>What queries see unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultQueryMask = ~(1 << IgnoreRaycast);

    static readonly string[] names = new string[Count];
    static readonly uint[] collides = new uint[Count];

    static PhysicsLayers() => Reset();

    /// <summary>Back to the project's layer table with every pair colliding (tests start from here).</summary>
    public static void Reset()
    {
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[8] = "Lumo_TrafficCar";
        names[9] = "Kavr_CarTrafficCrash";
        names[10] = "Lumo_Road";
        Array.Fill(collides, uint.MaxValue);
    }

    /// <summary>Names a layer; an empty name frees it.</summary>
    public static void Define(int layer, string name)
    {
        if (!Valid(layer)) { Log.Error($"PhysicsLayers.Define: layer {layer} is outside 0..31"); return; }
        names[layer] = name ?? "";
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, empty when it has none.</summary>
    public static string LayerToName(int layer) => Valid(layer) ? names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) Log.Warning($"PhysicsLayers.GetMask: no layer named \"{n}\"");
            else mask |= 1 << l;
        }
        return mask;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (!Valid(a) || !Valid(b)) { Log.Error($"IgnoreLayerCollision: layers {a}, {b} must lie in 0..31"); return; }
        if (ignore) { collides[a] &= ~(1u << b); collides[b] &= ~(1u << a); }
        else { collides[a] |= 1u << b; collides[b] |= 1u << a; }
    }

    public static bool GetIgnoreLayerCollision(int a, int b) => Valid(a) && Valid(b) && !Collide(a, b);

    /// <summary>The layers that layer collides with, as a mask.</summary>
    public static int CollisionMask(int layer) => Valid(layer) ? (int)collides[layer] : 0;

    internal static bool Collide(int a, int b) => (collides[a & 31] & (1u << (b & 31))) != 0;

    internal static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    static bool Valid(int layer) => layer >= 0 && layer < Count;
}
