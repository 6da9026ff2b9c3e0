using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary>A highway physics step: one player car on four wheel colliders, 40 traffic bodies with their forward
/// sensor triggers driving in lanes, and 60 static road pieces. Cars that reach the end of the road are put back
/// at its start, as the game's recycling does.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    TestWorld world = null!;
    const float RoadLength = 60 * 20f;

    sealed class TrafficDriver : Behaviour
    {
        public RigidBody Body = null!;
        public float Speed;
        public int Seen;

        protected override void OnFixedStep()
        {
            var v = Body.Velocity;
            Body.Velocity = new Vector3(0, v.Y, Speed);
            if (Body.Position.Z > RoadLength - 20f) Body.Position = new Vector3(Body.Position.X, Body.Position.Y, 20f);
        }

        protected override void OnTriggerStay(Collider other) => Seen++;
    }

    sealed class PlayerDriver : Behaviour
    {
        public RigidBody Body = null!;
        public WheelCollider[] Wheels = null!;

        protected override void OnFixedStep()
        {
            float torque = Body.Velocity.Z < 35f ? 900f : 0f;
            for (int i = 2; i < 4; i++) Wheels[i].MotorTorque = torque;
            if (Body.Position.Z > RoadLength - 40f) Body.Position = new Vector3(Body.Position.X, Body.Position.Y, 30f);
        }
    }

    /// <summary>The player is the stock drivable car (controller, drivetrain, assists, aerodynamics, lights) driven by
    /// scripted pedals, instead of a bare body on four wheels.</summary>
    [Params(false, true)]
    public bool StockCar;

    /// <summary>Holds the stock car near a cruising speed and weaves it gently, so the assists and shifts work.</summary>
    sealed class StockDriver : Behaviour
    {
        public Lumo.Game.Vehicle.Kavo_CarController Car = null!;
        float t;

        protected override void OnFixedStep()
        {
            t += Clock.Delta;
            Car.inputs.throttleInput = Car.speed < 120f ? 1f : 0f;
            Car.inputs.steerInput = MathF.Sin(t * 0.7f) * 0.3f - Car.Transform.Position.X * 0.1f;
            var body = Car.Rigid!;
            if (body.Position.Z > RoadLength - 40f) body.Position = new Vector3(body.Position.X, body.Position.Y, 30f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        PhysicsLayers.Reset();
        int traffic = PhysicsLayers.NameToLayer("Lumo_TrafficCar");
        int road = PhysicsLayers.NameToLayer("Lumo_Road");
        for (int i = 0; i < 60; i++)
        {
            var piece = new SceneObject("Road" + i) { Layer = road };
            piece.Transform.Position = new Vector3(0, -0.5f, i * 20f + 10f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(16f, 1f, 20f);
        }
        for (int i = 0; i < 40; i++)
        {
            var car = new SceneObject("Traffic" + i);
            car.Transform.Position = new Vector3(-6f + 4f * (i % 4), 0f, 60f + i * 27f);
            var model = new SceneObject("Model", car.Transform) { Layer = traffic };
            model.Transform.LocalPosition = new Vector3(0, 0.7f, 0); // resting on the road
            model.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.4f, 4.4f);
            var sensor = new SceneObject("Lumo_TriggerVolume", car.Transform) { Layer = PhysicsLayers.IgnoreRaycast };
            var box = sensor.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 1.4f, 17.6f);
            box.Center = new Vector3(0, 0.6f, 7f); // reaches into the road, as a sensor sized from the car's bounds does
            var body = car.AddComponent<RigidBody>();
            body.Mass = 1500f;
            body.Drag = 1f;
            body.AngularDrag = 4f;
            body.MaxAngularVelocity = 2.5f;
            body.Interpolate = true;
            body.Locks = BodyLocks.PositionY | BodyLocks.RotationX | BodyLocks.RotationZ;
            var driver = car.AddComponent<TrafficDriver>();
            driver.Body = body;
            driver.Speed = 14f + (i % 4) * 2f; // one speed per lane: the lanes flow without pile-ups
        }
        if (StockCar) BuildStockCar(); else BuildPlayer();
        Runtime.Run(500, 0.02f); // settle, spread out and reach a steady speed
    }

    static void BuildStockCar()
    {
        var root = new SceneObject("Player");
        root.Transform.Position = new Vector3(0, 0f, 30f);
        var shape = new Lumo.Game.Content.CarShape();
        var kit = Lumo.Game.Content.Kit.Car(shape, Color.Red, root.Transform, "Body");
        var car = Lumo.Game.Vehicle.Kavo_CarBuilder.Build(root, kit.Drivable(shape), new Lumo.Game.Vehicle.Kavo_CarSetup());
        car.overrideInputs = true;
        root.AddComponent<StockDriver>().Car = car;
    }

    static void BuildPlayer()
    {
        var root = new SceneObject("Player");
        root.Transform.Position = new Vector3(0, 0.45f, 30f);
        var shell = new SceneObject("Shell", root.Transform);
        shell.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1350f;
        body.Drag = 0.01f;
        body.AngularDrag = 0.5f;
        body.Interpolate = true;
        body.CenterOfMass = new Vector3(0, 0.1f, 0);
        var wheels = new WheelCollider[4];
        Vector3[] spots = [new(-0.8f, 0, 1.3f), new(0.8f, 0, 1.3f), new(-0.8f, 0, -1.3f), new(0.8f, 0, -1.3f)];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("Wheel" + i, root.Transform);
            w.Transform.LocalPosition = spots[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.2f;
            wc.Spring = 55000f;
            wc.Damper = 3500f;
            wc.ForceAppPointDistance = 0.15f;
            wheels[i] = wc;
        }
        var driver = root.AddComponent<PlayerDriver>();
        driver.Body = body;
        driver.Wheels = wheels;
    }

    /// <summary>One frame of 0.02 s: the driver behaviours' fixed step, then the physics step with its contacts.</summary>
    [Benchmark]
    public void Frame() => Runtime.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
