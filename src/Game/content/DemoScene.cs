using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>A small scene that shows the engine running until the game's own start-up exists:
/// a highway with lane markings, a car driving along it, a chase camera and a gentle world bend.</summary>
public static class DemoScene
{
    public const string Name = "Lumo_Demo";
    const float RoadLength = 3000f;

    public static void Register() => Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var lighting = SceneLighting.Of(scene);
        lighting.Ambient = new Color(0.45f, 0.48f, 0.56f);
        lighting.Fog = true;
        lighting.FogColor = new Color(0.66f, 0.74f, 0.84f);
        lighting.FogStart = 80f;
        lighting.FogEnd = 520f;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 0.9f;

        var asphalt = new Material("Asphalt") { Color = new Color(0.22f, 0.23f, 0.25f) };
        var grass = new Material("Grass") { Color = new Color(0.33f, 0.52f, 0.26f) };
        var paint = new Material("Lane paint") { Color = new Color(0.95f, 0.95f, 0.9f) };
        var kerb = new Material("Kerb") { Color = new Color(0.7f, 0.7f, 0.68f) };

        // long shapes are cut into short cells: the bend moves vertices, so it needs vertices along the road
        int cells = (int)(RoadLength / 10f);
        Solid("Ground", Meshes.Plane(400f, RoadLength, 8, cells), grass, new Vector3(0, -0.02f, RoadLength * 0.5f - 100f));
        Solid("Road", Meshes.Plane(14f, RoadLength, 1, cells), asphalt, new Vector3(0, 0, RoadLength * 0.5f - 100f));
        // four lanes of 3.5 m: dashed lines between them, solid lines at the edges
        var dash = Meshes.Box(new Vector3(0.15f, 0.02f, 3f));
        for (int lane = 1; lane < 4; lane++)
        {
            float x = -7f + lane * 3.5f;
            for (float z = -100f; z < RoadLength - 100f; z += 12f) Solid("Dash", dash, paint, new Vector3(x, 0.01f, z));
        }
        var edge = Meshes.Plane(0.2f, RoadLength, 1, cells);
        Solid("Edge L", edge, paint, new Vector3(-6.7f, 0.015f, RoadLength * 0.5f - 100f));
        Solid("Edge R", edge, paint, new Vector3(6.7f, 0.015f, RoadLength * 0.5f - 100f));
        var barrier = Meshes.Box(new Vector3(0.4f, 0.8f, 10f));
        for (float z = -95f; z < RoadLength - 100f; z += 10f)
        {
            Solid("Barrier L", barrier, kerb, new Vector3(-7.6f, 0.4f, z));
            Solid("Barrier R", barrier, kerb, new Vector3(7.6f, 0.4f, z));
        }

        // roadside blocks so the bend and the fog have something to show
        var rng = new Rng(7);
        var block = Meshes.Box(1f);
        for (float z = -50f; z < RoadLength - 100f; z += 35f)
            for (int side = -1; side <= 1; side += 2)
            {
                var size = new Vector3(rng.Range(6f, 14f), rng.Range(6f, 30f), rng.Range(6f, 14f));
                var mat = new Material("Building") { Color = new Color(rng.Range(0.45f, 0.8f), rng.Range(0.45f, 0.75f), rng.Range(0.45f, 0.7f)) };
                var b = Solid("Building", block, mat, new Vector3(side * rng.Range(22f, 45f), size.Y * 0.5f, z + rng.Range(-8f, 8f)));
                b.Transform.LocalScale = size;
            }

        var car = BuildCar(new Color(0.85f, 0.12f, 0.1f));
        car.Transform.Position = new Vector3(1.75f, 0f, 0f);
        car.AddComponent<DemoDriver>();

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var cam = rig.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 600f;
        cam.ClearColor = lighting.FogColor;
        rig.AddComponent<DemoFollowCamera>().Target = car.Transform;

        var bend = new SceneObject("World Bend").AddComponent<WorldBend>();
        bend.Pivot = car.Transform;
        bend.HorizontalBend = 0.35f;
        bend.VerticalBend = -0.12f;
    }

    static SceneObject BuildCar(Color paint)
    {
        var car = new SceneObject("Demo Car");
        var body = new Material("Car paint") { Color = paint };
        var glass = new Material("Glass") { Color = new Color(0.12f, 0.16f, 0.22f) };
        var tyre = new Material("Tyre") { Color = new Color(0.08f, 0.08f, 0.08f) };
        Solid("Body", Meshes.Box(new Vector3(1.8f, 0.6f, 4.2f)), body, new Vector3(0, 0.6f, 0), car.Transform);
        Solid("Cabin", Meshes.Box(new Vector3(1.5f, 0.5f, 2.0f)), glass, new Vector3(0, 1.15f, -0.2f), car.Transform);
        var wheel = Meshes.Box(new Vector3(0.3f, 0.64f, 0.64f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.85f : 0.85f, z = i < 2 ? 1.35f : -1.35f;
            Solid("Wheel", wheel, tyre, new Vector3(x, 0.32f, z), car.Transform);
        }
        return car;
    }

    static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
