using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>The weather and effects of a theme scene: the wind for every theme, the speed blur on every road surface,
/// exhaust smoke on the player car, light shafts under lit lamps, and in the rainy theme falling rain, rain running
/// down the screen and puddle glints sliding on the road.</summary>
public static class ThemeEffects
{
    public const string WindName = "Wind", RainName = "Rain", RainSheetName = "RainSheet", PuddleName = "Puddle";
    public const string LightshaftName = "Lightshaft", SmokeMountName = "EngineSmokeMount";
    public const int PuddlesPerPiece = 5;
    public const int RainTextureSize = 128;

    /// <summary>The theme that rains.</summary>
    public static bool Rains(EThemeScenes theme) => theme == EThemeScenes.Fog;

    /// <summary>The scene's own effects: wind, the smoke mount and, when it rains, the rain around the camera.</summary>
    public static void Add(ThemeLook look, Camera camera)
    {
        new SceneObject(WindName).AddComponent<TSP_WindController>();
        new SceneObject(SmokeMountName).AddComponent<EngineSmokeMount>();
        if (Rains(look.Theme)) Rain(camera, look);
    }

    /// <summary>A road piece's effects, built with each copy of the piece: the blur on its asphalt, a shaft under each
    /// lit lamp and, when it rains, the puddles.</summary>
    public static void Road(Transform piece, ThemeLook look, int variant, float width)
    {
        foreach (var r in piece.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            if (r.SceneObject.Name == "Asphalt") r.SceneObject.AddComponent<Lumo_BlurredRoadShader>();
        if (look.LampsLit)
            foreach (var light in piece.SceneObject.GetComponentsInChildren<Light>(true)) Lightshaft(light);
        if (Rains(look.Theme)) Puddles(piece, new Rng(variant * 31 + 7), width);
    }

    static void Lightshaft(Light light)
    {
        float height = light.Transform.Position.Y;
        if (height <= 0.5f) return;
        var material = new Material("Lightshaft", Shaders.Unlit)
        {
            Blend = MaterialBlend.Additive, DoubleSided = true, Color = new Color(1f, 0.92f, 0.75f, 0.22f), Texture = Textures.RadialGlow,
        };
        var mesh = Kit.Shared($"lightshaft {height}", () => ShaftMesh(height * 0.32f, height, 14));
        var shaft = Kit.Solid(LightshaftName, mesh, light.Transform, new Vector3(0f, -height, 0f), material);
        shaft.SceneObject.AddComponent<Lumo_Lightshaft>().updateAtRuntime = true;
    }

    /// <summary>How far the pool of light at a shaft's foot lies above the ground.</summary>
    public const float PoolLift = 0.05f;

    /// <summary>A shaft's open cone and, at its foot, a soft pool of light lifted off the ground: a cap lying on the road
    /// itself fights the road for depth and shows as jagged patches.</summary>
    static Mesh ShaftMesh(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        Meshes.AddCone(b, radius, height, segments, cap: false);
        // the glow texture fades to nothing at the square's edges, so the pool is a soft round patch
        b.Face(new Vector3(0f, PoolLift, 0f), new Vector3(0f, 0f, radius * 1.4f), new Vector3(radius * 1.4f, 0f, 0f));
        return b.ToMesh(name: "Lightshaft");
    }

    static void Puddles(Transform piece, Rng rng, float width)
    {
        var material = new Material("Puddle", Shaders.Unlit)
        {
            Blend = MaterialBlend.Transparent, Color = new Color(0.86f, 0.92f, 1f, 0.6f), Texture = Textures.RadialGlow,
        };
        for (int i = 0; i < PuddlesPerPiece; i++)
        {
            var at = new Vector3(rng.Range(-0.4f, 0.4f) * width, 0.03f, rng.Range(5f, ThemeRoad.PieceLength - 5f));
            var puddle = Kit.Solid(PuddleName, Meshes.Plane(rng.Range(1.6f, 2.8f), rng.Range(2.4f, 4f)), piece, at, material);
            var slide = puddle.SceneObject.AddComponent<OmniDecalMovement>();
            slide.m_speed = new Vector3(0f, 0f, rng.Range(0.25f, 0.5f));
        }
    }

    /// <summary>Drops falling around the camera, and the streaks running down a sheet just in front of it.</summary>
    static void Rain(Camera camera, ThemeLook look)
    {
        var drops = new SceneObject(RainName, camera.Transform).AddComponent<ParticleEmitter>();
        drops.Transform.LocalPosition = new Vector3(0f, 10f, 14f);
        drops.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        drops.Shape = ParticleShapeKind.Box;
        drops.ShapeBox = new Vector3(34f, 40f, 0.5f);
        drops.Space = ParticleSpace.Local;
        drops.EmissionRate = 1400f;
        drops.Capacity = 1600;
        drops.Lifetime = new ParticleRange(0.45f, 0.6f);
        drops.Speed = new ParticleRange(24f, 30f);
        drops.Size = new ParticleRange(0.08f, 0.14f);
        drops.Color = new Color(0.88f, 0.92f, 1f, 0.75f);
        drops.SharedMaterial = new Material("Rain", Shaders.Unlit) { Blend = MaterialBlend.Transparent, Texture = Textures.RadialGlow };

        var texture = RainStreaks.Create(RainTextureSize);
        var material = new Material("Rain sheet", Shaders.Unlit)
        {
            Blend = MaterialBlend.Transparent, Bends = false, ReceivesFog = false, Texture = texture.Texture,
            Color = new Color(0.85f, 0.9f, 1f, look.Night ? 0.4f : 0.3f),
        };
        // the streaks repeat across the sheet, so each is a thin line on screen
        material.TextureScale = new Vector2(3f, 1.5f);
        var sheet = Kit.Solid(RainSheetName, Meshes.Quad(2f, 2f), camera.Transform, new Vector3(0f, 0f, 0.55f), material);
        sheet.SceneObject.AddComponent<CustomRTRainUpdate>().RainCustomRT = texture;
    }
}
