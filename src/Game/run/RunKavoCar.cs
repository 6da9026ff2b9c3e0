using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The vehicle package's car controller as the run reads and writes it.</summary>
public sealed class RunKavoCar : RunCar
{
    Kavo_CarController? car;

    public Kavo_CarController? Controller => car.Exists() ? car : car = SceneObject.GetComponent<Kavo_CarController>();
    RigidBody? Body => Controller?.Rigid;
    Kavo_Lights? Lights => Controller?.Lights;

    public override float Speed => Controller?.speed ?? 0f;
    public override float MaximumSpeed => Controller?.maximumSpeed ?? 0f;
    public override float ThrottleInput
    {
        get => Controller?.throttleInput_V ?? 0f;
        set { if (Controller is { } c) c.throttleInput_V = value; }
    }
    public override float BrakeInput => Controller?.brakeInput_V ?? 0f;
    public override float SteerInput => Controller?.steerInput_V ?? 0f;
    public override bool Shifting => Controller?.shifting ?? false;
    public override bool IsGrounded => Controller?.isGrounded ?? false;
    public override bool CanControl
    {
        get => Controller?.canControl ?? false;
        set { if (Controller is { } c) Kavo.SetControl(c, value); }
    }
    public override bool EngineRunning
    {
        get => Controller?.engineRunning ?? false;
        set { if (Controller is { } c && c.engineRunning != value) Kavo.SetEngine(c, value); }
    }
    public override bool EngineStarting
    {
        get => Controller?.engineStarting ?? false;
        set { if (value && Controller is { } c && !c.engineRunning && !c.engineStarting) c.StartEngine(); }
    }
    public override Vector3 Velocity
    {
        get => Body?.Velocity ?? Vector3.Zero;
        set { if (Body is { } b) b.Velocity = value; }
    }
    public override Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? Vector3.Zero;
        set { if (Body is { } b) b.AngularVelocity = value; }
    }
    public override float Drag
    {
        get => Body?.Drag ?? 0f;
        set { if (Body is { } b) b.Drag = value; }
    }
    public override bool IsKinematic
    {
        get => Body?.IsKinematic ?? false;
        set { if (Body is { } b) b.IsKinematic = value; }
    }
    public override Vector3 CenterOfMass => Body?.WorldCenterOfMass ?? Transform.Position;

    public override void Place(Vector3 position, Quaternion rotation)
    {
        if (Controller is { } c) Kavo.Transport(c, position, rotation, resetVelocity: false);
        else Transform.SetPositionAndRotation(position, rotation);
    }

    public override bool HasLights => Lights != null;
    public override bool LowBeamHeadlights
    {
        get => Lights?.lowBeamHeadlights ?? false;
        set { if (Lights is { } l) l.lowBeamHeadlights = value; }
    }
    public override bool HighBeamHeadlights => Lights?.highBeamHeadlights ?? false;
    public override bool IndicatorsAll
    {
        get => Lights?.indicatorsAll ?? false;
        set { if (Lights is { } l) l.indicatorsAll = value; }
    }
}
