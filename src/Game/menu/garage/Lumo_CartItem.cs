namespace Lumo.Game.Menu;

/// <summary>A garage item: its kind, the preference key of an item bought once, and its price. The kinds name the
/// per-part save keys, so member names and values never change.</summary>
public class Lumo_CartItem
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

    public CartItemType itemType;
    public string saveKey = "";
    public int price;
}
