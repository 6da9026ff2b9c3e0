using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Brake upgrade: each level adds <see cref="efficiency"/> of every axle's own brake torque.</summary>
public sealed class Kavo_VehicleUpgrade_Brake : Kavo_VehicleUpgrade_Level
{
    public float efficiency = 0.12f;

    public int BrakeLevel { get => Level; set => Level = value; }

    public override void UpdateStats()
    {
        var car = CarController;
        if (car == null) return;
        foreach (var a in car.Axles)
        {
            if (a.baseBrakeTorque < 0f) a.baseBrakeTorque = a.maxBrakeTorque;
            a.maxBrakeTorque = a.baseBrakeTorque * (1f + efficiency * Level);
        }
    }
}
