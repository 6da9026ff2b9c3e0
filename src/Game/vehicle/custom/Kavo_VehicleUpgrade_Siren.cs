namespace Lumo.Game.Vehicle;

/// <summary>Marks a car that carries a siren: while it is active and enabled, the car's horn plays the siren.</summary>
public sealed class Kavo_VehicleUpgrade_Siren : Kavo_Component
{
}
