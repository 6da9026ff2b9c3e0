/*
 * Assembles a drivable race car under a scene object, and registers templates that do so on
 * demand. A template picks a catalogue number, Shape turns that body into its off-road form, and
 * the main Build makes the visible body, adds hull, rigid body and wheels, then wires controller,
 * audio and nitro to them. The body comes first, because the mud and the wheel colliders are
 * placed from its wheel positions. Wheel order is shared throughout: index i means the same wheel
 * in colliders, models, skid marks and smoke.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using DriveType = Dravik.DriveType;

namespace Lumo.Game.Content;

/// <summary>Off-road race cars from the catalogue bodies: bigger wheels on longer springs, a raised body with mud on its
/// flanks, and the racing set's drive: four wheel colliders, the race controller, its audio with tyre marks, nitro,
/// wheel smoke and lights. Player cars are named "Car N" after their catalogue number, so their stored loadout is found.</summary>
public static class RaceCarBuilder
{
    /// <summary>
    /// The catalogue index is appended as it stands, counted from zero, so the first player car is
    /// "Cars/OffRoad/Player/0". Code that loads a car must form the same path.
    /// </summary>
    public const string PlayerPrefix = "Cars/OffRoad/Player/";
    public const string BotPrefix = "Cars/OffRoad/Bot/";
    public const float WheelScale = 1.3f;
    static readonly Color Mud = new(0.5f, 0.37f, 0.22f);

    /// <summary>The object name of a player car: a word, a space and the catalogue number.</summary>
    public static string PlayerName(int catalogueIndex) => "Car " + catalogueIndex;

    /// <summary>The off-road shape of a catalogue body.</summary>
    public static CarShape Shape(int catalogueIndex)
    {
        var s = CarBodies.Shape(catalogueIndex);
        // The with expression makes a changed copy, so the catalogue's own shape keeps its road
        // wheels. A 0.35 wheel radius becomes 0.455 here, and everything sized from the radius
        // later follows it.
        return s with { WheelRadius = s.WheelRadius * WheelScale, WheelWidth = s.WheelWidth * 1.2f, Height = s.Height + 0.15f, RimColor = Mud };
    }

    /// <summary>Builds the off-road car of a catalogue entry onto <paramref name="root"/>.</summary>
    public static RaceCarParts Build(SceneObject root, int catalogueIndex, Color paint, DriveType drive = DriveType.AllWheels) =>
        Build(root, Shape(catalogueIndex), paint, new RaceCarSetup(), drive);

    /// <summary>Builds a race car of any body onto <paramref name="root"/>.</summary>
    public static RaceCarParts Build(SceneObject root, CarShape shape, Color paint, RaceCarSetup setup, DriveType drive = DriveType.AllWheels)
    {
        // The shape is used exactly as given: the enlargement in Shape is not applied here, so a
        // caller with a plain catalogue body must pass it through Shape first to get off-road
        // wheels.
        var t = root.Transform;
        var body = Kit.Car(shape, paint, t, "Body");
        MudPanels(body, shape);

        // Height of the car's underside, taken from the wheel so bigger tyres lift it: a radius of
        // 0.5 gives 0.275. MudPanels repeats this factor, so change both together or the mud
        // leaves the sills.
        float clearance = shape.WheelRadius * 0.55f;
        var hull = new SceneObject("Hull", t);
        // The centre is chosen so the box starts 0.05 above the clearance. With clearance 0.275
        // and height 1.5 the box is 1.1025 tall and spans 0.325 to 1.4275, leaving the ground
        // contact to the wheels.
        hull.Transform.LocalPosition = new Vector3(0, clearance + (shape.Height - clearance) * 0.45f + 0.05f, 0);
        hull.AddComponent<BoxCollider>().Size = new Vector3(shape.Width, (shape.Height - clearance) * 0.9f, shape.Length);

        // A rigid body already on the root is reused, but its mass, drag and collision mode are
        // overwritten below.
        var rigid = root.GetComponent<RigidBody>() ?? root.AddComponent<RigidBody>();
        rigid.Mass = setup.Mass;
        rigid.AngularDrag = 0.5f;
        rigid.ContinuousCollision = true;
        var com = new SceneObject("COM", t);
        // Sits just above the underside, well below the middle of the hull, because a low centre
        // of mass resists rolling over in turns.
        com.Transform.LocalPosition = new Vector3(0, clearance + 0.1f, 0);
        var ray = new SceneObject("Ray Position", t);
        // just ahead of the nose, so the feelers start outside the car
        ray.Transform.LocalPosition = new Vector3(0, 0.6f, shape.Length * 0.5f + 0.1f);

        float travel = setup.WheelTravel, spring = setup.Spring, damper = setup.Damper;
        const float target = 0.5f;
        // Spring compression at rest: the target's share of the travel plus the sag under a
        // quarter of the weight. With the default setup that is 0.175 + 11772 / 120000, about
        // 0.273 of the 0.35 travel. Spring must not be zero, and a much softer spring or heavier
        // car can push the result past the travel.
        float rest = target * travel + setup.Mass * 9.81f / (4f * spring);
        var car = root.AddComponent<EasyCarController>();
        var audio = root.AddComponent<EasyCarAudio>();
        var smokes = new ParticleEmitter?[4];
        var wheelRoot = new SceneObject("Wheel Colliders", t);
        for (int i = 0; i < 4; i++)
        {
            var model = body.Wheels[i];
            var spot = model.LocalPosition;
            var o = new SceneObject(model.Name + " Collider", wheelRoot.Transform);
            if (setup.WheelLayer >= 0) o.Layer = setup.WheelLayer;
            // The mount is raised by the travel left at rest, so the settled wheel centre comes
            // back to one radius above the root and the tyre touches the ground at the root's
            // height. By default that is 0.35 - 0.273, about 0.077 above the wheel centre. The
            // model's own Y is ignored.
            o.Transform.LocalPosition = new Vector3(spot.X, shape.WheelRadius + travel - rest, spot.Z);
            var wc = o.AddComponent<WheelCollider>();
            wc.Radius = shape.WheelRadius;
            wc.SuspensionDistance = travel;
            wc.Spring = spring;
            wc.Damper = damper;
            wc.TargetPosition = target;
            wc.ForceAppPointDistance = 0.1f;
            // dirt tyres: the grip peaks late and fades slowly
            wc.ForwardFriction = new FrictionCurve(0.2f, 1f, 0.7f, 0.8f, 1.2f);
            wc.SidewaysFriction = new FrictionCurve(0.25f, 1f, 0.6f, 0.8f, 1.3f);
            o.AddComponent<WheelSkidmarks>().wheelID = i;
            car.Wheel_Colliders[i] = wc;
            car.Wheel_Transforms[i] = model;
            smokes[i] = Dust(model, shape.WheelRadius);
        }

        car.driveWheels = drive;
        car.enginePower = setup.EnginePower;
        car.brakePower = setup.BrakePower;
        car.Clutch = setup.Clutch;
        car.centerOfMass = com.Transform;
        car.body = body.Root.Transform;
        car.bodyRenderer = body.Body;
        car.rayPosition = ray.Transform;
        // The controller and the audio component hold this same array, so replacing an entry
        // through one is seen by the other.
        car.smoke = smokes;
        car.headLightObjects = new[] { body.HeadLights };
        car.brakeLightObjects = new[] { body.BrakeLights };
        car.brakeLights = body.BrakeLights.GetComponentsInChildren<Light>(true);
        car.reverseLights = body.ReverseLights.GetComponentsInChildren<Light>(true);

        audio.engineSource = Source(root, "Engine Sound", true);
        audio.gearSource = Source(root, "Gear Sound", false);
        audio.collisionSource = Source(root, "Collision Sound", false);
        audio.startSkidSource = Source(root, "Start Skid Sound", false);
        audio.skidSource = Source(root, "Skid Sound", false);
        audio.flameSource = Source(root, "Flame Sound", false);
        audio.engineSound = RaceCarClips.Engine;
        audio.gearShift = RaceCarClips.Gear;
        audio.collisionClip = RaceCarClips.Collision;
        audio.startSkidClip = RaceCarClips.StartSkid;
        audio.skidClip = RaceCarClips.Skid;
        audio.flameClip = RaceCarClips.Flame;
        audio.engineVolume = 0.7f;
        audio.skidVolume = 0.5f;
        audio.wheelSmokes = smokes;
        audio.exhaustFlame = new[] { Flame(t, shape) };
        audio.collisionSpark = Spark(t);

        var nitro = root.AddComponent<Nitro_Feature>();
        nitro.nitroSource = Source(root, "Nitro Sound", true);
        nitro.nitroSource.Clip = RaceCarClips.Nitro;
        nitro.nitroSource.Loop = true;
        nitro.vfxExhaust = new[] { Exhaust(t, shape) };
        var maxFx = new SceneObject("Nitro Max", t);
        maxFx.Transform.LocalPosition = new Vector3(0, clearance + 0.2f, -shape.Length * 0.5f - 0.1f);
        var flameFx = maxFx.AddComponent<ParticleEmitter>();
        flameFx.Color = new Color(0.4f, 0.7f, 1f);
        // At 60 particles a second living 0.2 seconds, about 12 are alive at once while it emits.
        flameFx.EmissionRate = 60f;
        flameFx.Lifetime = 0.2f;
        flameFx.Size = 0.3f;
        nitro.maxNitroEffects = new[] { maxFx };
        return new RaceCarParts(car, audio, nitro, ray.Transform, body);
    }

    /// <summary>Registers one player template per catalogue car ("Car N") and the bot templates.</summary>
    public static void RegisterTemplates(int catalogueCount, int botCount = 2)
    {
        for (int i = 0; i < catalogueCount; i++)
        {
            // A for loop has one variable for all passes, so the builder captures this copy;
            // capturing i would give a builder run after the loop the final count instead of its
            // own car.
            int index = i;
            Templates.Register(PlayerPrefix + i, root =>
            {
                // Named before Build adds the components, so one that reads the name as it is
                // added already finds the catalogue number.
                root.Name = PlayerName(index);
                Build(root, index, Color.White);
            });
        }
        for (int j = 0; j < botCount; j++)
        {
            // Steps through the catalogue by three from entry 4, so the two default bots take 4
            // and 7, wrapped round when the catalogue is shorter.
            int index = (j * 3 + 4) % CarBodies.Count;
            Templates.Register(BotPrefix + j, root =>
            {
                root.Name = "Bot " + j;
                root.Tag = "Racer";
                Build(root, index, Color.White);
            });
        }
    }

    /// <summary>
    /// Gives the car's sounds common settings apart from name and looping; the caller supplies the
    /// clip afterwards.
    /// </summary>
    static AudioSource Source(SceneObject root, string name, bool loop)
    {
        var s = Kavo_AudioSource.NewAudioSource(root, name, 5f, 120f, 1f, null, loop, false, false);
        return s;
    }

    /// <summary>Dried mud splashed along the sills between the wheels, over the wheel arches and on the tail.</summary>
    static void MudPanels(KitCar body, CarShape shape)
    {
        var mud = Kit.Matte(Mud, "Mud");
        float r = shape.WheelRadius, clearance = r * 0.55f;
        // Relies on the kit's wheel order: 0 is taken from the front axle and 2 from the rear.
        float front = body.Wheels[0].LocalPosition.Z, rear = body.Wheels[2].LocalPosition.Z;
        // Leaves 1.2 radii free at each wheel centre, so the strip stops short of the tyres: axles
        // 2.7 apart with radius 0.455 give 1.608. The floor of 0.2 keeps the box from shrinking to
        // nothing or going negative on a very short wheelbase.
        float sill = MathF.Max(0.2f, MathF.Abs(front - rear) - 2.4f * r);
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            // The panel is 0.02 thick, so this offset puts its inner face 0.002 outside the body
            // and the two surfaces do not flicker against each other.
            float x = side * (shape.Width * 0.5f + 0.012f);
            b.Box(new Vector3(x, clearance + 0.14f, (front + rear) * 0.5f), new Vector3(0.02f, 0.22f, sill));
            foreach (var w in body.Wheels)
                if (MathF.Sign(w.LocalPosition.X) == side)
                    // a flare over the tyre, caked in mud
                    b.Box(new Vector3((MathF.Abs(w.LocalPosition.X) + shape.WheelWidth * 0.1f) * side, 2f * r + 0.05f, w.LocalPosition.Z),
                        new Vector3(shape.WheelWidth * 1.3f, 0.08f, r * 2.2f));
        }
        b.Box(new Vector3(0, clearance + 0.2f, -shape.Length * 0.5f - 0.075f), new Vector3(shape.Width * 0.9f, 0.16f, 0.02f));
        // All the boxes are gathered into one mesh, so the mud is a single object with a single
        // material.
        Kit.Solid("Mud", b.ToMesh(), body.Root.Transform, Vector3.Zero, mud);
    }

    static ParticleEmitter Dust(Transform wheel, float radius)
    {
        // Parented beside the wheel rather than under it, so the emitter does not turn with the
        // rolling wheel. It sits 0.8 radii below the wheel centre, just above the ground.
        var o = new SceneObject("Dust", wheel.Parent);
        o.Transform.LocalPosition = wheel.LocalPosition - new Vector3(0, radius * 0.8f, 0);
        var e = o.AddComponent<ParticleEmitter>();
        e.Color = new Color(0.55f, 0.45f, 0.32f, 0.6f);
        e.Space = ParticleSpace.World;
        e.Lifetime = 1.2f;
        e.Size = 0.8f;
        e.Speed = 1f;
        // Starts silent; the holders of the smokes array decide when it emits. The capacity of 120
        // with a 1.2 second life sustains about 100 particles a second.
        e.EmissionEnabled = false;
        e.Capacity = 120;
        return e;
    }

    static ParticleEmitter Flame(Transform t, CarShape shape) => Effect(t, "Exhaust Flame", new Vector3(0.4f, 0.3f, -shape.Length * 0.5f - 0.05f), new Color(1f, 0.55f, 0.15f), false);

    /// <summary>
    /// Shares its outlet position with Flame, so move both together.
    /// </summary>
    static ParticleEmitter Exhaust(Transform t, CarShape shape) => Effect(t, "Exhaust", new Vector3(0.4f, 0.3f, -shape.Length * 0.5f - 0.05f), new Color(0.5f, 0.5f, 0.55f, 0.5f), false);

    static ParticleEmitter Spark(Transform t)
    {
        var e = Effect(t, "Collision Spark", Vector3.Zero, new Color(1f, 0.85f, 0.4f), false);
        // In world space the sparks stay where they were struck while the car drives on.
        e.Space = ParticleSpace.World;
        return e;
    }

    /// <summary>
    /// Makes a single short burst rather than a stream: emission lasts 0.3 seconds and each
    /// particle another 0.3, so it has cleared 0.6 seconds after it is played.
    /// </summary>
    static ParticleEmitter Effect(Transform parent, string name, Vector3 at, Color color, bool playOnStart)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.Color = color;
        e.PlayOnStart = playOnStart;
        e.Loop = false;
        e.Duration = 0.3f;
        e.Lifetime = 0.3f;
        e.Size = 0.25f;
        e.Capacity = 40;
        return e;
    }
}
