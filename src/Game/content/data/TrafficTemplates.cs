using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;

namespace Lumo.Game.Content;

/// <summary>Traffic car templates, one per <see cref="ECarType"/>: a rigid body on the traffic layer pushed along its
/// lane, with head, brake and indicator lights, wheels that spin and a blob shadow.</summary>
public static class TrafficTemplates
{
    public const string PathPrefix = "Traffic/";
    public const string Layer = Lumo_TrafficCar.TrafficLayerName;

    public static Template[] Register() => new[]
    {
        // free-road cruising is half the top speed (the sensor reads 20 m when it sees nothing): about 75, 65 and
        // 70 km/h, a flow a player starting at 60 km/h can join and pass; a bus leads the slowest queue
        Car(ECarType.Taxi, CarShape.Hatchback, new Color(1f, 0.8f, 0.15f), 160f),
        Car(ECarType.Bus, CarShape.Truck with { Length = 11f, Height = 3.1f, Cabin = 0.92f, CabinOffset = 0f }, new Color(0.85f, 0.25f, 0.22f), 130f),
        Car(ECarType.Van, CarShape.Van, new Color(0.92f, 0.93f, 0.95f), 150f),
    };

    static Template Car(ECarType type, CarShape shape, Color paint, float topSpeed) => Templates.Register(PathPrefix + type, root =>
    {
        var layer = PhysicsLayers.NameToLayer(Layer);
        if (layer >= 0) root.Layer = layer;
        var car = root.AddComponent<Lumo_TrafficCar>();
        car.carType = type;
        // traffic cars never change their look one by one, so all copies of a type share meshes and materials
        var kit = Kit.Car(shape, paint, root.Transform, "Body", shared: true);
        if (type == ECarType.Taxi) TaxiSign(kit, shape);

        float clearance = shape.WheelRadius * 0.55f;
        var hull = kit.Root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, (clearance + shape.Height) * 0.5f, 0f);
        hull.Size = new Vector3(shape.Width, shape.Height - clearance, shape.Length);
        kit.Shadow.SceneObject.Layer = PhysicsLayers.IgnoreRaycast;

        var body = root.AddComponent<RigidBody>();
        body.Mass = 1500f;
        body.Drag = 1f;
        body.AngularDrag = 4f;
        body.MaxAngularVelocity = 2.5f;
        body.Interpolate = true;
        body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;

        car.carModel = kit.Root;
        car.shadow = kit.Shadow.SceneObject;
        car.wheelModels = kit.Wheels;
        car.wheelRadius = shape.WheelRadius;
        car.headLights = new[] { kit.HeadLights };
        car.brakeLights = new[] { kit.BrakeLights };
        car.signalLights = Kit.Indicators(kit, shape);
        car.maximumSpeed = topSpeed;
        car.detectionLayer = PhysicsLayers.GetMask("Default", Layer, Lumo_TrafficCar.CrashLayerName);
        car.collisionLayer = PhysicsLayers.GetMask("Default");
    });

    static void TaxiSign(KitCar kit, CarShape shape)
    {
        var sign = Kit.Shared("taxi sign", () => Kit.Emissive(new Color(1f, 0.95f, 0.7f), "Taxi sign"));
        Kit.Solid("Taxi sign", Kit.Shared("taxi sign box", () => Meshes.Box(new Vector3(0.6f, 0.18f, 0.22f))), kit.Root.Transform, new Vector3(0f, shape.Height + 0.1f, -shape.Length * 0.08f), sign);
    }
}
