/*
 * Routes each change event to the counter of its currency, while the parameterless refresh makes
 * both counters reread their balance from the save.
 */
using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Hands currency changes to the coin and gem counters.</summary>
public class CurrencyUI : Behaviour
{
    public CoinUI? coinUI;
    public GemUI? gemUI;
    bool subscribed;

    public void Initialize()
    {
        // A delta delivered twice would be added twice to the counter, so the flag allows one
        // subscription; without an event bus it stays false and a later call can still subscribe.
        if (!subscribed && Main.Event != null)
        {
            Main.Event.Subscribe<CurrencyChangedEvent>(UpdateUI);
            subscribed = true;
        }
        coinUI?.Initialize();
        gemUI?.Initialize();
    }

    public void UpdateUI()
    {
        coinUI?.UpdateUI();
        gemUI?.UpdateUI();
    }

    public void UpdateUI(CurrencyChangedEvent e)
    {
        switch (e.Type)
        {
            case EResourceType.Gem: gemUI?.UpdateUI(e.Value, e.IsFill); break;
            case EResourceType.Coin: coinUI?.UpdateUI(e.Value, e.IsFill); break;
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed) Main.Event?.Unsubscribe<CurrencyChangedEvent>(UpdateUI);
        subscribed = false;
    }
}
