using Lumo.Engine.UI;

namespace Lumo.Game;

/// <summary>The gem counter; its shop shortcut opens the shop's gem tab.</summary>
public class GemUI : CurrencyCounter
{
    protected override EResourceType Resource => EResourceType.Gem;
    protected override int ShopTab => 2;

    public Label? gemText { get => valueText; set => valueText = value; }
    public int currentGem { get => current; set => current = value; }
}
