using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;

namespace Lumo.Game.Content;

public static partial class Kit
{
    /// <summary>A street lamp standing at the origin of its object, its arm reaching towards +x, with a warm point light as a glow.</summary>
    public static SceneObject LampPost(Transform? parent = null, float height = 8f, bool lit = true)
    {
        var root = new SceneObject("Lamp post", parent);
        // every post shares its meshes and materials, so a road's posts draw in one call each
        var metal = Shared("lamp metal", () => Matte(new Color(0.35f, 0.37f, 0.4f), "Lamp metal"));
        var pole = Shared($"lamp post {height}", () =>
        {
            var b = new MeshBuilder();
            Meshes.AddCylinder(b, new Vector3(0, height * 0.5f, 0), 0.09f, height, 8, true);
            b.Box(new Vector3(0.9f, height - 0.05f, 0), new Vector3(1.8f, 0.08f, 0.1f));
            b.Box(new Vector3(1.7f, height - 0.15f, 0), new Vector3(0.55f, 0.12f, 0.25f));
            return b.ToMesh(name: "Lamp post");
        });
        Solid("Pole", pole, root.Transform, Vector3.Zero, metal);
        Solid("Lamp", Shared("lamp head", () => Meshes.Box(new Vector3(0.45f, 0.04f, 0.18f))), root.Transform, new Vector3(1.7f, height - 0.22f, 0),
            Shared("lamp", () => Emissive(new Color(1f, 0.9f, 0.65f), "Lamp")));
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

    /// <summary>A low-poly tree: a trunk and two or three stacked cones of foliage; the seed picks one of
    /// <see cref="TreeShapes"/> shapes and greens. A shape is built once at unit height and scaled, so every tree of a
    /// shape shares its meshes and materials and a forest draws in a few calls.</summary>
    public static SceneObject Tree(Transform? parent = null, float height = 7f, int seed = 0)
    {
        int shape = seed & (TreeShapes - 1);
        var root = new SceneObject("Tree", parent);
        root.Transform.LocalScale = new Vector3(height);
        var bark = Shared("tree bark", () => Matte(new Color(0.36f, 0.25f, 0.16f), "Bark"));
        const float trunk = 0.3f;
        var trunkMesh = Shared("tree trunk", () => Meshes.Cylinder(0.035f, trunk, 6));
        Solid("Trunk", trunkMesh, root.Transform, new Vector3(0, trunk * 0.5f, 0), bark);
        var leaves = Shared($"tree leaves {shape}", () =>
        {
            var rng = new Rng(shape);
            return Matte(new Color(0.16f + rng.Range(0f, 0.08f), 0.38f + rng.Range(0f, 0.15f), 0.14f + rng.Range(0f, 0.06f)), "Leaves");
        });
        var foliage = Shared($"tree foliage {shape}", () =>
        {
            var rng = new Rng(shape * 7 + 3);
            var b = new MeshBuilder();
            int layers = 2 + (shape & 1);
            float y = trunk * 0.8f, r = 0.28f, h = (1f - y) / layers * 1.5f;
            for (int i = 0; i < layers; i++)
            {
                b.Append(Meshes.Cone(r, h, 7), Matrix4x4.CreateRotationY(rng.Range(0f, 6.28f)) * Matrix4x4.CreateTranslation(0, y, 0));
                y += h * 0.55f;
                r *= 0.75f;
            }
            return b.ToMesh(name: "Foliage");
        });
        Solid("Foliage", foliage, root.Transform, Vector3.Zero, leaves);
        return root;
    }

    /// <summary>How many tree shapes there are (a power of two).</summary>
    public const int TreeShapes = 8;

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
