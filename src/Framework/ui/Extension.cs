using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Scene-object shortcuts of the UI animation module.</summary>
public static class Extension
{
    /// <summary>The object's component of class T, added when missing.</summary>
    public static T GetOrAdd<T>(SceneObject obj) where T : Component, new() => obj.GetOrAdd<T>();

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    /// <summary>Per axis an independent uniform value from min to max + 0.0001.</summary>
    public static Vector3 RandomVector3(Vector3 min, Vector3 max) => RandomUtils.RandomVector3(min, max);
}
