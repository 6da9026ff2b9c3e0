using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The two menu scenes: "Lumo_Scene_MainMenu" (the framework root when none runs yet, the menu canvas with
/// every screen the menus open, and the entry that opens the main menu) and "Lumo_Scene_Garage" (the lit showroom:
/// turntable floor, spawn location, garage manager and orbit camera). <see cref="Open"/> loads both as the scene flow
/// does.</summary>
public static class MenuScenes
{
    public const string MainMenu = "Lumo_Scene_MainMenu";
    public const string Garage = "Lumo_Scene_Garage";

    public static void Register()
    {
        Scenes.Register(MainMenu, BuildMenu);
        Scenes.Register(Garage, BuildGarage);
    }

    /// <summary>The main menu with the garage added: what the splash and a run's way back do.</summary>
    public static void Open()
    {
        Scenes.Load(MainMenu);
        Scenes.Load(Garage, SceneLoadMode.Additive);
    }

    /// <summary>Every menu screen's template, with the depth each is stacked at.</summary>
    public static ListViewSO ViewList()
    {
        var views = DataAsset.Create<ListViewSO>();
        views.Add(MainMenuTemplate.Create(), 1);
        views.Add(ModeTemplates.Mode(), 2);
        views.Add(ModeTemplates.Theme(), 2);
        views.Add(TopbarTemplate.Create(), 3);
        views.Add(GarageTemplate.Create(), 4);
        views.Add(UpgradeTemplate.Create());
        views.Add(ShopTemplate.Create(), 5);
        views.Add(ReelTemplates.Spin(), 5);
        views.Add(ReelTemplates.Prizes(), 6);
        views.Add(RewardTemplates.Daily(), 5);
        views.Add(RewardTemplates.Receive(), 9);
        views.Add(SettingsTemplate.Create(), SettingsTemplate.Depth);
        views.Add(PopupTemplates.InputName(), 6);
        views.Add(PopupTemplates.Rate(), 8);
        if (NotificationTemplate.Registered is { } notice) views.Add(notice, 20);
        return views;
    }

    static void BuildMenu(Scene scene)
    {
        _ = new MenuContext(scene);
        // under a running root the splash or the scene flow opens the menu once its loading ends
        bool standalone = Main.UI == null;
        if (standalone) BuildRoot();
        new SceneObject("MenuEntry").AddComponent<MenuEntry>().openOnStart = standalone;
    }

    /// <summary>The start-up module, the framework root with the modules the game uses and the screens' canvas; all of
    /// them stay across scene loads.</summary>
    public static void BuildRoot()
    {
        var config = ConfigInit.CreateDefault();
        config.data.listSoundSo = Assets.Exists(GameContent.SoundCataloguePath) ? Assets.Load<ListSoundSO>(GameContent.SoundCataloguePath) : null;
        config.data.listViewS0 = ViewList();

        var canvas = UiFactory.Canvas("Screens", new Vector2(1920, 1080), 1f, 10);
        var root = canvas.SceneObject.AddComponent<RootUI>();
        root.isPortrait = false;
        root._canvas = canvas;
        root._canvasScaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        // the whole 1920 x 1080 layout stays on screen at any window shape
        root._canvasScaler!.ScreenMatchMode = ScreenMatchMode.Expand;
        root._viewContainer = UiFactory.Fill("Views", canvas.Transform);
        canvas.SceneObject.AddComponent<BackKey>();
        var events = new SceneObject("EventSystemManager").AddComponent<EventSystemManager>();
        SceneObject.KeepAcrossLoads(events.SceneObject);

        // the start-up module and the root sit under one persistent object, which also holds the pooled sound sources
        var holder = new SceneObject("Lumo_Root");
        SceneObject.KeepAcrossLoads(holder);
        new SceneObject("Boostraps", holder.Transform).AddComponent<Boostraps>();
        var modules = DataAsset.Create<MainModules>();
        modules.Modules = SplashScene.Modules;
        var main = new SceneObject("Main", holder.Transform).AddComponent<Main>();
        main.mainModules = modules;
        main.configInit = config;
    }

    /// <summary>A flat disc facing up, the top of <see cref="Meshes.Cylinder"/> with its texture laid across it.</summary>
    static Mesh Disc(float radius, int segments)
    {
        var b = new MeshBuilder();
        int c = b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            b.Vertex(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Vector3.UnitY, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int i = 0; i < segments; i++) b.Triangle(c, c + 2 + i, c + 1 + i);
        return b.ToMesh(name: "Disc");
    }

    static void BuildGarage(Scene scene)
    {
        MenuContext.Join(scene);
        var lighting = SceneLighting.Of(scene);
        lighting.Ambient = new Color(0.36f, 0.39f, 0.5f);
        lighting.Fog = true;
        lighting.FogColor = new Color(0.1f, 0.12f, 0.2f);
        lighting.FogStart = 18f;
        lighting.FogEnd = 60f;

        var key = new SceneObject("Key Light").AddComponent<Light>();
        key.Transform.EulerAngles = new Vector3(50f, -35f, 0f);
        key.Color = new Color(1f, 0.95f, 0.88f);
        key.Intensity = 0.9f;
        foreach (var (x, color) in new[] { (-5f, S.Cyan), (5f, S.Violet) })
        {
            var rim = new SceneObject("Rim Light").AddComponent<Light>();
            rim.Type = LightType.Point;
            rim.Transform.Position = new Vector3(x, 3.2f, -3f);
            rim.Color = color;
            rim.Intensity = 1.6f;
            rim.Range = 12f;
        }

        // the floor, the turntable under the car and a ring of light strips around it
        // the floor is drawn after the car and the turntable whichever way the camera faces, so they hide part of it
        // before it is shaded
        var floorLook = Kit.Matte(new Color(0.13f, 0.15f, 0.22f), "Floor");
        floorLook.DrawQueue = ThemeRoad.BackdropQueue;
        var floor = Kit.Solid("Floor", Meshes.Plane(80f, 80f, 8, 8), null, new Vector3(0, -0.01f, 0), floorLook);
        floor.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.02f, 80f);
        var floorLight = floor.SceneObject.AddComponent<ShowroomFloorLight>();
        floorLight.floor = floor;
        floorLight.extent = new Vector2(80f, 80f);
        // the turntable's top is a disc of its own, so it can be lit once like the floor; its side stays lit per pixel
        var turntableLook = Kit.Matte(new Color(0.22f, 0.25f, 0.34f), "Turntable");
        Kit.Solid("Turntable", Meshes.Cylinder(3.6f, 0.08f, 48, false), null, new Vector3(0, 0.0f, 0), turntableLook);
        var top = Kit.Solid("Turntable Top", Disc(3.6f, 48), null, new Vector3(0, 0.04f, 0), Kit.Matte(turntableLook.Color, "Turntable Top"));
        var topLight = top.SceneObject.AddComponent<ShowroomFloorLight>();
        topLight.floor = top;
        topLight.extent = new Vector2(7.2f, 7.2f);
        Kit.Solid("Turntable Ring", Meshes.Cylinder(3.75f, 0.05f, 48), null, new Vector3(0, -0.005f, 0), Kit.Emissive(S.Gold, "Ring"));
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI * 2f * i / 12f;
            var strip = Kit.Solid("Strip " + i, Meshes.Box(new Vector3(0.15f, 3.2f, 0.15f)), null,
                new Vector3(MathF.Cos(a) * 11f, 1.6f, MathF.Sin(a) * 11f), Kit.Emissive(i % 2 == 0 ? S.Cyan : S.Violet, "Strip"));
            strip.Transform.LocalRotation = Rotation.Euler(0, -a * 180f / MathF.PI, 0);
        }
        Kit.Solid("Backdrop", Meshes.Cylinder(14f, 8f, 48, false), null, new Vector3(0, 0, 0), Kit.Matte(new Color(0.09f, 0.1f, 0.17f), "Backdrop"));

        var spawn = new SceneObject(Lumo_MainMenuManager.SpawnLocationName);
        spawn.Transform.Position = new Vector3(0, 0.1f, 0);
        spawn.Transform.LocalRotation = Rotation.Euler(0, 0, 0);

        var manager = new SceneObject("Lumo_MainMenuManager").AddComponent<Lumo_MainMenuManager>();
        manager.carSpawnLocation = spawn.Transform;
        // sparks around the car after a paid upgrade
        var sparks = new SceneObject("UpgradeSparks", spawn.Transform).AddComponent<ParticleEmitter>();
        sparks.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        sparks.PlayOnStart = false;
        sparks.Loop = false;
        sparks.Duration = 0.6f;
        sparks.EmissionRate = 120f;
        sparks.Shape = ParticleShapeKind.Sphere;
        sparks.ShapeRadius = 1.8f;
        sparks.Lifetime = new ParticleRange(0.4f, 0.8f);
        sparks.Speed = new ParticleRange(1f, 3f);
        sparks.Size = new ParticleRange(0.08f, 0.16f);
        sparks.Color = S.Gold;
        sparks.SharedMaterial = new Material("Sparks", Shaders.Unlit) { Blend = MaterialBlend.Transparent, Texture = Textures.RadialGlow };
        manager.vfxUpgradeCar = sparks;

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var cam = rig.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 120f;
        cam.ClearColor = lighting.FogColor;
        var orbit = rig.AddComponent<Lumo_Camera_Showroom>();
        orbit.target = spawn.Transform;
        orbit.cameraUI = cam;
    }
}
