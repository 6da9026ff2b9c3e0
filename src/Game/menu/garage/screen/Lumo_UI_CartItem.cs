using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>One garage item as a line: its kind and its price.</summary>
public class Lumo_UI_CartItem : Behaviour
{
    public Lumo_CartItem? item;
    public Label? itemNameText, priceText;

    public void SetItem(Lumo_CartItem newItem)
    {
        item = newItem;
        itemNameText.SetText(newItem.itemType.ToString());
        priceText.SetText("$ " + newItem.price.ToString("F0", CultureInfo.InvariantCulture));
    }
}
