using Lumo.Game.Menu;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Lumo.Game.Core;

/// <summary>The shop items of one garage kind.</summary>
[Serializable]
public class ShopItemData
{
    public CartItemType componentType;
    public ItemData[] items = Array.Empty<ItemData>();
}
