/*
 * Builds a car out of scene objects for physics tests and sets its controls. The constructor
 * creates the root, a box shell on a child object, the body, and then the wheels on child objects
 * of their own; Drive and the two speeds work on those parts.
 */
using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Physics;

/// <summary>A 1350 kg car body on four wheel colliders (front 0, 1; rear 2, 3), rear-wheel drive.</summary>
internal sealed class TestCar
{
    public const float Mass = 1350f, Radius = 0.35f, Travel = 0.2f, SpringRate = 55000f, Target = 0.5f;
    public readonly RigidBody Body;
    public readonly WheelCollider[] Wheels = new WheelCollider[4];

    public TestCar(Vector3 position, float heading = 0f)
    {
        var root = new SceneObject("Car");
        root.Transform.Position = position;
        root.Transform.WorldRotation = Rotation.Euler(0, heading, 0);
        var shell = new SceneObject("Shell", root.Transform);
        // The shell's underside sits at 0.35 - 0.3 = 0.05 above the root, where the wheels are
        // mounted.
        shell.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        Body = root.AddComponent<RigidBody>();
        Body.Mass = Mass;
        Body.Drag = 0.01f;
        Body.AngularDrag = 0.5f;
        // Set by hand, because the shell alone would put the centre at 0.35.
        Body.CenterOfMass = new Vector3(0, 0.1f, 0);
        // Drive relies on this order: steered front pair first, driven rear pair last.
        Vector3[] spots = [new(-0.8f, 0, 1.3f), new(0.8f, 0, 1.3f), new(-0.8f, 0, -1.3f), new(0.8f, 0, -1.3f)];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("Wheel" + i, root.Transform);
            w.Transform.LocalPosition = spots[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = Radius;
            wc.SuspensionDistance = Travel;
            wc.Spring = SpringRate;
            wc.Damper = 3500f;
            wc.TargetPosition = Target;
            wc.ForceAppPointDistance = 0.15f;
            Wheels[i] = wc;
        }
    }

    public float Speed => Body.Velocity.Length();
    /// <summary>
    /// Signed, so it is negative in reverse, unlike Speed.
    /// </summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    /// <summary>
    /// Writes every control on each call, so leaving out brake or steer releases it.
    /// </summary>
    public void Drive(float motorPerRearWheel, float brake = 0f, float steer = 0f)
    {
        for (int i = 0; i < 4; i++)
        {
            Wheels[i].MotorTorque = i >= 2 ? motorPerRearWheel : 0f;
            Wheels[i].BrakeTorque = brake;
            Wheels[i].SteerAngle = i < 2 ? steer : 0f;
        }
    }
}
