using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;

namespace Lumo.Game.Content;

public static partial class Kit
{
    /// <summary>A straight road piece: asphalt, lane markings (dashed between lanes, solid at the edges), shoulders and barriers,
    /// with an "EndPoint" child at its far end.</summary>
    /// <summary>With <paramref name="far"/>, each part also gets a far copy cut every <see cref="FarDetail.Step"/> (the
    /// bend's curve needs fewer vertices far away), with the guard rails' posts left out.</summary>
    public static SceneObject RoadPiece(RoadShape shape, Transform? parent = null, string name = "Road", FarDetail? far = null)
    {
        var root = new SceneObject(name, parent);
        float len = shape.Length;
        var farShape = shape with { Step = MathF.Max(shape.Step, FarDetail.Step) };
        void Part(string part, string model, Func<RoadShape, bool, Mesh> mesh, Vector3 at, Quaternion turn, Material material)
        {
            var near = Solid(part, SharedMesh($"{model} near {shape}", () => mesh(shape, false)), root.Transform, at, material);
            near.Transform.LocalRotation = turn;
            if (far == null) return;
            var copy = Solid(part + " far", SharedMesh($"{model} far {farShape}", () => mesh(farShape, true)), root.Transform, at, material);
            copy.Transform.LocalRotation = turn;
            far.Add(near, copy);
        }
        var asphalt = Matte(shape.Asphalt, "Asphalt");
        Part("Asphalt", "Asphalt", (s, _) => Meshes.Plane(s.TotalWidth, len, 1, Math.Max(1, (int)MathF.Ceiling(len / s.Step))), new Vector3(0, 0, len * 0.5f), Quaternion.Identity, asphalt);
        Part("Markings", "Markings", (s, _) => MarkingsMesh(s), Vector3.Zero, Quaternion.Identity, SharedMatte(shape.Marking, "Markings"));
        if (shape.Barriers)
        {
            Mesh Rail(RoadShape s, bool isFar) => GuardRailMesh(len, s.Step, posts: !isFar);
            var steel = SharedMatte(new Color(0.72f, 0.74f, 0.76f), "Guard rail");
            float x = shape.TotalWidth * 0.5f + 0.15f;
            Part("Barrier R", "Rail", Rail, new Vector3(x, 0, 0), Quaternion.Identity, steel);
            Part("Barrier L", "Rail", Rail, new Vector3(-x, 0, len), Rotation.Euler(0, 180, 0), steel);
        }
        if (shape.TwoWay && shape.MedianBarrier)
            Part("Median", "Median", (s, _) => ConcreteBarrierMesh(len, s.Step), Vector3.Zero, Quaternion.Identity, SharedMatte(new Color(0.66f, 0.65f, 0.62f), "Concrete"));
        var end = new SceneObject("EndPoint", root.Transform);
        end.Transform.LocalPosition = new Vector3(0, 0, len);
        return root;
    }

    /// <summary>One mesh for every piece built with the same numbers: the pieces of a road go to GL once, and copies in
    /// view are drawn together. Nothing changes such a mesh in place (damage dents a copy).</summary>
    public static Mesh SharedMesh(string key, Func<Mesh> make) => Shared("road mesh " + key, make);

    /// <summary>One matte material for every piece's part of that name and colour, so the copies in view go in one draw;
    /// code that changes a part's look takes its own instance of it.</summary>
    public static Material SharedMatte(Color color, string name, Action<Material>? setup = null) => Shared($"road matte {name} {color}", () =>
    {
        var m = Matte(color, name);
        setup?.Invoke(m);
        return m;
    });

    /// <summary>Every marking of a piece as one mesh of thin quads just above the asphalt; the centre line of a two-way road is
    /// coloured with <see cref="RoadShape.CentreMarking"/> through vertex colours.</summary>
    public static Mesh MarkingsMesh(RoadShape shape)
    {
        var b = new MeshBuilder();
        float len = shape.Length, half = shape.RoadWidth * 0.5f;
        const float y = 0.012f, line = 0.15f, dash = 3f, gap = 9f;
        void Strip(float x, float z0, float z1, float w)
        {
            // cut long strips so the bend can curve them
            for (float z = z0; z < z1 - 1e-3f; z += shape.Step)
            {
                float e = MathF.Min(z1, z + shape.Step);
                b.Face(new Vector3(x, y, (z + e) * 0.5f), new Vector3(w * 0.5f, 0, 0), new Vector3(0, 0, (e - z) * 0.5f));
            }
        }
        Strip(-half + 0.25f, 0, len, line * 1.3f);
        Strip(half - 0.25f, 0, len, line * 1.3f);
        int centre = shape.Lanes / 2;
        for (int i = 1; i < shape.Lanes; i++)
        {
            float x = -half + i * shape.LaneWidth;
            if (shape.TwoWay && i == centre)
            {
                var keep = b.Color;
                b.Color = (Color32)(shape.CentreMarking * new Color(1f / MathF.Max(0.01f, shape.Marking.R), 1f / MathF.Max(0.01f, shape.Marking.G), 1f / MathF.Max(0.01f, shape.Marking.B)));
                Strip(x - 0.15f, 0, len, line);
                Strip(x + 0.15f, 0, len, line);
                b.Color = keep;
                continue;
            }
            for (float z = 0; z < len; z += dash + gap)
                b.Face(new Vector3(x, y, z + dash * 0.5f), new Vector3(line * 0.5f, 0, 0), new Vector3(0, 0, MathF.Min(dash, len - z) * 0.5f));
        }
        return b.ToMesh(name: "Markings");
    }

    /// <summary>A steel guard rail along +z from z = 0 (rail facing -x, towards the road when placed on the right), with posts every 4 m.</summary>
    public static Mesh GuardRailMesh(float length, float step = 5f, bool posts = true)
    {
        var b = new MeshBuilder();
        // rail cross-section (across, up), clockwise seen from behind: a shallow W profile
        Vector2[] rail = { new(0.05f, 0.45f), new(-0.1f, 0.5f), new(-0.1f, 0.62f), new(0f, 0.66f), new(-0.1f, 0.7f), new(-0.1f, 0.82f), new(0.05f, 0.87f) };
        Meshes.AddExtrusion(b, rail, Meshes.StraightPath(Vector3.Zero, length, step), false, Vector3.UnitY);
        if (posts) for (float z = 2f; z < length; z += 4f) b.Box(new Vector3(0.1f, 0.4f, z), new Vector3(0.1f, 0.8f, 0.1f));
        return b.ToMesh(name: "Guard rail");
    }

    /// <summary>A concrete median barrier along +z from z = 0, centred on x = 0.</summary>
    public static Mesh ConcreteBarrierMesh(float length, float step = 5f)
    {
        Vector2[] profile = { new(-0.3f, 0f), new(-0.25f, 0.25f), new(-0.1f, 0.8f), new(0.1f, 0.8f), new(0.25f, 0.25f), new(0.3f, 0f) };
        return Meshes.Extrude(profile, Meshes.StraightPath(Vector3.Zero, length, step));
    }
}
