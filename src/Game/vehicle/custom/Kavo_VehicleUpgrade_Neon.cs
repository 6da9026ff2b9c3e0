using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A neon slot; the game shows no neon, so a material is accepted and changes nothing.</summary>
public sealed class Kavo_VehicleUpgrade_Neon : Kavo_Component
{
    public void SetNeonMaterial(Material? material) { }
}
