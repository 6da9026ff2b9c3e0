namespace Lumo.Game.Vehicle;

/// <summary>Fits one of the active player car's sirens.</summary>
public sealed class Kavo_UI_Siren : Kavo_UIComponent
{
    public int index;

    public void Upgrade() => Kavo_UI_Customization.Call(this, Kavo_LoadoutStep.Siren, "Upgrade", index);
}
