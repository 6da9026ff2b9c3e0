using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Startup;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>The highway scenes: every <see cref="EThemeScenes"/> member with the lane-count suffix "4" or "6"
/// ("Bridge4", "Night6", ...). The builder is the scene's composition root: it makes the run's context, builds the road
/// in the order it needs (the path manager and the lane manager subscribe before the road manager lays out and
/// announces its chain), the scenery and the places for the run's parts, then hands those places to the rest of the
/// scene chosen at registration: for the game <see cref="WithRunAndModes"/>.</summary>
public static class ThemeScenes
{
    public const string SpawnLocationName = "SpawnLocation";
    public const string CameraRootName = "Lumo_Camera";
    public const string HudName = "HUD";
    public static readonly int[] LaneCounts = { 4, 6 };
    /// <summary>Where the first piece begins: its end lies 50 m behind the spawn, short of the recycling distance.</summary>
    public const float ChainStart = -150f;

    public static string SceneName(EThemeScenes theme, int lanes) => GameNames.Key(theme) + lanes;

    public static IEnumerable<string> SceneNames()
    {
        foreach (var theme in Enum.GetValues<EThemeScenes>())
            foreach (var lanes in LaneCounts) yield return SceneName(theme, lanes);
    }

    /// <summary>Registers the theme scenes as the game plays them.</summary>
    public static void Register() => Register(WithRunAndModes);

    /// <summary>Registers (or re-registers) every theme scene with <paramref name="rest"/> adding what it carries
    /// beyond its road and scenery; components added there are created with the rest of the scene.</summary>
    public static void Register(Action<ThemeSceneParts> rest)
    {
        foreach (var theme in Enum.GetValues<EThemeScenes>())
            foreach (var lanes in LaneCounts)
            {
                var name = SceneName(theme, lanes);
                Scenes.Register(name, scene => Build(scene, name, theme, lanes, rest));
            }
    }

    /// <summary>The road and scenery alone: no run controller, camera or modes (the road's tests).</summary>
    public static void RoadOnly(ThemeSceneParts parts) { }

    /// <summary>The run without its modes: the run controller, the chase camera and the skid marks, wired to the
    /// screens.</summary>
    public static void WithRun(ThemeSceneParts parts)
    {
        RunSceneContent.Add(parts);
        RunComposition.WireRun(parts.Run);
    }

    /// <summary>The game's run: the run, then the modes' parts (rivals, graphics options) and their seams (the road's
    /// pickups, the smash tutorial).</summary>
    public static void WithRunAndModes(ThemeSceneParts parts)
    {
        WithRun(parts);
        RunModesContent.Add(parts);
        RunComposition.WireModes(parts.Run);
    }

    /// <summary>Lane centres across the road, left to right: ±1.6 and ±4.8 m for four lanes, then ±8 m for six.</summary>
    public static float[] LaneOffsets(int lanes)
    {
        var x = new float[lanes];
        for (int i = 0; i < lanes; i++) x[i] = (i - (lanes - 1) * 0.5f) * ThemeRoad.LaneWidth;
        return x;
    }

    static void Build(Scene scene, string name, EThemeScenes theme, int lanes, Action<ThemeSceneParts> rest)
    {
        var run = new RunContext(scene);
        var look = ThemeLook.Of(theme);
        var streets = GameData.SelectedStreets;
        bool twoWay = streets == EStreetWays.TwoWay;

        var lighting = SceneLighting.Of(scene);
        lighting.Ambient = look.Ambient;
        lighting.Fog = true;
        lighting.FogColor = look.Horizon;
        lighting.FogStart = look.FogStart;
        lighting.FogEnd = look.FogEnd;

        var sun = new SceneObject(look.Night ? "Moon" : "Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(look.SunAngles.X, look.SunAngles.Y, 0f);
        sun.Color = look.SunColor;
        sun.Intensity = look.SunIntensity;
        ThemeSkyDome.Build(look, lighting, -sun.Transform.Forward);

        // the road's layer: path, lanes, then the chain that announces itself to both
        var path = new SceneObject(nameof(Lumo_PathManager)).AddComponent<Lumo_PathManager>();
        var laneManager = new SceneObject(nameof(Lumo_LaneManager)).AddComponent<Lumo_LaneManager>();
        var offsets = LaneOffsets(lanes);
        var records = new Lumo_LaneManager.Lane[lanes];
        for (int i = 0; i < lanes; i++)
        {
            var o = new SceneObject("Lane_" + (i + 1), laneManager.Transform);
            o.Transform.LocalPosition = new Vector3(offsets[i], 0f, 0f);
            var lane = o.AddComponent<Lumo_Lane>();
            lane.initialDistance = offsets[i];
            lane.leftSide = offsets[i] < 0f;
            records[i] = new Lumo_LaneManager.Lane { lane = lane };
        }
        laneManager.lanes = records;

        var bend = new SceneObject("WorldBendController").AddComponent<WorldBend>();
        var shape = ThemeRoad.Shape(lanes, twoWay, look);
        var templates = new SceneObject("Road templates");
        var roadRecords = new List<Lumo_CurvedRoadManager.RoadObjects>();
        for (int v = 0; v < ThemeRoad.Variants; v++)
        {
            var piece = ThemeRoad.Piece(name, shape, look, v).Build(templates.Transform);
            piece.SetActive(false);
            // the chain starts behind the spawn, so the camera never sees the road's first edge
            piece.Transform.Position = new Vector3(0f, 0f, ChainStart);
            roadRecords.Add(new Lumo_CurvedRoadManager.RoadObjects { road = piece.GetComponent<Lumo_CurvedRoad>() });
        }
        var roadManager = new SceneObject(nameof(Lumo_CurvedRoadManager)).AddComponent<Lumo_CurvedRoadManager>();
        // three passes of the variants reach 900 m: past the traffic window and the farthest draw distance
        roadManager.roads = roadRecords.Concat(roadRecords).Concat(roadRecords).ToArray();
        roadManager.worldBendController = bend;

        var trafficManager = new SceneObject(nameof(Lumo_TrafficManager)).AddComponent<Lumo_TrafficManager>();
        var container = new SceneObject(Lumo_TrafficManager.ContainerName, trafficManager.Transform);
        trafficManager.spawnedTrafficCarsContainer = container;
        trafficManager.trafficCars = TrafficMix();
        trafficManager.isNight = look.Night;
        trafficManager.mode = GameData.SelectedMode;

        var origin = new SceneObject(nameof(Lumo_FixFloatingOrigin)).AddComponent<Lumo_FixFloatingOrigin>();

        // places for the run controller, the run state, the chase camera and the HUD
        var gameplay = new SceneObject("Lumo_GamePlayManager");
        var spawn = new SceneObject(SpawnLocationName, gameplay.Transform).Transform;
        spawn.Position = new Vector3(offsets[lanes / 2], 0f, 0f);
        var sceneManager = new SceneObject(nameof(Kavo_SceneManager));
        sceneManager.AddComponent<Kavo_SceneManager>().gameMode = GameData.SelectedMode;
        var (rigRoot, pivot, camera, wind, blur) = CameraRig(spawn.Position, look);
        bend.Pivot = rigRoot.Transform;
        var hud = new SceneObject(HudName);
        ThemeEffects.Add(look, camera);

        rest(new ThemeSceneParts(scene, run, theme, lanes, streets, look, gameplay, spawn, sceneManager, rigRoot, pivot, camera,
            wind, blur, hud, path, laneManager, roadManager, trafficManager, origin, bend));
    }

    /// <summary>Taxis and vans twice as often as buses.</summary>
    static Lumo_TrafficManager.TrafficCars[] TrafficMix()
    {
        var list = new List<Lumo_TrafficManager.TrafficCars>();
        foreach (var type in Enum.GetValues<ECarType>())
            if (Templates.Get(TrafficTemplates.PathPrefix + type) is { } t)
                list.Add(new Lumo_TrafficManager.TrafficCars { trafficCar = t, amount = type == ECarType.Bus ? 5 : 10 });
        return list.ToArray();
    }

    /// <summary>Root → pivot → camera, with the wind streaks and the blur quad the chase camera drives, resting in a
    /// chase view behind the spawn location.</summary>
    static (SceneObject, Transform, Camera, ParticleEmitter, MeshRenderer) CameraRig(Vector3 spawn, ThemeLook look)
    {
        var root = new SceneObject(CameraRootName);
        root.Transform.Position = spawn;
        var pivot = new SceneObject("Pivot", root.Transform).Transform;
        pivot.LocalPosition = new Vector3(0f, 2.5f, -8.5f);
        pivot.LocalRotation = Rotation.Euler(8f, 0f, 0f);
        var camObject = new SceneObject("Main Camera", pivot) { Tag = Camera.MainTag };
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = DataGame.SettingsData?.defaultDrawDistance ?? 200f;
        camera.ClearColor = look.Horizon;

        var windObject = new SceneObject("WindStreaks", camObject.Transform);
        windObject.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        windObject.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var wind = windObject.AddComponent<ParticleEmitter>();
        wind.Space = ParticleSpace.World;
        wind.EmissionRate = 0f;
        wind.Lifetime = new ParticleRange(0.3f, 0.5f);
        wind.Speed = new ParticleRange(30f, 45f);
        wind.Size = new ParticleRange(0.04f, 0.08f);
        wind.ShapeAngle = 35f;
        wind.ColorOverLife = ParticleGradient.FadeOut(new Color(1f, 1f, 1f, 0.5f));
        wind.SharedMaterial = new Material("Wind", Shaders.Unlit) { Blend = MaterialBlend.Additive, Texture = Textures.RadialGlow };

        var blurMaterial = new Material("Blur", Shaders.SpeedStreaks) { Blend = MaterialBlend.Transparent, Bends = false, ReceivesFog = false };
        blurMaterial.SetFloat("_Float1", 0f);
        var blur = Kit.Solid("BlurQuad", Meshes.Quad(2f, 2f), camObject.Transform, new Vector3(0f, 0f, 0.5f), blurMaterial);
        blur.SceneObject.SetActive(false);
        return (root, pivot, camera, wind, blur);
    }
}
