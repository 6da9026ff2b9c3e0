using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Marks a number plate object.</summary>
public sealed class Kavo_VehicleUpgrade_Plates : Behaviour
{
}
