using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>The drivable car as a highway run reads and writes it: the vehicle package's controller values (speeds in
/// km/h, pedal and steering inputs, control and engine switches, lights) and its body's motion. One sits on the root of
/// every player car; the run never talks to the vehicle package's controller by any other way.</summary>
public abstract class RunCar : Behaviour
{
    /// <summary>km/h, forward speed of the controller.</summary>
    public abstract float Speed { get; }
    /// <summary>km/h, the controller's top speed.</summary>
    public abstract float MaximumSpeed { get; }
    public abstract float ThrottleInput { get; set; }
    public abstract float BrakeInput { get; }
    /// <summary>Raw steering input, -1 (left) to 1 (right).</summary>
    public abstract float SteerInput { get; }
    public abstract bool Shifting { get; }
    public abstract bool IsGrounded { get; }
    public abstract bool CanControl { get; set; }
    public abstract bool EngineRunning { get; set; }
    public abstract bool EngineStarting { get; set; }

    // ---- body ----

    public abstract Vector3 Velocity { get; set; }
    public abstract Vector3 AngularVelocity { get; set; }
    public abstract float Drag { get; set; }
    public abstract bool IsKinematic { get; set; }
    /// <summary>World centre of mass.</summary>
    public abstract Vector3 CenterOfMass { get; }
    /// <summary>Moves the car without carrying it through what lies between.</summary>
    public abstract void Place(Vector3 position, Quaternion rotation);

    /// <summary>Rolls the car along the road (+z) at <paramref name="kmh"/>, keeping its fall, as a car cruising there
    /// would: the run's start speed, held through the countdown.</summary>
    public virtual void Cruise(float kmh)
    {
        var v = Velocity;
        Velocity = new Vector3(0f, v.Y, kmh / 3.6f);
    }

    // ---- lights; a car without a lights component answers false and ignores the writes ----

    public abstract bool HasLights { get; }
    public abstract bool LowBeamHeadlights { get; set; }
    public abstract bool HighBeamHeadlights { get; }
    public abstract bool IndicatorsAll { get; set; }
}
