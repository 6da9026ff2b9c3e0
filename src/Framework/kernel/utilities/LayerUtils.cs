using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Sorting orders by height and layers set on whole object trees.</summary>
public static class LayerUtils
{
    public const int sortingOrderDefault = 5000;

    /// <summary>Lower objects draw over higher ones.</summary>
    public static int GetSortingOrder(Vector3 position, int offset, int baseSortingOrder) =>
        offset + (int)(baseSortingOrder - position.Y);

    public static void SetLayer(SceneObject obj, int layer, bool applyToChildren)
    {
        obj.Layer = layer;
        if (!applyToChildren) return;
        foreach (var child in obj.Transform.Children) SetLayer(child.SceneObject, layer, true);
    }

    /// <summary>Sets the layer of that name; an unknown name is logged and the layer left as it was.</summary>
    public static void SetLayer(SceneObject obj, string nameLayer)
    {
        if (TryFindLayer(nameLayer, out int layer)) obj.Layer = layer;
    }

    public static void SetLayerAllChildren(SceneObject obj, string nameLayer)
    {
        if (TryFindLayer(nameLayer, out int layer)) SetLayer(obj, layer, true);
    }

    static bool TryFindLayer(string nameLayer, out int layer)
    {
        layer = PhysicsLayers.NameToLayer(nameLayer);
        if (layer >= 0) return true;
        Log.Error($"LayerUtils: no layer named \"{nameLayer}\"");
        return false;
    }
}
