using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>Writes the credits line into its label when enabled.</summary>
public class Lumo_UI_CreditsText : Behaviour
{
    public string creditsText = "LUMO · HIGHWAY RUSH · v" + App.Version;
    Label? text;

    protected override void OnEnabled()
    {
        text ??= GetComponent<Label>();
        if (text != null) text.Text = creditsText;
    }
}
