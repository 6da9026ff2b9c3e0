/*
 * Builds a highway scene wholly in code and registers it by name, so that Load can bring it up.
 * Build sets light and fog, lays the road pieces along +z, then makes the player's car, whose root
 * transform it hands on to the smoke, the name label, the chase camera and the world bend. Traffic
 * cars get a kinematic body and a DemoDriver that moves it. The static slab under the road is made
 * apart from the drawn pieces, and the two agree only through Pieces and PieceLength. The demo
 * screens are added last.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Desktop.Tests.SceneFixtures;

/// <summary>The window tests' scene of the engine running without the game's start-up: a four-lane highway with
/// markings and barriers, lamp posts, trees and buildings, a physics car on four wheels (driven by the keyboard, or by
/// itself until a key is pressed) with exhaust smoke, loose crates at the roadside, a few slower cars, a chase camera,
/// a gentle world bend and a title line on the canvas.</summary>
public static class DemoScene
{
    public const string Name = "Lumo_Demo";
    public const string TrafficLayer = "Lumo_TrafficCar";
    /// <summary>
    /// 24 pieces of 100 m give 2400 m of road, from z = -100 to 2300, as the first piece starts one
    /// length behind the origin. DemoDriver wraps its cars between -50 and 2100, so its RoadLength
    /// must stay inside this span.
    /// </summary>
    const int Pieces = 24;
    const float PieceLength = 100f;
    const int CrateCount = 6;
    const float CrateSize = 1f;
    /// <summary>
    /// PlayerCar works out the wheel mounting height from these four. At rest the springs are
    /// pressed in by 0.16 m of the 0.2 m travel; a mass above about 2240 kg would need more than
    /// the whole travel, and the hubs would no longer rest at wheel height.
    /// </summary>
    const float CarMass = 1350f, WheelTravel = 0.2f, WheelSpring = 55000f, WheelTarget = 0.5f;

    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>Registers the scene, which the game leaves out, and loads it.</summary>
    public static bool Load()
    {
        // Registering comes first, as Scenes.Load is given only the name and needs Build to be
        // known under it.
        Register();
        return Scenes.Load(Name);
    }

    static void Build(Scene scene)
    {
        var lighting = SceneLighting.Of(scene);
        lighting.Ambient = new Color(0.5f, 0.52f, 0.6f);
        lighting.Fog = true;
        lighting.FogColor = new Color(0.7f, 0.77f, 0.86f);
        lighting.FogStart = 90f;
        // Fog is complete at 560, short of the camera's far clip of 650, and the camera clears to
        // the fog colour, so the end of the drawn world does not show as an edge. Keep that order
        // when changing either distance.
        lighting.FogEnd = 560f;

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(45f, -30f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 0.85f;

        var shape = new RoadShape { Lanes = 4, Length = PieceLength };
        var roads = new SceneObject("Roads");
        var grass = Kit.Matte(new Color(0.32f, 0.5f, 0.25f), "Grass");
        // A fixed seed, so the scenery and the traffic paints come out the same from run to run.
        var rng = new Rng(11);
        for (int i = 0; i < Pieces; i++)
        {
            var piece = Kit.RoadPiece(shape, roads.Transform, "Road " + i);
            // Piece 0 starts at z = -100, which puts road behind the player's car at z = 0; piece
            // 23 starts at 2200.
            piece.Transform.LocalPosition = new Vector3(0, 0, (i - 1) * PieceLength);
            // Set 3 cm low so the grass does not share a height with the road and flicker through
            // it; the half-length shift centres it on the piece.
            Kit.Solid("Verge", Meshes.Plane(220f, PieceLength, 4, 10), piece.Transform, new Vector3(0, -0.03f, PieceLength * 0.5f), grass);
            Dress(piece.Transform, shape, rng, i);
        }

        var car = PlayerCar(shape);
        Exhaust(car.Root.Transform, new Vector3(-0.5f, 0.3f, -2.2f));
        Ground();
        Crates(shape);

        var label = new SceneObject("Label", car.Root.Transform).AddComponent<TextLabel>();
        label.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        label.Text = "LUMO";
        label.Size = 0.55f;
        label.Facing = FacingMode.Camera;

        // slower traffic ahead
        CarShape[] shapes = { CarShape.Hatchback, CarShape.Van, CarShape.Sports, CarShape.Truck, new CarShape() };
        // Lanes 0 and 1 come towards the player, lanes 2 and 3 go the same way. The cars start 45
        // m apart from z = 40 to 355: car 6, for example, starts in lane 2 at z = 310 with speed
        // 14.
        for (int i = 0; i < 8; i++)
        {
            var paint = new Color(rng.Range(0.1f, 0.9f), rng.Range(0.1f, 0.9f), rng.Range(0.1f, 0.9f));
            var t = Kit.Car(shapes[i % shapes.Length], paint, name: "Traffic " + i);
            t.Root.Transform.Position = new Vector3(shape.LaneCenter(i % 4), 0f, 40f + i * 45f);
            // Matches the negative speed set below. DemoDriver takes its facing from the sign of
            // Speed, so without this turn the car would flip round at its first step.
            if (i % 4 < 2) t.Root.Transform.Rotate(new Vector3(0, 180, 0));
            var d = t.Root.AddComponent<DemoDriver>();
            d.Speed = i % 4 < 2 ? -16f : 14f;
            d.LaneX = shape.LaneCenter(i % 4);
            d.Weave = 0f;
            d.Wheels = t.Wheels;
            // DemoDriver turns the wheels by distance over radius, so this must come from the same
            // shape the car was built with, or the wheels would seem to slip.
            d.WheelRadius = shapes[i % shapes.Length].WheelRadius;
            // With a body set, DemoDriver moves the car through it in the fixed step and no longer
            // writes the transform in OnFrame.
            d.Body = TrafficBody(t.Root.Transform, shapes[i % shapes.Length]);
        }

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var cam = rig.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 650f;
        cam.ClearColor = lighting.FogColor;
        rig.AddComponent<DemoFollowCamera>().Target = car.Root.Transform;

        var bend = new SceneObject("World Bend").AddComponent<WorldBend>();
        bend.Pivot = car.Root.Transform;
        bend.HorizontalBend = 0.3f;
        bend.VerticalBend = -0.1f;

        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720));
        var title = UiFactory.Label(canvas.Transform, "Title", "Lumo - engine demo", 34f, Color.White, Align.Center, new Vector2(900, 60));
        var rt = (RectTransform)title.Transform;
        // Equal anchors at the top centre pin the title there without stretching it; the negative
        // y then moves it 50 units down.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0, -50);
        DemoScreens.Build(scene);
    }

    /// <summary>The kit car as a rigid body: a hull and a cabin box, four wheel colliders that carry it with the
    /// wheel hubs where the kit draws them, and the keyboard control.</summary>
    static KitCar PlayerCar(RoadShape road)
    {
        var shape = new CarShape();
        var car = Kit.Car(shape, new Color(0.85f, 0.1f, 0.08f), name: "Demo Car");
        var root = car.Root.Transform;
        root.Position = new Vector3(road.LaneCenter(2), 0f, 0f);
        // The hull spans y = 0.19 to 0.81 and the cabin 0.80 to 1.36, so no gap is left between
        // them. The hull's underside is clear of the road, which leaves the wheel colliders to
        // carry the car.
        ColliderBox(root, "Hull", new Vector3(0, 0.5f, 0), new Vector3(shape.Width, 0.62f, shape.Length));
        ColliderBox(root, "Cabin", new Vector3(0, 1.08f, -0.3f), new Vector3(shape.Width * 0.85f, 0.56f, shape.Length * 0.5f));
        var body = car.Root.AddComponent<RigidBody>();
        body.Mass = CarMass;
        body.Drag = 0.01f;
        body.AngularDrag = 0.5f;
        // Below the hull's middle at 0.5, which makes the car less ready to roll over in a turn.
        body.CenterOfMass = new Vector3(0, 0.42f, 0);
        body.Interpolate = true;

        // the springs rest with each quarter of the weight on them, leaving the hubs one radius above the road
        float restCompression = WheelTarget * WheelTravel + CarMass * 9.81f / (4f * WheelSpring);
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var spot = car.Wheels[i].LocalPosition;
            var o = new SceneObject(car.Wheels[i].Name + " Collider", root);
            // At rest the hub hangs below this point by the travel left over, 0.2 - 0.16 = 0.04 m,
            // so mounting it at one radius plus 0.04 brings the hub to one radius.
            o.Transform.LocalPosition = new Vector3(spot.X, shape.WheelRadius + WheelTravel - restCompression, spot.Z);
            var w = o.AddComponent<WheelCollider>();
            w.Radius = shape.WheelRadius;
            w.SuspensionDistance = WheelTravel;
            w.Spring = WheelSpring;
            w.Damper = 3500f;
            w.TargetPosition = WheelTarget;
            w.ForceAppPointDistance = 0.15f;
            wheels[i] = w;
        }

        var control = car.Root.AddComponent<DemoCarControl>();
        control.Body = body;
        control.Wheels = wheels;
        control.WheelModels = car.Wheels;
        control.BrakeLights = car.BrakeLights;
        // The lane the car was placed in above; change the two together.
        control.LaneX = road.LaneCenter(2);
        return car;
    }

    /// <summary>A kinematic body with one box from the sills to the roof, on the traffic layer so cars can look
    /// ahead for it; it stays clear of the road so it only touches what it drives into.</summary>
    static RigidBody TrafficBody(Transform root, CarShape shape)
    {
        // The box runs from this height to the roof: with a clearance of 0.2 and a height of 1.4
        // its centre is at 0.8 and it is 1.2 tall.
        float clearance = shape.WheelRadius * 0.55f;
        // A layer lookup that comes out below Default is raised to Default, so the hull is not
        // given a negative layer number.
        var hull = new SceneObject("Hull", root) { Layer = Math.Max(PhysicsLayers.Default, PhysicsLayers.NameToLayer(TrafficLayer)) };
        hull.Transform.LocalPosition = new Vector3(0, (clearance + shape.Height) * 0.5f, 0);
        hull.AddComponent<BoxCollider>().Size = new Vector3(shape.Width, shape.Height - clearance, shape.Length);
        var body = root.SceneObject.AddComponent<RigidBody>();
        // Only DemoDriver's calls move this body: gravity and knocks do not shift it, yet it still
        // pushes loose bodies such as the crates.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Interpolate = true;
        return body;
    }

    /// <summary>One flat static slab under the whole road and its verges, top at y = 0.</summary>
    static void Ground()
    {
        float length = Pieces * PieceLength;
        var o = new SceneObject("Road Ground");
        // The centre at 1200 - 100 = 1100 makes the slab cover z = -100 to 2300, like the drawn
        // pieces; half its thickness below zero puts the top at 0.
        o.Transform.Position = new Vector3(0, -0.5f, length * 0.5f - PieceLength);
        o.AddComponent<BoxCollider>().Size = new Vector3(240f, 1f, length);
    }

    /// <summary>Loose crates on the shoulders to knock about.</summary>
    static void Crates(RoadShape road)
    {
        var wood = Kit.Matte(new Color(0.72f, 0.5f, 0.26f), "Crate");
        var mesh = Meshes.Box(CrateSize);
        float x = road.RoadWidth * 0.5f + road.Shoulder * 0.5f;
        for (int i = 0; i < CrateCount; i++)
        {
            // Even crates go to +x and odd ones to -x, 55 m apart from z = 70 to 345.
            int side = i % 2 == 0 ? 1 : -1;
            var r = Kit.Solid("Crate " + i, mesh, null, new Vector3(side * x, CrateSize * 0.5f, 70f + i * 55f), wood);
            r.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
            r.SceneObject.AddComponent<RigidBody>().Mass = 40f;
        }
    }

    static void ColliderBox(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Places scenery in the piece's own space, so it goes where the piece goes. Adding, removing
    /// or reordering a draw from rng changes what the later draws in here give.
    /// </summary>
    static void Dress(Transform piece, RoadShape shape, Rng rng, int index)
    {
        float edge = shape.TotalWidth * 0.5f;
        for (int k = 0; k < 2; k++)
        {
            var lamp = Kit.LampPost(piece, 8f, lit: true);
            // Lamps at 10 and 60 m, with the next piece's first at 110, keep an even 50 m spacing
            // across the joint.
            lamp.Transform.LocalPosition = new Vector3(edge + 1.2f, 0, k * 50f + 10f);
            lamp.Transform.LocalRotation = Rotation.Euler(0, 180, 0);
        }
        for (int k = 0; k < 5; k++)
        {
            int side = rng.Value < 0.5f ? -1 : 1;
            // As k stays below 31, index * 31 + k is a different number for each tree.
            var tree = Kit.Tree(piece, rng.Range(5f, 9f), index * 31 + k);
            tree.Transform.LocalPosition = new Vector3(side * rng.Range(edge + 4f, edge + 16f), 0, rng.Range(0f, PieceLength));
        }
        for (int k = 0; k < 2; k++)
        {
            int side = k == 0 ? -1 : 1;
            var size = new Vector3(rng.Range(10f, 18f), rng.Range(8f, 36f), rng.Range(10f, 18f));
            var wall = new Color(rng.Range(0.55f, 0.85f), rng.Range(0.5f, 0.8f), rng.Range(0.45f, 0.75f));
            var b = Kit.Building(size, wall, piece, index * 2 + k);
            // Keeping z between 10 and 90 leaves 10 m at both ends of the piece, more than half
            // the greatest depth of 18.
            b.Transform.LocalPosition = new Vector3(side * rng.Range(edge + 22f, edge + 50f), 0, rng.Range(10f, PieceLength - 10f));
        }
    }

    static void Exhaust(Transform car, Vector3 at)
    {
        var o = new SceneObject("Exhaust", car);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotation.Euler(-10, 180, 0);
        var fx = o.AddComponent<ParticleEmitter>();
        // World space leaves the smoke behind on the road; in the car's space the puffs would
        // travel along with it.
        fx.Space = ParticleSpace.World;
        fx.EmissionRate = 30f;
        fx.Lifetime = new ParticleRange(0.6f, 1.1f);
        fx.Speed = new ParticleRange(0.8f, 1.6f);
        fx.Size = new ParticleRange(0.35f, 0.55f);
        fx.ShapeAngle = 12f;
        fx.SizeOverLife = ParticleCurve.Linear(0.6f, 2.4f);
        fx.ColorOverLife = ParticleGradient.FadeOut(new Color(0.8f, 0.8f, 0.8f, 0.75f));
        // A negative scale turns gravity round, so the smoke drifts slowly upwards.
        fx.GravityScale = -0.05f;
        fx.SharedMaterial = new Material("Smoke", Shaders.Unlit) { Blend = MaterialBlend.Transparent, Texture = Textures.RadialGlow };
    }
}
