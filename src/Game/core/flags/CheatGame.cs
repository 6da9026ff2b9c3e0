using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Debug buttons that grant currency and cars. Release builds compile them to nothing, so no player can
/// trigger a grant by accident.</summary>
public class CheatGame : Behaviour
{
    public void AddCoins(int amount) => Grant(EResourceType.Coin, amount, "Add {0} coins");

    public void AddGems(int amount) => Grant(EResourceType.Gem, amount, "Add {0} gems");

    public void UnlockAllCars()
    {
        if (!IsAvailable) return;
        GameData.UnlockAllCars();
        Logg.Log("Unlock all cars");
    }

    static void Grant(EResourceType type, int amount, string line)
    {
        if (!IsAvailable) return;
        Main.Service?.Get<CurrencyService>()?.AddCurrency(type, amount, true);
        Logg.LogFormat(line, true, amount);
    }

/// <summary>True in debug builds only.</summary>
#if DEBUG
    public static readonly bool IsAvailable = true;
#else
    public static readonly bool IsAvailable = false;
#endif
}
