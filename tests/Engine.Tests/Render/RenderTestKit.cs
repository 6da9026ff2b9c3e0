using System.Numerics;
using Lumo.Engine;

namespace Lumo.Engine.Tests.Render;

/// <summary>Fresh engine with a null backend of a known size, plus small builders for render tests.</summary>
internal static class RenderTestKit
{
    public static NullBackend Start(int width = 1280, int height = 720)
    {
        Log.ToConsole = false;
        var backend = new NullBackend { ScreenWidth = width, ScreenHeight = height };
        Runtime.Start(backend);
        App.SetDataPath(Path.Combine(Path.GetTempPath(), "lumo-tests-" + Guid.NewGuid().ToString("N")));
        return backend;
    }

    public static Camera Camera(Vector3 position, Vector3 lookAt, string tag = Engine.Camera.MainTag)
    {
        var o = new SceneObject("Camera") { Tag = tag };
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
        w.Build(Runtime.Backend.ScreenWidth, Runtime.Backend.ScreenHeight);
        return w.GetView(index);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
