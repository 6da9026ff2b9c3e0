/*
 * Ties an item's name, id and icon to its price and buy kind.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>One shop item.</summary>
[Serializable]
public class ItemData
{
    public string itemName = "";
    public int itemID;
    public Sprite? icon;
    public EBuyType buyType;
    public int price;
}
