using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Turns a drawn car body into a drivable car on the same root: rigid body and collision boxes, four wheel
/// colliders whose springs rest with the hubs where the kit draws the wheels, and the controller with its engine,
/// gearbox, differential, axles, assists, aerodynamics, lights, damage and the customizer with its managers.</summary>
public static class Kavo_CarBuilder
{
    public static Kavo_CarController Build(SceneObject root, Kavo_CarBody body, Kavo_CarSetup setup)
    {
        var t = root.Transform;
        float clearance = body.WheelRadius * 0.55f;
        float beltLine = MathF.Max(clearance + 0.35f, body.Height * 0.58f);
        Box(t, "Hull", new Vector3(0, (clearance + 0.05f + beltLine) * 0.5f, 0), new Vector3(body.Width, beltLine - clearance - 0.05f, body.Length));
        float cabinL = body.Length * Math.Clamp(body.Cabin, 0.2f, 0.95f) * 0.85f;
        Box(t, "Cabin", new Vector3(0, (beltLine + body.Height) * 0.5f, -body.Length * body.CabinOffset), new Vector3(body.Width * 0.82f, body.Height - beltLine, cabinL));

        var rigid = root.GetComponent<RigidBody>() ?? root.AddComponent<RigidBody>();
        rigid.Mass = setup.Mass;
        rigid.Drag = 0f;
        rigid.AngularDrag = 0.5f;
        rigid.Interpolate = true;
        rigid.ContinuousCollision = true;

        var com = new SceneObject("COM", t);
        com.Transform.LocalPosition = new Vector3(0, setup.CenterOfMassHeight, 0);
        rigid.CenterOfMass = com.Transform.LocalPosition;

        // the springs rest with each quarter of the weight on them, leaving the hubs one radius above the road
        float rest = setup.SuspensionTarget * setup.SuspensionDistance + setup.Mass * 9.81f / (4f * setup.Spring);
        var wheels = new Kavo_WheelCollider[4];
        var wheelRoot = new SceneObject("Wheel Colliders", t);
        for (int i = 0; i < 4; i++)
        {
            var model = body.Wheels[i];
            var spot = model.LocalPosition;
            var o = new SceneObject(model.Name + " Collider", wheelRoot.Transform);
            o.Transform.LocalPosition = new Vector3(spot.X, body.WheelRadius + setup.SuspensionDistance - rest, spot.Z);
            var wc = o.AddComponent<WheelCollider>();
            wc.Radius = body.WheelRadius;
            wc.SuspensionDistance = setup.SuspensionDistance;
            wc.Spring = setup.Spring;
            wc.Damper = setup.Damper;
            wc.TargetPosition = setup.SuspensionTarget;
            wc.ForceAppPointDistance = 0.15f;
            var k = o.AddComponent<Kavo_WheelCollider>();
            k.wheelCollider = wc;
            k.wheelModel = model;
            k.isLeft = i % 2 == 0;
            k.baseSidewaysStiffness = setup.SidewaysGrip;
            k.baseForwardStiffness = setup.ForwardGrip;
            wheels[i] = k;
        }

        // brake torques are set for a 0.34 m wheel; a bigger wheel needs more torque for the same stop
        float brakeScale = body.WheelRadius / 0.34f;
        var front = Part<Kavo_Axle>(t, "Axle Front");
        front.leftWheelCollider = wheels[0]; front.rightWheelCollider = wheels[1];
        front.isSteer = true;
        front.isPower = setup.DriveType != Kavo_CarSetup.Drive.Rear;
        front.maxBrakeTorque = setup.FrontBrakeTorque * brakeScale;
        front.antirollForce = setup.AntiRoll;
        var rear = Part<Kavo_Axle>(t, "Axle Rear");
        rear.leftWheelCollider = wheels[2]; rear.rightWheelCollider = wheels[3];
        rear.isPower = setup.DriveType != Kavo_CarSetup.Drive.Front;
        rear.isHandbrake = true;
        rear.maxBrakeTorque = setup.RearBrakeTorque * brakeScale;
        rear.antirollForce = setup.AntiRoll * 0.8f;
        if (setup.DriveType == Kavo_CarSetup.Drive.All) { front.powerMultiplier = 0.4f; rear.powerMultiplier = 0.6f; }

        var engine = Part<Kavo_Engine>(t, "Engine");
        engine.maxEngineTorque = setup.MaxTorque;
        engine.maxEngineRPM = setup.MaxRPM;
        engine.minEngineRPM = setup.IdleRPM;
        engine.maxTorqueAtRPM = setup.PeakTorqueRPM;

        var gearbox = Part<Kavo_Gearbox>(t, "Gearbox");
        gearbox.gearRatios = Ratios(setup.Gears, setup.FirstGear, setup.TopGear);
        var diff = Part<Kavo_Differential>(t, "Differential");
        float vmax = setup.TopSpeedKmh / Kavo_CarController.MsToKmh;
        float wheelRpm = vmax / (2f * MathF.PI * body.WheelRadius) * 60f;
        diff.finalDriveRatio = setup.MaxRPM / (wheelRpm * (1f + Kavo_CarController.TopSpeedSlip)) / setup.TopGear;

        var stability = Part<Kavo_Stability>(t, "Stability");
        stability.steerHelperStrength = setup.SteerHelperStrength;
        stability.tractionHelperStrength = setup.TractionHelperStrength;

        var aero = Part<Kavo_AeroDynamics>(t, "AeroDynamics");
        aero.COM = com.Transform;
        aero.downForce = setup.DownForce;
        // drag at the top speed takes the set share of what the engine pushes with at the rev limit in top gear
        float pushAtTop = setup.MaxTorque * 0.85f * setup.TopGear * diff.finalDriveRatio * 0.9f / body.WheelRadius;
        aero.airResistance = pushAtTop * setup.DragShareAtTopSpeed / (vmax * vmax);

        var lights = Part<Kavo_Lights>(t, "Lights");
        lights.headLights = body.HeadLights;
        lights.brakeLights = body.BrakeLights;
        lights.reverseLights = body.ReverseLights;
        lights.indicatorLeft = body.IndicatorLeft;
        lights.indicatorRight = body.IndicatorRight;
        lights.headLightSources = body.HeadLights.GetComponentsInChildren<Light>(true);

        var damage = Part<Kavo_Damage>(t, "Damage");
        damage.meshes = new[] { body.Body };

        var customizer = Part<Kavo_Customizer>(t, "Customizer");
        var paint = Part<Kavo_VehicleUpgrade_PaintManager>(customizer.Transform, "Paint");
        paint.paintMaterials = new[] { body.PaintMaterial };
        var upgrades = Part<Kavo_VehicleUpgrade_UpgradeManager>(customizer.Transform, "Upgrades");
        Part<Kavo_VehicleUpgrade_Engine>(upgrades.Transform, "Engine Upgrade");
        Part<Kavo_VehicleUpgrade_Handling>(upgrades.Transform, "Handling Upgrade");
        Part<Kavo_VehicleUpgrade_Brake>(upgrades.Transform, "Brake Upgrade");
        Part<Kavo_VehicleUpgrade_Speed>(upgrades.Transform, "Speed Upgrade");
        Part<Kavo_VehicleUpgrade_NOS>(upgrades.Transform, "NOS Upgrade");

        var car = root.AddComponent<Kavo_CarController>();
        car.maxSteerAngle = setup.MaxSteerAngle;
        return car;
    }

    /// <summary>Gear ratios from first to top, closer together in the high gears.</summary>
    public static float[] Ratios(int gears, float first, float top)
    {
        gears = Math.Max(1, gears);
        var r = new float[gears];
        for (int i = 0; i < gears; i++)
        {
            float s = gears == 1 ? 1f : i / (float)(gears - 1);
            // geometric spacing pulled slightly toward the top gears
            r[i] = first * MathF.Pow(top / first, MathF.Pow(s, 0.85f));
        }
        return r;
    }

    static T Part<T>(Transform parent, string name) where T : Component, new() => new SceneObject(name, parent).AddComponent<T>();

    /// <summary>Painted steel: a body scrapes along a wall or another car instead of gripping it like a tyre.</summary>
    public static readonly PhysicsMaterial BodyMaterial = new(0.15f, 0.1f) { Name = "Car body" };

    static void Box(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Material = BodyMaterial;
    }
}
