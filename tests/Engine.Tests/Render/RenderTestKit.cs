/*
 * Builds the objects that render tests need straight into the running world, and turns that world
 * into a view to inspect. A test that cares about the screen size calls Screen first, since
 * BuildView takes the size from the current backend.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Render;

/// <summary>Small builders and checks for render tests.</summary>
internal static class RenderTestKit
{
    /// <summary>Restarts the world on a null backend of the given screen size.</summary>
    public static NullBackend Screen(int width, int height)
    {
        var backend = new NullBackend { ScreenWidth = width, ScreenHeight = height };
        Runtime.Start(backend);
        return backend;
    }

    public static Camera Camera(Vector3 position, Vector3 lookAt, string tag = Lumo.Engine.Camera.MainTag)
    {
        var o = new SceneObject("Camera") { Tag = tag };
        // The position is set before LookAt, because the direction to the target depends on where
        // the camera stands.
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>();
    }

    public static MeshRenderer Box(Vector3 position, Material? material = null, int layer = 0, float size = 1f)
    {
        var o = new SceneObject("Box") { Layer = layer };
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(size);
        r.SharedMaterial = material ?? new Material("Test");
        return r;
    }

    public static CameraView BuildView(int index = 0)
    {
        var w = RenderWorld.Current;
        // The views are built anew on each call, so changes made to the scene since the last one
        // show up in the result.
        w.Build(Runtime.Backend.ScreenWidth, Runtime.Backend.ScreenHeight);
        return w.GetView(index);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // The tolerance limits the straight-line distance, not each axis by itself.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
