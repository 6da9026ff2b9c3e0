using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Traffic car templates, one per <see cref="ECarType"/>, on the traffic layer.</summary>
public static class TrafficTemplates
{
    public const string PathPrefix = "Traffic/";
    public const string Layer = "Lumo_TrafficCar";

    public static Template[] Register() => new[]
    {
        Car(ECarType.Taxi, CarShape.Hatchback, new Color(1f, 0.8f, 0.15f)),
        Car(ECarType.Bus, CarShape.Truck with { Length = 11f, Height = 3.1f, Cabin = 0.92f, CabinOffset = 0f }, new Color(0.85f, 0.25f, 0.22f)),
        Car(ECarType.Van, CarShape.Van, new Color(0.92f, 0.93f, 0.95f)),
    };

    static Template Car(ECarType type, CarShape shape, Color paint) => Templates.Register(PathPrefix + type, root =>
    {
        var layer = PhysicsLayers.NameToLayer(Layer);
        if (layer >= 0) root.Layer = layer;
        root.AddComponent<Lumo_TrafficCar>().carType = type;
        Kit.Car(shape, paint, root.Transform, "Body");
    });
}
