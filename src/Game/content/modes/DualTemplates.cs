using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The rival cars of a dual run: sports bodies in three paints on a rigid body of their own, with the rival's
/// name floating over the roof, front-corner ray origins and a blob shadow.</summary>
public static class DualTemplates
{
    public const string PathPrefix = "Dual/CarDual_";
    /// <summary>m/s the rival heads for on a free road (about 94 km/h, so a first dual is won by a steady drive through traffic).</summary>
    public const float CruiseSpeed = 26f;

    static readonly (Color Paint, Color Stripe)[] Paints = { (S.Red, S.Paper), (S.Violet, S.Gold), (S.Orange, S.Ink) };

    public static Template[] Register()
    {
        var list = new Template[Paints.Length];
        for (int i = 0; i < Paints.Length; i++)
        {
            var (paint, stripe) = Paints[i];
            list[i] = Templates.Register(PathPrefix + i, root => Build(root, paint, stripe));
        }
        return list;
    }

    /// <summary>The rival templates registered so far, in paint order.</summary>
    public static Template[] Registered()
    {
        var list = new List<Template>(Paints.Length);
        for (int i = 0; i < Paints.Length; i++)
            if (Templates.Get(PathPrefix + i) is { } t) list.Add(t);
        return list.ToArray();
    }

    static void Build(SceneObject root, Color paint, Color stripe)
    {
        var shape = CarShape.Sports with { Stripe = true, StripeColor = stripe, Spoiler = true };
        var kit = Kit.Car(shape, paint, root.Transform, "Body");
        kit.Shadow.SceneObject.Layer = PhysicsLayers.IgnoreRaycast;
        float clearance = shape.WheelRadius * 0.55f;
        var hull = kit.Root.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, (clearance + shape.Height) * 0.5f, 0f);
        hull.Size = new Vector3(shape.Width, shape.Height - clearance, shape.Length);

        var body = root.AddComponent<RigidBody>();
        body.Mass = 1300f;
        body.Drag = 0f;
        body.AngularDrag = 4f;
        body.Interpolate = true;
        body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;

        var rival = root.AddComponent<CarDual>();
        rival.maxSpeed = CruiseSpeed;
        rival.speed = 20f;
        rival.detectionDistance = 14f;
        rival.sideCheckDistance = 5f;
        // traffic, crashed traffic and the player's car: a rival blind to the player drives into its tail and pushes it
        rival.obstacleLayer = PhysicsLayers.GetMask(Lumo_TrafficCar.TrafficLayerName, Lumo_TrafficCar.CrashLayerName) | 1 << PhysicsLayers.Default;
        rival.shadow = kit.Shadow.Transform;
        rival.wheels = kit.Wheels.ToList();
        foreach (float x in new[] { -shape.Width * 0.45f, shape.Width * 0.45f })
        {
            var p = new SceneObject("Ray origin", root.Transform).Transform;
            p.LocalPosition = new Vector3(x, 0.6f, shape.Length * 0.5f + 0.1f);
            rival.pointsCheck.Add(p);
        }

        var label = ModeKit.Label(root.Transform, "Name", CarDual.DefaultRivalName, new Vector3(0f, shape.Height + 1.1f, 0f), 0.75f, S.Paper);
        label.Facing = FacingMode.Camera;
        rival.name = label;
        var tag = Kit.Solid("Name tag", Meshes.Box(new Vector3(2.2f, 0.08f, 0.08f)), root.Transform,
            new Vector3(0f, shape.Height + 0.75f, 0f), Kit.Emissive(paint, "Name tag"));
        tag.SceneObject.Layer = PhysicsLayers.IgnoreRaycast;
    }
}
