using System.Numerics;
using Lumo.Engine;

namespace Plovix;

public static class PhysicsUtils
{
    public static bool IsInLayerMask(SceneObject obj, int layerMask) => (layerMask | (1 << obj.Layer)) == layerMask;

    /// <summary>The engine has no 2D physics: the cast is reported as not supported and hits nothing.</summary>
    public static List<Collider> CheckCollisions(Collider collider, Vector2 direction, float distance)
    {
        Logg.LogError("PhysicsUtils.CheckCollisions: 2D collider casts are not supported on this platform.");
        return new List<Collider>();
    }
}
