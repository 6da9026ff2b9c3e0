using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The add-ons of a catalogue car: a body roll on the body and lamps, a brake caliper on each wheel, level of
/// detail, and an exhaust pipe that smokes and pops. No fuel tank: a highway run has nowhere to refuel.</summary>
public static class CarAddons
{
    public const string CaliperName = "Caliper ";

    static Material? caliperPaint, pipeMetal;

    public static void Fit(Kavo_CarController car, KitCar body, CarShape shape)
    {
        var root = car.Transform;
        BodyTilt(root, body);
        // the car is still being built: its wheels are read from the tree, not from the controller, which would set
        // itself up before its parts are all there
        // one caliper mesh for the car's four, drawn together
        var caliper = Meshes.RoundedBox(new Vector3(0.05f, shape.WheelRadius * 0.46f, shape.WheelRadius * 0.2f), 0.015f);
        foreach (var wheel in car.SceneObject.GetComponentsInChildren<Kavo_WheelCollider>(true)) Caliper(root, wheel, shape, caliper);
        new SceneObject("LOD", root).AddComponent<Kavo_Lod>();
        var addons = new SceneObject("Addons", root).AddComponent<Kavo_AddonsManager>();
        var exhausts = new SceneObject("Exhausts", addons.Transform).AddComponent<Kavo_Exhausts>();
        Exhaust(exhausts.Transform, shape);
    }

    static void BodyTilt(Transform root, KitCar body)
    {
        var tilt = new SceneObject("Body Tilt", root).AddComponent<Kavo_BodyTilt>();
        // our tyres slide sideways at slips of about 0.25 to 0.6, so a real slide reaches the full roll
        tilt.tiltMultiplier = 4f;
        var anchor = tilt.Anchor;
        // the parts roll on their own objects rather than under new holders, so the body's tree keeps its paths
        anchor.AddComponentTarget(body.Body.SceneObject.AddComponent<Kavo_TiltedBody>());
        foreach (var lamp in new[] { body.HeadLights, body.BrakeLights, body.ReverseLights, body.IndicatorLeft, body.IndicatorRight })
            anchor.AddComponentTarget(lamp.AddComponent<Kavo_TiltedBody>());
        anchor.CheckParentConsts();
    }

    /// <summary>A gold caliper at the rear of the rim, just outside its face, where it shows on every paint; it rides on its
    /// wheel's pivot.</summary>
    static void Caliper(Transform root, Kavo_WheelCollider wheel, CarShape shape, Mesh mesh)
    {
        var collider = wheel.wheelCollider;
        if (collider == null) return;
        float r = shape.WheelRadius;
        float side = wheel.Transform.LocalPosition.X < 0f ? -1f : 1f;
        var o = new SceneObject(CaliperName + wheel.Name, root);
        o.SetActive(false);
        Kit.Solid("Caliper Body", mesh, o.Transform, Vector3.Zero, caliperPaint ??= Kit.Matte(S.Gold, "Caliper"));
        // the pivot sits half the suspension travel above the hub, so the caliper is placed that far below it
        var hubFromPivot = new Vector3(0f, -collider.SuspensionDistance * 0.5f, 0f);
        var onRim = new Vector3(side * (shape.WheelWidth * 0.5f + 0.04f), r * 0.08f, -r * 0.36f);
        o.Transform.Position = wheel.Transform.TransformPoint(hubFromPivot + onRim);
        o.AddComponent<Kavo_Caliper>().wheelCollider = wheel;
        o.SetActive(true);
    }

    /// <summary>A pipe under the right of the rear bumper, with a flame for pops and a little smoke.</summary>
    static void Exhaust(Transform parent, CarShape shape)
    {
        float clearance = shape.WheelRadius * 0.55f;
        var at = new Vector3(shape.Width * 0.3f, clearance + 0.08f, -shape.Length * 0.5f - 0.06f);
        var pipe = new SceneObject("Exhaust", parent);
        pipe.Transform.LocalPosition = at;
        var tube = Kit.Solid("Pipe", Meshes.Cylinder(0.055f, 0.22f, 12), pipe.Transform, Vector3.Zero,
            pipeMetal ??= Kit.Matte(new Color(0.62f, 0.64f, 0.68f), "Exhaust pipe"));
        tube.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var exhaust = pipe.AddComponent<Kavo_Exhaust>();
        exhaust.flame = Emitter(pipe.Transform, "Exhaust Flame", new Color(1f, 0.55f, 0.15f), 0.12f, 0.22f, 60f);
        exhaust.smoke = Emitter(pipe.Transform, "Exhaust Smoke", new Color(0.55f, 0.56f, 0.6f, 0.45f), 0.7f, 0.18f, 4f);
    }

    static ParticleEmitter Emitter(Transform parent, string name, Color color, float lifetime, float size, float rate)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0f, 0f, -0.13f);
        o.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var e = o.AddComponent<ParticleEmitter>();
        e.Color = color;
        e.PlayOnStart = false;
        e.Loop = true;
        e.EmissionEnabled = false;
        e.EmissionRate = rate;
        e.Lifetime = lifetime;
        e.Size = size;
        e.Speed = 2.5f;
        e.ShapeAngle = 10f;
        e.ShapeRadius = 0.03f;
        e.Space = ParticleSpace.World;
        e.Capacity = 40;
        return e;
    }
}
