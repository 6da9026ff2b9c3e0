using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>The gem counter; its shop shortcut opens the shop's gem tab.</summary>
public class GemUI : CurrencyCounter
{
    protected override EResourceType Resource => EResourceType.Gem;
    protected override int ShopTab => 2;

    public Label? gemText { get => valueText; set => valueText = value; }
    public int currentGem { get => current; set => current = value; }
}
