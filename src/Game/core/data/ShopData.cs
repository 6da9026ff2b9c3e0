using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>Shop items by garage kind.</summary>
public class ShopData : DataAsset
{
    public ShopItemData[] items = Array.Empty<ShopItemData>();
}
