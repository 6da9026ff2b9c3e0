using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Charges coins for one more level of an upgrade button, up to <see cref="maxLevel"/>. The level is the number
/// in <see cref="levelText"/>; a paid click raises it by one there and tells <see cref="LevelRaised"/>, so every charge
/// buys a level.</summary>
public class Lumo_UI_Purchasable_ForUpgrades : Behaviour, IClickReceiver
{
    public int maxLevel = 5;
    public int price = 1000;
    public Label? priceText, levelText;
    public AudioClip? unlockAudioclip;
    bool canUpgrade = true;
    bool canPurchase = true;
    int shownPrice = int.MinValue;
    bool shownCanUpgrade;

    /// <summary>Raised with the new level after a paid click.</summary>
    public event Action<int>? LevelRaised;

    public bool CanUpgrade => canUpgrade;
    public bool CanPurchase => canPurchase;

    /// <summary>The number in the level label; 0 when it is not one.</summary>
    public int Level => levelText != null && int.TryParse(levelText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0;

    protected override void OnEnabled() => canUpgrade = Level < maxLevel;

    protected override void OnFrame()
    {
        canPurchase = PurchaseAlert.Coins >= price;
        if (Level >= maxLevel) canUpgrade = false;
        if (canUpgrade == shownCanUpgrade && price == shownPrice) return;
        shownCanUpgrade = canUpgrade;
        shownPrice = price;
        priceText.SetText(canUpgrade ? price.ToString("F0", CultureInfo.InvariantCulture) : "");
    }

    void IClickReceiver.ReceiveClick(PointerEvent e) => OnPointerClick(e);

    public void OnPointerClick(PointerEvent? e)
    {
        if (levelText == null) return;
        int level = Level;
        if (level >= maxLevel)
        {
            canUpgrade = false;
            return;
        }
        if (!canUpgrade) return;
        if (PurchaseAlert.Coins < price)
        {
            PurchaseAlert.ShowMissing(price);
            return;
        }
        PurchaseAlert.Spend(price);
        PurchaseAlert.PlayOnce(SceneObject, unlockAudioclip);
        level++;
        levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        if (level >= maxLevel) canUpgrade = false;
        LevelRaised?.Invoke(level);
    }
}
