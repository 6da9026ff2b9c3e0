using CartItemType = Lumo.Game.Lumo_CartItem.CartItemType;

namespace Lumo.Game;

/// <summary>The shop items of one garage kind.</summary>
[Serializable]
public class ShopItemData
{
    public CartItemType componentType;
    public ItemData[] items = Array.Empty<ItemData>();
}
