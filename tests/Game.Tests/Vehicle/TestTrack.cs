using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.Vehicle;

/// <summary>A long flat road slab and a drivable car on it, driven by scripted pedals and steering.</summary>
public sealed class TestTrack
{
    public const float Step = 0.02f;
    public const float Kmh = 1f / 3.6f;

    public readonly Kavo_CarController Car;
    public readonly RigidBody Body;

    public TestTrack(Kavo_CarSetup? setup = null, CarShape? shape = null) : this(Build(setup, shape)) { }

    public TestTrack(Kavo_CarController car, float length = 16000f)
    {
        var ground = new SceneObject("Road Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, length * 0.5f - 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, length);
        Car = car;
        Kavo.RegisterPlayerVehicle(Car, true, true);
        Car.overrideInputs = true;
        Body = Car.Rigid!;
    }

    static Kavo_CarController Build(Kavo_CarSetup? setup, CarShape? shape)
    {
        shape ??= new CarShape();
        var root = new SceneObject("Test Car");
        var kit = Kit.Car(shape, new Color(0.8f, 0.1f, 0.1f), root.Transform, "Body");
        return Kavo_CarBuilder.Build(root, kit.Drivable(shape), setup ?? new Kavo_CarSetup());
    }

    /// <summary>Holds a speed (km/h) with the throttle and steers toward a lateral position, as a driver changing lanes.</summary>
    public void DriveToward(float kmh, float targetX)
    {
        float heading = Heading * MathF.PI / 180f;
        float wanted = Math.Clamp((targetX - Position.X) * 0.03f, -0.04f, 0.04f);
        float steer = Math.Clamp((wanted - heading) * 6f, -1f, 1f);
        Pedals(Math.Clamp((kmh - Speed) * 0.3f, 0f, 1f), 0f, steer);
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
