using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>The coin counter; its shop shortcut opens the shop's coin tab.</summary>
public class CoinUI : CurrencyCounter
{
    protected override EResourceType Resource => EResourceType.Coin;
    protected override int ShopTab => 1;

    public Label? coinText { get => valueText; set => valueText = value; }
    public int currentCoin { get => current; set => current = value; }

    public void ResetCoin() => ResetCurrency();
}
