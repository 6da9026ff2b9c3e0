namespace Lumo.Game.Vehicle;

/// <summary>Engine upgrade: each level adds <see cref="efficiency"/> of the engine's own peak torque.</summary>
public sealed class Kavo_VehicleUpgrade_Engine : Kavo_VehicleUpgrade_Level
{
    public float efficiency = 0.12f;

    public int EngineLevel { get => Level; set => Level = value; }

    public override void UpdateStats()
    {
        var engine = CarController?.Engine;
        if (engine == null) return;
        if (engine.baseTorque < 0f) engine.baseTorque = engine.maxEngineTorque;
        engine.maxEngineTorque = engine.baseTorque * (1f + efficiency * Level);
    }
}
