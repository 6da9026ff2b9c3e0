using Lumo.Engine.UI;

namespace Lumo.Game.Vehicle;

/// <summary>Writes the vehicle package's credits into its label.</summary>
public sealed class Kavo_UI_CreditsText : Kavo_UIComponent
{
    public Label? text;

    protected override void OnEnabled()
    {
        text ??= GetComponent<Label>();
        if (text != null) text.Text = Kavo_Version.Credits;
    }
}
