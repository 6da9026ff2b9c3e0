using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The race's car templates: one player template per catalogue car, named "Car N" after the catalogue id (the
/// race car reads its saved loadout under that number), and the computer-only cars. Each is a race car of
/// <see cref="RaceCarBuilder"/> with the race's own parts added: computer driver, computer nitro and the progress
/// record with five place markers.</summary>
public static class OffRoadCars
{
    public const string PlayerPrefix = "OffRoad/Cars/Car ";
    public const string BotPrefix = "OffRoad/Bots/Bot ";

    /// <summary>Held on the grid until the go; wheels on the wheel layer, so closed blockers do not lift racers.</summary>
    static readonly RaceCarSetup Setup = new() { WheelLayer = OffRoadTrack.WheelLayer, Clutch = true };

    /// <summary>Catalogue bodies the computer-only cars are built on, with their own paint.</summary>
    static readonly (int Body, Color Paint)[] Bots =
    {
        (4, new Color(0.95f, 0.55f, 0.1f)),
        (3, new Color(0.15f, 0.6f, 0.25f)),
    };

    /// <summary>Registers the templates; player templates in catalogue order.</summary>
    public static (Template[] Players, Template[] Bots) Register(CarData data)
    {
        var players = new Template[data.cars.Count];
        for (int i = 0; i < players.Length; i++)
        {
            var info = data.cars[i];
            int index = i;
            var paint = info.color is { Length: > 0 } c ? c[0] : Color.White;
            players[i] = Engine.Templates.Get(PlayerPrefix + info.id)
                ?? Engine.Templates.Register(PlayerPrefix + info.id, root => Build(root, index, paint));
        }
        var bots = new Template[Bots.Length];
        for (int i = 0; i < bots.Length; i++)
        {
            var (body, paint) = Bots[i];
            bots[i] = Engine.Templates.Get(BotPrefix + (i + 1))
                ?? Engine.Templates.Register(BotPrefix + (i + 1), root => Build(root, body, paint));
        }
        return (players, bots);
    }

    /// <summary>A race car on <paramref name="root"/> with the race's own parts: the computer driver, the progress
    /// record with its place markers and the computer nitro. Its wheels sit on the wheel layer.</summary>
    public static EasyCarController Build(SceneObject root, int body, Color paint)
    {
        OffRoadTrack.DefineLayers();
        var parts = RaceCarBuilder.Build(root, RaceCarBuilder.Shape(body), paint, Setup);
        var controller = parts.Controller;
        var flames = parts.Nitro.maxNitroEffects.Select(o => o?.GetComponent<ParticleEmitter>()).OfType<ParticleEmitter>().ToArray();
        var nitro = root.AddComponent<Racer_Nitro>();
        nitro.nitroParticles = flames;
        nitro.nitroSource = parts.Nitro.nitroSource;
        var ai = root.AddComponent<Car_AI>();
        ai.rayPosition = parts.RayPosition;
        ai.raycastLayers = OffRoadTrack.ObstacleMask;
        var position = root.AddComponent<Car_Position>();
        position.localPositions = Markers(root.Transform, RaceCarBuilder.Shape(body).Height + 1.2f);
        RaceCarKit.Dress(root, controller);
        return controller;
    }

    /// <summary>Place markers 1 to 5 floating above the car, all hidden until the race shows them.</summary>
    static SceneObject?[] Markers(Transform car, float height)
    {
        var markers = new SceneObject?[5];
        for (int i = 0; i < markers.Length; i++)
        {
            var o = new SceneObject("Place " + (i + 1), car);
            o.Transform.LocalPosition = new Vector3(0, height, 0);
            var label = o.AddComponent<TextLabel>();
            label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Size = 0.9f;
            label.Color = i == 0 ? new Color(1f, 0.85f, 0.2f) : Color.White;
            label.Facing = FacingMode.Camera;
            o.SetActive(false);
            markers[i] = o;
        }
        return markers;
    }
}
