using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Handling upgrade: each level adds tyre grip and strengthens the steering and traction helpers.</summary>
public sealed class Kavo_VehicleUpgrade_Handling : Kavo_VehicleUpgrade_Level
{
    /// <summary>Extra sideways grip per level, as a share.</summary>
    public float gripPerLevel = 0.06f;
    public float helperPerLevel = 0.05f;

    float baseSteer = -1f, baseTraction = -1f;

    public int HandlingLevel { get => Level; set => Level = value; }

    public override void UpdateStats()
    {
        var car = CarController;
        if (car == null) return;
        var s = car.Stability;
        if (s != null)
        {
            if (baseSteer < 0f) { baseSteer = s.steerHelperStrength; baseTraction = s.tractionHelperStrength; }
            s.steerHelperStrength = baseSteer + helperPerLevel * Level;
            s.tractionHelperStrength = baseTraction + helperPerLevel * Level;
        }
        foreach (var w in car.AllWheelColliders) w.SetGrip(1f + gripPerLevel * Level, 1f + gripPerLevel * Level);
    }
}
