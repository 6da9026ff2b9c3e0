using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Size helpers for models placed on a car (a tyre model sets its wheel's radius from its bounds).</summary>
public static class Kavo_GetBounds
{
    /// <summary>Half the largest side of the world bounds of every renderer under <paramref name="transform"/>; 0 with none.</summary>
    public static float MaxBoundsExtent(Transform transform)
    {
        var renderers = transform.SceneObject.GetComponentsInChildren<MeshRenderer>(true);
        if (renderers.Length == 0) return 0f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        var extent = (max - min) * 0.5f;
        return MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
    }
}
