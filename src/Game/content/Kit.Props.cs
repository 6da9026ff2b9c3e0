using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Content;

public static partial class Kit
{
    /// <summary>A street lamp standing at the origin of its object, its arm reaching towards +x, with a warm point light as a glow.</summary>
    public static SceneObject LampPost(Transform? parent = null, float height = 8f, bool lit = true)
    {
        var root = new SceneObject("Lamp post", parent);
        var metal = Matte(new Color(0.35f, 0.37f, 0.4f), "Lamp metal");
        var b = new MeshBuilder();
        Meshes.AddCylinder(b, new Vector3(0, height * 0.5f, 0), 0.09f, height, 8, true);
        b.Box(new Vector3(0.9f, height - 0.05f, 0), new Vector3(1.8f, 0.08f, 0.1f));
        b.Box(new Vector3(1.7f, height - 0.15f, 0), new Vector3(0.55f, 0.12f, 0.25f));
        Solid("Pole", b.ToMesh(name: "Lamp post"), root.Transform, Vector3.Zero, metal);
        Solid("Lamp", Meshes.Box(new Vector3(0.45f, 0.04f, 0.18f)), root.Transform, new Vector3(1.7f, height - 0.22f, 0), Emissive(new Color(1f, 0.9f, 0.65f), "Lamp"));
        if (lit)
        {
            var l = new SceneObject("Light", root.Transform);
            l.Transform.LocalPosition = new Vector3(1.7f, height - 0.35f, 0);
            var light = l.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.85f, 0.6f);
            light.Range = 14f;
            light.GlowSize = 2.2f;
        }
        return root;
    }

    /// <summary>A low-poly tree: a trunk and two or three stacked cones of foliage; the seed varies its shape and green.</summary>
    public static SceneObject Tree(Transform? parent = null, float height = 7f, int seed = 0)
    {
        var rng = new Rng(seed);
        var root = new SceneObject("Tree", parent);
        var bark = Matte(new Color(0.36f, 0.25f, 0.16f), "Bark");
        var leaves = Matte(new Color(0.16f + rng.Range(0f, 0.08f), 0.38f + rng.Range(0f, 0.15f), 0.14f + rng.Range(0f, 0.06f)), "Leaves");
        float trunk = height * 0.3f;
        Solid("Trunk", Meshes.Cylinder(height * 0.035f, trunk, 6), root.Transform, new Vector3(0, trunk * 0.5f, 0), bark);
        var b = new MeshBuilder();
        int layers = 2 + (seed & 1);
        float y = trunk * 0.8f, r = height * 0.28f, h = (height - y) / layers * 1.5f;
        for (int i = 0; i < layers; i++)
        {
            b.Append(Meshes.Cone(r, h, 7), Matrix4x4.CreateRotationY(rng.Range(0f, 6.28f)) * Matrix4x4.CreateTranslation(0, y, 0));
            y += h * 0.55f;
            r *= 0.75f;
        }
        Solid("Foliage", b.ToMesh(name: "Foliage"), root.Transform, Vector3.Zero, leaves);
        return root;
    }

    /// <summary>A block building standing on its object's origin, walls tiled with lit and dark windows.</summary>
    public static SceneObject Building(Vector3 size, Color wall, Transform? parent = null, int seed = 0)
    {
        var root = new SceneObject("Building", parent);
        var m = new Material("Building") { Color = wall, Texture = Textures.Windows(seed) };
        // one window tile is 4 m wide and 3.5 m high
        m.TextureScale = new Vector2(MathF.Max(1f, MathF.Round(size.X / 4f)), MathF.Max(1f, MathF.Round(size.Y / 3.5f)));
        var r = Solid("Walls", Meshes.Box(size), root.Transform, new Vector3(0, size.Y * 0.5f, 0), m);
        Solid("Roof", Meshes.Box(new Vector3(size.X + 0.3f, 0.4f, size.Z + 0.3f)), root.Transform, new Vector3(0, size.Y + 0.2f, 0),
            Matte(new Color(wall.R * 0.6f, wall.G * 0.6f, wall.B * 0.6f), "Roof"));
        r.SharedMaterial = m;
        return root;
    }
}
