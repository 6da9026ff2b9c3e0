using System.Globalization;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The purchase items' coin check: the alert that names the missing coins, and the unlock sound.</summary>
public static class PurchaseAlert
{
    public const string MoreMoneyText = " More Money Needed To Purchase This Item!";

    public static int Coins => GameData.GetCurrency(EResourceType.Coin);

    public static string Message(int price, int coins) => (price - coins).ToString("F0", CultureInfo.InvariantCulture) + MoreMoneyText;

    /// <summary>The alert for too few coins; it stays until its OK button closes it.</summary>
    public static void ShowMissing(int price) =>
        Main.UI?.OpenAlert<NotificationUI>(new AlertSetup { message = Message(price, Coins), onOk = () => { } });

    /// <summary>Spends the coins through the currency service (the top bar counts them down).</summary>
    public static void Spend(int price) => Main.Service?.Get<CurrencyService>()?.ConsumeCurrency(EResourceType.Coin, price, true);

    /// <summary>Plays a clip once as a 2D sound under <paramref name="owner"/>, gone when it ends.</summary>
    public static void PlayOnce(Lumo.Engine.SceneObject owner, Lumo.Engine.AudioClip? clip)
    {
        if (clip == null) return;
        Kavo_AudioSource.NewAudioSource(owner, "Unlock Sound", 0f, 0f, 1f, clip, false, true, true);
    }
}
