using Plovix;

namespace Lumo.Game.Core;

/// <summary>Coins, gems and nitro charges, with a change event for the widgets. Every grant and spend is on disk before
/// the event tells the widgets (or at the end of the player's action, <see cref="GameData.BeginAction"/>).</summary>
public class CurrencyService : IService
{
    public int CurrentCoin => GameData.GetCurrency(EResourceType.Coin);
    public int CurrentGem => GameData.GetCurrency(EResourceType.Gem);

    public void AddCurrency(EResourceType type, int value, bool isFill)
    {
        Store(type, value);
        Main.Event.Publish(new CurrencyChangedEvent(type, value, isFill));
    }

    /// <summary>Spends without a balance check; callers check the amount first.</summary>
    public void ConsumeCurrency(EResourceType type, int value, bool isFill)
    {
        Store(type, -value);
        Main.Event.Publish(new CurrencyChangedEvent(type, -value, isFill));
    }

    // Nitro lives under its own key; announcing a grant without storing it would lose the reward.
    static void Store(EResourceType type, int value)
    {
        if (type == EResourceType.Nitro) GameData.NumberNitro += value;
        else GameData.AddCurrency(type, value);
        GameData.Commit();
    }
}
