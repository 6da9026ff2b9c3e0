using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>A decal slot; the game shows no decals, so a material is accepted and changes nothing.</summary>
public sealed class Kavo_VehicleUpgrade_Decal : Kavo_Component
{
    public void SetDecal(Material? material) { }
}
