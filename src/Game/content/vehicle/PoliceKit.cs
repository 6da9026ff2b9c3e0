using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The police kit fitted to the player car in a police run: white door panels with a blue band and a roof
/// light bar, red on the left and blue on the right, that carries the siren.</summary>
public static class PoliceKit
{
    public static void Register() => Templates.Register(Kavo_PoliceCar.KitPath, Build);

    static void Build(SceneObject root)
    {
        var police = root.AddComponent<Kavo_PoliceCar>();
        police.bodyColor = S.Ink;
        police.doorLeft = Door(root.Transform, "Door left", -1f);
        police.doorRight = Door(root.Transform, "Door right", 1f);
        var band = new SceneObject("Rear band", root.Transform).Transform;
        Kit.Solid("Band", Meshes.Box(new Vector3(1f, 0.1f, 0.02f)), band, Vector3.Zero, Kit.Matte(S.Paper, "Police rear band"));
        police.rearBand = band;

        var bar = new SceneObject("Police Lights", root.Transform);
        police.lightBar = bar.Transform;
        bar.AddComponent<Kavo_VehicleUpgrade_Siren>();
        var lights = bar.AddComponent<Kavo_PoliceLights>();
        const float half = 0.5f;
        Kit.Solid("Bar", Meshes.Box(new Vector3(1.15f, 0.08f, 0.3f)), bar.Transform, new Vector3(0f, 0.04f, 0f), Kit.Matte(S.Slate, "Light bar"));
        var red = CarParts.Lamp(bar.Transform, "Red", new Vector3(-half * 0.55f, 0.12f, 0f), new Color(1f, 0.1f, 0.08f), half);
        var blue = CarParts.Lamp(bar.Transform, "Blue", new Vector3(half * 0.55f, 0.12f, 0f), new Color(0.15f, 0.35f, 1f), half);
        // taller lenses than the catalogue car's bar, seen over the roof from the chase camera
        foreach (var lens in new[] { bar.Transform.Find("Red lens"), bar.Transform.Find("Blue lens") })
            if (lens != null) lens.LocalScale = new Vector3(1f, 1.8f, 1.4f);
        lights.redLights = new[] { red };
        lights.blueLights = new[] { blue };
        lights.sirenMode = Kavo_PoliceLights.SirenMode.On;
    }

    /// <summary>A door panel one metre long (the car stretches it along its body) with a blue band along it.</summary>
    static Transform Door(Transform parent, string name, float side)
    {
        var door = new SceneObject(name, parent).Transform;
        Kit.Solid("Panel", Meshes.Box(new Vector3(0.02f, 0.34f, 1f)), door, Vector3.Zero, Kit.Matte(S.Paper, "Police door"));
        Kit.Solid("Band", Meshes.Box(new Vector3(0.025f, 0.07f, 1f)), door, new Vector3(side * 0.004f, -0.06f, 0f), Kit.Matte(S.Blue, "Police band"));
        return door;
    }
}
