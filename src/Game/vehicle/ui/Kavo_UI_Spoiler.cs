namespace Lumo.Game.Vehicle;

/// <summary>Buys one of the active player car's spoilers.</summary>
public sealed class Kavo_UI_Spoiler : Kavo_UIComponent
{
    public int index;

    public void OnClick() => Kavo_UI_Customization.Call(this, Kavo_LoadoutStep.Spoiler, "BuySpoiler", index);
}
