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
}
