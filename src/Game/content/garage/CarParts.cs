using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The garage parts of a player car: the painter of its body, the wheel manager with rim and tyre holders
/// sized to the car's wheels, its spoilers, its number plate and, on the cars that carry one, the siren with its
/// police light bar. Spoiler 0 is the car's own look: none, or its stock wing.</summary>
public static class CarParts
{
    /// <summary>Catalogue index of the car that carries the siren and the light bar.</summary>
    public const int SirenCar = 5;

    /// <summary>The part of the plate picture that holds the plate itself (the rest of the picture is empty).</summary>
    static readonly Vector2 PlateCropScale = new(0.8f, 0.384f), PlateCropOffset = new(0.1f, 0.308f);

    /// <summary>The wing looks after the stock one: height above the belt line, depth, span share, painted.</summary>
    static readonly (float Rise, float Depth, float Span, bool Painted, Color Own)[] Wings =
    {
        (0.05f, 0.22f, 0.9f, true, S.Slate),
        (0.16f, 0.28f, 0.92f, false, S.Red),
        (0.26f, 0.34f, 0.96f, true, S.Gold),
        (0.36f, 0.3f, 0.86f, false, S.Blue),
    };

    /// <summary>Spoiler count of every car: the car's own look and one per wing.</summary>
    public static int SpoilerCount => Wings.Length + 1;

    public static void Fit(Kavo_CarController car, KitCar body, CarShape shape, int carIndex)
    {
        var customizer = car.Customizer;
        if (customizer == null) return;
        var parent = customizer.Transform;

        var paint = customizer.PaintManager;
        if (paint != null)
        {
            var painter = new SceneObject("Body Painter", paint.Transform).AddComponent<Kavo_VehicleUpgrade_Paint>();
            painter.paintMaterial = body.PaintMaterial;
            paint.paints = new Kavo_VehicleUpgrade_Paint?[] { painter };
        }

        new SceneObject("Wheels", parent).AddComponent<Kavo_VehicleUpgrade_WheelManager>();
        var holderScale = new Vector3(shape.WheelWidth / WheelCatalogue.Width, shape.WheelRadius / WheelCatalogue.Radius, shape.WheelRadius / WheelCatalogue.Radius);
        foreach (var wheel in body.Wheels)
        {
            // the placed rim and tyre draw the wheel from now on
            if (wheel.SceneObject.GetComponent<MeshRenderer>() is { } own) own.Enabled = false;
            // a car that was never customized is never initialized, so it starts with the stock rim and tyre on
            Holder(wheel, Kavo_VehicleUpgrade_WheelManager.RimParentName, holderScale, Kavo_ChangableRims.Instance?.rims.FirstOrDefault());
            Holder(wheel, Kavo_VehicleUpgrade_WheelManager.TireParentName, holderScale, Kavo_ChangableTires.Instance?.tires.FirstOrDefault());
        }

        Spoilers(parent, body.PaintMaterial, shape);
        Plate(parent, shape);
        if (carIndex == SirenCar) Siren(parent, shape);
    }

    static void Holder(Transform wheel, string name, Vector3 scale, Template? stock)
    {
        var h = new SceneObject(name, wheel);
        h.Transform.LocalScale = scale;
        stock?.Build(h.Transform, true);
    }

    static float Clearance(CarShape s) => s.WheelRadius * 0.55f;
    static float BeltLine(CarShape s) => MathF.Max(Clearance(s) + 0.35f, s.Height * 0.58f);

    static void Spoilers(Transform parent, Material paint, CarShape shape)
    {
        var manager = new SceneObject("Spoilers", parent).AddComponent<Kavo_VehicleUpgrade_SpoilerManager>();
        var trim = Kit.Matte(new Color(0.08f, 0.08f, 0.09f), "Spoiler trim");
        // the stock wing sits where the kit drew it on the winged cars; the others have none
        var stock = shape.Spoiler ? Wing(manager.Transform, "Spoiler 0", shape, 0.22f, 0.32f, 0.92f, new Material(paint) { Name = "Spoiler paint" }, trim, true)
            : NoWing(manager.Transform);
        var list = new List<Kavo_VehicleUpgrade_Spoiler?> { stock };
        for (int i = 0; i < Wings.Length; i++)
        {
            var w = Wings[i];
            // a painted wing has its own copy of the paint, so the body's painter leaves it to the spoiler manager
            var skin = w.Painted ? new Material(paint) { Name = "Spoiler paint" } : Kit.Matte(w.Own, "Spoiler " + (i + 1));
            list.Add(Wing(manager.Transform, "Spoiler " + (i + 1), shape, w.Rise, w.Depth, w.Span, skin, trim, w.Painted));
        }
        manager.spoilers = list.ToArray();
        // spoiler 0 shows until a stored choice says otherwise
        for (int i = 1; i < list.Count; i++) list[i]?.SceneObject.SetActive(false);
    }

    static Kavo_VehicleUpgrade_Spoiler NoWing(Transform parent) => new SceneObject("Spoiler 0", parent).AddComponent<Kavo_VehicleUpgrade_Spoiler>();

    static Kavo_VehicleUpgrade_Spoiler Wing(Transform parent, string name, CarShape shape, float rise, float depth, float span,
        Material skin, Material trim, bool painted)
    {
        float belt = BeltLine(shape), y = belt + rise, z = -shape.Length * 0.5f + 0.25f, w = shape.Width;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, y, z), new Vector3(w * span, 0.05f, depth));
        b.NextSubMesh();
        if (rise > 0.08f)
        {
            b.Box(new Vector3(-w * 0.3f, (belt + y) * 0.5f, z), new Vector3(0.06f, rise, 0.12f));
            b.Box(new Vector3(w * 0.3f, (belt + y) * 0.5f, z), new Vector3(0.06f, rise, 0.12f));
        }
        if (rise > 0.3f)
        {
            b.Box(new Vector3(-w * span * 0.5f, y + 0.04f, z), new Vector3(0.03f, 0.14f, depth));
            b.Box(new Vector3(w * span * 0.5f, y + 0.04f, z), new Vector3(0.03f, 0.14f, depth));
        }
        var o = new SceneObject(name, parent);
        var r = Kit.Solid("Wing", b.ToMesh(name: name), o.Transform, Vector3.Zero, skin, trim);
        var spoiler = o.AddComponent<Kavo_VehicleUpgrade_Spoiler>();
        spoiler.bodyRenderer = r;
        spoiler.index = painted ? 0 : -1;
        return spoiler;
    }

    static void Plate(Transform parent, CarShape shape)
    {
        var manager = new SceneObject("Plates", parent);
        manager.AddComponent<Kavo_VehicleUpgrade_PlatesManager>();
        var mat = new Material("Plate") { Color = Color.White, DoubleSided = true };
        mat.SetTextureScale(Material.MainTextureProperty, PlateCropScale);
        mat.SetTextureOffset(Material.MainTextureProperty, PlateCropOffset);
        mat.Texture = GameIcons.Plates.FirstOrDefault()?.Texture;
        var plate = Kit.Solid("Plate", Meshes.Quad(0.44f, 0.2f), manager.Transform,
            new Vector3(0, Clearance(shape) + 0.12f, -shape.Length * 0.5f - 0.075f), mat);
        plate.Transform.LocalRotation = Rotation.Euler(0, 180, 0);
        plate.SceneObject.AddComponent<Kavo_VehicleUpgrade_Plates>();
    }

    static void Siren(Transform parent, CarShape shape)
    {
        float cabinZ = -shape.Length * shape.CabinOffset;
        var bar = new SceneObject("Police Lights", parent);
        bar.Transform.LocalPosition = new Vector3(0, shape.Height + 0.05f, cabinZ);
        bar.AddComponent<Kavo_VehicleUpgrade_Siren>();
        var lights = bar.AddComponent<Kavo_PoliceLights>();
        float half = shape.Width * 0.28f;
        Kit.Solid("Bar", Meshes.Box(new Vector3(0.12f, 0.06f, 0.18f)), bar.Transform, Vector3.Zero, Kit.Matte(new Color(0.1f, 0.1f, 0.12f), "Light bar"));
        lights.redLights = new[] { Lamp(bar.Transform, "Red", new Vector3(-half * 0.5f, 0.01f, 0), new Color(1f, 0.1f, 0.08f), half) };
        lights.blueLights = new[] { Lamp(bar.Transform, "Blue", new Vector3(half * 0.5f, 0.01f, 0), new Color(0.15f, 0.35f, 1f), half) };
        lights.sirenMode = Kavo_PoliceLights.SirenMode.On;
    }

    internal static Light Lamp(Transform parent, string name, Vector3 at, Color color, float width)
    {
        Kit.Solid(name + " lens", Meshes.Box(new Vector3(width, 0.08f, 0.16f)), parent, at, Kit.Emissive(color, name + " lens"));
        var o = new SceneObject(name + " light", parent);
        o.Transform.LocalPosition = at + new Vector3(0, 0.08f, 0);
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = 8f;
        light.GlowSize = 1.2f;
        light.Intensity = 0f;
        return light;
    }
}
