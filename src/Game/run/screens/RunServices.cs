using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The game services the result screens grant through; a missing one is logged and its grant skipped.</summary>
public static class RunServices
{
    public static ExpService? Exp => Get<ExpService>();
    public static CurrencyService? Currency => Get<CurrencyService>();

    static T? Get<T>() where T : class, IService
    {
        var locator = Main.Service;
        var service = locator.Exists() ? locator.Get<T>() : null;
        if (service == null) Logg.LogError("[Run] Service not registered: " + typeof(T).Name);
        return service;
    }

    public static void AddCoins(int amount)
    {
        if (amount != 0) Currency?.AddCurrency(EResourceType.Coin, amount, true);
    }

    public static void AddGems(int amount)
    {
        if (amount != 0) Currency?.AddCurrency(EResourceType.Gem, amount, true);
    }
}
