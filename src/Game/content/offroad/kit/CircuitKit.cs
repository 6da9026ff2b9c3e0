using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The racing set's dressing of the circuit: its settings (first-run values, then the stored settings
/// applied), a thunderstorm over the field, neon strips and balloons on the start gate with a scrolling ribbon, a
/// windmill, stacks of crates that burst when a car drives into them, and the rev gauge and race clock.</summary>
public static class CircuitKit
{
    public const int CrateStacks = 4;
    /// <summary>Layer of the crates: the hulls push them, the wheels roll through rather than climb onto them. Far
    /// from the race's other layers, which take the numbers after the highway's.</summary>
    public const int DebrisLayer = 20;

    /// <summary>Sky, horizon and fog of the storm: one grey, so the cloud layer fades into the distance.</summary>
    static readonly Color StormGrey = new(0.6f, 0.63f, 0.68f);

    public static void Place(Scene scene, OffRoadTrack track, Transform canvas)
    {
        var gate = GateDressing(track, out var balloons);
        Settings(balloons);
        Storm(scene);
        Windmill(track);
        Crates(track);
        Gauge(canvas);
        _ = gate;
    }

    /// <summary>The first-run values go in before the settings are read, so a first race has music and quality 2.</summary>
    static void Settings(SceneObject balloons)
    {
        var o = new SceneObject("Kit Settings");
        o.AddComponent<MainUtility>();
        var settings = o.AddComponent<Load_Settings>();
        settings.Balloons = balloons;
    }

    static void Storm(Scene scene)
    {
        var lighting = SceneLighting.Of(scene);
        lighting.Ambient = new Color(0.48f, 0.49f, 0.5f);
        lighting.FogColor = StormGrey;
        lighting.FogStart = 90f;
        lighting.FogEnd = 560f;
        foreach (var root in scene.RootObjects)
        {
            if (root.Name == "Sun" && root.GetComponent<Light>() is { } sun) sun.Intensity = 0.7f;
            foreach (var camera in root.GetComponentsInChildren<Camera>(true)) camera.ClearColor = StormGrey;
        }
        // a point light high over the field that reaches all of it: the scene's one directional light stays the sun
        var light = new SceneObject("Thunder Light").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Transform.Position = new Vector3(0f, 400f, 0f);
        light.Range = 3000f;
        light.GlowSize = 0f;
        light.Color = new Color(0.8f, 0.86f, 1f);
        light.Intensity = 0f;
        // the clouds stand out of the fog, so a flash lights the whole sky
        var clouds = new Material("Storm Clouds", Shaders.Unlit) { Color = new Color(0.54f, 0.57f, 0.62f), DoubleSided = true, ReceivesFog = false };
        var sky = Kit.Solid("Storm Clouds", Meshes.Plane(1800f, 1800f), null, new Vector3(0f, 150f, 0f), clouds);
        var thunder = new SceneObject("Thunder").AddComponent<RainLights>();
        thunder.rLight = light;
        thunder.ThunderMat = sky;
        thunder.maxLightIntensity = 1.6f;
    }

    static SceneObject GateDressing(OffRoadTrack track, out SceneObject balloons)
    {
        int s = OffRoadScene.LineStation;
        var root = new SceneObject("Gate Dressing");
        root.Transform.SetPositionAndRotation(track.Points[s], track.Heading(s));
        float half = OffRoadTrack.Width * 0.5f + 1.2f;

        var neonA = Kit.Emissive(LumoStyle.Cyan, "Neon A");
        var neonB = Kit.Emissive(LumoStyle.Pink, "Neon B");
        foreach (int side in new[] { -1, 1 })
        {
            Kit.Solid("Neon " + side, Meshes.Box(new Vector3(0.12f, 5.6f, 0.12f)), root.Transform, new Vector3(side * (half - 0.32f), 2.9f, -0.3f), neonA);
            Kit.Solid("Neon Back " + side, Meshes.Box(new Vector3(0.12f, 5.6f, 0.12f)), root.Transform, new Vector3(side * (half - 0.32f), 2.9f, 0.3f), neonB);
        }
        var neons = root.AddComponent<Start_Neons>();
        neons.neonMaterials = new Material?[] { neonA, neonB };
        neons.Update_Neon(LumoStyle.Cyan);

        var ribbon = new Material("Ribbon") { Texture = Stripes(), Color = Color.White };
        ribbon.TextureScale = new Vector2(6f, 1f);
        var strip = Kit.Solid("Ribbon", Meshes.Box(new Vector3(half * 2f - 0.6f, 0.45f, 0.32f)), root.Transform, new Vector3(0f, 5.3f, 0f), ribbon);
        var panner = strip.SceneObject.AddComponent<UV_Panner>();
        panner.horizontalScrollSpeed = 0.25f;
        panner.verticalScrollSpeed = 0f;

        balloons = new SceneObject("Balloons", root.Transform);
        var ball = Meshes.Sphere(0.55f, 12, 8);
        var cord = Kit.Matte(new Color(0.9f, 0.9f, 0.9f), "Cord");
        int k = 0;
        foreach (int side in new[] { -1, 1 })
            for (int i = 0; i < 4; i++, k++)
            {
                var at = new Vector3(side * (half + 0.4f * (i % 2 == 0 ? -1 : 1)), 7.3f + 0.55f * i, 0.45f * (i - 1.5f));
                var paint = Kit.Paint(LumoStyle.Accents[k % LumoStyle.Accents.Length], "Balloon");
                Kit.Solid("Balloon " + k, ball, balloons.Transform, at, paint);
                Kit.Solid("Cord " + k, Meshes.Box(new Vector3(0.03f, 0.9f + 0.55f * i, 0.03f)), balloons.Transform,
                    new Vector3(side * half, 6.6f + 0.27f * i, 0f), cord);
            }
        return root;
    }

    static Texture? stripes;

    static Texture Stripes()
    {
        if (stripes != null) return stripes;
        var t = new Texture(32, 8, "Ribbon Stripes") { Wrap = TextureWrap.Repeat };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 32; x++)
                t.SetPixel(x, y, ((x + y) / 8) % 2 == 0 ? new Color32(255, 200, 61, 255) : new Color32(30, 34, 53, 255));
        t.Commit();
        return stripes = t;
    }

    /// <summary>A windmill in the field beside the first straight, its blades turning.</summary>
    static void Windmill(OffRoadTrack track)
    {
        int s = OffRoadScene.LineStation + 24;
        var root = new SceneObject("Windmill");
        var foot = track.Across(s, -(OffRoadTrack.Width * 0.5f + 12f));
        root.Transform.SetPositionAndRotation(new Vector3(foot.X, 0f, foot.Z), track.Heading(s) * Rotation.Euler(0f, 90f, 0f));
        var white = Kit.Matte(new Color(0.92f, 0.9f, 0.86f), "Windmill");
        var red = Kit.Matte(new Color(0.75f, 0.16f, 0.12f), "Windmill Roof");
        Kit.Solid("Tower", Meshes.Tapered(new Vector2(3f, 3f), new Vector2(1.6f, 1.6f), 13f), root.Transform, Vector3.Zero, white);
        Kit.Solid("Cap", Meshes.Cone(1.5f, 1.8f), root.Transform, new Vector3(0f, 13f, 0f), red);
        var hub = new SceneObject("Blades", root.Transform);
        hub.Transform.LocalPosition = new Vector3(0f, 12f, -1.1f);
        for (int i = 0; i < 4; i++)
        {
            var blade = Kit.Solid("Blade " + i, Meshes.Box(new Vector3(0.9f, 6.5f, 0.08f)), hub.Transform, Vector3.Zero, white);
            blade.Transform.LocalRotation = Rotation.Euler(0f, 0f, i * 90f);
            blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 3.4f, 0f), blade.Transform.LocalRotation);
        }
        var spin = hub.AddComponent<Dravik.Rotator>();
        spin.dir = Vector3.UnitZ;
        spin.speed = 45f;
    }

    /// <summary>Crate stacks at the edge of the dirt, one in each quarter of the lap; the trigger reaches past the
    /// crates so a car sets them loose before it touches them.</summary>
    static void Crates(OffRoadTrack track)
    {
        PhysicsLayers.Define(DebrisLayer, "Race_Debris");
        PhysicsLayers.IgnoreLayerCollision(DebrisLayer, OffRoadTrack.WheelLayer);
        var wood = Kit.Matte(new Color(0.62f, 0.45f, 0.26f), "Crate");
        var crate = Meshes.Box(0.9f);
        var root = new SceneObject("Crates");
        for (int k = 0; k < CrateStacks; k++)
        {
            int s = track.Wrap(OffRoadScene.LineStation + track.Count * (2 * k + 1) / (2 * CrateStacks));
            float side = k % 2 == 0 ? 1f : -1f;
            var stack = new SceneObject("Crate Stack " + k, root.Transform) { Layer = PhysicsLayers.IgnoreRaycast };
            stack.Transform.SetPositionAndRotation(track.Across(s, side * (OffRoadTrack.Width * 0.5f - 0.6f)), track.Heading(s));
            var trigger = stack.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(4.5f, 3f, 4.5f);
            trigger.Center = new Vector3(0f, 1.5f, 0f);
            trigger.IsTrigger = true;
            var sound = stack.AddComponent<AudioSource>();
            sound.Clip = RaceCarClips.Collision;
            sound.SpatialBlend = 1f;
            sound.MinDistance = 5f;
            sound.MaxDistance = 120f;
            var pieces = new List<SceneObject?>();
            var at = new[]
            {
                new Vector3(-0.48f, 0.46f, -0.48f), new Vector3(0.48f, 0.46f, -0.48f), new Vector3(-0.48f, 0.46f, 0.48f),
                new Vector3(0.48f, 0.46f, 0.48f), new Vector3(0f, 1.38f, 0f),
            };
            for (int i = 0; i < at.Length; i++)
            {
                var piece = Kit.Solid("Crate " + i, crate, stack.Transform, at[i], wood).SceneObject;
                piece.Layer = DebrisLayer;
                piece.Transform.LocalRotation = Rotation.Euler(0f, i * 17f, 0f);
                piece.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
                pieces.Add(piece);
            }
            var crack = stack.AddComponent<Crack_Trigger>();
            crack.crackRigids = pieces.ToArray();
        }
    }

    /// <summary>The rev gauge at the right edge, clear of the car and of the pedals below it; the race clock at the top
    /// centre.</summary>
    static void Gauge(Transform canvas)
    {
        var right = new Vector2(1f, 0f);
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var dial = ScreenKit.Panel(canvas, "Rev Gauge", ScreenKit.PanelColor, right, new Vector2(-124f, 330f), new Vector2(164f, 164f), "ui/circle");
        dial.RaycastTarget = false;
        ScreenKit.Icon(dial.Transform, "Ring", Sprites.Get("ui/ring"), centre, Vector2.Zero, 150f, LumoStyle.Slate);
        // the needle turns clockwise from the face's up; the face is turned so the sweep is centred on the top
        var face = ScreenKit.Box(dial.Transform, "Face", centre, Vector2.Zero, new Vector2(8f, 8f));
        const float Sweep = RPM.FillMax * 360f;
        face.LocalRotation = Rotation.Euler(0f, 0f, (30f + Sweep) * 0.5f);
        for (int i = 0; i <= 8; i++)
        {
            float a = 30f + i * (Sweep - 30f) / 8f;
            var tick = UiFactory.Image(face, "Tick" + i, Sprites.Get("ui/white"), i >= 7 ? LumoStyle.Red : LumoStyle.Mist, new Vector2(4f, 12f));
            var rt = ScreenKit.Place(tick, centre, Vector2.Zero, new Vector2(4f, 12f));
            rt.Pivot = new Vector2(0.5f, -5.1f);
            rt.LocalRotation = Rotation.Euler(0f, 0f, -a);
        }
        var needle = UiFactory.Image(face, "Needle", Sprites.Get("ui/pill"), LumoStyle.Orange, new Vector2(7f, 64f));
        var n = ScreenKit.Place(needle, centre, Vector2.Zero, new Vector2(7f, 64f));
        n.Pivot = new Vector2(0.5f, 0.08f);
        ScreenKit.Icon(dial.Transform, "Hub", Sprites.Get("ui/circle"), centre, Vector2.Zero, 18f, LumoStyle.Orange);
        var speed = ScreenKit.Text(dial.Transform, "Speed", "0", 36f, LumoStyle.Paper, centre, new Vector2(0f, -38f), new Vector2(120f, 40f), Align.Center, true);
        var gearBox = ScreenKit.Panel(dial.Transform, "Gear", LumoStyle.Gold, centre, new Vector2(62f, -62f), new Vector2(40f, 34f), "ui/rounded");
        var gear = ScreenKit.Text(gearBox.Transform, "Value", "1", 24f, LumoStyle.Ink, centre, Vector2.Zero, new Vector2(40f, 34f), Align.Center, true);
        var rpm = dial.SceneObject.AddComponent<RPM>();
        rpm.targetObject = n;
        rpm.speed = speed;
        rpm.gear = gear;

        var clock = ScreenKit.Panel(canvas, "Race Clock", ScreenKit.PanelColor, top, new Vector2(0f, -34f), new Vector2(240f, 42f), "ui/pill");
        clock.RaycastTarget = false;
        var parts = ScreenKit.Parts(clock.Transform, "Time", 24f, LumoStyle.Paper, centre, Vector2.Zero, new Vector2(220f, 38f), 80f, 3);
        clock.SceneObject.AddComponent<Dravik.Timer>().timerParts = parts;
    }
}
