using Lumo.Engine;

namespace Lumo.Game;

/// <summary>A garage item; its kinds name the per-part save keys, so member names and values never change.</summary>
public class Lumo_CartItem : Behaviour
{
    public enum CartItemType
    {
        PaintTab = 0,
        RimTab = 1,
        TireTab = 2,
        PlateTab = 3,
        SpoilerTab = 4,
        SelectCarTab = 5,
        UpgradeTab = 6,
        UpgradeEngine = 7,
        UpgradeHandling = 8,
        UpgradeSpeed = 9,
        UpgradeBrake = 10,
        UpgradeNitro = 11,
        CarSelect = 12,
    }
}
