namespace Lumo.Game.Vehicle;

/// <summary>Buys a rim of the catalogue for the active player car.</summary>
public sealed class Kavo_UI_Wheel : Kavo_UIComponent
{
    public int wheelIndex;

    public void OnClick() => Kavo_UI_Customization.Call(this, Kavo_LoadoutStep.Wheel, "BuyRims", wheelIndex);
}
