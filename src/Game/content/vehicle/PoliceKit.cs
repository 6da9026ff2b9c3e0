using System.Numerics;
using Lumo.Engine;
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

        var bar = new SceneObject("Police Lights", root.Transform);
        police.lightBar = bar.Transform;
        bar.AddComponent<Kavo_VehicleUpgrade_Siren>();
        var lights = bar.AddComponent<Kavo_PoliceLights>();
        const float half = 0.3f;
        Kit.Solid("Bar", Meshes.Box(new Vector3(0.9f, 0.07f, 0.26f)), bar.Transform, new Vector3(0f, 0.035f, 0f), Kit.Matte(S.Ink, "Light bar"));
        lights.redLights = new[] { CarParts.Lamp(bar.Transform, "Red", new Vector3(-half * 0.75f, 0.09f, 0f), new Color(1f, 0.1f, 0.08f), half) };
        lights.blueLights = new[] { CarParts.Lamp(bar.Transform, "Blue", new Vector3(half * 0.75f, 0.09f, 0f), new Color(0.15f, 0.35f, 1f), half) };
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
