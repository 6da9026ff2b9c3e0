using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Road piece templates of the theme scenes: the kit road with its markings, rails and median, colliders on
/// the road layer, bones along the centre line, the end point, and the theme's roadside.</summary>
public static class ThemeRoad
{
    public const float PieceLength = 100f;
    public const int BonesPerPiece = 8;
    public const float LaneWidth = 3.2f;
    public const string RoadLayer = "Lumo_Road";
    /// <summary>Piece variants per scene; the scene repeats them so the chain reaches past the traffic window.</summary>
    public const int Variants = 3;

    public static RoadShape Shape(int lanes, bool twoWay, ThemeLook look) => new()
    {
        Lanes = lanes, LaneWidth = LaneWidth, Length = PieceLength, TwoWay = twoWay, MedianBarrier = twoWay, Asphalt = look.Asphalt,
    };

    /// <summary>The template of one piece variant; registered once per scene name, street layout and variant.</summary>
    public static Template Piece(string sceneName, RoadShape shape, ThemeLook look, int variant)
    {
        var path = $"Roads/{sceneName}/{(shape.TwoWay ? "TwoWay" : "OneWay")}/{variant}";
        return Assets.Exists(path) && Templates.Get(path) is { } known ? known : Templates.Register(path, root => Build(root, shape, look, variant));
    }

    static void Build(SceneObject root, RoadShape shape, ThemeLook look, int variant)
    {
        var road = root.AddComponent<Lumo_CurvedRoad>();
        road.roadWidth = shape.RoadWidth * 0.5f - 0.9f;
        var bones = new Transform[BonesPerPiece];
        for (int i = 0; i < BonesPerPiece; i++)
        {
            var b = new SceneObject("Bone_" + i, root.Transform);
            b.Transform.LocalPosition = new Vector3(0f, 0f, i * PieceLength / BonesPerPiece);
            bones[i] = b.Transform;
        }
        road.bones = bones;
        var end = new SceneObject(Lumo_CurvedRoad.EndPointName, root.Transform);
        end.Transform.LocalPosition = new Vector3(0f, 0f, PieceLength);
        road.endPoint = end.Transform;

        var far = new FarDetail();
        Kit.RoadPiece(shape, root.Transform, "Surface", far);
        Colliders(root.Transform, shape);
        switch (look.Theme)
        {
            case EThemeScenes.Bridge: Bridge(root.Transform, shape, look, variant, far); break;
            case EThemeScenes.Night: City(root.Transform, shape, look, variant); break;
            case EThemeScenes.Sunset: Desert(root.Transform, shape, look, variant); break;
            default: Forest(root.Transform, shape, look, variant); break;
        }
        Lamps(root.Transform, shape, look);
        ThemeEffects.Road(root.Transform, look, variant, shape.TotalWidth);
        // a piece is as long as the far distance: measured from its origin, the one under the camera would count as far
        far.Apply(root, measureToBounds: true);
    }

    /// <summary>Guard rails and the median: smooth steel a car scrapes along, with a little give so it glances off.</summary>
    public static readonly PhysicsMaterial RailMaterial = new(0.02f, 0.15f) { Name = "Guard rail" };

    static void Colliders(Transform piece, RoadShape shape)
    {
        int layer = Math.Max(0, PhysicsLayers.NameToLayer(RoadLayer));
        void Box(string name, Vector3 center, Vector3 size, PhysicsMaterial? material = null)
        {
            var o = new SceneObject(name, piece) { Layer = layer };
            var c = o.AddComponent<BoxCollider>();
            c.Center = center;
            c.Size = size;
            c.Material = material;
        }
        float len = shape.Length;
        Box("Road collider", new Vector3(0f, -0.5f, len * 0.5f), new Vector3(shape.TotalWidth + 2f, 1f, len));
        float x = shape.TotalWidth * 0.5f + 0.15f;
        Box("Rail collider R", new Vector3(x, 0.5f, len * 0.5f), new Vector3(0.3f, 1f, len), RailMaterial);
        Box("Rail collider L", new Vector3(-x, 0.5f, len * 0.5f), new Vector3(0.3f, 1f, len), RailMaterial);
        if (shape.TwoWay && shape.MedianBarrier) Box("Median collider", new Vector3(0f, 0.4f, len * 0.5f), new Vector3(0.6f, 0.8f, len), RailMaterial);
    }

    static void Lamps(Transform piece, RoadShape shape, ThemeLook look)
    {
        float edge = shape.TotalWidth * 0.5f + 0.9f;
        for (float z = look.LampSpacing * 0.25f; z < shape.Length; z += look.LampSpacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // alternate sides so the posts stagger like a real highway
                float at = side < 0 ? z : z + look.LampSpacing * 0.5f;
                if (at >= shape.Length) continue;
                var lamp = Kit.LampPost(piece, 9f, look.LampsLit);
                lamp.Transform.LocalPosition = new Vector3(side * edge, 0f, at);
                if (side > 0) lamp.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            }
        }
    }

    /// <summary>A long rectangular beam along +z, cut every 5 m so the bend can curve it.</summary>
    static void Beam(MeshBuilder b, float x, float y, float width, float height, float z0, float length, float step = 5f)
    {
        float w = width * 0.5f, h = height * 0.5f;
        Vector2[] profile = { new(-w, -h), new(-w, h), new(w, h), new(w, -h) };
        var path = Meshes.StraightPath(new Vector3(x, y, z0), length, step);
        Meshes.AddExtrusion(b, profile, path, true, Vector3.UnitY);
    }

    /// <summary>Opaque draws after everything else that stands on the ground: the wide planes below are drawn last, so
    /// the road and the scenery hide most of their pixels before they are shaded.</summary>
    public const int BackdropQueue = 2400;

    static void Ground(Transform piece, RoadShape shape, Color color, float y = -0.05f)
    {
        var m = Kit.SharedMatte(color, "Ground", g => g.DrawQueue = BackdropQueue);
        Kit.Solid("Ground", Kit.SharedMesh($"Ground {shape.Length}", () => Meshes.Plane(420f, shape.Length, 1, 20)), piece, new Vector3(0f, y, shape.Length * 0.5f), m);
    }

    // ---- Bridge: a steel truss bridge over open water, with a pylon and its cables on every third piece ----

    static void Bridge(Transform piece, RoadShape shape, ThemeLook look, int variant, FarDetail far)
    {
        float len = shape.Length, half = shape.TotalWidth * 0.5f;
        var water = Kit.SharedMatte(look.Ground, "Water", w =>
        {
            w.DrawQueue = BackdropQueue;
            w.SetColor(Material.EmissionColorProperty, new Color(0.02f, 0.05f, 0.09f, 1f));
        });
        // one cell across: the bend moves a row of vertices as one, so cells across would change nothing drawn
        Kit.Solid("Water", Kit.SharedMesh($"Bridge water {len}", () => Meshes.Plane(900f, len, 1, 20)), piece, new Vector3(0f, -16f, len * 0.5f), water);

        var concrete = Kit.SharedMatte(new Color(0.6f, 0.6f, 0.58f), "Concrete");
        Mesh Deck(float step)
        {
            var deck = new MeshBuilder();
            Beam(deck, 0f, -0.9f, shape.TotalWidth + 3f, 1.6f, 0f, len, step);
            Beam(deck, -half - 1.4f, -2.4f, 1.2f, 2.2f, 0f, len, step);
            Beam(deck, half + 1.4f, -2.4f, 1.2f, 2.2f, 0f, len, step);
            return deck.ToMesh(name: "Deck");
        }
        Mesh SharedDeck(float step) => Kit.SharedMesh($"Bridge deck {step} {shape}", () => Deck(step));
        far.Add(Kit.Solid("Deck", SharedDeck(shape.Step), piece, Vector3.Zero, concrete), Kit.Solid("Deck far", SharedDeck(FarDetail.Step), piece, Vector3.Zero, concrete));

        var steel = Kit.SharedMatte(new Color(0.78f, 0.27f, 0.16f), "Bridge steel");
        float x = half + 1.4f, top = 7.5f, bay = len / 8f;
        Mesh Truss(float step)
        {
            var truss = new MeshBuilder();
            for (int side = -1; side <= 1; side += 2)
            {
                float sx = side * x;
                Beam(truss, sx, top, 0.5f, 0.6f, 0f, len, step);
                Beam(truss, sx, 0.4f, 0.4f, 0.5f, 0f, len, step);
                for (int i = 0; i < 8; i++)
                {
                    float z = i * bay;
                    truss.Box(new Vector3(sx, top * 0.5f, z), new Vector3(0.4f, top, 0.4f));
                    // a diagonal brace in each bay, leaning forward on one side and back on the other
                    var a = new Vector3(sx, 0.4f, z + (side > 0 ? 0f : bay));
                    var c = new Vector3(sx, top, z + (side > 0 ? bay : 0f));
                    Strut(truss, a, c, 0.25f);
                }
            }
            // cross beams overhead tie the two trusses
            for (int i = 0; i < 8; i += 2) truss.Box(new Vector3(0f, top, i * bay + 0.5f), new Vector3(2f * x, 0.35f, 0.35f));
            if (variant == 0) Pylon(truss, x, len);
            return truss.ToMesh(name: "Truss");
        }
        Mesh SharedTruss(float step) => Kit.SharedMesh($"Bridge truss {step} {variant == 0} {shape}", () => Truss(step));
        far.Add(Kit.Solid("Truss", SharedTruss(shape.Step), piece, Vector3.Zero, steel), Kit.Solid("Truss far", SharedTruss(FarDetail.Step), piece, Vector3.Zero, steel));
    }

    static void Pylon(MeshBuilder b, float x, float len)
    {
        float h = 38f, z = len * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * (x + 1.2f), h * 0.5f - 16f, z), new Vector3(1.6f, h + 16f, 2.2f));
            for (int k = 1; k <= 4; k++)
            {
                // stay cables fan out from the tower top to the deck ahead and behind
                var topPoint = new Vector3(side * (x + 1.2f), h - 2f - k * 1.2f, z);
                Strut(b, topPoint, new Vector3(side * (x + 0.4f), 0.6f, z + k * 11f), 0.08f);
                Strut(b, topPoint, new Vector3(side * (x + 0.4f), 0.6f, z - k * 11f), 0.08f);
            }
        }
        b.Box(new Vector3(0f, h - 1f, z), new Vector3(2f * (x + 1.2f), 1.2f, 1.8f));
        b.Box(new Vector3(0f, h - 9f, z), new Vector3(2f * (x + 1.2f), 0.9f, 1.4f));
    }

    /// <summary>A thin square bar from a to c.</summary>
    static void Strut(MeshBuilder b, Vector3 a, Vector3 c, float thickness)
    {
        var d = c - a;
        float length = d.Length();
        if (length < 1e-3f) return;
        var rot = Rotation.LookRotation(d / length, MathF.Abs(d.Y / length) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var box = Meshes.Box(new Vector3(thickness, thickness, length));
        b.Append(box, Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((a + c) * 0.5f));
    }

    // ---- Night: a lit city beside the highway ----

    static void City(Transform piece, RoadShape shape, ThemeLook look, int variant)
    {
        Ground(piece, shape, look.Ground);
        var rng = new Rng(101 + variant * 7 + shape.Lanes);
        float edge = shape.TotalWidth * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            for (float z = 6f; z < shape.Length - 6f; z += rng.Range(16f, 26f))
            {
                var size = new Vector3(rng.Range(10f, 18f), rng.Range(14f, 60f), rng.Range(10f, 16f));
                var wall = new Color(rng.Range(0.22f, 0.4f), rng.Range(0.22f, 0.38f), rng.Range(0.28f, 0.45f));
                var b = Kit.Building(size, wall, piece, 2 + rng.Range(0, 2));
                b.Transform.LocalPosition = new Vector3(side * (edge + rng.Range(14f, 34f) + size.X * 0.5f), 0f, z);
                // at night the walls are dark and only the lit windows glow
                if (b.Transform.Find("Walls")?.SceneObject.GetComponent<MeshRenderer>() is { } walls && walls.SharedMaterial is { } day)
                    walls.SharedMaterial = new Material("Night walls", Shaders.Unlit)
                    {
                        Texture = NightWindows(rng.Range(0, 4)), TextureScale = day.TextureScale * 0.25f,
                        Color = new Color(0.75f + wall.R * 0.5f, 0.75f + wall.G * 0.5f, 0.75f + wall.B * 0.5f),
                    };
            }
        Sidewalks(piece, shape, new Color(0.3f, 0.3f, 0.32f));
    }

    static readonly Dictionary<int, Texture> nightWindows = new();

    /// <summary>Four by four storeys and bays of dark wall with windows lit at random (by the seed).</summary>
    static Texture NightWindows(int seed)
    {
        if (nightWindows.TryGetValue(seed, out var t)) return t;
        const int tile = 16, n = 4;
        t = new Texture(tile * n, tile * n, "Night windows") { Wrap = TextureWrap.Repeat };
        var rng = new Rng(seed * 31 + 5);
        var wallC = new Color32(46, 48, 60, 255);
        for (int ty = 0; ty < n; ty++)
            for (int tx = 0; tx < n; tx++)
            {
                bool lit = rng.Value < 0.45f;
                var glass = lit ? new Color32(255, (byte)rng.Range(200, 240), (byte)rng.Range(120, 170), 255) : new Color32(24, 28, 40, 255);
                for (int y = 0; y < tile; y++)
                    for (int x = 0; x < tile; x++)
                    {
                        bool window = x >= 3 && x < 13 && y >= 4 && y < 13;
                        t.SetPixel(tx * tile + x, ty * tile + y, window ? glass : wallC);
                    }
            }
        t.Commit();
        nightWindows[seed] = t;
        return t;
    }

    static void Sidewalks(Transform piece, RoadShape shape, Color color)
    {
        var b = new MeshBuilder();
        float edge = shape.TotalWidth * 0.5f;
        Beam(b, -edge - 4f, 0.05f, 6f, 0.1f, 0f, shape.Length);
        Beam(b, edge + 4f, 0.05f, 6f, 0.1f, 0f, shape.Length);
        Kit.Solid("Verges", b.ToMesh(name: "Verges"), piece, Vector3.Zero, Kit.Matte(color, "Verge"));
    }

    // ---- Sunset: open desert with rocks, shrubs and mesas ----

    static void Desert(Transform piece, RoadShape shape, ThemeLook look, int variant)
    {
        Ground(piece, shape, look.Ground);
        Sidewalks(piece, shape, new Color(0.55f, 0.42f, 0.27f));
        var rng = new Rng(303 + variant * 11 + shape.Lanes);
        float edge = shape.TotalWidth * 0.5f;
        var rock = Kit.Matte(new Color(0.62f, 0.36f, 0.22f), "Rock");
        var rocks = new MeshBuilder();
        for (int k = 0; k < 10; k++)
        {
            int side = k % 2 == 0 ? -1 : 1;
            var size = new Vector3(rng.Range(1f, 3.5f), rng.Range(0.6f, 2.2f), rng.Range(1f, 3f));
            rocks.Append(Meshes.RoundedBox(size, 0.3f, 1), Matrix4x4.CreateRotationY(rng.Range(0f, 3f)) *
                Matrix4x4.CreateTranslation(side * rng.Range(edge + 6f, edge + 40f), size.Y * 0.4f, rng.Range(0f, shape.Length)));
        }
        // a mesa far out on one side of each piece
        int mesaSide = variant % 2 == 0 ? 1 : -1;
        var mesaSize = new Vector2(rng.Range(40f, 70f), rng.Range(30f, 50f));
        Meshes.AddTapered(rocks, new Vector3(mesaSide * rng.Range(90f, 130f), 0f, shape.Length * 0.5f), mesaSize, mesaSize * 0.7f, rng.Range(22f, 40f), 0f);
        Kit.Solid("Rocks", rocks.ToMesh(name: "Rocks"), piece, Vector3.Zero, rock);
        for (int k = 0; k < 4; k++)
        {
            var tree = Kit.Tree(piece, rng.Range(3f, 5f), variant * 13 + k);
            tree.Transform.LocalPosition = new Vector3((k % 2 == 0 ? -1 : 1) * rng.Range(edge + 8f, edge + 30f), 0f, rng.Range(0f, shape.Length));
        }
    }

    // ---- Fog: a highway through pine forest ----

    static void Forest(Transform piece, RoadShape shape, ThemeLook look, int variant)
    {
        Ground(piece, shape, look.Ground);
        Sidewalks(piece, shape, new Color(0.28f, 0.34f, 0.25f));
        var rng = new Rng(505 + variant * 17 + shape.Lanes);
        float edge = shape.TotalWidth * 0.5f;
        for (int k = 0; k < 16; k++)
        {
            int side = k % 2 == 0 ? -1 : 1;
            var tree = Kit.Tree(piece, rng.Range(8f, 15f), variant * 29 + k);
            tree.Transform.LocalPosition = new Vector3(side * rng.Range(edge + 7f, edge + 36f), 0f, rng.Range(0f, shape.Length));
        }
    }
}
