/*
 * Shows an item's price until its key exists in the preferences. Creation, enabling and a click on
 * a usable button all run CheckPurchase, which reads the key afresh, so ownership stored elsewhere
 * appears at the next of these.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>A price tag that shows until the preference key of its item marks the item as owned.</summary>
public class Lumo_UI_PurchaseItem : Behaviour, IClickReceiver
{
    public Lumo_CartItem item = new();
    public SceneObject? pricePanel;
    public Label? priceText;
    public Button? button;
    public bool isPurchased;

    protected override void OnCreated()
    {
        button ??= GetComponent<Button>();
        CheckPurchase();
    }

    protected override void OnEnabled() => CheckPurchase();

    public virtual bool CheckPurchase()
    {
        // An empty key counts as not owned without a lookup, so a price of 1000 still shows as
        // "$1000".
        isPurchased = item.saveKey.Length > 0 && Prefs.HasKey(item.saveKey);
        if (pricePanel.Exists()) pricePanel.SetActive(!isPurchased);
        priceText.SetText(isPurchased ? "" : "$" + item.price.ToString("F0", CultureInfo.InvariantCulture));
        return isPurchased;
    }

    void IClickReceiver.ReceiveClick(PointerEvent e) => OnPointerClick(e);

    public void OnPointerClick(PointerEvent? e)
    {
        if (button.Exists() && button.Interactable && button.SceneObject.ActiveInHierarchy) isPurchased = CheckPurchase();
    }
}
