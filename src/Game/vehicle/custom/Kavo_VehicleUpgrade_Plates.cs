using Lumo.Engine;

namespace Lumo.Game;

/// <summary>Marks a number plate object.</summary>
public sealed class Kavo_VehicleUpgrade_Plates : Behaviour
{
}
