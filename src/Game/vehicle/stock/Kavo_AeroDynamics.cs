using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Air drag and downforce, and the low centre of mass that keeps a fast car planted.</summary>
public sealed class Kavo_AeroDynamics : Kavo_Component
{
    /// <summary>The centre of mass, an object under the car.</summary>
    public Transform? COM;
    /// <summary>Newtons of downforce per (metre per second) squared.</summary>
    public float downForce = 0.9f;
    /// <summary>Newtons of air drag per (metre per second) squared.</summary>
    public float airResistance = 0.34f;
    /// <summary>Keeps a car in the air from spinning up: angular drag added while no wheel touches.</summary>
    public float airAngularDrag = 2f;

    public override void Initialize(Kavo_CarController car)
    {
        base.Initialize(car);
        var body = car.Rigid;
        if (body != null && COM != null) body.CenterOfMass = body.Transform.InverseTransformPoint(COM.Position);
    }

    internal void Step(RigidBody body, bool grounded)
    {
        if (!Enabled) return;
        var v = body.Velocity;
        float speed = v.Length();
        if (speed < 0.01f) return;
        var at = body.WorldCenterOfMass;
        body.AddForceAtPosition(-v * (speed * airResistance), at);
        if (grounded)
        {
            float forward = Vector3.Dot(v, body.Transform.Forward);
            body.AddForceAtPosition(-body.Transform.Up * (forward * forward * downForce), at);
        }
        else body.AngularVelocity *= 1f / (1f + airAngularDrag * Clock.FixedDelta);
    }
}
