using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Unlocks one option button of the vehicle widgets (paint colour, decal, neon, siren, spoiler or wheel) once,
/// for coins. The option works only once it is paid for; the unlock is kept under "Unlocked_" + the object's name.</summary>
public class Lumo_UI_Purchasable : Behaviour, IClickReceiver
{
    public const string KeyPrefix = "Unlocked_";
    /// <summary>The option widgets this item guards, by class name.</summary>
    public static readonly string[] OptionClasses = { "Kavo_UI_Color", "Kavo_UI_Decal", "Kavo_UI_Neon", "Kavo_UI_Siren", "Kavo_UI_Spoiler", "Kavo_UI_Wheel" };

    public bool unlocked;
    public int price = 1000;
    public Label? priceText;
    public SceneObject? lockImage;
    public AudioClip? unlockAudioclip;
    public Button? button;
    bool canPurchase = true;
    readonly List<Behaviour> options = new();
    // the label is written only when what it shows changes
    int shownPrice = int.MinValue;
    bool shownUnlocked;

    public bool CanPurchase => canPurchase;
    public IReadOnlyList<Behaviour> Options => options;
    public string Key => KeyPrefix + SceneObject.Name;

    protected override void OnCreated()
    {
        button ??= GetComponent<Button>();
        FindOptions();
    }

    /// <summary>Collects the option widgets on this object.</summary>
    public void FindOptions()
    {
        options.Clear();
        foreach (var c in SceneObject.Components)
            if (c is Behaviour b && b != this && OptionClasses.Contains(b.GetType().Name)) options.Add(b);
    }

    protected override void OnEnabled() => unlocked = Prefs.HasKey(Key);

    protected override void OnFrame()
    {
        canPurchase = PurchaseAlert.Coins >= price;
        // an option is usable only once paid for, not as soon as it is affordable
        ToggleComponent(unlocked);
        if (button.Exists()) button.Interactable = unlocked;
        if (lockImage.Exists() && lockImage.ActiveSelf == unlocked) lockImage.SetActive(!unlocked);
        if (unlocked == shownUnlocked && price == shownPrice) return;
        shownUnlocked = unlocked;
        shownPrice = price;
        priceText.SetText(unlocked ? "" : price.ToString("F0", CultureInfo.InvariantCulture));
    }

    public void ToggleComponent(bool state)
    {
        foreach (var o in options)
            if (o.Exists() && o.Enabled != state) o.Enabled = state;
    }

    void IClickReceiver.ReceiveClick(PointerEvent e) => OnPointerClick(e);

    public void OnPointerClick(PointerEvent? e)
    {
        button ??= GetComponent<Button>();
        if (!button.Exists())
        {
            Logg.LogError("Button is not found on " + SceneObject.Name + ". Disabling it.");
            Enabled = false;
            return;
        }
        if (unlocked) return;
        if (PurchaseAlert.Coins < price)
        {
            PurchaseAlert.ShowMissing(price);
            return;
        }
        unlocked = true;
        PurchaseAlert.Spend(price);
        Prefs.SetInt(Key, 1);
        PurchaseAlert.PlayOnce(SceneObject, unlockAudioclip);
    }
}
