using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Base of the garage's purchase items: a button and the item it sells. Opening reloads the showroom car's
/// stored loadout, so what the item shows is what was bought.</summary>
public abstract class PurchaseGameItem : Behaviour, IClickReceiver
{
    public Button? clickButton;
    public Lumo_CartItem item = new();

    public virtual void OnPointerClick(PointerEvent e) { }

    void IClickReceiver.ReceiveClick(PointerEvent e) => OnPointerClick(e);

    protected override void OnCreated() => OnCreatedItem();

    /// <summary>Binds the button; runs when the item is created.</summary>
    protected virtual void OnCreatedItem() => clickButton.BindButton(OnClickButton);

    public virtual void Open() => Lumo_MainMenuManager.Instance?.LoadCustomization();

    public virtual void OnClickButton() { }

    /// <summary>Stores the showroom car's loadout.</summary>
    public void SaveCustomization()
    {
        var car = Lumo_MainMenuManager.Instance?.currentCar;
        if (!car.Exists()) return;
        var customizer = car.GetComponent<Kavo_CarController>()?.Customizer;
        if (customizer == null)
        {
            Logg.LogWarning("Customizer couldn't found on this player vehicle named " + car.Name
                + ", please add customizer component through the Kavo_CarController!");
            return;
        }
        customizer.Save();
    }
}
