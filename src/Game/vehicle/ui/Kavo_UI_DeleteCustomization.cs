namespace Lumo.Game.Vehicle;

/// <summary>Deletes the active player car's stored customization.</summary>
public sealed class Kavo_UI_DeleteCustomization : Kavo_UIComponent
{
    public void OnClick() => Kavo_UI_Customization.Customizer?.Delete();
}
