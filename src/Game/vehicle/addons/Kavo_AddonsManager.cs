using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Holds the car's add-ons (exhausts, fuel tank) on its direct children, where the engine sound and the gas
/// station find them.</summary>
public sealed class Kavo_AddonsManager : Kavo_Component
{
    Kavo_Exhausts? exhausts;
    Kavo_FuelTank? fuelTank;

    public Kavo_Exhausts? Exhausts => exhausts.Exists() ? exhausts : exhausts = Kavo_TryGetComponentInChildren.Get<Kavo_Exhausts>(Transform);
    public Kavo_FuelTank? FuelTank => fuelTank.Exists() ? fuelTank : fuelTank = Kavo_TryGetComponentInChildren.Get<Kavo_FuelTank>(Transform);
}
