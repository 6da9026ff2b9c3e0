using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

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

    /// <summary>Also puts the gearbox in the gear the automatic would hold at that speed (the lowest one below its
    /// up-shift point) with the engine at the revs it turns there, so the car neither sits on the limiter in first
    /// gear, braked by the engine, nor pulls away slowly once the pedals are the player's.</summary>
    public override void Cruise(float kmh)
    {
        base.Cruise(kmh);
        var c = Controller;
        var box = c?.Gearbox;
        var engine = c?.Engine;
        if (c == null || box == null || engine == null || box.gearRatios.Length == 0) return;
        int gear = CruiseGear(kmh, c.maximumSpeed * (1f + Kavo_CarController.TopSpeedSlip), engine.maxEngineRPM, box.gearRatios, box.gearShiftingThreshold);
        if (box.currentGear != gear || box.shifting) box.SetGear(gear);
        float rpm = EngineRpmAt(kmh, c.maximumSpeed * (1f + Kavo_CarController.TopSpeedSlip), engine.maxEngineRPM, box.gearRatios[gear - 1] / box.TopGearRatio);
        engine.engineRPM = Math.Clamp(rpm, engine.minEngineRPM, engine.maxEngineRPM);
    }

    /// <summary>Engine revs at <paramref name="kmh"/> in a gear <paramref name="toTop"/> times shorter than the top gear,
    /// for a car reaching <paramref name="topKmh"/> at <paramref name="maxRpm"/> in top gear without slip.</summary>
    public static float EngineRpmAt(float kmh, float topKmh, float maxRpm, float toTop) =>
        topKmh > 0f ? MathF.Abs(kmh) / topKmh * maxRpm * toTop : 0f;

    /// <summary>The lowest gear (1-based) whose revs at <paramref name="kmh"/> stay below the up-shift point; the top gear
    /// when none does.</summary>
    public static int CruiseGear(float kmh, float topKmh, float maxRpm, float[] ratios, float upShift)
    {
        float top = ratios[^1];
        for (int g = 1; g <= ratios.Length; g++)
            if (EngineRpmAt(kmh, topKmh, maxRpm, ratios[g - 1] / top) < maxRpm * upShift) return g;
        return ratios.Length;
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
