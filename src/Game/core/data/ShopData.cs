using Lumo.Engine;

namespace Lumo.Game;

/// <summary>Shop items by garage kind.</summary>
public class ShopData : DataAsset
{
    public ShopItemData[] items = Array.Empty<ShopItemData>();
}
