using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Lumo.Game.Content.OffRoad;

/// <summary>The off-road race cars: one player template per catalogue car, named "Car N" after the catalogue id (the
/// race car reads its saved loadout under that number), and the computer-only cars. Each carries the full set: the
/// race car controller on four wheel colliders with tyre marks and smoke, its audio, nitro, the computer driver, the
/// speed randomiser's companion nitro and the progress record with five place markers.</summary>
public static class OffRoadCars
{
    public const string PlayerPrefix = "OffRoad/Cars/Car ";
    public const string BotPrefix = "OffRoad/Bots/Bot ";
    public const float Mass = 1200f;
    const float WheelTravel = 0.25f, WheelSpring = 42000f, WheelTarget = 0.5f;

    static readonly (CarShape Shape, Color Paint)[] Bots =
    {
        (new CarShape { Height = 1.6f, WheelRadius = 0.42f, Cabin = 0.5f, Stripe = true }, new Color(0.95f, 0.55f, 0.1f)),
        (new CarShape { Length = 4.4f, Height = 1.7f, WheelRadius = 0.44f, Cabin = 0.55f, Spoiler = true }, new Color(0.15f, 0.6f, 0.25f)),
    };

    /// <summary>Registers the templates; player templates in catalogue order.</summary>
    public static (Template[] Players, Template[] Bots) Register(CarData data)
    {
        var players = new Template[data.cars.Count];
        for (int i = 0; i < players.Length; i++)
        {
            var info = data.cars[i];
            var shape = CarBodies.Shape(i);
            var paint = info.color is { Length: > 0 } c ? c[0] : Color.White;
            players[i] = Engine.Templates.Get(PlayerPrefix + info.id)
                ?? Engine.Templates.Register(PlayerPrefix + info.id, root => Build(root, shape, paint));
        }
        var bots = new Template[Bots.Length];
        for (int i = 0; i < bots.Length; i++)
        {
            var (shape, paint) = Bots[i];
            bots[i] = Engine.Templates.Get(BotPrefix + (i + 1))
                ?? Engine.Templates.Register(BotPrefix + (i + 1), root => Build(root, shape, paint));
        }
        return (players, bots);
    }

    /// <summary>Builds a race car on <paramref name="root"/>: the collider on the root so checkpoints see the car.</summary>
    public static EasyCarController Build(SceneObject root, CarShape shape, Color paint)
    {
        OffRoadTrack.DefineLayers();
        var kit = Kit.Car(shape, paint, root.Transform, "Body");
        float clearance = shape.WheelRadius * 0.6f;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(shape.Width, shape.Height - clearance, shape.Length);
        hull.Center = new Vector3(0, (clearance + shape.Height) * 0.5f, 0);
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.AngularDrag = 0.8f;
        body.Interpolate = true;

        var com = new SceneObject("Center Of Mass", root.Transform);
        com.Transform.LocalPosition = new Vector3(0, 0.35f, 0.05f);
        var ray = new SceneObject("Ray Position", root.Transform);
        ray.Transform.LocalPosition = new Vector3(0, 0.6f, shape.Length * 0.5f + 0.1f);

        float restCompression = WheelTarget * WheelTravel + Mass * 9.81f / (4f * WheelSpring);
        var colliders = new WheelCollider?[4];
        var smokes = new ParticleEmitter?[4];
        for (int i = 0; i < 4; i++)
        {
            var spot = kit.Wheels[i].LocalPosition;
            var o = new SceneObject(kit.Wheels[i].Name + " Collider", root.Transform) { Layer = OffRoadTrack.WheelLayer };
            o.Transform.LocalPosition = new Vector3(spot.X, shape.WheelRadius + WheelTravel - restCompression, spot.Z);
            var w = o.AddComponent<WheelCollider>();
            w.Radius = shape.WheelRadius;
            w.SuspensionDistance = WheelTravel;
            w.Spring = WheelSpring;
            w.Damper = 3200f;
            w.TargetPosition = WheelTarget;
            w.ForceAppPointDistance = 0.2f;
            var f = w.SidewaysFriction;
            f.Stiffness = 1.3f;
            w.SidewaysFriction = f;
            colliders[i] = w;
            o.AddComponent<WheelSkidmarks>();
            smokes[i] = Dust(kit.Root.Transform, new Vector3(spot.X, 0.15f, spot.Z));
        }

        var controller = root.AddComponent<EasyCarController>();
        controller.Wheel_Colliders = colliders;
        controller.Wheel_Transforms = kit.Wheels.Select(t => (Transform?)t).ToArray();
        controller.centerOfMass = com.Transform;
        controller.body = kit.Body.Transform;
        controller.bodyRenderer = kit.Body;
        controller.rayPosition = ray.Transform;
        controller.smoke = smokes;
        controller.headLightObjects = new[] { kit.HeadLights };
        controller.brakeLightObjects = new[] { kit.BrakeLights };
        controller.driveWheels = Dravik.DriveType.AllWheels;
        controller.enginePower = 1100f;
        controller.brakePower = 2500f;
        // held on the grid until the go
        controller.Clutch = true;

        var audio = root.AddComponent<EasyCarAudio>();
        audio.engineSource = Source(root, "Engine", loop: true);
        audio.engineSound = GameSounds.Engine;
        audio.wheelSmokes = smokes;

        var nitro = root.AddComponent<Nitro_Feature>();
        var flame = Dust(kit.Root.Transform, new Vector3(0, 0.4f, -shape.Length * 0.5f - 0.1f));
        flame.ColorOverLife = ParticleGradient.FadeOut(new Color(0.4f, 0.7f, 1f, 0.9f));
        nitro.vfxExhaust = new ParticleEmitter?[] { flame };
        root.AddComponent<Racer_Nitro>().nitroParticles = new[] { flame };

        var ai = root.AddComponent<Car_AI>();
        ai.rayPosition = ray.Transform;
        ai.raycastLayers = OffRoadTrack.ObstacleMask;

        var position = root.AddComponent<Car_Position>();
        position.localPositions = Markers(root.Transform, shape.Height + 1.1f);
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

    static AudioSource Source(SceneObject root, string name, bool loop)
    {
        var o = new SceneObject(name + " Sound", root.Transform);
        var s = o.AddComponent<AudioSource>();
        s.Loop = loop;
        s.SpatialBlend = 1f;
        return s;
    }

    /// <summary>Dust thrown up behind a wheel (also the nitro flame, tinted).</summary>
    static ParticleEmitter Dust(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Dust", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotation.Euler(-20, 180, 0);
        var fx = o.AddComponent<ParticleEmitter>();
        fx.Space = ParticleSpace.World;
        fx.EmissionRate = 20f;
        fx.EmissionEnabled = false;
        fx.Lifetime = new ParticleRange(0.5f, 1.0f);
        fx.Speed = new ParticleRange(0.5f, 1.5f);
        fx.Size = new ParticleRange(0.4f, 0.7f);
        fx.ShapeAngle = 20f;
        fx.SizeOverLife = ParticleCurve.Linear(0.6f, 2.2f);
        fx.ColorOverLife = ParticleGradient.FadeOut(new Color(0.62f, 0.5f, 0.36f, 0.7f));
        fx.GravityScale = -0.02f;
        fx.SharedMaterial = new Material("Dust", Shaders.Unlit) { Blend = MaterialBlend.Transparent, Texture = Textures.RadialGlow };
        return fx;
    }
}
