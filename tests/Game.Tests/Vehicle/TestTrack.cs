using System.Numerics;
using Lumo.Engine;
using Lumo.Game;
using Lumo.Game.Content;

namespace Game.Tests.Vehicle;

/// <summary>A long flat road slab and a drivable car on it, driven by scripted pedals and steering.</summary>
public sealed class TestTrack
{
    public const float Step = 0.02f;
    public const float Kmh = 1f / 3.6f;

    public readonly Kavo_CarController Car;
    public readonly RigidBody Body;

    public TestTrack(Kavo_CarSetup? setup = null, CarShape? shape = null, float length = 12000f)
    {
        var ground = new SceneObject("Road Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, length * 0.5f - 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, length);
        shape ??= new CarShape();
        var root = new SceneObject("Test Car");
        var kit = Kit.Car(shape, new Color(0.8f, 0.1f, 0.1f), root.Transform, "Body");
        Car = Kavo_CarBuilder.Build(root, kit, shape, setup ?? new Kavo_CarSetup());
        Kavo.RegisterPlayerVehicle(Car, true, true);
        Car.overrideInputs = true;
        Body = Car.Rigid!;
    }

    public static void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Step);
    }

    public float Speed => Car.speed;
    public Vector3 Position => Body.Transform.Position;
    public float Tilt => MathF.Acos(Math.Clamp(Body.Transform.Up.Y, -1f, 1f)) * 180f / MathF.PI;
    public float Heading => MathF.Atan2(Body.Transform.Forward.X, Body.Transform.Forward.Z) * 180f / MathF.PI;
    public bool AllGrounded => Car.AllWheelColliders.All(w => w.isGrounded);

    public void Pedals(float throttle, float brake, float steer = 0f, float handbrake = 0f)
    {
        Car.inputs.throttleInput = throttle;
        Car.inputs.brakeInput = brake;
        Car.inputs.steerInput = steer;
        Car.inputs.handbrakeInput = handbrake;
    }

    /// <summary>Full throttle until the speed (km/h) is reached; returns the seconds taken, or infinity.</summary>
    public float AccelerateTo(float kmh, float maxSeconds = 90f)
    {
        Pedals(1f, 0f);
        int steps = 0, max = (int)(maxSeconds / Step);
        while (Speed < kmh && steps < max) { Steps(1); steps++; }
        return Speed >= kmh ? steps * Step : float.PositiveInfinity;
    }

    /// <summary>Brakes fully to rest; returns the distance (m) and the heading change (degrees) on the way.</summary>
    public (float distance, float heading, float seconds) BrakeToRest(float maxSeconds = 20f)
    {
        var from = Position;
        float h0 = Heading;
        Pedals(0f, 1f);
        int steps = 0, max = (int)(maxSeconds / Step);
        while (Speed > 0.5f && steps < max) { Steps(1); steps++; }
        Pedals(0f, 0f);
        return (Vector3.Distance(from, Position), Heading - h0, steps * Step);
    }
}
